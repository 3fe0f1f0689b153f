/*
 * Checks how opening a picture builds its palette and cell numbers. Cells are scanned column by
 * column from the left, each from the bottom up; near-white ones get 0, and the others join a
 * close enough color or found a new one. A negative number marks a cell that is already painted,
 * either because its color is a neutral gray or because the working image holds its color. The
 * tests place a few colored cells on white and read the numbers, counts, tiles and display blocks
 * after loading.
 */
using static Quillmoor.Tests.Pictures.PictureScene;

namespace Quillmoor.Tests.Pictures;

public class PaletteTests
{
    private static Color Rgb(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    [Theory]
    [InlineData(247, 0)] // 0.97 gray: within 0.05 of white
    [InlineData(217, 1)] // 0.85 gray: needs paint
    public void WhiteTestDecidesWhichCellsNeedPaint(int level, int expectedColors)
    {
        var source = White(6);
        source[2, 3] = Rgb(level, level, level);
        using var scene = new PictureScene(source);

        Assert.Equal(expectedColors, scene.Model.Colors.Count);
        // The gray cell counts as painted from the start and holds -1, so only the size of its
        // number is compared.
        Assert.Equal(expectedColors, Math.Abs(scene.Model.BoxColorNo[2, 3]));
        if (expectedColors == 0) Assert.True(scene.BlockIs(2, 3, Background));
    }

    [Theory]
    [InlineData(57, 1)] // difference 0.0999: one number
    [InlineData(81, 2)] // difference 0.2018: two numbers
    public void NearColorsShareTheNumberOfTheFirstInTheScan(int redStep, int expectedColors)
    {
        var first = Rgb(60, 30, 90);
        var second = Rgb(60 + redStep, 30, 90);
        var source = White(6);
        // The cell placed first in code comes later in the scan: column 1 is read before column 3,
        // so the color at (1, 5) gets number 1 and gives the shared entry its color.
        source[3, 4] = second;
        source[1, 5] = first;
        using var scene = new PictureScene(source);

        Assert.Equal(expectedColors, scene.Model.Colors.Count);
        Assert.Equal(1, scene.Model.BoxColorNo[1, 5]);
        Assert.Equal(expectedColors, scene.Model.BoxColorNo[3, 4]);
        Assert.Equal(Color32.From(first), Color32.From(scene.Model.Colors[0]));
    }

    [Theory]
    [InlineData(100, 180, 150, 2)] // 0.077 from color 1, 0.028 from color 2: the nearer wins
    [InlineData(128, 208, 168, 1)] // equally far from both: the lower number wins
    public void CellJoinsTheNearestColorAndTiesGoLow(int red1, int red2, int redCell, int expected)
    {
        Color c1 = Rgb(red1, 40, 90), c2 = Rgb(red2, 40, 90), cell = Rgb(redCell, 40, 90);
        // Confirms that the two distances are exactly equal, 40 steps of red each way; without
        // that the case would not test the tie rule.
        if (expected == 1) Assert.Equal(Graphic.ColorDifference(cell, c1), Graphic.ColorDifference(cell, c2));
        var source = White(6);
        source[0, 0] = c1;
        source[0, 1] = c2;
        source[4, 2] = cell;
        using var scene = new PictureScene(source);

        Assert.Equal(2, scene.Model.Colors.Count);
        Assert.Equal(expected, scene.Model.BoxColorNo[4, 2]);
        // The two founding cells count one each, and the extra cell adds one to the color it
        // joined.
        Assert.Equal(expected == 1 ? new[] { 2, 1 } : new[] { 1, 2 }, scene.Model.TotalTilesOfEachColor);
    }

    [Fact]
    public void NumbersFollowTheScanColumnsLeftToRightEachBottomUp()
    {
        Color x = Rgb(200, 30, 30), y = Rgb(30, 200, 30), z = Rgb(30, 30, 200);
        var source = White(6);
        // Cells are set out of scan order on purpose: column 2 comes first with z at y = 1 and x
        // at y = 5, then column 3 with y.
        source[2, 5] = x;
        source[3, 0] = y;
        source[2, 1] = z;
        using var scene = new PictureScene(source);

        Assert.Equal(1, scene.Model.BoxColorNo[2, 1]);
        Assert.Equal(2, scene.Model.BoxColorNo[2, 5]);
        Assert.Equal(3, scene.Model.BoxColorNo[3, 0]);
        var tiles = Enumerable.Range(0, 3).Select(i => scene.Tile(i)).ToArray();
        Assert.Equal(new[] { "1", "2", "3" }, tiles.Select(t => t.GetChild(0).GetComponent<Text>()!.Value));
        Assert.Equal(new[] { z, x, y }.Select(Color32.From), tiles.Select(t => Color32.From(t.GetComponent<Image>()!.Color)));
    }

    [Fact]
    public void NeutralGraysArePaintedFromTheFirstLoad()
    {
        var gray = Rgb(102, 102, 102);
        var red = Rgb(200, 40, 40);
        var source = White(6);
        source[0, 0] = source[1, 0] = source[5, 5] = gray;
        source[3, 3] = red;
        using var scene = new PictureScene(source);

        // All three gray cells carry -1, which gives ColorCount 3 and one completed color, while
        // the red cell keeps its open number 2.
        Assert.Equal(new[] { -1, -1, -1, 2 },
            new[] { scene.Model.BoxColorNo[0, 0], scene.Model.BoxColorNo[1, 0], scene.Model.BoxColorNo[5, 5], scene.Model.BoxColorNo[3, 3] });
        Assert.Equal(3, scene.Model.ColorCount);
        Assert.Equal(1, scene.Model.Counter);
        Assert.True(scene.TickShown(0));
        Assert.False(scene.TickShown(1));
        Assert.True(scene.BlockIs(5, 5, gray));
        Assert.True(scene.BlockIs(3, 3, GrayTone(red)));
        Assert.Equal("", scene.Field(0, 0));
        Assert.Equal("2", scene.Field(3, 3));
    }

    [Fact]
    public void ReopeningRestoresExactlyThePaintedCells()
    {
        Color red = Rgb(200, 40, 40), blue = Rgb(40, 60, 220);
        var source = White(9);
        source[1, 1] = source[1, 2] = source[7, 8] = red;
        source[4, 4] = source[4, 5] = blue;
        var working = new Color[9, 9];
        // The working image starts fully gray, as if nothing were painted; the cells then set to
        // their source color are the ones that loading must recognize as painted.
        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
                working[x, y] = GrayTone(source[x, y]);
        working[1, 2] = working[7, 8] = red;
        working[4, 4] = working[4, 5] = blue;

        using var scene = new PictureScene(source, working);

        var m = scene.Model;
        // One red cell of three is still open, so red has 2 of 3 and no tick, while blue has 2 of
        // 2 and is the one completed color.
        Assert.Equal(new[] { 1, -1, -1, -2, -2 },
            new[] { m.BoxColorNo[1, 1], m.BoxColorNo[1, 2], m.BoxColorNo[7, 8], m.BoxColorNo[4, 4], m.BoxColorNo[4, 5] });
        Assert.Equal(4, m.ColorCount);
        Assert.Equal(new[] { 2, 2 }, m.TilesFilledOfEachColor);
        Assert.Equal(new[] { 3, 2 }, m.TotalTilesOfEachColor);
        Assert.Equal(1, m.Counter);
        Assert.False(scene.TickShown(0));
        Assert.True(scene.TickShown(1));
        Assert.True(scene.BlockIs(7, 8, red));
        Assert.True(scene.BlockIs(1, 1, GrayTone(red)));
        Assert.Equal("1", scene.Field(1, 1));
        Assert.Equal("", scene.Field(1, 2));
        // Looks for a log entry that is exactly "1", not for a line that contains the digit.
        Assert.Contains("1", AppLog.History.TakeLast(3));
    }

    [Fact]
    public void AllWhitePictureHasNoPaletteAndBlankNumbers()
    {
        using var scene = new PictureScene(White(6));

        Assert.Empty(scene.Model.Colors);
        Assert.Equal(0, scene.Ui.ColorContents.ChildCount);
        Assert.Equal(0, scene.Model.Counter);
        // Each block has 2 × 2 cells, and blank fields keep their full width of two spaces and a
        // tab even without a palette.
        foreach (var text in scene.Model.Numbers) Assert.Equal("  \t  \t\n  \t  \t\n", text);
        Assert.Equal(60, scene.Display.Width);
        Assert.True(scene.BlockIs(0, 0, Background) && scene.BlockIs(5, 5, Background));
        var scratch = Graphic.LoadTexture(Path.Combine(scene.Engine.DataFolder, "Picture.png"));
        // No cell is drawn over the background here, so the display must equal the scratch image
        // pixel for pixel.
        Assert.Equal(scene.Display.Data.ToArray(), scratch.Data.ToArray());
    }

    [Fact]
    public void MissingPackagedBackgroundLeavesWhiteBehindTheCells()
    {
        var source = White(6);
        source[1, 1] = Rgb(200, 40, 40);
        // Without the packaged image opening still succeeds: blank cells show white, colored ones
        // their gray tone, and the log names the missing picture.
        using var scene = new PictureScene(source, packagedBackground: false);

        Assert.True(scene.BlockIs(0, 0, Color.white));
        Assert.True(scene.BlockIs(1, 1, GrayTone(Rgb(200, 40, 40))));
        Assert.Contains(AppLog.History, line => line.Contains("Picture is missing"));
    }
}
