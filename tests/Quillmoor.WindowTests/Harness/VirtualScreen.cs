using System.Diagnostics;

namespace Quillmoor.WindowTests.Harness;

/// <summary>
/// An X server of its own with one screen of a chosen size, for tests of how the window meets a
/// screen; it picks a free display number itself and says which on its standard output.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    public VirtualScreen(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(a);
        server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(GameWindow.Timeout) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            throw new TimeoutException("Xvfb named no display");
        }
        Name = ":" + number.Result.Trim();
    }

    /// <summary>The display's name, for DISPLAY.</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }
}
