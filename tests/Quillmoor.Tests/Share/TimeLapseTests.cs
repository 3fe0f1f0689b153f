/*
 * Checks the time-lapse from the frames built in memory to the GIF on disk. The first test works
 * on a 3 × 3 picture whose colours can be followed cell by cell. The tests of writing use a
 * FinishedPictureScene, delete its file and open the picture again to make the writer start over;
 * they wait for the write before they look. The last test has ImageMagick read the file, as a
 * check from outside the program's own code, and ends early where that is not installed.
 */
using System.Globalization;
using Quillmoor.Tests.Help;
using Xunit.Abstractions;

namespace Quillmoor.Tests.Share;

public class TimeLapseTests(ITestOutputHelper output)
{
    [Fact]
    public void FramesStartGrayPaintInTheOrderAndHoldTheFinishedPicture()
    {
        // 3 × 3: the order paints (0, 2) top left first and (2, 0) bottom right last, skips a
        // repeat and a cell off the picture, and never names the centre.
        var source = new Texture2D(3, 3);
        // Red changes with the column and green with the row, so each cell has a colour of its
        // own. Red is 40, 100 or 160 and blue is 90, so none of them is gray and an unpainted cell
        // cannot pass for a painted one.
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                source.SetPixel(x, y, Color.FromBytes((byte)(40 + 60 * x), (byte)(200 - 50 * y), 90));
        var order = "0,2,0,2,1,2,2,2,0,1,2,1,9,9,0,0,1,0,2,0";

        var frames = TimeLapse.Frames(source, order);

        // The painting frames come first, then the finished picture at index MinPaintingFrames,
        // then its HoldFrames repeats.
        Assert.Equal(TimeLapse.MinPaintingFrames + TimeLapse.HoldFrames + 1, frames.Count);
        Assert.All(frames, f => Assert.Equal((480, 480), (f.Width, f.Height)));
        // Reads the middle of a cell's 160-pixel block. Rows of the frame run from the top while y
        // runs from the bottom, hence 2 - y: cell (0, 2) is read at 80 * 480 + 80 = 38480.
        int Cell(GifImage f, int x, int y) => f.Pixels[((2 - y) * 160 + 80) * 480 + x * 160 + 80];
        int ColorOf(int x, int y) { var c = source.GetPixel32(x, y); return c.r << 16 | c.g << 8 | c.b; }
        bool Gray(int rgb) => (rgb >> 16 & 0xFF) == (rgb & 0xFF) && (rgb >> 8 & 0xFF) == (rgb & 0xFF);

        Assert.All(frames[0].Pixels, p => Assert.True(Gray(p)));
        int FirstShown(int x, int y) => frames.FindIndex(f => Cell(f, x, y) == ColorOf(x, y));
        Assert.True(FirstShown(0, 2) < FirstShown(1, 2) && FirstShown(1, 2) < FirstShown(2, 0));
        Assert.Equal(TimeLapse.MinPaintingFrames, FirstShown(1, 1));   // unnamed: shown with the finished picture
        var finished = frames[TimeLapse.MinPaintingFrames];
        // The held frames are the very same object, not equal copies, so a longer hold needs no
        // more pixel data.
        Assert.All(frames.Skip(TimeLapse.MinPaintingFrames), f => Assert.Same(finished, f));
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                Assert.Equal(ColorOf(x, y), Cell(finished, x, y));
    }

    [Fact]
    public void APictureOpenedFinishedWithoutItsTimeLapseGetsOne()
    {
        using var scene = new FinishedPictureScene();
        File.Delete(scene.TimeLapsePath);

        scene.Help.Opened.Open(scene.Help.Opened.Game.Opened.Category, scene.Help.Opened.Game.Opened.Picture);
        scene.Engine.Step();

        Assert.True(scene.Writer.WaitForWrite(TimeSpan.FromSeconds(30)));
        Assert.True(File.Exists(scene.TimeLapsePath));
    }

