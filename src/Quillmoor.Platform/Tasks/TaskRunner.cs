using System.Collections;

namespace Quillmoor.Platform.Tasks;

/// <summary>
/// Runs resumable tasks. A task is an iterator; each yield is a wait: null (the next frame),
/// <see cref="WaitSeconds"/>, <see cref="WaitEndOfFrame"/>, <see cref="WaitFixedStep"/>,
/// an <see cref="IPendingOperation"/> (resumed once done) or a nested iterator (run to its end).
/// A wait for a frame, seconds or an operation never ends in the frame in which it began, so
/// a task started or resumed before the frame's own resume step does not run twice in it.
/// A task stops when its owner's object is destroyed.
/// </summary>
public sealed class TaskRunner
{
    private enum Phase { Frame, FixedStep, EndOfFrame }

    private readonly List<TaskHandle> tasks = new();
    private readonly FrameClock clock;

    internal TaskRunner(FrameClock clock) => this.clock = clock;

    public int Count => tasks.Count;

    internal TaskHandle Start(Behaviour owner, IEnumerator routine)
    {
        var handle = new TaskHandle(owner, routine);
        tasks.Add(handle);
        Step(handle);
        return handle;
    }

    internal void StopOwnedBy(Behaviour owner)
    {
        foreach (var t in tasks)
            if (t.Owner == owner) t.IsDone = true;
    }

    internal void ResumeFrameTasks() => Resume(Phase.Frame);
    internal void ResumeFixedStepTasks() => Resume(Phase.FixedStep);
    internal void ResumeEndOfFrameTasks() => Resume(Phase.EndOfFrame);

    private void Resume(Phase phase)
    {
        // Tasks started while resuming have already run to their first wait.
        int count = tasks.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tasks[i];
            if (t.IsDone || t.Owner.GameObject.IsDestroyed) { t.IsDone = true; continue; }
            if (Ready(t, phase)) Step(t);
        }
        tasks.RemoveAll(t => t.IsDone);
    }

    private bool Ready(TaskHandle t, Phase phase) => t.Waiting switch
    {
        WaitEndOfFrame => phase == Phase.EndOfFrame,
        WaitFixedStep => phase == Phase.FixedStep,
        _ when phase != Phase.Frame || clock.FrameCount <= t.WaitingSince => false,
        WaitSeconds => clock.SinceStartPrecise >= t.ResumeAt,
        IPendingOperation op => op.IsDone,
        _ => true,
    };

    private void Step(TaskHandle t)
    {
        while (!t.IsDone && t.Frames.Count > 0)
        {
            var frame = t.Frames.Peek();
            bool more;
            try { more = frame.MoveNext(); }
            catch (Exception e)
            {
                // A failing task ends; the game goes on.
                AppLog.Error($"A task of {t.Owner.GetType().Name} on '{t.Owner.GameObject.Name}' failed: {e}");
                break;
            }
            if (!more)
            {
                t.Frames.Pop();
                continue;
            }
            var wait = frame.Current;
            if (wait is IEnumerator nested)
            {
                t.Frames.Push(nested);
                continue;
            }
            t.Waiting = wait;
            t.WaitingSince = clock.FrameCount;
            if (wait is WaitSeconds s) t.ResumeAt = clock.SinceStartPrecise + s.Seconds;
            return;
        }
        t.IsDone = true;
    }
}
