/*
 * Drives GifRecorder frame by frame through a TestEngine and checks what it buffers, drops, saves
 * and reports. Start supplies the engine and the recorder, and each test steps the engine itself,
 * so frame counts are exact. A save has two stages: the frames are prepared on the main thread
 * over several steps, then a worker encodes and writes the file. Tests therefore step until
 * preparation is over before they call WaitForSave, and they collect callbacks in ways that
 * tolerate two threads.
 */
using System.Collections.Concurrent;

namespace Quillmoor.Tests.Gif;

public class GifRecorderTests
{
    private static readonly TimeSpan WorkerTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The caller owns the returned engine and must dispose it, which is why the tests wrap it in a
    /// using block.
    /// </summary>
    private static (TestEngine Engine, GifRecorder Recorder) Start(int width = 1080, int height = 1920)
    {
        var t = new TestEngine(width, height).WithEmptyScene();
        // The log history is shared between tests, so an old warning could otherwise satisfy a
        // later check.
        AppLog.History.Clear();
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        return (t, camera.AddComponent<GifRecorder>());
    }

    /// <summary>
    /// Captures fall on recorded frames 1, 5, 9 and so on. Frame 177 is 1 + 44 × 4, the 45th
    /// capture, which fills the buffer; 600 frames make 150 captures, of which 45 stay.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]     // the first recorded frame is captured at once
    [InlineData(4, 1)]     // then one frame in four at 60 frames a second
    [InlineData(5, 2)]
    [InlineData(9, 3)]
    [InlineData(177, 45)]
    [InlineData(600, 45)]  // ten seconds: only the last three are kept
    public void RecordingCapturesFifteenFramesASecondAndKeepsTheLastThreeSeconds(int frames, int buffered)
    {
        var (t, recorder) = Start();
        using (t)
        {
            // Steps taken before Record must leave the buffer empty.
            t.Step(3);
            Assert.Equal(0, recorder.BufferedFrames);
            recorder.Record();
            t.Step(frames);
            Assert.Equal(buffered, recorder.BufferedFrames);
        }
    }

    [Fact]
    public void PauseKeepsTheBufferAndRecordResumes()
    {
        var (t, recorder) = Start();
        using (t)
        {
            recorder.Record();
            t.Step(8);
            // Eight recorded frames gave captures at the first and the fifth. The 40 paused ones
            // add nothing, and the next recorded frame, the ninth, is due for capture.
            recorder.Pause();
            t.Step(40);
            Assert.Equal(2, recorder.BufferedFrames);
            recorder.Record();
            t.Step(1);
            Assert.Equal(3, recorder.BufferedFrames);
        }
    }

    [Fact]
    public void FramesFromBeforeAResizeAreDropped()
    {
        var (t, recorder) = Start();
        using (t)
        {
            recorder.Record();
            t.Step(20);
            Assert.Equal(5, recorder.BufferedFrames);
            (t.Backend.Width, t.Backend.Height) = (1920, 1080);
            // Twenty frames gave five captures. These four bring one more, at the new size, and
            // the buffer holds it alone because the five older ones are gone.
            t.Step(4);
            Assert.Equal(1, recorder.BufferedFrames);
        }
    }

