namespace Quillmoor.Platform.Tasks;

/// <summary>Something a task can wait for that finishes on its own (a request, a scene load).</summary>
public interface IPendingOperation
{
    bool IsDone { get; }
}

/// <summary>Resumes the task at the first frame at which this many seconds have passed.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Resumes the task at the end of the current frame, after drawing.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
    private WaitEndOfFrame() { }
}

/// <summary>Resumes the task after the next fixed-rate step.</summary>
public sealed class WaitFixedStep
{
    public static readonly WaitFixedStep Instance = new();
    private WaitFixedStep() { }
}
