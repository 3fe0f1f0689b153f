/*
 * Checks the strip of color tiles: their order, spacing, numbers, ticks and buttons. Opening a
 * picture fills the strip with one tile per color; a tile's first child shows its number and its
 * second the tick. Tiles and SelectedColor count from 0, while the printed numbers count from 1.
 */
using static Quillmoor.Tests.Pictures.PictureScene;

namespace Quillmoor.Tests.Pictures;

public class PaletteStripTests
{
    private static PictureScene TwelveColors()
    {
        var colors = DistinctColors(12);
        var source = White(6);
        for (int i = 0; i < 12; i++) source[i / 6, i % 6] = colors[i];
        return new PictureScene(source);
    }

    [Fact]
    public void TilesRunRightwardInColorOrderAndWidenTheStrip()
    {
        using var scene = TwelveColors();
        var content = scene.Ui.ColorContents;
        float w = ColorTileTemplate.Size.X;

        Assert.Equal(12, content.ChildCount);
        Assert.Equal(new System.Numerics.Vector2(12 * (w + 10), 170), content.SizeDelta);
        for (int k = 1; k <= 12; k++)
        {
            var tile = scene.Tile(k - 1);
            // Tiles start 30 in from the left and repeat every w + 10, so the third stands at 30 +
            // 2 * (w + 10).
            Assert.Equal(new System.Numerics.Vector2(30 + (k - 1) * (w + 10), 0), tile.AnchoredPosition);
            Assert.Equal(k.ToString(), tile.GetChild(0).GetComponent<Text>()!.Value);
            Assert.False(tile.GetChild(1).GameObject.ActiveSelf);
            Assert.Equal(Color32.From(scene.Model.Colors[k - 1]), Color32.From(tile.GetComponent<Image>()!.Color));
        }
    }

    [Fact]
    public void TickZeroMarksTileNumberOne()
    {
        using var scene = TwelveColors();
        scene.Ui.ShowColorTick(0);

        Assert.True(scene.TickShown(0));
        Assert.False(scene.Tile(0).GetChild(0).GameObject.ActiveSelf);
        Assert.False(scene.TickShown(1));
    }

    [Fact]
    public void PressingATileTwiceSelectsThenDeselectsItsColor()
    {
        using var scene = TwelveColors();
        var button = scene.Tile(6).GetComponent<Button>()!;

        // Tile index 6 is color number 7. The second click on the selected color clears the
        // selection, which is stored as -1.
        button.Click();
        Assert.Equal(6, scene.Model.SelectedColor);
        button.Click();
        Assert.Equal(-1, scene.Model.SelectedColor);
    }
}
