using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The CPU time the calling thread has used, where the system keeps one per thread (Linux); a
/// frame's CPU time leaves out the waits a wall clock counts (a sleep, a swap waiting for the
/// display), so it says what the frame cost the machine.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3;

    public static bool Available { get; } = OperatingSystem.IsLinux();

    /// <summary>Milliseconds of CPU this thread has used; 0 where <see cref="Available"/> is false.</summary>
    public static double Milliseconds()
    {
        if (!Available || clock_gettime(ThreadCpuTimeClock, out var time) != 0) return 0;
        return time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
