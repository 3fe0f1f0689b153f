using System.Collections;

namespace Quillmoor.Platform.Tasks;

/// <summary>A running resumable task. Another task can yield it to wait until it ends.</summary>
public sealed class TaskHandle : IPendingOperation
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal object? Waiting;
    internal double ResumeAt;
    /// <summary>The frame in which the current wait began.</summary>
    internal long WaitingSince;

    internal TaskHandle(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}
