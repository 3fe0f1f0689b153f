/*
 * Finds image programs on the PATH and runs them for the tests, returning what they print; a
 * non-zero exit code fails the calling test and shows the program's error text.
 */
using System.Diagnostics;

namespace Quillmoor.Tests.Gif;

/// <summary>ImageMagick and other image programs, run with plain arguments and no shell.</summary>
internal static class ImageTools
{
    public static bool Exists(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, name)));

    public static string Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are drained at the same time. Read one after the other, a full error pipe
        // could stall the program while this side waited for its output to end.
        var errors = process.StandardError.ReadToEndAsync();
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} failed: {errors.Result}");
        return text;
    }
}
