namespace Quillmoor.Sounds;

/// <summary>
/// The game's sounds, made here as samples rather than shipped as files: soft sine tones with a
/// quick rise and a smooth fall, so none clicks or rings on.
/// </summary>
public static class Tones
{
    public const int SampleRate = 44100;

    /// <summary>A short, soft tap for a painted cell.</summary>
    public static short[] Paint() => Notes(0.35f, (0, 660, 0.07f));
    /// <summary>A low tick for a click on a cell of another number.</summary>
    public static short[] Wrong() => Notes(0.3f, (0, 220, 0.06f));
    /// <summary>Two notes together, rising, for a color completed.</summary>
    public static short[] Chime() => Notes(0.45f, (0, 784, 0.45f), (0.06f, 1175, 0.4f));
    /// <summary>A rising arpeggio that holds its last note, for a finished picture.</summary>
    public static short[] Fanfare() => Notes(0.5f, (0, 523, 0.3f), (0.12f, 659, 0.3f), (0.24f, 784, 0.3f), (0.36f, 1047, 0.8f));
    /// <summary>A very short click for the controls.</summary>
    public static short[] Click() => Notes(0.25f, (0, 1400, 0.025f));

    /// <summary>Notes (start, pitch in Hz, length in seconds) mixed into one sound at this loudness (0 to 1).</summary>
    public static short[] Notes(float loudness, params (float Start, float Hz, float Seconds)[] notes)
    {
        float end = notes.Max(n => n.Start + n.Seconds);
        var mix = new float[(int)(end * SampleRate) + 1];
        foreach (var (start, hz, seconds) in notes)
        {
            int first = (int)(start * SampleRate), count = (int)(seconds * SampleRate);
            for (int i = 0; i < count && first + i < mix.Length; i++)
            {
                float t = i / (float)SampleRate;
                float attack = MathF.Min(1, t / 0.004f);
                float decay = MathF.Exp(-5f * t / seconds) * (1 - (float)i / count);
                mix[first + i] += MathF.Sin(2 * MathF.PI * hz * t) * attack * decay;
            }
        }
        float peak = MathF.Max(1e-6f, mix.Max(MathF.Abs));
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++) samples[i] = (short)(mix[i] / peak * loudness * short.MaxValue);
        return samples;
    }
}
