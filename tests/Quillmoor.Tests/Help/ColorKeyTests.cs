/*
 * Presses keys in a HelpScene and checks which colour ends up selected, whether the strip of tiles
 * scrolls to it, and that an open panel holds the keys back. Colours are counted from 0 in
 * SelectedColor, with -1 for none, but from 1 in Select and on the digit keys. TwelveColors gives
 * more colours than there are digit keys and more tiles than fit in view.
 */
using static Quillmoor.Tests.Pictures.PictureScene;

namespace Quillmoor.Tests.Help;

public class ColorKeyTests
{
    /// <summary>A 12-color picture, one row of cells per color's first cells, the rest red (color 1).</summary>
    private static HelpScene TwelveColors()
    {
        var colors = DistinctColors(12);
        var picture = OpenedPicture.Uniform(HelpScene.Side, colors[0]);
        // Colours 1 to 11 get one cell each, so painting that cell finishes the colour.
        for (int i = 1; i < 12; i++) picture.SetPixel(i, 0, colors[i]);
        return new HelpScene(picture: picture);
    }

    /// <summary>
    /// Digit 0 stands for the tenth colour, index 9. Tab steps forward and Shift+Tab back, both
    /// wrapping round at the ends, while N skips finished colours.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { Key.Digit1 }, false, 0)]
    [InlineData(-1, new[] { Key.Digit3 }, false, 2)]
    [InlineData(-1, new[] { Key.Digit0 }, false, 9)]
    [InlineData(4, new[] { Key.Digit5 }, false, 4)]      // the selected color's key keeps it
    [InlineData(-1, new[] { Key.Tab }, false, 0)]
    [InlineData(3, new[] { Key.Tab }, false, 4)]
    [InlineData(11, new[] { Key.Tab }, false, 0)]
    [InlineData(3, new[] { Key.Tab }, true, 2)]
    [InlineData(0, new[] { Key.Tab }, true, 11)]
    [InlineData(-1, new[] { Key.N }, false, 0)]
    [InlineData(2, new[] { Key.N }, false, 4)]           // 3 (index 3) is finished below
    public void KeysSelectColors(int selected, Key[] keys, bool shift, int expected)
    {
        using var scene = TwelveColors();
        scene.Paint((3, 0));
        // Selecting the selected colour again would clear it, so the call is left out when the
        // wanted colour is already selected.
        if (selected >= 0 && scene.Model.SelectedColor != selected) scene.Model.Select(selected + 1);
        // Uses that toggle on purpose: selecting the current colour once more leaves none
        // selected, the -1 case.
        if (selected < 0 && scene.Model.SelectedColor >= 0) scene.Model.Select(scene.Model.SelectedColor + 1);
        if (shift) scene.Engine.Backend.KeysDown.Add(Key.Shift);

        foreach (var key in keys) scene.Press(key);

        Assert.Equal(expected, scene.Model.SelectedColor);
    }

    [Fact]
    public void SteppingPastTheViewScrollsTheStripToTheSelectedTile()
    {
        using var scene = TwelveColors();
        var content = scene.Ui.ColorContents;
        var viewport = content.Parent!.GameObject.RectTransform;

        scene.Engine.Backend.KeysDown.Add(Key.Shift);
        scene.Press(Key.Tab);   // from none to the last tile
        Assert.Equal(11, scene.Model.SelectedColor);
        Assert.True(content.AnchoredPosition.X < 0, "the strip did not scroll");
        AssertInView(scene, 11);

        // Shift is released so that the digit is pressed on its own.
        scene.Engine.Backend.KeysDown.Clear();
        scene.Press(Key.Digit1);
        AssertInView(scene, 0);

        void AssertInView(HelpScene s, int index)
        {
            // The selected tile is grown; the strip ends where the ungrown last tile does.
            var tile = (RectTransform)content.GetChild(index);
            float half = ColorTileTemplate.Size.X / 2;
            // Moves from the tile's pivot to its middle, then adds the strip's scroll. A pivot of
            // 0 adds half the width, a pivot of 0.5 adds nothing.
            float centre = tile.AnchoredPosition.X + (0.5f - tile.Pivot.X) * tile.SizeDelta.X + content.AnchoredPosition.X;
            Assert.InRange(centre, half, viewport.Rect.Width - half);
        }
    }

    [Fact]
    public void ColorKeysWaitWhileAPanelIsOpenOverThePicture()
    {
        using var scene = TwelveColors();
        scene.Model.Select(4);
        SettingsScreen.Open(scene.Engine.Navigator.Panels);
        scene.Engine.Step();

        scene.Press(Key.Tab);
        scene.Press(Key.Digit1);

        // Select(4) chose index 3. Had the panel let the keys through, Tab would have moved to 4
        // and Digit1 to 0.
        Assert.Equal(3, scene.Model.SelectedColor);
    }

    [Fact]
    public void HAsksForAHint()
    {
        using var scene = new HelpScene();
        scene.Press(Key.H);
        Assert.Equal((18, 18), scene.Opened.Hint.Target);
    }
}
