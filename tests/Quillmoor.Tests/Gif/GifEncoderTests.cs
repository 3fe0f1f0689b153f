/*
 * Encodes made-up frames with GifEncoder and checks the result through decoders that share no code
 * with it: DecodedGif, and ImageMagick's identify where it is installed. Noise and Paint build the
 * frames, Encode turns them into bytes, and the tests compare the pixels, loop count and delays
 * that come back. Frames whose colours fit the tables must survive exactly; pictures with too many
 * colours need only be close.
 */
using Xunit.Abstractions;

namespace Quillmoor.Tests.Gif;

public class GifEncoderTests
{
    private readonly ITestOutputHelper output;

    public GifEncoderTests(ITestOutputHelper output) => this.output = output;

    private static byte[] Encode(IReadOnlyList<GifImage> frames, int fps = 15, int repeat = 0, int quality = 15)
    {
        using var stream = new MemoryStream();
        new GifEncoder { FramesPerSecond = fps, Repeat = repeat, Quality = quality }.Encode(frames, stream);
        return stream.ToArray();
    }

    /// <summary>Noise over a few colours: long, varied LZW input that fills the code table many times over.</summary>
    private static GifImage Noise(int width, int height, int colors, int seed)
    {
        // A fixed seed gives the same pixels on every run, so a failure can be repeated.
        var random = new Random(seed);
        var pixels = new int[width * height];
        // The product is taken before the mask: index 2 gives 0x02060A. The low byte is 5 times
        // the index modulo 256, which differs for every index below 256, so the indices used here
        // never share a colour.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = random.Next(colors) * 0x010305 & 0xFFFFFF;
        return new GifImage(width, height, pixels);
    }

    private static GifImage Paint(GifImage before, int left, int top, int width, int height, int color)
    {
        // Works on a copy, because the earlier frame is still needed, both as input to the encoder
        // and as the expected result.
        var pixels = (int[])before.Pixels.Clone();
        for (int y = top; y < top + height; y++)
            for (int x = left; x < left + width; x++) pixels[y * before.Width + x] = color;
        return new GifImage(before.Width, before.Height, pixels);
    }

    [Fact]
    public void FramesWithFewColoursDecodeToExactlyTheirPixels()
    {
        // A full first frame, a changed block, an unchanged frame, a change at the far corner,
        // a frame changed everywhere, and a change back to a colour shown before.
        var first = Noise(203, 157, 200, seed: 1);
        var second = Paint(first, 10, 20, 30, 5, 0x00FF00);
        var corner = Paint(second, 202, 156, 1, 1, 0xFF0000);
        var whole = Noise(203, 157, 200, seed: 2);
        var back = Paint(whole, 0, 0, 203, 1, first.Pixels[0]);
        var frames = new[] { first, second, second, corner, whole, back };

        var gif = DecodedGif.Read(Encode(frames));

        Assert.Equal((203, 157, frames.Length), (gif.Width, gif.Height, gif.FrameCount));
        for (int i = 0; i < frames.Length; i++) Assert.Equal(frames[i].Pixels, gif.Frames[i]);
    }

    [Fact]
    public void FramesBringingNewColoursPastOnePaletteStillDecodeExactly()
    {
        // 200 colours, then a block of 200 others, then the first colours back in another block:
        // 400 in all, more than one table holds, but never more than 255 in one frame.
        var first = Noise(120, 90, 200, seed: 3);
        var second = new GifImage(120, 90, (int[])first.Pixels.Clone());
        // Fills the first 200 pixels of row 30, each with its own colour: i = 199 gives 0x80C7C7.
        for (int i = 0; i < 200; i++) second.Pixels[30 * 120 + i] = 0x800000 | i * 0x000101;
        var third = Paint(second, 0, 60, 120, 30, first.Pixels[7]);
        var frames = new[] { first, second, third };

        var gif = DecodedGif.Read(Encode(frames));

        for (int i = 0; i < frames.Length; i++) Assert.Equal(frames[i].Pixels, gif.Frames[i]);
    }

