using System.Globalization;

namespace Quillmoor.WindowTests;

/// <summary>The frame figures of the real window, read from <c>--frame-stats</c>: rest, allocation and frame rate.</summary>
public sealed class FrameStatsWindowTests
{
    /// <summary>The overlay's own drawing must not keep a resting game drawing, or it could only ever show a busy one.</summary>
    [WindowFact]
    public void F3ShowsTheFrameFiguresOfAGameAtRest()
    {
        using var game = StartWithFrameStats(out var stats);
        // Rows count from the bottom: the overlay sits below the title bar, at the left.
        var overlay = new RectInt(0, 960 - 115 - 80, 240, 80);
        static bool OverlayYellow(Color32 c) => c.r > 240 && c.g > 230 && c.b < 40;

        game.Key("F3");
        var shown = game.ScreenshotWhen("menu-frame-figures", s => Pixels.Count(s, overlay, OverlayYellow) > 200);
        Assert.True(Pixels.Count(shown, overlay, OverlayYellow) > 200, "no figures on screen");
        var lastSecond = SecondAfterRest(stats);
        Assert.True(Figure(lastSecond, "fps") < 15, $"the overlay keeps the game drawing: {lastSecond}");

        game.Key("F3");
        var hidden = game.ScreenshotWhen("menu-frame-figures-hidden", s => Pixels.Count(s, overlay, OverlayYellow) == 0);
        Assert.Equal(0, Pixels.Count(hidden, overlay, OverlayYellow));
        Assert.Equal(0, game.Close());
    }

    /// <summary>A resting frame still lays its texts out, in the real fonts; that must make no garbage.</summary>
    [WindowFact]
    public void AMenuAtRestAllocatesNothing()
    {
        using var game = StartWithFrameStats(out var stats);

        var lastSecond = SecondAfterRest(stats);
        Assert.Equal(0, Figure(lastSecond, "alloc_bytes"));
        Assert.Equal(0, game.Close());
    }

    /// <summary>A drag moves the list on some frames and not on others; drawn and undrawn frames alike keep to 60 a second.</summary>
    [WindowFact]
    public void FramesKeepToSixtyASecondWhileDragging()
    {
        using var game = StartWithFrameStats(out var stats);
        // The seconds right after the start may hold frames that catch up on the schedule start-up delayed.
        SecondAfterRest(stats);

        int before = SecondLines(stats).Count;
        game.SlowDrag(270, 850, 270, 300, steps: 80);
        game.SlowDrag(270, 300, 270, 850, steps: 80);
        var busy = SecondLines(stats).Skip(before).ToList();
        Assert.NotEmpty(busy);
        Assert.All(busy, line => Assert.True(Figure(line, "fps") < 61.5, line));
        Assert.Equal(0, game.Close());
    }

    /// <summary>The game in its menu, its first run's working images made, writing its frame figures to <paramref name="stats"/>.</summary>
    private static GameWindow StartWithFrameStats(out string stats)
    {
        var game = new GameWindow();
        stats = Path.Combine(game.Root, "stats.txt");
        game.Launch("--frame-stats", stats);
        game.WaitForLog("Working images made behind the menu");
        return game;
    }

    /// <summary>The stats file's line for the third second from now, once the game has settled.</summary>
    private static string SecondAfterRest(string statsFile)
    {
        int before = SecondLines(statsFile).Count;
        var deadline = DateTime.UtcNow + GameWindow.Timeout;
        while (SecondLines(statsFile).Count < before + 3 && DateTime.UtcNow < deadline) Thread.Sleep(100);
        return SecondLines(statsFile)[^1];
    }

    private static List<string> SecondLines(string statsFile) =>
        File.Exists(statsFile) ? File.ReadAllLines(statsFile).Where(l => l.StartsWith("second ")).ToList() : new();

    private static double Figure(string statsLine, string name) =>
        double.Parse(statsLine.Split(' ').First(f => f.StartsWith(name + "=")).Substring(name.Length + 1), CultureInfo.InvariantCulture);
}
