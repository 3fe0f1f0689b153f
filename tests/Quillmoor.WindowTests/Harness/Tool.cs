/*
 * Starts a program, waits for it and returns its standard output once it has exited with code 0.
 * The shorter overloads supply a 20 s limit and a null display, and end in the longest one. A
 * timeout or a non-zero exit code surfaces as an exception, so callers have no result code to
 * check.
 */
using System.Diagnostics;

namespace Quillmoor.WindowTests.Harness;

/// <summary>Runs a helper program (xdotool, import) with plain arguments and no shell.</summary>
public static class Tool
{
    public static string Run(string program, params string[] arguments) => Run(TimeSpan.FromSeconds(20), program, arguments);

    public static string Run(TimeSpan timeout, string program, params string[] arguments) => Run(null, timeout, program, arguments);

    /// <summary>Runs on another X display than the tests' own when <paramref name="display"/> is given.</summary>
    public static string Run(string? display, TimeSpan timeout, string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (display != null) start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // Both pipes are drained while the program runs. If one filled up unread, the program
        // would block on writing and the wait below would run into its timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} did not finish in {timeout.TotalSeconds} s");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException(
                $"{program} {string.Join(' ', arguments)} failed ({process.ExitCode}): {errors.Result.Trim()}");
        return output.Result;
    }
}
