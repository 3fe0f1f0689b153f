/*
 * Checks Texture2D's record of changed pixels, its bounds and its way to PNG and back. Writes
 * collect in the texture, Apply releases them, and TakePendingUpload hands the covering rectangle
 * over once. Row 0 is the bottom row of a texture but the top row of an image file, so the PNG
 * tests read files with SkiaSharp as well as with LoadImage: a flip missing on both sides would
 * cancel out in a round trip.
 */
using SkiaSharp;

namespace Quillmoor.Tests.Platform;

public class TextureTests
{
    [Fact]
    public void ApplyHandsTheRendererExactlyTheTouchedRectangleOnce()
    {
        var tex = new Texture2D(16, 8);
        Assert.False(tex.TakePendingUpload(out _));

        tex.SetPixel(3, 2, Color.black);
        tex.SetPixel(5, 6, Color.white);
        // Writes alone offer nothing to the renderer; they have to be applied first.
        Assert.False(tex.TakePendingUpload(out _));
        tex.Apply();
        Assert.True(tex.TakePendingUpload(out var area));
        // The pixels (3, 2) and (5, 6) span columns 3 to 5 and rows 2 to 6, hence 3 wide and 5
        // high.
        Assert.Equal(new RectInt(3, 2, 3, 5), area);
        Assert.False(tex.TakePendingUpload(out _));

        tex.FillRect(10, 0, 6, 2, Color.gray);
        tex.Apply();
        tex.SetPixel(0, 7, Color.gray);
        tex.Apply();
        Assert.True(tex.TakePendingUpload(out area));
        // Two applies without a take between them join into one rectangle: columns 10 to 15 of
        // rows 0 and 1 together with pixel (0, 7) cover the whole 16 by 8.
        Assert.Equal(new RectInt(0, 0, 16, 8), area);
        // The count follows the three applies, not the two takes.
        Assert.Equal(3, tex.UploadCount);
    }

    [Theory]
    [InlineData(-1, 0, 2, 2)]
    [InlineData(15, 0, 2, 2)]
    [InlineData(0, 7, 1, 2)]
    [InlineData(0, -1, 1, 1)]
    public void WritesOutsideTheTextureAreRefused(int x, int y, int w, int h)
    {
        var tex = new Texture2D(16, 8);
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.FillRect(x, y, w, h, Color.black));
        // Column 16 is one past the last, so cases whose x is valid still name a pixel outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.SetPixel(x < 0 ? x : 16, y, Color.black));
        // Some of the refused rectangles lie partly inside, so this shows that nothing was written
        // before the refusal.
        Assert.All(tex.Data.ToArray(), b => Assert.Equal(0, b));
    }

    [Fact]
    public void APngRoundTripKeepsPixelsAndPutsTheHighestRowAtTheTopOfTheFile()
    {
        var tex = new Texture2D(3, 2);
        var colors = new[,]
        {
            { new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 255), new Color32(0, 0, 255, 255) },
            { new Color32(10, 20, 30, 128), new Color32(255, 255, 255, 0), new Color32(1, 2, 3, 255) },
        };
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++)
                tex.SetPixel32(x, y, colors[y, x]);

        var png = tex.EncodeToPng();

        // Unpremultiplied colours come back as written; premultiplied by alpha 128, the 10, 20, 30
        // would be about halved.
        using (var bitmap = SKBitmap.Decode(png, new SKImageInfo(3, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul)))
        {
            var topLeft = bitmap.GetPixel(0, 0);
            Assert.Equal((10, 20, 30, 128), (topLeft.Red, topLeft.Green, topLeft.Blue, topLeft.Alpha));
            var bottomLeft = bitmap.GetPixel(0, 1);
            Assert.Equal((255, 0, 0), (bottomLeft.Red, bottomLeft.Green, bottomLeft.Blue));
        }

        var back = new Texture2D(0, 0);
        back.LoadImage(png);
        Assert.Equal((3, 2), (back.Width, back.Height));
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++)
            {
                var c = colors[y, x];
                var got = back.GetPixel32(x, y);
                Assert.Equal(c.a, got.a);
                // A fully transparent pixel has to keep only its alpha, so its colour is not
                // compared.
                if (c.a > 0) Assert.Equal(c, got);
            }
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 3)]
    [InlineData(1, 4)]
    [InlineData(1100, 5)]
    public void EveryRowKeepsItsPlaceThroughEncodeAndDecodeAndTheTextureItselfStaysAsItWas(int width, int height)
    {
        var tex = new Texture2D(width, height);
        // The red value marks the row: 5, 45, 85, 125 and 165, all within a byte. Odd heights and
        // a single row cover the middle row, which has no partner in a flip.
        for (int y = 0; y < height; y++) tex.FillRect(0, y, width, 1, new Color32((byte)(40 * y + 5), (byte)y, 200, 255).ToColor());
        var before = tex.Data.ToArray();

        var png = tex.EncodeToPng();

        // The file holds the rows the other way up, so a flip left behind in the texture's own
        // data would show here.
        Assert.Equal(before, tex.Data.ToArray());
        using (var bitmap = SKBitmap.Decode(png))
            for (int y = 0; y < height; y++)
                Assert.Equal((byte)(40 * y + 5), bitmap.GetPixel(width - 1, height - 1 - y).Red);
        var back = new Texture2D(0, 0);
        back.LoadImage(png);
        Assert.Equal(before, back.Data.ToArray());
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void BadImageBytesAreRefusedAndTheTextureIsLeftAsItWas(string kind)
    {
        var good = new Texture2D(4, 4);
        good.FillRect(0, 0, 4, 4, Color.white);
        var png = good.EncodeToPng();
        byte[] bytes = kind switch
        {
            "empty" => Array.Empty<byte>(),
            "garbage" => Enumerable.Range(0, 300).Select(i => (byte)(i * 37)).ToArray(),
            _ => png[..(png.Length / 2)],
        };
        var tex = new Texture2D(2, 2);
        Assert.Throws<ImageCodec.DecodeException>(() => tex.LoadImage(bytes));
        // Half a PNG still carries the 4 by 4 size in its header, so a texture resized before
        // decoding has succeeded would no longer be 2 by 2.
        Assert.Equal((2, 2), (tex.Width, tex.Height));
    }
}
