using System.Globalization;
using Xunit.Abstractions;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests;

/// <summary>
/// Finishing a 30 × 30 picture in a real 540 × 960 window with one cell left, found with the hint
/// key, then pressing Share: the panel offers the time-lapse first, and saving the picture writes a
/// crisp PNG into the pictures folder that the desktop's user-dirs list names.
/// </summary>
public sealed class ShareWindowTests(ITestOutputHelper output)
{
    private const int Width = 540, Height = 960;
    private const int Category = 2, PictureNo = 0;

    [WindowFact]
    public void FinishingAPictureAndPressingShareOffersTheTimeLapseFirstAndSavesACrispPng()
    {
        var source = new PlatformTexture(0, 0);
        source.LoadImage(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "Pictures", $"{Category}", $"{PictureNo}.png")));
        int side = source.Width;
        var (numbers, _) = ColoringView.ColorNumbers(source);
        var last = (from x in Enumerable.Range(0, side) from y in Enumerable.Range(0, side)
                    where numbers[x, y] > 0
                    orderby (x - side / 2) * (x - side / 2) + (y - side / 2) * (y - side / 2)
                    select (X: x, Y: y)).First();
        var order = string.Join(",", from x in Enumerable.Range(0, side) from y in Enumerable.Range(0, side)
                                     where numbers[x, y] > 0 && (x, y) != last select $"{x},{y}");

        using var game = new GameWindow();
        var pictures = Path.Combine(game.Root, "Pictures");
        var xdgConfig = Directory.CreateDirectory(Path.Combine(game.Root, "xdg-config")).FullName;
        File.WriteAllText(Path.Combine(xdgConfig, "user-dirs.dirs"), $"XDG_PICTURES_DIR=\"{pictures}\"\n");
        game.Environment["XDG_CONFIG_HOME"] = xdgConfig;
        var preferences = new PreferenceStore(Path.Combine(game.ConfigDir, "preferences.json"));
        preferences.SetString($"{Category}-{PictureNo}coloringorder", order);
        preferences.Flush();
        game.Launch("--size", $"{Width}x{Height}", "--open", $"{Category}", $"{PictureNo}");
        game.WaitForLog("Scene 1 (Coloring) loaded");
        game.ScreenshotWhen("share-opened", s => Pixels.DistinctColors(s) >= 8);
        game.Click(Width / 2, (int)(Height - (960 - 450 + 125) * 0.5f));

        // The hint selects the one color left; the whole picture is in view, so the view stays.
        Thread.Sleep(300);
        game.Key("h");
        Thread.Sleep(600);
        float zoom = Math.Min(OpeningView.FittingZoom(side / 10f, Width, Height, 1, 16), Hint.HintZoom);
        var (px, py) = ColoringView.CellCentreOnScreen(last.X, last.Y, side, 2 * zoom / Height, Width, Height);
        game.Screenshot("share-hint");
        game.Click(px, py);

        game.WaitForLog("Time-lapse written to", TimeSpan.FromSeconds(20));
        var celebrate = Color32.From(Color.FromHex(0x357A4F));
        // Share ends the row of controls near the bottom.
        game.ScreenshotWhen("share-button", s => Pixels.Count(s, new RectInt(Width / 2 + 100, 30, 140, 60), c => Pixels.Near(c, celebrate, 4)) > 3000,
            TimeSpan.FromSeconds(20));
        game.Click(Width / 2 + 170, Height - 60);
        var offers = game.WaitForLog("Share panel offers");
        output.WriteLine(offers);
        Assert.Contains($"Share panel offers {Category}-{PictureNo}-timelapse.gif, giff.gif", offers);
        var panel = game.ScreenshotWhen("share-panel", s => SaveAsPngRow(s) != null);

        // A click on the preview pauses it under a dark veil; the picture under it stands still.
        int previewY = PreviewMiddle(panel);
        var playing = Pixels.AtTopLeft(panel, Width / 2, previewY);
        game.Click(Width / 2, previewY);
        game.WaitForLog("Time-lapse preview paused");
        var paused = game.ScreenshotWhen("share-paused", s => Luminance(Pixels.AtTopLeft(s, Width / 2 - 60, previewY - 60)) < 120);
        // The loop shows 15 frames a second, so a moving one changes within this.
        Thread.Sleep(400);
        var later = game.Screenshot("share-paused-later");
        int left = Width / 2 - 60, bottom = later.Height - previewY - 60;
        Assert.True(Enumerable.Range(left, 120).All(x => Enumerable.Range(bottom, 120).All(y => later.GetPixel32(x, y) == paused.GetPixel32(x, y))),
            "the paused preview still moves");
        output.WriteLine($"preview at y {previewY}: {playing} playing");
        game.Key("space");
        game.WaitForLog("Time-lapse preview playing");

        game.Click(Width / 2, SaveAsPngRow(panel)!.Value);
        var saved = game.WaitForLog("Share: Saved the picture to");
        var png = Path.Combine(pictures, "Quillmoor", $"{Category}-{PictureNo}-picture.png");
        Assert.Contains(png, saved);
        game.Screenshot("share-saved");

        var picture = new PlatformTexture(0, 0);
        picture.LoadImage(File.ReadAllBytes(png));
        int scale = (int)Math.Round(1024.0 / side);
        Assert.Equal((side * scale, side * scale), (picture.Width, picture.Height));
        for (int x = 0; x < picture.Width; x++)
            for (int y = 0; y < picture.Height; y++)
                Assert.Equal(source.GetPixel32(x / scale, y / scale) with { a = 255 }, picture.GetPixel32(x, y));

        Assert.Equal(0, game.Close());
    }

    /// <summary>
    /// The middle of the time-lapse preview, in window pixels from the top: on the card, 1040 units
    /// above Save as PNG, which stands 120 units above Close; both found on the screen give the card's scale.
    /// </summary>
    private static int PreviewMiddle(PlatformTexture shot)
    {
        int save = SaveAsPngRow(shot)!.Value;
        int x = Width / 2 - 140, y = shot.Height - 1 - save;
        var muted = Color32.From(Theme.QuietControl);
        while (y > 0 && !Pixels.Near(shot.GetPixel32(x, y), muted, 6)) y--;
        int top = y;
        while (y > 0 && Pixels.Near(shot.GetPixel32(x, y), muted, 6)) y--;
        int close = shot.Height - 1 - (top + y) / 2;
        return save - (int)MathF.Round((close - save) * 1040f / 120f);
    }

    private static int Luminance(Color32 c) => (c.r * 2 + c.g * 5 + c.b) / 8;

    /// <summary>
    /// The middle, in window pixels from the top, of the share card's last accent control above the
    /// muted Close at its foot, which is Save as PNG; found up a column left of the labels.
    /// </summary>
    private static int? SaveAsPngRow(PlatformTexture shot)
    {
        int x = Width / 2 - 140, y = 0;
        var accent = Color32.From(Theme.Accent);
        var muted = Color32.From(Theme.QuietControl);
        while (y < shot.Height && !Pixels.Near(shot.GetPixel32(x, y), muted, 6)) y++;
        while (y < shot.Height && !Pixels.Near(shot.GetPixel32(x, y), accent, 6)) y++;
        int bottom = y;
        while (y < shot.Height && Pixels.Near(shot.GetPixel32(x, y), accent, 6)) y++;
        return y - bottom < 20 ? null : shot.Height - 1 - (bottom + y) / 2;
    }
}
