/*
 * Opens a generated picture with 300 palette colors and reads what the engine put in its last
 * frame. One test scrolls the color strip to its end and taps the last tile; the other centres the
 * camera on a cell with a three-digit number and measures its label. Both hide the instruction
 * panel before the frame they check.
 */
using System.Numerics;
using Quillmoor.PictureBuilder;

namespace Quillmoor.Tests.OwnPhotos;

/// <summary>A photo-sized picture with 300 palette colors: the strip and the numbers must still work.</summary>
public class LargePaletteTests
{
    public const int Side = 120, ColorCount = 300;

    public static Texture2D Picture() => LargePalettePicture.Make(Side, ColorCount);

    [Fact]
    public void TheStripDrawsOnlyTheTilesInViewAndScrollsToTheLastOne()
    {
        using var s = new OpenedPicture([Picture()]);
        Assert.Equal(ColorCount, s.Model.Colors.Count);
        var tiles = s.Ui.ColorContents;
        Assert.Equal(ColorCount, tiles.ChildCount);
        s.Ui.InstructionPanel.SetActive(false);
        s.Engine.Step();
        // Tiles are recognised by their corner radius of 26. The lower bound of 1 matters, since a
        // strip that drew nothing would otherwise pass.
        int drawn = s.Engine.Backend.LastFrame.Commands.Count(c => c.Kind == DrawKind.Quad && c.CornerRadius == 26);
        Assert.InRange(drawn, 1, 14);

        var viewport = (RectTransform)tiles.Parent!;
        var last = (RectTransform)tiles.GetChild(ColorCount - 1);
        s.Engine.Backend.Pointer = viewport.WorldRect().Center;
        // Scrolls by 600, twice the number of colors, to go well beyond the end; the strip must
        // stop with the last tile still in view.
        s.Engine.Backend.ScrollWheel(-ColorCount * 2);
        s.Engine.Step();
        var view = viewport.WorldRect();
        var tile = last.WorldRect();
        Assert.True(tile.X >= view.X && tile.XMax <= view.XMax + 1, $"the last tile {tile} is not in the strip {view}");

        s.Engine.Backend.Pointer = tile.Center;
        s.Engine.Backend.PointerDown = true;
        s.Engine.Step();
        s.Engine.Backend.PointerDown = false;
        s.Engine.Step();
        Assert.Equal(ColorCount - 1, s.Model.SelectedColor);
    }

    [Fact]
    public void ThreeDigitNumbersSitOnTheirCells()
    {
        using var s = new OpenedPicture([Picture()]);
        var (x, y) = (Side / 2 + 1, Side / 2 + 1);
        int n = s.Model.BoxColorNo[x, y];
        // Guards the test itself: a cell with a shorter number would prove nothing about three
        // digits.
        Assert.True(n >= 100, $"cell ({x}, {y}) has number {n}");
        var centre = s.ScreenOf(x, y);
        var world = s.Camera.ScreenToWorldPoint(new Vector3(centre, 0));
        s.Ui.InstructionPanel.SetActive(false);
        s.View(1f, world.X, world.Y);
        s.Game.ShowGrid(true);
        s.Engine.Step();

        var cellCentre = s.ScreenOf(x, y);
        var right = s.ScreenOf(x + 1, y);
        // The distance between two neighbouring cell centres is the width of one cell on screen,
        // which the label's box must match to within half a pixel.
        float cellPixels = right.X - cellCentre.X;
        var label = Assert.Single(s.Engine.Backend.LastFrame.CellTexts, c => c.Text == n.ToString() && c.Dest.Contains(cellCentre));
        Assert.Equal(cellPixels, label.Dest.Width, 0.5f);
        Assert.Equal(cellCentre.X, label.Dest.Center.X, 0.5f);
        Assert.Equal(cellCentre.Y, label.Dest.Center.Y, 0.5f);
        Assert.True(s.Engine.Backend.MeasureText(label.Text!, label.FontSize) <= label.Dest.Width, "the number is wider than its cell");
    }
}
