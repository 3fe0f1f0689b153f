/*
 * Pins down in which frame a task started with StartTask resumes, and when it ends. The tests
 * start iterators on a Probe in an empty scene, move the engine on with Step, and compare the
 * frame numbers or log lines the iterators wrote. Time.FrameCount is 0 until the first Step, so
 * work done while a test sets up belongs to frame 0 and the first stepped frame is 1.
 */
using System.Collections;

namespace Quillmoor.Tests.Platform;

public class TaskTests
{
    /// <summary>
    /// The wait comes before the record, so each entry is a frame in which the task resumed, not
    /// the one in which it was started.
    /// </summary>
    private static IEnumerator Record(List<long> frames, object? wait, int times)
    {
        for (int i = 0; i < times; i++)
        {
            yield return wait;
            frames.Add(Time.FrameCount);
        }
    }

    [Theory]
    [InlineData("created")]
    [InlineData("first frame")]
    [InlineData("every frame")]
    [InlineData("end of frame")]
    public void YieldingNullResumesInTheNextFrameWhereverTheTaskStarted(string where)
    {
        using var t = new TestEngine().WithEmptyScene();
        var frames = new List<long>();
        bool started = false;
        void Start(Probe p)
        {
            // OnFrame comes again in later frames, and without this guard each would start another
            // task and add its frames to the list.
            if (started) return;
            started = true;
            p.StartTask(Record(frames, null, 3));
        }
        Probe.Create("Probe", p =>
        {
            if (where == "created") p.OnCreated = Start;
            if (where == "first frame") p.OnFirstFrame = Start;
            if (where == "every frame") p.OnFrame = Start;
            if (where == "end of frame") p.OnFrame = self => self.StartTask(StartAtEndOfFrame(() => Start(self)));
        });

        t.Step(5);
        // Started at creation, in frame 0, the task resumes in 1, 2 and 3. Started at any point
        // within frame 1 it resumes in 2, 3 and 4, even from the end of that frame.
        long first = where == "created" ? 1 : 2;
        Assert.Equal(new[] { first, first + 1, first + 2 }, frames);
    }

    /// <summary>
    /// Puts off start until the frame's end, the latest point from which a null yield must still
    /// wait for the next frame.
    /// </summary>
    private static IEnumerator StartAtEndOfFrame(Action start)
    {
        yield return WaitEndOfFrame.Instance;
        start();
    }

    [Theory]
    [InlineData(0f, new long[] { 2 })]
    [InlineData(0.001f, new long[] { 2 })]
    [InlineData(0.5f, new long[] { 5 })]
    [InlineData(0.75f, new long[] { 7 })]
    public void WaitSecondsResumesAtTheFirstFrameByWhichTheTimeHasPassed(float seconds, long[] expected)
    {
        using var t = new TestEngine().WithEmptyScene();
        // An eighth of a second is exact in binary, so the sums carry no rounding. The task starts
        // in frame 1: 0.5 s is four frames and ends in 5, 0.75 s is six and ends in 7, and even a
        // wait of 0 lasts until frame 2.
        t.Backend.FrameDelta = 0.125f;
        var frames = new List<long>();
        var probe = Probe.Create("Probe");
        t.Step();
        probe.StartTask(Record(frames, new WaitSeconds(seconds), 1));
        t.Step(10);
        Assert.Equal(expected, frames);
    }

    [Theory]
    [InlineData(0.01f, 6, new long[] { 2, 4, 6 })]
    [InlineData(0.05f, 2, new long[] { 1, 1, 2, 2, 2 })]
    public void WaitFixedStepResumesOncePerFixedStep(float frameDelta, int frameCount, long[] expected)
    {
        using var t = new TestEngine().WithEmptyScene();
        // The expected frames fit a fixed step of 0.02 s. At 0.01 s a frame, every second frame
        // completes a step. At 0.05 s, frame 1 holds two steps and leaves 0.01 s over, so frame 2
        // has 0.06 s and holds three.
        t.Backend.FrameDelta = frameDelta;
        var frames = new List<long>();
        Probe.Create("Probe").StartTask(Record(frames, WaitFixedStep.Instance, 10));
        t.Step(frameCount);
        Assert.Equal(expected, frames);
    }

    [Fact]
    public void FixedStepTasksRunAfterPhysicsAndBeforeEveryFrameCallbacks()
    {
        using var t = new TestEngine().WithEmptyScene();
        // One frame of this length holds one fixed step, so each log line appears once.
        t.Backend.FrameDelta = 0.02f;
        var log = new List<string>();
        var probe = Probe.Create("Probe", p => p.OnFrame = _ => log.Add("frame"));
        var body = probe.GameObject.AddComponent<Body>();
        probe.StartTask(Fixed());
        IEnumerator Fixed()
        {
            yield return WaitFixedStep.Instance;
            // The body starts at rest, so a downward velocity shows that physics has already
            // stepped when the task resumes.
            log.Add(body.Velocity.Y < 0 ? "fixed after physics" : "fixed before physics");
        }
        t.Step();
        Assert.Equal(new[] { "fixed after physics", "frame" }, log);
    }

    [Fact]
    public void NestedIteratorsAndTasksRunToTheirEndBeforeTheOuterTaskGoesOn()
    {
        using var t = new TestEngine().WithEmptyScene();
        var log = new List<string>();
        var probe = Probe.Create("Probe");

        IEnumerator Inner(string name)
        {
            log.Add($"{name} start {Time.FrameCount}");
            yield return null;
            log.Add($"{name} end {Time.FrameCount}");
        }
        IEnumerator Outer()
        {
            // A yielded iterator gives control back in the frame it ends: inner ends in 1 and
            // other starts in 1. Waiting on a started task takes one frame more: other ends in 2
            // and the outer task goes on in 3.
            yield return Inner("inner");
            yield return probe.StartTask(Inner("other"));
            log.Add($"outer end {Time.FrameCount}");
        }

        var outer = probe.StartTask(Outer());
        t.Step(4);
        Assert.Equal(new[] { "inner start 0", "inner end 1", "other start 1", "other end 2", "outer end 3" }, log);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void ATaskStopsWhenItsObjectIsDestroyedOrItIsStopped()
    {
        using var t = new TestEngine().WithEmptyScene();
        var frames = new List<long>();
        var owner = Probe.Create("Owner");
        var other = Probe.Create("Other");
        var owned = owner.StartTask(Record(frames, null, 100));
        var stopped = other.StartTask(Record(new List<long>(), null, 100));

        t.Step(2);
        GameObject.Destroy(owner.GameObject);
        stopped.Stop();
        t.Step(3);

        // Destruction takes effect at the end of frame 3, so the task still runs in it.
        Assert.Equal(new long[] { 1, 2, 3 }, frames);
        Assert.True(owned.IsDone);
        Assert.True(stopped.IsDone);
        // Being done is not enough: the engine must also have let go of both tasks.
        Assert.Equal(0, t.Engine.Tasks.Count);
    }

    [Fact]
    public void DestroyingAParentStopsTheTasksOfItsChildren()
    {
        using var t = new TestEngine().WithEmptyScene();
        var parent = new GameObject("Parent");
        var child = Probe.Create("Child", parent: parent.Transform);
        var task = child.StartTask(Record(new List<long>(), null, 100));
        // Only the parent is destroyed by name, so the child's task can end only if destruction
        // reaches down the hierarchy.
        GameObject.Destroy(parent);
        t.Step(2);
        Assert.True(child.GameObject.IsDestroyed);
        Assert.True(task.IsDone);
    }
}