    [Theory]
    [InlineData(1080, 1920, 569)]
    [InlineData(1920, 1080, 180)]
    public void SaveReportsPreparedThenProgressThenTheSavedFile(int screenWidth, int screenHeight, int gifHeight)
    {
        var (t, recorder) = Start(screenWidth, screenHeight);
        using (t)
        {
            int mainThread = Environment.CurrentManagedThreadId;
            // The callbacks arrive from the main thread and from the worker, so the queue has to
            // accept both. Each entry notes which thread it came from.
            var events = new ConcurrentQueue<(string What, float Percent, string Path, bool OnMain)>();
            recorder.OnPreProcessingDone = () => events.Enqueue(("prepared", 0, "", Environment.CurrentManagedThreadId == mainThread));
            recorder.OnFileSaveProgress = (id, percent) => events.Enqueue(($"progress {id}", percent, "", Environment.CurrentManagedThreadId == mainThread));
            recorder.OnFileSaved = (id, path) =>
            {
                events.Enqueue(($"saved {id}", 0, path, Environment.CurrentManagedThreadId == mainThread));
                recorder.Record();   // as the game does, from the worker
            };
            recorder.Record();
            // 240 frames make 60 captures, more than the buffer keeps.
            t.Step(240);
            Assert.Equal(45, recorder.BufferedFrames);

            recorder.Save();
            Assert.Equal(GifRecorder.RecorderState.PreProcessing, recorder.State);
            // Save takes the frames out of the buffer at once, before any of them is prepared.
            Assert.Equal(0, recorder.BufferedFrames);
            t.Step(1);
            Assert.Empty(events);   // the frames are prepared across several frames
            // Stops at the first event, which marks the end of preparation; the limit of 20 steps
            // keeps a stuck recorder from looping forever.
            for (int i = 0; i < 20 && events.IsEmpty; i++) t.Step(1);
            Assert.True(recorder.WaitForSave(WorkerTimeout));

            var all = events.ToArray();
            Assert.Equal(("prepared", true), (all[0].What, all[0].OnMain));
            // Leaves out the first event, prepared, and the last, saved, so that everything
            // between must be progress.
            var progress = all[1..^1];
            Assert.Equal(45, progress.Length);
            Assert.All(progress, e => Assert.Equal(("progress 1", false), (e.What, e.OnMain)));
            // One report per frame, in order, from 1 / 45 up to exactly 1.
            Assert.Equal(Enumerable.Range(1, 45).Select(n => n / 45f), progress.Select(e => e.Percent));
            var path = Path.Combine(t.DataFolder, "giff.gif");
            Assert.Equal(("saved 1", path, false), (all[^1].What, all[^1].Path, all[^1].OnMain));
            // The state is Recording only because the saved callback called Record; without that
            // call a finished save ends in Paused.
            Assert.Equal(GifRecorder.RecorderState.Recording, recorder.State);

            var gif = DecodedGif.Read(File.ReadAllBytes(path));
            // The width is 320 and the height keeps the screen's shape: 1920 × 320 / 1080 is
            // 568.9, rounded to 569. A repetition count of -1 means forever.
            Assert.Equal((320, gifHeight, 45, -1), (gif.Width, gif.Height, gif.FrameCount, gif.RepetitionCount));
            // The pattern would also match a leftover partial file or a second copy beside the
            // finished one.
            Assert.Equal(new[] { "giff.gif" }, Directory.GetFiles(t.DataFolder, "giff*").Select(Path.GetFileName));
        }
    }

    [Fact]
    public void RecordOrSaveWhilePreparingAndSaveWithNothingOnlyWarn()
    {
        var (t, recorder) = Start();
        using (t)
        {
            int notifications = 0;
            // Counted with Interlocked because the two callbacks run on different threads.
            recorder.OnPreProcessingDone = () => Interlocked.Increment(ref notifications);
            recorder.OnFileSaved = (_, _) => Interlocked.Increment(ref notifications);

            recorder.Save();
            Assert.Contains("Warning: GIF recorder: nothing to save, no frame is buffered", AppLog.History);

            recorder.Record();
            t.Step(40);
            recorder.Save();
            recorder.Record();
            Assert.Contains("Warning: GIF recorder: cannot record while a save is preparing its frames", AppLog.History);
            recorder.Save();
            Assert.Contains("Warning: GIF recorder: a save is already preparing its frames", AppLog.History);
            Assert.Equal(GifRecorder.RecorderState.PreProcessing, recorder.State);

            // Forty recorded frames gave ten captures, and ten steps are enough to prepare them;
            // only then can the worker finish the file.
            t.Step(10);
            Assert.True(recorder.WaitForSave(WorkerTimeout));
            Assert.Equal(2, notifications);   // the one accepted save, prepared and saved once
            Assert.Equal(GifRecorder.RecorderState.Paused, recorder.State);
            Assert.Equal(0, recorder.BufferedFrames);   // nothing was captured while preparing
        }
    }
}
