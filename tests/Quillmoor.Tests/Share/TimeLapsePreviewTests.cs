namespace Quillmoor.Tests.Share;

/// <summary>The share panel's preview against the time-lapse file's own frames, on a 3 × 3 picture.</summary>
public class TimeLapsePreviewTests : IDisposable
{
    private readonly TestEngine t = new TestEngine().WithEmptyScene();
    private readonly Texture2D source = new(3, 3);
    // Paints (0, 2) first and (2, 0) last, repeats a cell, names one off the picture and never the centre.
    private const string Order = "0,2,0,2,1,2,2,2,0,1,2,1,9,9,0,0,1,0,2,0";

    public TimeLapsePreviewTests()
    {
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                source.SetPixel(x, y, Color.FromBytes((byte)(40 + 60 * x), (byte)(200 - 50 * y), 90));
    }

    public void Dispose() => t.Dispose();

    private TimeLapsePreview Show(RawImage view)
    {
        var preview = view.GameObject.AddComponent<TimeLapsePreview>();
        preview.Play(view, source, Order);
        return preview;
    }

    /// <summary>Each cell of the preview (one pixel a cell, y from the bottom) against the middle of its block in the file's frame (top row first).</summary>
    private static void AssertShows(GifImage frame, Texture2D shown, int index)
    {
        int scale = frame.Width / shown.Width;
        for (int x = 0; x < shown.Width; x++)
            for (int y = 0; y < shown.Height; y++)
            {
                var c = shown.GetPixel32(x, y);
                int block = frame.Pixels[((shown.Height - 1 - y) * scale + scale / 2) * frame.Width + x * scale + scale / 2];
                Assert.True((c.r << 16 | c.g << 8 | c.b) == block, $"frame {index}, cell ({x}, {y})");
            }
    }

    [Fact]
    public void ThePreviewShowsTheFilesFramesInTurnAndLoops()
    {
        var frames = TimeLapse.Frames(source, Order);
        var view = new GameObject("View").AddComponent<RawImage>();
        var preview = Show(view);
        Assert.Same(preview.Shown, view.Texture);

        var seen = new List<int>();
        // Four engine frames to each of the file's at 60 and 15 frames a second: a whole loop and its start again.
        for (int step = 0; step < 4 * frames.Count + 8; step++)
        {
            AssertShows(frames[preview.ShownFrame], preview.Shown, preview.ShownFrame);
            if (seen.Count == 0 || seen[^1] != preview.ShownFrame) seen.Add(preview.ShownFrame);
            t.Step();
        }
        Assert.Equal(Enumerable.Range(0, frames.Count).Append(0), seen.Take(frames.Count + 1));
    }

    [Fact]
    public void WithReducedMotionThePreviewHoldsTheFinishedPicture()
    {
        t.Engine.Settings.Set("reducedMotion", "true");
        var frames = TimeLapse.Frames(source, Order);
        var preview = Show(new GameObject("View").AddComponent<RawImage>());
        t.Step(30);
        Assert.Equal(frames.Count - 1, preview.ShownFrame);
        AssertShows(frames[^1], preview.Shown, frames.Count - 1);
    }
}
