using Quillmoor.Platform;

namespace Quillmoor.Tests.PictureModel;

/// <summary>The quick PNG encoding of the display's scratch file loses nothing, whatever the pixels.</summary>
public class ScratchPngTests
{
    [Theory]
    [InlineData(120, 120, 120, 255)] // opaque gray: one channel
    [InlineData(120, 120, 120, 90)]  // gray with alpha
    [InlineData(200, 40, 60, 255)]   // color
    public void FastEncodingRoundTripsExactly(byte r, byte g, byte b, byte a)
    {
        var texture = new Texture2D(7, 5);
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 5; y++)
                texture.SetPixel32(x, y, new Color32((byte)(r + x), (byte)(g + x), (byte)(b + x), a == 255 ? a : (byte)(a - y)));

        var decoded = new Texture2D(0, 0);
        decoded.LoadImage(ImageCodec.EncodePng(texture, fast: true));

        Assert.Equal((7, 5), (decoded.Width, decoded.Height));
        Assert.Equal(texture.Data.ToArray(), decoded.Data.ToArray());
    }
}
