using Quillmoor.Desktop.Window.Placement;

namespace Quillmoor.Tests.Desktop;

public sealed class WindowFitTests
{
    // The log lines a test reads are its own, whatever runs beside it.
    public WindowFitTests() => AppLog.BeginRun();

    [Theory]
    // Laptop: the portrait window is cut to 90 % of the height and keeps the width the layout needs.
    [InlineData(0, 0, 1280, 800, 1f, 370, 40, 540, 720)]
    // A desktop screen fits the whole portrait window.
    [InlineData(0, 0, 1920, 1080, 1f, 690, 60, 540, 960)]
    [InlineData(0, 0, 800, 600, 1f, 130, 30, 540, 540)]
    // A panel at the top: the work area starts below it.
    [InlineData(0, 32, 1280, 768, 1f, 370, 70, 540, 691)]
    // A HiDPI screen gets the window at its scale.
    [InlineData(0, 0, 3840, 2160, 2f, 1380, 120, 1080, 1920)]
    // The second monitor's work area.
    [InlineData(1920, 0, 1280, 1024, 1f, 2290, 51, 540, 921)]
    public void TheFirstWindowIsAPortraitCentredInTheWorkArea(int x, int y, int w, int h, float scale, int ex, int ey, int ew, int eh)
    {
        Assert.Equal(new ScreenArea(ex, ey, ew, eh), WindowFit.First(new ScreenArea(x, y, w, h), scale));
    }

    private static readonly ScreenArea Left = new(0, 0, 1920, 1080), Right = new(1920, 0, 1280, 1024);

    [Theory]
    // On either monitor, or partly off one with its title bar in view: kept.
    [InlineData(100, 50, 700, 900, true)]
    [InlineData(2000, 100, 700, 900, true)]
    [InlineData(1500, 500, 700, 900, true)]
    [InlineData(-500, 0, 700, 900, true)]
    // On a monitor no longer there, or with its title bar above every screen: brought back.
    [InlineData(3500, 100, 700, 900, false)]
    [InlineData(100, -600, 700, 900, false)]
    [InlineData(-680, 0, 700, 900, false)]
    public void AStoredPlaceIsKeptWhileAMonitorShowsItsTop(int x, int y, int w, int h, bool kept)
    {
        var stored = new ScreenArea(x, y, w, h);
        var restored = WindowFit.Restore(stored, [Left, Right], Left);
        Assert.Equal(kept ? stored : new ScreenArea(610, 90, 700, 900), restored);
    }

    [Fact]
    public void AWindowBroughtBackIsShrunkToTheWorkArea()
    {
        var restored = WindowFit.Restore(new ScreenArea(5000, 0, 2400, 1400), [Left], Left);
        Assert.Equal(Left, restored);
    }

    [Fact]
    public void ThePlaceIsStoredAndReadBack()
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-window-").FullName;
        var place = new WindowPlacement(10, 20, 700, 900, Maximized: true, Fullscreen: false);
        place.Save(folder);
        Assert.Equal(place, WindowPlacement.Load(folder));
        Assert.DoesNotContain(Directory.EnumerateFiles(folder), f => f.EndsWith(".tmp"));

        // A window an earlier version let the player make smaller comes back at the least size now allowed.
        (place with { Width = 300, Height = 250 }).Save(folder);
        Assert.Equal(place with { Width = LaunchOptions.MinimumWidth, Height = LaunchOptions.MinimumHeight }, WindowPlacement.Load(folder));
    }

    [Theory]
    [InlineData("{ \"x\": 10, \"y\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"x\": 0, \"y\": 0, \"width\": 3, \"height\": 4, \"maximized\": false, \"fullscreen\": false }")]
    [InlineData("{ \"x\": \"left\", \"y\": 0, \"width\": 700, \"height\": 900 }")]
    public void ADamagedPlaceIsPassedOverWithALogLine(string text)
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-window-").FullName;
        File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), text);
        int mark = AppLog.History.Count;

        Assert.Null(WindowPlacement.Load(folder));
        Assert.Contains(AppLog.History.Skip(mark), l => l.Contains("The window's place in") && l.Contains("could not be read"));
    }
}
