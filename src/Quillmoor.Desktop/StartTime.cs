using System.Diagnostics;

namespace Quillmoor.Desktop;

/// <summary>How long the process has been running, for the start-up figure in the log.</summary>
public static class StartTime
{
    public static double MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
