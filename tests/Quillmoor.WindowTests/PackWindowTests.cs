using System.Text.RegularExpressions;
using Xunit.Abstractions;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests;

/// <summary>
/// A pack made in a real 540 × 960 window by real input: two of three own pictures chosen on My
/// Pictures' pack card by keys, a title and an author typed, the pack made; then opened by a fresh game on
/// a fresh data folder, which shows both pictures under that title and author.
/// </summary>
public sealed partial class PackWindowTests(ITestOutputHelper output)
{
    private const int Width = 540, Height = 960, Side = 30;

    /// <summary>Four colors in bands, a different set for each variant, so each picture passes the authors' rules.</summary>
    private static byte[] Picture(int variant)
    {
        Color32[][] sets =
        [
            [new(200, 50, 50, 255), new(240, 170, 30, 255), new(40, 96, 200, 255), new(40, 160, 70, 255)],
            [new(160, 60, 200, 255), new(30, 180, 180, 255), new(230, 110, 40, 255), new(90, 40, 30, 255)],
            [new(220, 60, 140, 255), new(120, 200, 40, 255), new(30, 50, 120, 255), new(250, 220, 90, 255)],
        ];
        var t = new PlatformTexture(Side, Side);
        for (int x = 0; x < Side; x++)
            for (int y = 0; y < Side; y++)
                t.SetPixel32(x, y, sets[variant][x * 4 / Side]);
        return t.EncodeToPng();
    }

    [GeneratedRegex(@"Own pictures pack: 2 packed, 0 left out, (.+)$")]
    private static partial Regex PackedLine();

    [WindowFact]
    public void APackMadeByRealInputOpensOnAFreshDataFolderWithBothPicturesUnderItsTitleAndAuthor()
    {
        string packPath;
        using var friend = new GameWindow();
        using (var maker = new GameWindow())
        {
            Directory.CreateDirectory(maker.DataDir);
            for (int i = 0; i < 3; i++) File.WriteAllBytes(Path.Combine(maker.DataDir, $"0-{i}c.png"), Picture(i));
            maker.Launch("--size", $"{Width}x{Height}");
            maker.WaitForLog("Catalogue loaded");
            var paper = Color32.From(Theme.PaperDeep);
            maker.ScreenshotWhen("pack-list", s => Pixels.Near(Pixels.AtTopLeft(s, 45, 285), paper, 12));
            maker.Click(270, 324);
            maker.WaitForLog("Grid of category 0 shown");
            // Three pictures, the + and Draw cells, then the Pack cell at the right of the third row;
            // the grid is logged before its last row is drawn, so wait for the cell itself (its box's
            // body, above the caption).
            var accent = Color32.From(Theme.Accent);
            maker.ScreenshotWhen("pack-cell", s => Pixels.Near(Pixels.AtTopLeft(s, 398, 850), accent, 12));
            maker.Click(398, 823);
            var field = Color32.From(Theme.Paper);
            maker.ScreenshotWhen("pack-card", s => Pixels.Near(Pixels.AtTopLeft(s, 400, 533), field, 6));
            // The title field has the keys from the start; Up leaves it for the picture above it in
            // line, the middle one, which Space leaves out, and Down goes back to the title.
            maker.Type("Ferns");
            maker.Key("Up");
            maker.Key("space");
            maker.Screenshot("pack-by-keys");
            maker.Key("Down");
            maker.Type(" & moss");
            maker.Key("Tab");
            maker.Type("Ada");
            maker.Key("Return");
            var line = maker.WaitForLog("Own pictures pack: ");
            maker.Screenshot("pack-made");
            var match = PackedLine().Match(line);
            Assert.True(match.Success, line);
            Assert.Equal("Ferns & moss.quillmoor-pack", Path.GetFileName(match.Groups[1].Value));
            Assert.Equal(0, maker.Close());
            // Handed to the friend as a file would be, before the maker's folders go.
            packPath = Path.Combine(friend.Root, Path.GetFileName(match.Groups[1].Value));
            File.Copy(match.Groups[1].Value, packPath);
        }
        output.WriteLine($"Pack handed on as {packPath}");
        friend.Launch("--size", $"{Width}x{Height}", "--import", packPath);
        friend.WaitForLog("opened as pack 1 with 2 pictures, 0 files left out");
        friend.WaitForLog("Grid of category");
        // The lower part of each cell, below where the opening's note shows.
        static RectInt Cell(int x, int y) => new(x - 80, Height - y - 80, 160, 100);
        var grid = friend.ScreenshotWhen("pack-opened", s => Pixels.DistinctColors(s, Cell(142, 303)) >= 4 && Pixels.DistinctColors(s, Cell(398, 303)) >= 4);

        using var manifest = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(friend.DataDir, "packs", "1", "pack.json")));
        Assert.Equal("Ferns & moss", manifest.RootElement.GetProperty("title").GetString());
        Assert.Equal("Ada", manifest.RootElement.GetProperty("author").GetString());
        // Both pictures show in the grid's first row (gray tones of their four bands); no third follows.
        foreach (int x in new[] { 142, 398 })
            Assert.True(Pixels.DistinctColors(grid, Cell(x, 303)) >= 4, $"no picture at {x}");
        Assert.True(Pixels.DistinctColors(grid, Cell(142, 563)) <= 2, "a third picture shows");
    }
}
