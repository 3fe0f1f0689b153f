using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests;

/// <summary>
/// Zoom in the real 540 × 960 window on an own picture of 150 cells a side, red on the left half
/// and yellow on the right, with red selected: wheel notches multiply, zooming out stops at the
/// fitting view, and a click where cells are too small zooms in so that the next click paints.
/// </summary>
public sealed class ZoomWindowTests
{
    private const int Width = 540, Height = 960, Side = 150;
    private static readonly Color Red = Color.FromBytes(220, 30, 30);
    private static readonly Color Yellow = Color.FromBytes(250, 220, 40);
    // Left of the middle, on the red half at any zoom that keeps the middle where it is.
    private const int PointX = Width / 2 - 12, PointY = Height / 2;

    [WindowFact]
    public void SixNotchesReachThePaintingZoomAndZoomingOutStopsAtTheFittingView()
    {
        using var game = OpenSelected();
        game.Key("f");
        var fitting = Settled(game, "zoom-fitting");
        game.MoveTo(Width / 2, Height / 2);
        game.Scroll(6);
        Settled(game, "zoom-six-notches");
        game.Click(PointX, PointY);
        game.ScreenshotWhen("zoom-painted", IsRedAtPoint);

        game.Scroll(-30);
        var out_ = Settled(game, "zoom-out-limit");
        // The painted brush and the counts are all that differ from the fitting view.
        Assert.InRange(Differing(fitting, out_), 0, 1500);
    }

    [WindowFact]
    public void AtTheOpeningViewClicksAloneLeadToPaint()
    {
        using var game = OpenSelected();
        Settled(game, "zoom-click-opening");
        game.Click(PointX, PointY);
        Settled(game, "zoom-click-zoomed");
        game.Click(PointX, PointY);
        var shot = game.ScreenshotWhen("zoom-click-painted", IsRedAtPoint);
        Assert.True(IsRedAtPoint(shot), "the second click painted nothing");
    }

    /// <summary>Most of a small square around the point is painted red (grid lines cross the rest).</summary>
    private static bool IsRedAtPoint(PlatformTexture s) =>
        Pixels.Count(s, new RectInt(PointX - 3, Height - 1 - PointY - 3, 7, 7), c => Pixels.Near(c, Color32.From(Red), 12)) > 20;

    /// <summary>Opens own picture 0, closes the instructions and selects red.</summary>
    private static GameWindow OpenSelected()
    {
        var game = new GameWindow();
        try
        {
            var source = new PlatformTexture(Side, Side);
            source.FillRect(0, 0, Side / 2, Side, Red);
            source.FillRect(Side / 2, 0, Side / 2, Side, Yellow);
            File.WriteAllBytes(Path.Combine(game.DataDir, "0-0c.png"), source.EncodeToPng());
            File.WriteAllBytes(Path.Combine(game.DataDir, "0-0.png"), Graphic.GrayScaleTexture(source).EncodeToPng());
            game.Launch("--size", $"{Width}x{Height}", "--open", "0", "0");
            game.WaitForLog("Scene 1 (Coloring) loaded");
            game.ScreenshotWhen("zoom-opened", s => Pixels.DistinctColors(s) >= 6);
            game.Key("Escape");
            var strip = game.ScreenshotWhen("zoom-strip", s => ColoringView.TileOnScreen(s, Color32.From(Red)) != null);
            var (x, y) = ColoringView.TileOnScreen(strip, Color32.From(Red)) ?? throw new Xunit.Sdk.XunitException("no red tile");
            game.Click(x, y);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>The first of two screenshots in a row that are the same: any ease has ended.</summary>
    private static PlatformTexture Settled(GameWindow game, string name)
    {
        var last = game.Screenshot(name);
        return game.ScreenshotWhen(name, s =>
        {
            bool same = Differing(s, last) == 0;
            last = s;
            return same;
        });
    }

    private static int Differing(PlatformTexture a, PlatformTexture b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return int.MaxValue;
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (!Pixels.Near(a.GetPixel32(x, y), b.GetPixel32(x, y), 8)) n++;
        return n;
    }
}
