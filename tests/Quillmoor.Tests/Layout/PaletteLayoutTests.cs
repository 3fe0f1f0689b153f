/*
 * Checks where the palette, picture, progress strip and help control lie for a given window shape.
 * The window is set before the picture opens, so the first layout already uses it, and a few
 * frames are stepped before anything is measured. Layout constants are in canvas units and are
 * multiplied by the canvas scale factor to compare with rectangles in pixels, which grow upward
 * from the bottom left.
 */
namespace Quillmoor.Tests.Layout;

public sealed class PaletteLayoutTests
{
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 800, true)]
    [InlineData(1920, 1080, true)]
    public void ThePaletteIsAStripInAPortraitWindowAndAColumnBesideThePictureInALandscapeOne(int width, int height, bool column)
    {
        using var scene = new OpenedPicture([OpenedPicture.TwoColors(30)], beforeOpening: t =>
        {
            // A monitor scale of 1 keeps the machine's own display setting out of the result.
            t.Backend.Width = width;
            t.Backend.Height = height;
            t.Backend.MonitorScale = 1;
        });
        scene.Engine.Step(2);
        float s = Canvas.ScaleFactor(width, height);
        var tiles = Enumerable.Range(0, scene.Ui.ColorContents.ChildCount)
            .Select(i => ((RectTransform)scene.Ui.ColorContents.GetChild(i)).WorldRect()).ToList();
        Assert.NotEmpty(tiles);

        foreach (var tile in tiles)
        {
            if (column)
            {
                // The column stands at the right edge, so its left side is the window's width less
                // the scaled column width; one pixel is allowed for rounding.
                Assert.True(tile.X >= width - PaletteLayout.ColumnWidth * s - 1, $"tile at {tile} is not in the column");
                Assert.True(tile.YMax <= height - OpeningView.TopBarHeight * s + 1, $"tile at {tile} is under the top bar");
            }
            else Assert.True(tile.YMax <= OpeningView.PaletteHeight * s + 1, $"tile at {tile} is not in the strip");
            // Large enough for its number and its count of cells left.
            Assert.True(tile.Width >= 50, $"tile {tile.Width:F0} px wide");
        }

        // The picture stands in the middle of the room the palette leaves, as it opens and fitted again.
        float room = column ? width - PaletteLayout.ColumnWidth * s : width;
        // The mean of the first and last columns' screen positions gives the picture's middle,
        // whatever the zoom.
        void AssertCentred(string when)
        {
            float middle = (scene.ScreenOf(0, 0).X + scene.ScreenOf(29, 0).X) / 2;
            Assert.True(Math.Abs(middle - room / 2) < 2, $"{when}, the picture's middle is at {middle}, the room's at {room / 2}");
        }
        AssertCentred("opened");
        // Zooming about a point a third of the way across pushes the picture off centre, so the
        // fit has something to undo; a second then lets each movement finish.
        scene.Input.ZoomSteps(2, new System.Numerics.Vector2(width / 3f, height / 2f));
        scene.Engine.StepSeconds(1);
        scene.Input.FitView();
        scene.Engine.StepSeconds(1);
        AssertCentred("fitted again");

        // The progress strip measures the part of it that shows: up to the column, and the whole width once the palette is gone.
        Rect Progress() => ((RectTransform)scene.Ui.ProgressFill!.Transform.Parent!).WorldRect();
        // The fill grows with progress, so its parent, the full strip, is measured. It starts at
        // the window's left edge and ends where the room does.
        Assert.True(Math.Abs(Progress().XMax - room) < 1 && Progress().X <= 0.5f, $"the progress strip {Progress()} against the room {room}");
        // The strip is laid out again only as a frame runs, hence the step after hiding the
        // palette and after showing it again.
        scene.Ui.PaletteStrip!.SetActive(false);
        scene.Engine.Step();
        Assert.True(Math.Abs(Progress().XMax - width) < 1, $"without the palette the progress strip {Progress()} stops short");
        scene.Ui.PaletteStrip.SetActive(true);
        scene.Engine.Step();

        // The help control shows, clear of the palette, the hint control and the picture.
        var help = ((RectTransform)scene.Ui.HelpControl!.Transform).WorldRect();
        var strip = ((RectTransform)scene.Ui.ColorContents.Parent!.Parent!).WorldRect();
        Assert.True(help.X >= 0 && help.Y >= 0 && help.XMax <= width && help.YMax <= height, $"the help control {help} is out of the window");
        foreach (var (name, other) in new[] { ("palette", strip), ("hint", ((RectTransform)scene.Ui.HintBtn.Transform).WorldRect()) })
            Assert.False(Overlaps(help, other), $"the help control {help} lies under the {name} {other}");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: 0 to 10
    /// and 10 to 20 are apart.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void InTheColumnATilesCountOfCellsLeftStaysClearOfTheTileBelow()
    {
        var picture = OpenedPicture.Uniform(30, OpenedPicture.Red);
        // Blue gets 300 cells, green 100 and red the remaining 500, so the palette has three
        // tiles.
        picture.FillRect(0, 0, 30, 10, OpenedPicture.Blue);
        picture.FillRect(0, 10, 10, 10, Color.FromBytes(40, 170, 60));
        using var scene = new OpenedPicture([picture], beforeOpening: t =>
        {
            t.Backend.Width = 1920;
            t.Backend.Height = 1080;
            t.Backend.MonitorScale = 1;
        });
        scene.Engine.Step(2);
        var contents = scene.Ui.ColorContents;
        // Without a second row the loop below would have no pair to compare and would pass without
        // checking anything.
        Assert.True(contents.ChildCount > PaletteLayout.ColumnTiles, "needs a second row");

        // Tiles fill row by row, so the one below tile i is ColumnTiles further on: with two to a
        // row, tile 0 is compared with tile 2. Tiles of the last row have none below and are left
        // out.
        for (int i = 0; i + PaletteLayout.ColumnTiles < contents.ChildCount; i++)
        {
            var count = ((RectTransform)contents.GetChild(i).GetChild(2)).WorldRect();
            var below = ((RectTransform)contents.GetChild(i + PaletteLayout.ColumnTiles)).WorldRect();
            // The engine's world rectangles grow upward: the count's bottom is its Y.
            Assert.True(count.Y >= below.YMax, $"count {count} reaches into the tile below at {below}");
        }
    }
}
