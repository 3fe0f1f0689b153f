namespace Quillmoor.Tests.Pictures;

/// <summary>The quick PNG encoding of the display's scratch file loses nothing, whatever the pixels.</summary>
public class ScratchPngTests
{
    [Theory]
    [InlineData(120, 120, 120, 255, 0)] // opaque gray: one channel
    [InlineData(120, 120, 120, 90, 6)]  // gray with alpha: RGBA
    [InlineData(200, 40, 60, 255, 6)]   // color: RGBA
    public void FastEncodingRoundTripsExactly(byte r, byte g, byte b, byte a, byte pngColorType)
    {
        var texture = new Texture2D(7, 5);
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 5; y++)
                texture.SetPixel32(x, y, new Color32((byte)(r + x), (byte)(g + x), (byte)(b + x), a == 255 ? a : (byte)(a - y)));

        var png = ImageCodec.EncodePng(texture, fast: true);
        var decoded = new Texture2D(0, 0);
        decoded.LoadImage(png);

        Assert.Equal(pngColorType, png[25]);
        Assert.Equal((7, 5), (decoded.Width, decoded.Height));
        Assert.Equal(texture.Data.ToArray(), decoded.Data.ToArray());
    }
}
