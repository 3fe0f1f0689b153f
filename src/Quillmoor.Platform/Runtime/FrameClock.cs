namespace Quillmoor.Platform.Runtime;

/// <summary>Frame time as the backend reports it; in tests it moves only when a frame is stepped.</summary>
public sealed class FrameClock
{
    public const float FixedDeltaTime = 0.02f;
    private const int MaxFixedStepsPerFrame = 5;
    private double fixedAccumulator;

    public float DeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; }
    public double SinceStartPrecise { get; private set; }
    public float SinceStart => (float)SinceStartPrecise;
    public long FrameCount { get; private set; }
    /// <summary>Seconds since start as they passed, slow frames counted in full: for deadlines that a kill or a power cut must not outlast.</summary>
    public double RealSinceStart { get; private set; }

    internal void Advance(float delta, float realDelta)
    {
        RealSinceStart += realDelta;
        DeltaTime = delta;
        SmoothDeltaTime = FrameCount == 0 ? delta : SmoothDeltaTime + (delta - SmoothDeltaTime) * 0.2f;
        SinceStartPrecise += delta;
        FrameCount++;
        fixedAccumulator += delta;
    }

    /// <summary>How many fixed steps this frame owes; each one is taken from the accumulator.</summary>
    internal int TakeFixedSteps()
    {
        int steps = (int)(fixedAccumulator / FixedDeltaTime);
        fixedAccumulator -= steps * FixedDeltaTime;
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            fixedAccumulator = 0;
        }
        return steps;
    }
}

/// <summary>The game's view of frame time.</summary>
public static class Time
{
    public static float DeltaTime => Engine.Current.Clock.DeltaTime;
    public static float SmoothDeltaTime => Engine.Current.Clock.SmoothDeltaTime;
    public static float SinceStart => Engine.Current.Clock.SinceStart;
    public static long FrameCount => Engine.Current.Clock.FrameCount;
    public static float FixedDeltaTime => FrameClock.FixedDeltaTime;
}
