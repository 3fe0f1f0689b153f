using System.Runtime.CompilerServices;

namespace Quillmoor.Sounds;

/// <summary>
/// The game's sound effects in a scene: a soft tap for painting (a few a second at most, however
/// many cells a drag paints), a chime for a completed color, a fanfare for a finished picture, a
/// low tick for a click on a cell of another number, a quiet click for the controls. Loud as the
/// volume setting says, silent while sound is off; M switches it and says so.
/// </summary>
public sealed class GameSounds : Behaviour
{
    /// <summary>The least time between two paint taps.</summary>
    public const float PaintInterval = 0.25f;
    public const string SoundNoticeKey = "sound-switch";

    /// <summary>The effects, in the order they are loaded.</summary>
    public enum Effect { Paint, Wrong, Chime, Fanfare, Click }

    // Loaded once per device, not again with every scene.
    private static readonly ConditionalWeakTable<ISoundOutput, int[]> Loaded = new();   // cache

    private ISoundOutput output = null!;
    private int[] sounds = null!;
    private float lastPaint = float.NegativeInfinity;

    public override void Created()
    {
        output = Engine.Current.Devices.Sound;
        sounds = Loaded.GetValue(output, device => [
            Load(device, Tones.Paint), Load(device, Tones.Wrong), Load(device, Tones.Chime), Load(device, Tones.Fanfare), Load(device, Tones.Click),
        ]);
        Engine.Current.ControlClicked += ControlClicked;
    }

    /// <summary>Makes the tone only for a device that can play it: the start need not wait on tones nobody hears.</summary>
    private static int Load(ISoundOutput device, Func<short[]> tone) => device.Load(device.Available ? tone() : [], Tones.SampleRate);

    public override void Destroyed()
    {
        Engine.Current.ControlClicked -= ControlClicked;
    }

    public override void EveryFrame()
    {
        if (!Input.WasKeyPressed(Key.M)) return;
        PlayerSettings.Store(PlayerSettings.SoundKey, !PlayerSettings.Sound);
        Notices.ShowFor(SoundNoticeKey, PlayerSettings.Sound ? "Sound on" : "Sound off", 1.5f);
    }

    /// <summary>A cell was painted: a tap, unless one sounded a moment ago; a completed color or picture sounds instead.</summary>
    public void Painted(bool colorDone, bool pictureDone)
    {
        if (pictureDone) Play(Effect.Fanfare);
        else if (colorDone) Play(Effect.Chime);
        else if (Time.SinceStart - lastPaint >= PaintInterval)
        {
            lastPaint = Time.SinceStart;
            Play(Effect.Paint);
        }
    }

    public void WrongCell() => Play(Effect.Wrong);

    private void ControlClicked() => Play(Effect.Click);

    private void Play(Effect effect)
    {
        if (!PlayerSettings.Sound) return;
        output.Play(sounds[(int)effect], PlayerSettings.SoundVolume / 100f);
    }
}
