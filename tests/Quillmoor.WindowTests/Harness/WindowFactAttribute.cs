namespace Quillmoor.WindowTests.Harness;

/// <summary>Whether an X display is there for window tests.</summary>
public static class Display
{
    public const string SkipReason =
        "No DISPLAY set: window tests need an X server; run them with `bash tools/test`, which provides a virtual one.";

    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}

/// <summary>A test that needs a display; skipped with a clear message when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.Available) Skip = Display.SkipReason;
    }
}

/// <summary>A table of cases that needs a display; skipped with a clear message when there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Display.Available) Skip = Display.SkipReason;
    }
}