    [Fact]
    public void AFailedWriteIsSaidOnScreenAndTriedAgainUntilItSucceeds()
    {
        using var scene = new FinishedPictureScene();
        File.Delete(scene.TimeLapsePath);
        // A folder where the write's temporary file goes fails it as a full disk does.
        var blocker = Directory.CreateDirectory(scene.TimeLapsePath + AtomicFile.TempSuffix);

        scene.Help.Opened.Open(scene.Help.Opened.Game.Opened.Category, scene.Help.Opened.Game.Opened.Picture);
        scene.Engine.Step();
        Assert.True(scene.Writer.WaitForWrite(TimeSpan.FromSeconds(30)));
        // Gives the engine a frame to take up the outcome of the write before the failure and its
        // notice are checked.
        scene.Engine.Step();

        Assert.NotNull(scene.Writer.WriteFailure);
        Assert.Contains(Notices.Showing, n => n.StartsWith("The time-lapse could not be saved: "));
        Assert.False(File.Exists(scene.TimeLapsePath));

        blocker.Delete();
        // Long enough for the writer to try again by itself; the picture is not opened a second
        // time.
        scene.Engine.StepSeconds(1.2f);
        Assert.True(scene.Writer.WaitForWrite(TimeSpan.FromSeconds(30)));
        scene.Engine.Step();

        Assert.True(File.Exists(scene.TimeLapsePath));
        Assert.Null(scene.Writer.WriteFailure);
        Assert.DoesNotContain(Notices.Showing, n => n.StartsWith("The time-lapse"));
    }

    /// <summary>
    /// The sizes follow 480 / side as a whole number: 480 / 150 is 3.2 and gives 3. For 600 the
    /// quotient is 0.8, yet a cell still gets one pixel, so such a picture comes out wider than
    /// 480.
    /// </summary>
    [Theory]
    [InlineData(3, 160)]
    [InlineData(30, 16)]
    [InlineData(150, 3)]
    [InlineData(450, 1)]
    [InlineData(600, 1)]
    public void CellsAreWholePixelBlocksUpToAbout480(int side, int pixels) => Assert.Equal(pixels, TimeLapse.CellPixels(side));

    [Fact]
    public void TheWrittenTimeLapseIsASquareLoopAtFifteenFramesASecondEndingOnThePicturesColors()
    {
        if (!ImageTools.Exists("identify"))
        {
            output.WriteLine("ImageMagick is not installed; nothing to check");
            return;
        }
        using var scene = new FinishedPictureScene();
        var gif = scene.TimeLapsePath;
        Assert.True(File.Exists(gif));

        // Prints one line for each frame: width, height and delay in hundredths of a second.
        var lines = ImageTools.Run("identify", "-format", "%W %H %T\n", gif).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var fields = lines.Select(l => l.Split(' ').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToList();
        int hundredths = fields.Sum(f => f[2]);
        output.WriteLine($"{fields.Count} frames, {hundredths / 100.0:F2} s");
        Assert.All(fields, f => Assert.Equal((480, 480), (f[0], f[1])));
        Assert.All(fields, f => Assert.InRange(f[2], 6, 7));
        // A fifteenth of a second is 6.67 hundredths, so delays must mix 6 and 7 without drifting:
        // three frames take 20 in all.
        Assert.Equal((int)Math.Round(fields.Count * 100 / 15.0), hundredths);
        Assert.InRange(hundredths, 300, 600);
        // Zero iterations means that the GIF repeats without end.
        Assert.Contains("Iterations: 0", ImageTools.Run("identify", "-verbose", gif + "[0]"));

        var folder = Directory.CreateTempSubdirectory("quillmoor-timelapse-").FullName;
        try
        {
            // A GIF frame may hold only what changed since the one before; coalescing makes each a
            // full picture, so the last can be read alone.
            ImageTools.Run("convert", gif, "-coalesce", Path.Combine(folder, "frame-%03d.png"));
            var first = Decode(Path.Combine(folder, "frame-000.png"));
            var last = Decode(Path.Combine(folder, $"frame-{fields.Count - 1:000}.png"));
            for (int x = 0; x < HelpScene.Side; x++)
            {
                for (int y = 0; y < HelpScene.Side; y++)
                {
                    // A cell is 480 / 30 = 16 pixels wide and 8 leads to its middle. Both textures
                    // count y the same way, so no row is turned over here.
                    var shown = last.GetPixel32(16 * x + 8, 16 * y + 8);
                    Assert.Equal(scene.Source.GetPixel32(x, y) with { a = 255 }, shown with { a = 255 });
                    var start = first.GetPixel32(16 * x + 8, 16 * y + 8);
                    Assert.True(start.r == start.g && start.g == start.b, $"cell ({x}, {y}) does not start gray");
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Texture2D Decode(string png)
    {
        var texture = new Texture2D(0, 0);
        texture.LoadImage(File.ReadAllBytes(png));
        return texture;
    }
}
