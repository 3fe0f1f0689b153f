/*
 * Fixes the order of events within a frame and from one frame to the next: creation, first frame,
 * frame, GUI, end-of-frame tasks, then destruction. Probes carry the test's lambdas as callbacks,
 * which append to a local log or set a captured variable, and the test steps the engine by hand
 * and compares the result. Quitting, pausing and log lines from another thread are driven through
 * the backend or AppLog in the same way.
 */
namespace Quillmoor.Tests.Platform;

public class FrameOrderTests
{
    [Fact]
    public void CallbacksRunInFrameOrderAndDestructionWaitsForTheEndOfTheFrame()
    {
        using var t = new TestEngine().WithEmptyScene();
        var log = new List<string>();
        bool destroyNow = false;
        var probe = Probe.Create("Probe", p =>
        {
            p.OnCreated = _ => log.Add("created");
            p.OnFirstFrame = _ => log.Add("first");
            p.OnFrame = self =>
            {
                log.Add("frame");
                self.StartTask(EndOfFrame(log));
                // The flag is off for the first step, so one probe shows a plain frame and then
                // the frame in which it destroys itself.
                if (!destroyNow) return;
                GameObject.Destroy(self.GameObject);
                log.Add(self.GameObject.IsDestroyed ? "gone at once" : "still here");
            };
            p.OnGuiPass = _ => log.Add("gui");
            p.OnDestroyed = _ => log.Add("destroyed");
        });
        // OnCreated has already run when Probe.Create returns, before any step.
        Assert.Equal(new[] { "created" }, log);

        t.Step();
        Assert.Equal(new[] { "created", "first", "frame", "gui", "end of frame" }, log);

        log.Clear();
        destroyNow = true;
        t.Step();
        // Destroy only marks the object: IsDestroyed is still false right after the call, and the
        // GUI pass and the end-of-frame task run before "destroyed" is logged.
        Assert.Equal(new[] { "frame", "still here", "gui", "end of frame", "destroyed" }, log);
        Assert.True(probe.GameObject.IsDestroyed);

        log.Clear();
        t.Step();
        Assert.Empty(log);
    }

    private static System.Collections.IEnumerator EndOfFrame(List<string> log)
    {
        yield return WaitEndOfFrame.Instance;
        log.Add("end of frame");
    }

    [Fact]
    public void EndOfFrameTasksSeeThisFramesDrawing()
    {
        using var t = new TestEngine().WithEmptyScene();
        var canvas = UiBuilder.ScreenCanvas("Canvas");
        var text = UiBuilder.Fill("Label", canvas.Transform).AddText("before", 40, Color.black);
        IEnumerable<string>? seen = null;
        Probe.Create("Probe", p => p.OnFrame = self =>
        {
            text.Value = $"frame {Time.FrameCount}";
            self.StartTask(Look());
        });

        System.Collections.IEnumerator Look()
        {
            yield return WaitEndOfFrame.Instance;
            // The label was changed earlier in this same frame. Each frame overwrites the result,
            // so after two steps it must be "frame 2"; a task resumed before the drawing would
            // have found "frame 1".
            seen = t.Backend.LastFrame.Texts.ToList();
        }

        t.Step(2);
        Assert.Equal(new[] { "frame 2" }, seen);
    }

    [Fact]
    public void AnObjectMadeDuringAFrameStartsInTheNextAndInactiveObjectsWait()
    {
        using var t = new TestEngine().WithEmptyScene();
        var log = new List<string>();
        Probe? child = null;
        Probe.Create("Spawner", p => p.OnFrame = _ =>
        {
            // Created once, in frame 1. The child's creation callback runs at once, but its
            // first-frame and frame callbacks wait for frame 2.
            child ??= Probe.Create("Child", c =>
            {
                c.OnCreated = _ => log.Add($"created {Time.FrameCount}");
                c.OnFirstFrame = _ => log.Add($"first {Time.FrameCount}");
                c.OnFrame = _ => log.Add($"frame {Time.FrameCount}");
            });
        });
        var sleeper = Probe.Create("Sleeper", p =>
        {
            // Made inactive while it is being set up, so two steps pass without its first-frame
            // callback. Once activated it gets that callback in frame 3, ahead of the child's
            // "frame 3", because first-frame callbacks come before frame callbacks.
            p.GameObject.SetActive(false);
            p.OnFirstFrame = _ => log.Add($"sleeper first {Time.FrameCount}");
        });

        t.Step(2);
        sleeper.GameObject.SetActive(true);
        t.Step();
        Assert.Equal(new[] { "created 1", "first 2", "frame 2", "sleeper first 3", "frame 3" }, log);
    }

    [Fact]
    public void QuitReportsToBehavioursAndEndsTheLoop()
    {
        using var t = new TestEngine().WithEmptyScene();
        bool quitting = false;
        Probe.Create("Probe", p => p.OnQuitting = _ => quitting = true);
        t.Backend.CloseRequested = true;
        // Step returns false in the very frame that sees the close request, after the behaviours
        // have been told.
        Assert.False(t.Engine.Step());
        Assert.True(quitting);
        Assert.False(t.Engine.IsRunning);
    }

    [Fact]
    public void PausingAndResumingAreReportedOnceEach()
    {
        using var t = new TestEngine().WithEmptyScene();
        var reports = new List<bool>();
        Probe.Create("Probe", p => p.OnPaused = (_, paused) => reports.Add(paused));
        t.Step();
        t.Backend.Paused = true;
        // Three paused steps give a single report, and so do the two steps after resuming: only
        // the change counts.
        t.Step(3);
        t.Backend.Paused = false;
        t.Step(2);
        Assert.Equal(new[] { true, false }, reports);
    }

    [Fact]
    public void ALineLoggedOnAnotherThreadIsRaisedOnTheMainThreadAtTheNextFrame()
    {
        using var t = new TestEngine().WithEmptyScene();
        var raised = new List<(string Text, LogKind Kind, int Thread, long Frame)>();
        // A named function rather than a lambda, so that the same handler can be removed again. It
        // notes the thread and frame at the moment of raising, not of logging.
        void OnLine(string text, LogKind kind) => raised.Add((text, kind, Environment.CurrentManagedThreadId, Time.FrameCount));
        t.Step();
        AppLog.MessageLogged += OnLine;
        try
        {
            var worker = new Thread(() => AppLog.Warning("from a worker"));
            worker.Start();
            worker.Join();
            // Join ensures that the worker has finished logging. The line is in the history by
            // then, but the event waits for the next step, which is frame 2 and runs on this
            // thread.
            Assert.Empty(raised);
            Assert.Contains("Warning: from a worker", AppLog.History);
            t.Step();
            Assert.Equal(new[] { ("from a worker", LogKind.Warning, Environment.CurrentManagedThreadId, 2L) }, raised);
        }
        finally
        {
            // The event is static, so a handler left on it would go on receiving lines from later
            // tests.
            AppLog.MessageLogged -= OnLine;
        }
    }
}
