using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Sounds through raylib's audio. The device is opened once at start; where none can be opened
/// (no sound card, no sound server) the game is silent, says so in one log line, and every call
/// is taken and does nothing.
/// </summary>
internal sealed unsafe class RaylibSound : ISoundOutput
{
    private readonly List<Sound> sounds = new();

    public RaylibSound()
    {
        // Without a sound card or a sound server, opening the device only fills the terminal with
        // the sound library's complaints; the answer is known beforehand.
        if (!OperatingSystem.IsLinux() || AnyLinuxOutput())
        {
            Raylib.InitAudioDevice();
            Available = Raylib.IsAudioDeviceReady();
        }
        if (!Available) AppLog.Info("No audio device could be opened; the game is silent");
    }

    /// <summary>A sound server's socket in the session's runtime folder, or a playback device of the kernel.</summary>
    private static bool AnyLinuxOutput()
    {
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 }) return true;
        if (Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*p").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public bool Available { get; }

    public int Load(ReadOnlySpan<short> samples, int sampleRate)
    {
        if (!Available) return sounds.Count;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sounds.Add(Raylib.LoadSoundFromWave(wave));
        }
        return sounds.Count - 1;
    }

    public void Play(int sound, float volume)
    {
        if (!Available || (uint)sound >= (uint)sounds.Count || volume <= 0) return;
        Raylib.SetSoundVolume(sounds[sound], volume);
        Raylib.PlaySound(sounds[sound]);
    }
}