    [Fact]
    public void ManyColoursAreQuantizedCloseToTheOriginal()
    {
        // 4096 colours in smooth gradients, more than a palette holds.
        var pixels = new int[256 * 256];
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
                pixels[y * 256 + x] = (x & 0xF0) << 16 | (y & 0xF0) << 8 | (x + y) / 2 & 0xF0;
        var source = new GifImage(256, 256, pixels);

        var decoded = DecodedGif.Read(Encode([source])).Frames[0];

        double error = 0;
        // Shifts of 0, 8 and 16 pick out blue, green and red in turn, which is why the total is
        // later divided by three times the pixel count.
        for (int i = 0; i < pixels.Length; i++)
            for (int shift = 0; shift <= 16; shift += 8)
                error += Math.Abs((pixels[i] >> shift & 0xFF) - (decoded[i] >> shift & 0xFF));
        double meanError = error / (pixels.Length * 3);
        output.WriteLine($"mean channel error {meanError:F2}");
        Assert.InRange(meanError, 0, 8);
    }

    [Theory]
    [InlineData(0, -1)]   // forever
    [InlineData(3, 3)]
    [InlineData(-1, 0)]   // no loop block: played once
    public void RepeatSetsTheLoop(int repeat, int decodedRepetitions)
    {
        var frame = Noise(8, 8, 4, seed: 3);
        Assert.Equal(decodedRepetitions, DecodedGif.Read(Encode([frame, Paint(frame, 0, 0, 2, 2, 0xABCDEF)], repeat: repeat)).RepetitionCount);
    }

    /// <summary>
    /// A GIF delay is a whole number of hundredths, and 100 / 15 is not. Delays of 6 and 7 must
    /// therefore be mixed so that 45 frames last exactly 300 hundredths; rounding each one to 7
    /// would give 315.
    /// </summary>
    [Theory]
    [InlineData(15, 45, 300)]
    [InlineData(10, 7, 70)]
    [InlineData(30, 9, 30)]
    [InlineData(24, 24, 100)]
    public void DelaysKeepTheFrameRate(int fps, int frames, int totalHundredths)
    {
        var encoder = new GifEncoder { FramesPerSecond = fps };
        var delays = Enumerable.Range(0, frames).Select(encoder.Delay).ToArray();

        Assert.Equal(totalHundredths, delays.Sum());
        // The integer division gives the lower of the two allowed delays: 6 at 15 frames a second,
        // 3 at 30, 4 at 24.
        Assert.All(delays, d => Assert.InRange(d, 100 / fps, 100 / fps + 1));
    }

    [Fact]
    public void EmptyOrMixedSizeFramesAreRefused()
    {
        var encoder = new GifEncoder();
        Assert.Throws<ArgumentException>(() => encoder.Encode([], Stream.Null));
        // The two frames differ by one row, and a GIF has one canvas size for all its frames.
        Assert.Throws<ArgumentException>(() => encoder.Encode([Noise(4, 4, 2, 1), Noise(4, 5, 2, 1)], Stream.Null));
    }

    [Fact]
    public void ImageMagickReadsFortyFiveFramesAtFifteenPerSecondLoopingForever()
    {
        // Without the program the test passes after writing a note, so a green result alone does
        // not show that this check ran.
        if (!ImageTools.Exists("identify"))
        {
            output.WriteLine("ImageMagick's identify is not installed; nothing to check");
            return;
        }
        var first = Noise(320, 569, 120, seed: 4);
        var frames = new List<GifImage> { first };
        // Each frame adds a box to the one before, going down a diagonal. The last, at i = 44,
        // starts at (264, 440) and ends inside the 320 × 569 picture; Paint does no clipping, so
        // larger steps could run past the edge.
        for (int i = 1; i < 45; i++) frames.Add(Paint(frames[^1], i * 6, i * 10, 12, 12, 0x102030 * (i % 8)));
        var path = Path.Combine(Path.GetTempPath(), $"quillmoor-gif-{Guid.NewGuid():N}.gif");
        File.WriteAllBytes(path, Encode(frames));
        try
        {
            // Prints one line per frame: canvas width, canvas height and delay in hundredths of a
            // second.
            var lines = ImageTools.Run("identify", "-format", "%W %H %T\n", path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(45, lines.Length);
            Assert.All(lines, l => Assert.Matches("^320 569 [67]$", l));
            Assert.Equal(300, lines.Sum(l => int.Parse(l.Split(' ')[2])));
            // The suffix [0] limits the long report to the first frame. Zero iterations is how a
            // GIF says it loops forever.
            Assert.Contains("Iterations: 0", ImageTools.Run("identify", "-verbose", path + "[0]"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
