namespace Quillmoor.Platform.Audio;

/// <summary>
/// The sound device: short sounds given as mono 16-bit samples, loaded once and played at a
/// volume. Without a device every call is silently taken, so the game runs the same either way.
/// </summary>
public interface ISoundOutput
{
    /// <summary>False where no audio device could be opened: nothing is heard.</summary>
    bool Available { get; }
    /// <summary>Loads a sound and returns its number for <see cref="Play"/>.</summary>
    int Load(ReadOnlySpan<short> samples, int sampleRate);
    /// <summary>Plays a loaded sound once, at 0 (silent) to 1 (full).</summary>
    void Play(int sound, float volume);
}

/// <summary>No device: plays nothing, and keeps the plays so that tests can count them.</summary>
public sealed class SilentSoundOutput : ISoundOutput
{
    private int loaded;

    public bool Available => false;
    public List<(int Sound, float Volume)> Played { get; } = new();

    public int Load(ReadOnlySpan<short> samples, int sampleRate) => loaded++;
    public void Play(int sound, float volume) => Played.Add((sound, volume));
}
