using SkiaSharp;

namespace Quillmoor.Tests.Gif;

/// <summary>A GIF as SkiaSharp's decoder sees it: size, loop, delays and every frame composited.</summary>
internal sealed record DecodedGif(int Width, int Height, int RepetitionCount, int[] Durations, List<int[]> Frames)
{
    public int FrameCount => Frames.Count;

    /// <summary>Frames as 0xRRGGBB, rows from the top.</summary>
    public static DecodedGif Read(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("not an image");
        Assert.Equal(SKEncodedImageFormat.Gif, codec.EncodedFormat);
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var frames = new List<int[]>();
        for (int i = 0; i < codec.FrameCount; i++)
        {
            // Each frame is drawn over the one before, which stays in the bitmap.
            var options = i == 0 ? new SKCodecOptions(0) : new SKCodecOptions(i, i - 1);
            Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, bitmap.GetPixels(), options));
            var rgba = bitmap.GetPixelSpan();
            var frame = new int[info.Width * info.Height];
            for (int p = 0; p < frame.Length; p++)
                frame[p] = rgba[p * 4] << 16 | rgba[p * 4 + 1] << 8 | rgba[p * 4 + 2];
            frames.Add(frame);
        }
        var durations = codec.FrameInfo.Select(f => f.Duration).ToArray();
        return new DecodedGif(info.Width, info.Height, codec.RepetitionCount, durations, frames);
    }
}
