/*
 * Checks the on-screen log console: which lines it collects, how they are drawn, and its key and
 * buttons. Tests write through AppLog, step the engine, then compare the console's stored text
 * with the label in the last frame, which may hold less. The console starts hidden unless the
 * console setting is on, so tests that read the label or click set it before adding the component.
 */
namespace Quillmoor.Tests.Services;

public class LogConsoleTests : ServiceFixture
{
    /// <summary>
    /// The two leading line breaks tell the console's label from the button texts. Single throws if
    /// the console is hidden or nothing has been drawn yet.
    /// </summary>
    private DrawCommand ConsoleLabel => T.Backend.LastFrame.Commands.Single(c => c.Kind == DrawKind.Text && c.Text!.StartsWith("\n\n"));

    /// <summary>
    /// Takes GUI coordinates, whose y runs down from the top, and flips them for the backend, whose
    /// y runs up: 25 becomes the height minus 25.
    /// </summary>
    private void ClickGui(float x, float y)
    {
        T.Backend.Pointer = new System.Numerics.Vector2(x, T.Backend.Height - y);
        T.Backend.PointerDown = true;
        T.Step();
        T.Backend.PointerDown = false;
        T.Step();
        // The press lands after this pass drew the label; the next pass shows its effect.
        T.Step();
    }

    private void ClickColor() => ClickGui(175, 25);

    [Fact]
    public void EveryLineIsCollectedWithItsKind()
    {
        var console = Add<OnScreenConsole>("Log");
        // These lines are logged before the first step and still appear, so collecting starts when
        // the component is added.
        AppLog.Info("I am working");
        AppLog.Warning("careful");
        AppLog.Error("broken");
        T.Step();

        Assert.Equal("\no - I am working, , Log\no - careful, , Warning\no - broken, , Error", console.UI);
    }

    [Fact]
    public void TheTextStopsGrowingPastTheLinesAnyScreenShowsAndAClearMakesRoomAgain()
    {
        Set("console", "on");
        var console = Add<OnScreenConsole>("Log");
        for (int i = 0; i < OnScreenConsole.MaxLines + 50; i++) AppLog.Info($"line {i}");
        T.Step();

        // Each entry begins with one line break, so counting breaks counts entries. Numbering
        // starts at 0, so the last line kept is MaxLines - 1: the oldest lines stay and the 50
        // surplus ones are dropped.
        Assert.Equal(OnScreenConsole.MaxLines, console.UI.Count(c => c == '\n'));
        Assert.EndsWith($"line {OnScreenConsole.MaxLines - 1}, , Log", console.UI);

        // This point lies on the clear button; the color button is 100 units to its right.
        ClickGui(75, 25);
        AppLog.Info("after the clear");
        T.Step();
        Assert.Equal("\no - after the clear, , Log", console.UI);
    }

    [Fact]
    public void TheConsoleIsHiddenUntilTheBackquoteKeyAndTheKeyHidesItAgain()
    {
        Add<OnScreenConsole>("Log");
        T.Step();
        Assert.DoesNotContain("CLear", T.Backend.LastFrame.Texts);

        T.Backend.PressKey(Key.Backquote);
        T.Step();
        Assert.Contains("CLear", T.Backend.LastFrame.Texts);
        Assert.Contains("Color", T.Backend.LastFrame.Texts);

        T.Backend.PressKey(Key.Backquote);
        T.Step();
        Assert.DoesNotContain("CLear", T.Backend.LastFrame.Texts);
    }

    [Fact]
    public void ColorCyclesThroughTheFiveColorsBackToBlack()
    {
        Set("console", "on");
        var console = Add<OnScreenConsole>("Log");
        var seen = new List<Color>();
        T.Step();
        // The starting color is recorded before the first click, so five clicks give six entries,
        // with black at both ends.
        seen.Add(ConsoleLabel.Color);
        for (int i = 0; i < 5; i++)
        {
            ClickColor();
            seen.Add(ConsoleLabel.Color);
        }

        Assert.Equal(new[]
        {
            Color.black, Color.white, new Color(1, 235f / 255f, 4f / 255f), new Color(1, 0, 0), new Color(0, 0, 1), Color.black,
        }, seen);
        Assert.Equal(0, console.ColorIndex);
    }

    [Fact]
    public void ClearEmptiesTheTextAndTheLabelStillStartsTwoLinesDown()
    {
        Set("console", "on");
        var console = Add<OnScreenConsole>("Log");
        AppLog.Info("something");
        T.Step();
        // Two of the three breaks belong to the label and the third opens the entry, which is why
        // two remain after a clear.
        Assert.Equal("\n\n\no - something, , Log", ConsoleLabel.Text);

        ClickGui(75, 25);

        Assert.Equal("", console.UI);
        Assert.Equal("\n\n", ConsoleLabel.Text);
    }

    [Fact]
    public void OnlyTheLinesThatFitTheScreenAreDrawnButAllAreKept()
    {
        Set("console", "on");
        var console = Add<OnScreenConsole>("Log");
        // The count must stay below MaxLines, or the stored text itself would be cut and not all
        // 1000 lines found.
        for (int i = 0; i < 1000; i++) AppLog.Info($"line {i}");
        T.Step();

        // Other tests' workers may log at the same time; count only this test's lines.
        Assert.Equal(1000, console.UI.Split('\n').Count(l => l.StartsWith("o - line ")));
        var drawn = ConsoleLabel.Text!;
        // Drawing begins with the oldest line, so the newest ones are those cut off at the bottom.
        Assert.Contains("line 0,", drawn);
        Assert.DoesNotContain("line 999,", drawn);
        // Guards against trimming too early: the lines drawn must more than fill the screen's
        // height.
        Assert.True(drawn.Split('\n').Length * (Gui.FontSize + 2) > T.Backend.Height);
    }
}
