using System.Diagnostics;
using System.Globalization;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// What each frame costs the main thread: its working time (from reading input to the frame shown,
/// the buffer swap included, which on a display with vertical sync may wait for the display; not the
/// wait for the next frame), the CPU the main thread used in that time (no waits; Linux only), the
/// bytes it allocated, and frames per second. Once a second the figures are summed up for the overlay and, when asked for, a line of
/// the stats file; the first frame of each scene is written there at once.
/// </summary>
internal sealed class FrameStats : IDisposable
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private StreamWriter? file;
    private double frameStart, frameCpuStart, lastFrameEnd, secondStart;
    private long allocatedAtStart;
    private int frames;
    private double workSum, workMax, cpuSum;
    private long allocatedSum;
    private int lastScene = -1;

    /// <summary>The scene being shown, for the stats file; -1 while none is.</summary>
    public Func<int> ActiveScene { get; set; } = () => -1;

    public double FramesPerSecond { get; private set; }
    public double WorkMilliseconds { get; private set; }
    public double WorkMaxMilliseconds { get; private set; }
    /// <summary>The main thread's CPU per frame; NaN where the system does not say.</summary>
    public double CpuMilliseconds { get; private set; } = double.NaN;
    public long AllocatedBytesPerFrame { get; private set; }
    /// <summary>Bumped each time the figures above are summed up anew.</summary>
    public int Summaries { get; private set; }

    /// <summary>Starts the stats file (replacing an old one); a file that cannot be made is logged and skipped.</summary>
    public void WriteTo(string path)
    {
        try
        {
            file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Warning($"Frame stats file {path} could not be made: {e.Message}");
        }
    }

    public void FrameStarted()
    {
        frameStart = clock.Elapsed.TotalMilliseconds;
        frameCpuStart = ThreadCpuClock.Milliseconds();
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Called when the frame has been shown (or found unchanged), before the window waits for the next one.</summary>
    public void FrameWorked()
    {
        double now = clock.Elapsed.TotalMilliseconds;
        double work = now - frameStart;
        frames++;
        workSum += work;
        workMax = Math.Max(workMax, work);
        cpuSum += ThreadCpuClock.Milliseconds() - frameCpuStart;
        allocatedSum += GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;

        int scene = ActiveScene();
        if (scene != lastScene && scene >= 0)
        {
            lastScene = scene;
            // From the end of the frame before (the last loading frame) to the end of this one.
            Write($"first_frame scene={scene} unix_ms={DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} " +
                  $"frame_ms={F(work)} cpu_ms={F(ThreadCpuClock.Milliseconds() - frameCpuStart)} since_last_frame_ms={F(lastFrameEnd == 0 ? work : now - lastFrameEnd)}");
        }
        lastFrameEnd = now;

        if (now - secondStart < 1000) return;
        double seconds = (now - secondStart) / 1000;
        FramesPerSecond = frames / seconds;
        WorkMilliseconds = workSum / frames;
        WorkMaxMilliseconds = workMax;
        AllocatedBytesPerFrame = allocatedSum / frames;
        if (ThreadCpuClock.Available) CpuMilliseconds = cpuSum / frames;
        Summaries++;
        Write($"second time_s={F(now / 1000)} scene={scene} fps={F(FramesPerSecond)} frames={frames} " +
              $"frame_ms={F(WorkMilliseconds)} max_ms={F(workMax)} cpu_ms={F(CpuMilliseconds)} alloc_bytes={AllocatedBytesPerFrame} " +
              $"heap_bytes={GC.GetTotalMemory(false)}");
        secondStart = now;
        frames = 0;
        workSum = workMax = cpuSum = 0;
        allocatedSum = 0;
    }

    public void Dispose() => file?.Dispose();

    private void Write(string line)
    {
        try { file?.WriteLine(line); }
        catch (IOException) { file = null; }
    }

    private static string F(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
