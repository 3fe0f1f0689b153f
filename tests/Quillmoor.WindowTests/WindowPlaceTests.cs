/*
 * Checks through the running game how its window is sized, remembered and toggled. Two tests start
 * a VirtualScreen and point a GameWindow with OwnWindowSize at it; the third leaves those settings
 * alone and stores a placement itself before launch. After launching, a test waits for a log line
 * before it reads the window or sends input. Size changes may lag behind the input, so WaitFor
 * polls for them.
 */
using Quillmoor.Desktop.Window.Placement;

namespace Quillmoor.WindowTests;

/// <summary>
/// The window meets screens of ordinary sizes: a first window that fits with the palette in
/// view, a size that is remembered, and fullscreen by F11. Each test has an X screen of its own.
/// </summary>
public sealed class WindowPlaceTests
{
    [WindowTheory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void TheFirstWindowFitsTheScreenWithThePaletteInView(int screenWidth, int screenHeight)
    {
        // Declared before the game because using variables are disposed in reverse order: the
        // display has to outlive the game drawn on it.
        using var screen = new VirtualScreen(screenWidth, screenHeight);
        using var game = new GameWindow { DisplayName = screen.Name, OwnWindowSize = true };
        game.Launch("--open", "1", "0");
        game.WaitForLog("Scene 1 (Coloring) loaded");

        var (x, y, width, height) = game.Geometry;
        Assert.True(x >= 0 && y >= 0 && x + width <= screenWidth && y + height <= screenHeight,
            $"the window {width}x{height} at {x},{y} does not fit the {screenWidth}x{screenHeight} screen");
        // The limit is nine tenths of the screen with one pixel of slack: 721 for a height of 800,
        // 541 for 600.
        Assert.True(height <= screenHeight * 0.9 + 1, $"the window is {height} px tall, more than 90 % of the screen");
        // The palette strip holds the picture's colors: the bottom of the window is colorful.
        var shot = game.ScreenshotWhen($"first-window-{screenWidth}x{screenHeight}",
            s => Pixels.DistinctColors(s, new RectInt(0, 0, s.Width, s.Height / 8)) >= 6);
        Assert.True(Pixels.DistinctColors(shot, new RectInt(0, 0, shot.Width, shot.Height / 8)) >= 6, "no palette at the bottom of the window");
    }

    [WindowFact]
    public void AResizedWindowComesBackAtItsSizeAndF11TogglesFullscreen()
    {
        using var screen = new VirtualScreen(1280, 800);
        var root = Directory.CreateTempSubdirectory("quillmoor-window-").FullName;
        using (var first = new GameWindow(root) { DisplayName = screen.Name, OwnWindowSize = true })
        {
            first.Launch();
            first.WaitForLog("Catalogue loaded");
            first.Resize(700, 600);
            Assert.Equal(0, first.Close());
        }
        try
        {
            // Scoped to the try block, so the game is disposed before the finally block deletes
            // its folder.
            using var again = new GameWindow(root) { DisplayName = screen.Name, OwnWindowSize = true };
            again.Launch();
            again.WaitForLog("Catalogue loaded");
            Assert.Equal((700, 600), again.Size);

            again.Key("F11");
            WaitFor(() => again.Size == (1280, 800), "F11 did not make the window fullscreen");
            again.Key("F11");
            WaitFor(() => again.Size == (700, 600), "F11 again did not bring the window back");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [WindowFact]
    public void ARunAtAGivenSizeLeavesTheStoredPlaceAsThePlayerLeftIt()
    {
        using var game = new GameWindow();
        new WindowPlacement(40, 30, 700, 600, Maximized: false, Fullscreen: false).Save(game.ConfigDir);
        var stored = Path.Combine(game.ConfigDir, WindowPlacement.FileName);
        // Kept as raw bytes for the comparison after closing. The stored 700 × 600 differs from
        // both the launch size and the later 640 × 700, so saving either would show.
        var before = File.ReadAllBytes(stored);

        // The harness asks for 540 × 960; resized while it runs, it still keeps the player's place.
        game.Launch();
        game.WaitForLog("Catalogue loaded");
        game.Resize(640, 700);
        WaitFor(() => game.Size == (640, 700), "the window was not resized");
        Assert.Equal(0, game.Close());

        Assert.Equal(before, File.ReadAllBytes(stored));
    }

    /// <summary>
    /// Tests the condition before the deadline, so one that already holds passes at once; otherwise
    /// it retries every 100 ms and fails the test after about 10 seconds.
    /// </summary>
    private static void WaitFor(Func<bool> done, string failure)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail(failure);
            Thread.Sleep(100);
        }
    }
}
