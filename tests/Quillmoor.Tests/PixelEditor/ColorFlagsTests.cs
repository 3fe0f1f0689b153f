/*
 * Draws a few badly chosen colors onto a canvas, checks the replacement offered for each, then
 * mends them and expects no flags and no matching rule problems. A second test takes colors from
 * picker values to hex and back.
 */
namespace Quillmoor.Tests.PixelEditor;

public class ColorFlagsTests
{
    [Fact]
    public void ColorsThatWouldNotPlayWellAreFlaggedWithTheNearestGoodOne()
    {
        var red = new Color32(210, 40, 40, 255);
        var nearRed = new Color32(205, 45, 42, 255);
        var gray = new Color32(120, 120, 120, 255);
        var nearWhite = new Color32(255, 255, 210, 255);
        var c = new EditorCanvas(15);
        // Red fills 10 × 10 = 100 cells against one of near red, so the stray cell is the one
        // offered the other's color.
        c.Rectangle(0, 0, 9, 9, red, filled: true);
        c.Paint(12, 12, nearRed);
        c.Paint(13, 13, gray);
        c.Paint(14, 14, nearWhite);

        var flags = ColorFlags.Of(c).ToDictionary(f => f.Color);

        Assert.Equal(3, flags.Count);
        Assert.Equal(red, flags[nearRed].Offered);
        Assert.Equal(NeutralColors.Nudge(gray), flags[gray].Offered);
        Assert.False(NeutralColors.OpensPainted(flags[gray].Offered));
        Assert.Equal(EditorCanvas.White, flags[nearWhite].Offered);

        foreach (var flag in flags.Values) ColorFlags.Mend(c, flag);
        Assert.Empty(ColorFlags.Of(c));
        Assert.DoesNotContain(PictureRules.Problems(c.ToTexture()), p => p.Contains("share") || p.Contains("gray") || p.Contains("white"));
    }

    [Theory]
    [InlineData(0f, 1f, 1f, "FF0000")]
    [InlineData(120f, 1f, 0.5f, "008000")]
    [InlineData(240f, 0.5f, 1f, "8080FF")]
    public void PickerValuesAndHexMeanTheSameColor(float h, float s, float v, string hex)
    {
        // Half brightness is 0.5 × 255 = 127.5, which must round up to 128, hex 80.
        var color = new HsvColor(h, s, v).ToColor32();
        Assert.Equal(HsvColor.ParseHex("#" + hex), color);
        var back = HsvColor.From(color);
        Assert.Equal(color, back.ToColor32());
    }
}
