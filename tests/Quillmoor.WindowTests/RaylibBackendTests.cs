/*
 * Checks the drawing backend by its output: a test fills a DrawList, window.Draw renders it and
 * returns the pixels as a texture, and asserts compare single pixels, counts or bounds. Measuring,
 * partial reads and GPU counts go to the backend through window.Run instead. For input, Tool.Run
 * has xdotool send real events and window.PollUntil runs frames until the expected FrameInput
 * appears. Rects, pixels and the pointer count y up from the bottom, while xdotool counts from the
 * top. The tests share one window, so a test that changes its state has to put it back.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests;

/// <summary>The real backend drawing hand-made frames in a window of the test process, read back pixel by pixel.</summary>
[Collection(BackendWindowCollection.Name)]
public sealed class RaylibBackendTests(BackendWindow window)
{
    /// <summary>
    /// Pixels are compared exactly, so these are fully opaque. Black is also what a DrawList with
    /// no Background set leaves where nothing is drawn.
    /// </summary>
    private static readonly Color32 Red = new(255, 0, 0, 255), Green = new(0, 255, 0, 255),
        Blue = new(0, 0, 255, 255), White = new(255, 255, 255, 255), Black = new(0, 0, 0, 255);

    [WindowFact]
    public void TexturesAreUprightNearestAndCutBySourceRect()
    {
        // A different color in each texel makes any flip or swap visible: (0, 0) is the bottom
        // left, so Red must come out at the bottom left of the quad.
        var texture = new PlatformTexture(2, 2);
        texture.SetPixel32(0, 0, Red);
        texture.SetPixel32(1, 0, Green);
        texture.SetPixel32(0, 1, Blue);
        texture.SetPixel32(1, 1, White);
        texture.Apply();
        var frame = new DrawList();
        frame.Quad(texture, new Rect(0, 0, 2, 2), new Rect(0, 0, 100, 100), Color.white, null);
        // The source rect picks only the White texel, so all 2500 target pixels must be White; a
        // neighbor bleeding in at the edge would lower the count.
        frame.Quad(texture, new Rect(1, 1, 1, 1), new Rect(200, 100, 50, 50), Color.white, null);

        var shot = window.Draw(frame);

        Assert.Equal(Red, shot.GetPixel32(10, 10));
        Assert.Equal(Green, shot.GetPixel32(90, 10));
        Assert.Equal(Blue, shot.GetPixel32(10, 90));
        Assert.Equal(White, shot.GetPixel32(90, 90));
        // Each texel covers 50 × 50 pixels, so the border runs between 49 and 50. Smooth filtering
        // would mix the colors there and fail both asserts.
        Assert.Equal(Red, shot.GetPixel32(49, 49));
        Assert.Equal(White, shot.GetPixel32(50, 50));
        Assert.Equal(50 * 50, Pixels.Count(shot, new RectInt(200, 100, 50, 50), c => c == White));
        Assert.Equal(Black, shot.GetPixel32(150, 150));

        // The rectangle spans x 40 to 59 and so crosses the Red and Green border at 50. Pixel (x,
        // y) of the part has to equal (40 + x, 30 + y) of the full shot, which catches a wrong
        // offset or a flipped read.
        var part = window.Run(() => window.Backend.ReadScreen(new RectInt(40, 30, 20, 20)));
        for (int y = 0; y < 20; y++)
            for (int x = 0; x < 20; x++)
                Assert.Equal(shot.GetPixel32(40 + x, 30 + y), part.GetPixel32(x, y));
    }

    [WindowFact]
    public void OnlyTheAppliedRectangleIsUploadedAndAReplacedTextureIsRemade()
    {
        var texture = new PlatformTexture(1500, 1500);
        texture.FillRect(0, 0, 1500, 1500, Color.gray);
        texture.Apply();
        var frame = new DrawList();
        frame.Quad(texture, new Rect(0, 0, 100, 100), new Rect(0, 0, 100, 100), Color.white, null);
        // The reference gray is read from the window, so the later comparison does not depend on
        // how Color.gray rounds to bytes.
        var gray = window.Draw(frame).GetPixel32(80, 80);

        // A write that bypasses the dirty tracking shows whether more than the applied block went up.
        texture.Data[(80 * 1500 + 80) * 4] = 0;
        // Only this block is marked as changed, so Apply should send 50 × 50 pixels. The zeroed
        // red byte at (80, 80) lies outside it: a full upload would carry that byte along and (80,
        // 80) would no longer match the gray.
        texture.FillRect(0, 0, 50, 50, Color.FromBytes(255, 0, 0));
        texture.Apply();
        var shot = window.Draw(frame);

        Assert.Equal(50 * 50, Pixels.Count(shot, new RectInt(0, 0, 100, 100), c => c == Red));
        Assert.Equal(gray, shot.GetPixel32(80, 80));

        // The new size no longer fits the 1500 × 1500 GPU copy. Texel (0, 0) of that copy is Red
        // by now, so drawing from a stale copy would show Red instead of Blue.
        texture.Replace(1, 1, new byte[] { 0, 0, 255, 255 });
        frame.Clear();
        frame.Quad(texture, new Rect(0, 0, 1, 1), new Rect(0, 0, 100, 100), Color.white, null);
        Assert.Equal(Blue, window.Draw(frame).GetPixel32(80, 80));
    }

    [WindowFact]
    public void QuadsAreClippedRoundedTintedAndBlendedOpaque()
    {
        var frame = new DrawList();
        // The clip rect covers 10 to 59 on both axes: (5, 5) and (70, 70) lie inside the quad but
        // outside the clip and stay Black, while (30, 30) is Red.
        frame.Quad(null, default, new Rect(0, 0, 100, 100), Color.FromBytes(255, 0, 0), new Rect(10, 10, 50, 50));
        // A radius of half the side turns the quad into a circle around (160, 60). The point (122,
        // 22) is about 54 pixels from that center, beyond the radius of 40, so it stays Black.
        frame.Quad(null, default, new Rect(120, 20, 80, 80), Color.white, null, cornerRadius: 40);
        // Half-transparent white over black gives 127.5 per channel, hence the comparison with 128
        // through Near and not for equality.
        frame.Quad(null, default, new Rect(220, 20, 50, 50), new Color(1, 1, 1, 0.5f), null);
        var texture = new PlatformTexture(1, 1);
        texture.SetPixel32(0, 0, White);
        texture.Apply();
        frame.Quad(texture, new Rect(0, 0, 1, 1), new Rect(220, 120, 50, 50), new Color(0, 1, 0), null);

        var shot = window.Draw(frame);

        Assert.Equal(Black, shot.GetPixel32(5, 5));
        Assert.Equal(Red, shot.GetPixel32(30, 30));
        Assert.Equal(Black, shot.GetPixel32(70, 70));
        Assert.Equal(Black, shot.GetPixel32(122, 22));
        Assert.Equal(White, shot.GetPixel32(160, 60));
        Assert.True(Pixels.Near(new Color32(128, 128, 128, 255), shot.GetPixel32(240, 40)), $"{shot.GetPixel32(240, 40)}");
        Assert.Equal(Green, shot.GetPixel32(240, 140));
    }

    [WindowFact]
    public void TextsSitWhereTheirAlignmentPutsThemAndMatchTheirMeasure()
    {
        var backend = window.Backend;
        float hello = window.Run(() => backend.MeasureText("Hello", 20));
        Assert.InRange(window.Run(() => backend.MeasureText("Hello", 40)), 2 * hello - 2, 2 * hello + 2);
        // The width of several lines is that of the widest one, so the shorter second line adds
        // nothing.
        Assert.Equal(hello, window.Run(() => backend.MeasureText("Hello\nHi", 20)));
        Assert.Equal(0, window.Run(() => backend.MeasureText("", 20)));

        var frame = new DrawList();
        frame.Text("Hello", new Rect(10, 180, 200, 40), 20, Color.white, TextAlign.Left, 0.5f, true, null);
        frame.Text("Hello", new Rect(10, 120, 200, 40), 20, Color.white, TextAlign.Right, 0.5f, false, null);
        frame.Text("A\nB", new Rect(10, 10, 100, 100), 30, Color.white, TextAlign.Center, 0.5f, true, null);
        frame.Text("8", new Rect(250, 10, 20, 20), 8, Color.white, TextAlign.Center, 0.5f, true, null);

        var shot = window.Draw(frame);
        // The text is white on black, so one channel is enough; the threshold drops the faint
        // pixels of smoothed glyph edges.
        bool Ink(Color32 c) => c.r > 100;

        // The searched area reaches 10 pixels above and below the text's rect, so ink that leaves
        // the rect is found and fails the Y check.
        var left = InkBounds(shot, new RectInt(0, 170, 320, 60), Ink);
        Assert.InRange(left.X, 10, 13);
        Assert.InRange(left.Width, hello - 4, hello + 1);
        Assert.True(left.Y >= 180 && left.YMax <= 220, $"left text at {left}");
        var right = InkBounds(shot, new RectInt(0, 110, 320, 60), Ink);
        // The rect ends at x = 10 + 200 = 210; the range allows for the small gap or overhang
        // beside the last glyph.
        Assert.InRange(right.XMax, 207, 211);

        var lines = new RectInt(10, 10, 100, 100);
        // With y counting up, the lower half of the rect holds the second line, B, and the upper
        // half from y = 60 holds A.
        Assert.True(Pixels.Count(shot, lines with { Height = 50 }, Ink) > 20, "no second line");
        Assert.True(Pixels.Count(shot, lines with { Y = 60, Height = 50 }, Ink) > 20, "no first line");
        Assert.True(Pixels.Count(shot, new RectInt(250, 10, 20, 20), Ink) >= 5, "an 8 px number is not drawn");
        Assert.Equal(0, Pixels.Count(shot, new RectInt(120, 0, 120, 110), Ink));
    }

    [WindowFact]
    public void GpuCopiesOfDroppedTexturesAreUnloaded()
    {
        int before = window.Run(() => window.Backend.GpuTextureCount);
        int drawn = DrawThrowawayTextures(20);
        // The first collection finds the dropped textures, the wait lets their finalizers run, and
        // the second collects what those finalizers released.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // GPU copies may go only as frames run, so up to 300 frames are given. The check is for at
        // most the old count, since copies counted in it can be dropped by the same collection.
        window.PollUntil(_ => window.Backend.GpuTextureCount <= before, frames: 300);

        // Proves that the 20 copies did exist; otherwise the check after it would pass without
        // anything having been unloaded.
        Assert.True(drawn >= before + 20, $"{drawn} GPU textures after drawing 20 new ones");
        Assert.True(window.Run(() => window.Backend.GpuTextureCount) <= before, "GPU copies of collected textures were kept");
    }

    [WindowFact]
    public void TheWindowShowsExactlyTheFrameThatWasRead()
    {
        var frame = new DrawList { Background = Color.FromBytes(20, 40, 60) };
        // The quads sit in opposite corners, bottom left and top right, so a mirrored or shifted
        // picture cannot match.
        frame.Quad(null, default, new Rect(0, 0, 60, 30), Color.FromBytes(255, 0, 0), null);
        frame.Quad(null, default, new Rect(260, 200, 60, 40), Color.FromBytes(0, 255, 0), null);
        frame.Text("Quillmoor", new Rect(0, 100, 320, 40), 24, Color.white, TextAlign.Center, 0.5f, true, null);
        var read = window.Draw(frame);

        var file = Path.Combine(GameWindow.ScreenshotFolder, "backend-frame.png");
        Directory.CreateDirectory(GameWindow.ScreenshotFolder);
        // ImageMagick's import captures the window from the display, independently of the
        // backend's own ReadScreen.
        Tool.Run("import", "-window", OwnWindow(), "png:" + file);
        var shown = new PlatformTexture(0, 0);
        shown.LoadImage(File.ReadAllBytes(file));

        Assert.Equal((read.Width, read.Height), (shown.Width, shown.Height));
        Assert.Equal(Red, Pixels.AtTopLeft(shown, 5, BackendWindow.Height - 5));
        Assert.True(read.Data.SequenceEqual(shown.Data), "the window differs from the frame read back");
    }

    [WindowFact]
    public void PointerWheelAndKeysArriveInTheFrameInput()
    {
        var id = OwnWindow();

        // xdotool measures 40 down from the top, which the input has to report as Height - 40.
        Tool.Run("xdotool", "mousemove", "--window", id, "30", "40");
        var input = window.PollUntil(i => i.Pointer == new Vector2(30, BackendWindow.Height - 40));
        Assert.Equal(new Vector2(30, BackendWindow.Height - 40), input.Pointer);
        Assert.Equal((BackendWindow.Width, BackendWindow.Height), (input.ScreenWidth, input.ScreenHeight));

        // Without a window argument the button acts wherever the pointer is, so the move above has
        // to come first.
        Tool.Run("xdotool", "mousedown", "1");
        Assert.True(window.PollUntil(i => i.PointerDown).PointerDown);
        Tool.Run("xdotool", "mouseup", "1");
        Assert.False(window.PollUntil(i => !i.PointerDown).PointerDown);

        // X11 reports a wheel step up as button 4, which must arrive as a positive Wheel.
        Tool.Run("xdotool", "click", "4");
        Assert.True(window.PollUntil(i => i.Wheel != 0).Wheel > 0);

        // Key events sent without a window go to the one with the focus, so it is set before the
        // first key.
        Tool.Run("xdotool", "windowfocus", id);
        Tool.Run("xdotool", "key", "Escape");
        input = window.PollUntil(i => i.KeysPressed.Contains(Key.Escape));
        Assert.Contains(Key.Escape, input.KeysPressed);
        // Escape is raylib's default exit key; here it must arrive as an ordinary key and not ask
        // to quit.
        Assert.False(input.QuitRequested);

        Tool.Run("xdotool", "key", "plus");
        Assert.Contains(Key.Plus, window.PollUntil(i => i.KeysPressed.Contains(Key.Plus)).KeysPressed);
        // Here the condition is expected not to come true: five frames pass and the last input
        // still has to be unpaused.
        Assert.False(window.PollUntil(i => i.Paused, frames: 5).Paused);
    }

    [WindowFact]
    public void AResizedWindowGetsAFrameOfItsNewSize()
    {
        var id = OwnWindow();
        try
        {
            // The resize takes effect some time after the command returns, so frames are polled
            // until the input reports the new size.
            Tool.Run("xdotool", "windowsize", id, "400", "300");
            var input = window.PollUntil(i => i.ScreenWidth == 400 && i.ScreenHeight == 300);
            Assert.Equal((400, 300), (input.ScreenWidth, input.ScreenHeight));

            var frame = new DrawList();
            // Fills the top right 20 × 20 pixels of the new size, so it lands there only if
            // drawing follows the resize.
            frame.Quad(null, default, new Rect(380, 280, 20, 20), Color.white, null);
            var shot = window.Run(() =>
            {
                window.Backend.BeginFrame(new FrameInput());
                window.Backend.Render(frame);
                var read = window.Backend.ReadScreen(new RectInt(0, 0, 400, 300));
                window.Backend.EndFrame(idle: false);
                return read;
            });
            Assert.Equal(White, shot.GetPixel32(390, 290));
            Assert.Equal(Black, shot.GetPixel32(370, 270));
        }
        finally
        {
            // Runs even when an assert fails, and waits for the old size to arrive, because later
            // tests draw in the same window and rely on its dimensions.
            Tool.Run("xdotool", "windowsize", id, BackendWindow.Width.ToString(CultureInfo.InvariantCulture),
                BackendWindow.Height.ToString(CultureInfo.InvariantCulture));
            window.PollUntil(i => i.ScreenWidth == BackendWindow.Width && i.ScreenHeight == BackendWindow.Height);
        }
    }

    /// <summary>Draws textures that nobody keeps; returns how many GPU copies exist right after.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int DrawThrowawayTextures(int count)
    {
        // The list and its textures are locals of a method that is not inlined, so no reference
        // lingers in the calling test's frame when it forces a collection.
        var frame = new DrawList();
        for (int i = 0; i < count; i++)
        {
            var t = new PlatformTexture(8, 8);
            t.Apply();
            frame.Quad(t, new Rect(0, 0, 8, 8), new Rect(i * 8, 0, 8, 8), Color.white, null);
        }
        window.Draw(frame);
        return window.Run(() => window.Backend.GpuTextureCount);
    }

    /// <summary>
    /// The search waits for a match and prints one window id per line; the first is kept as text,
    /// ready to be passed back to the tools.
    /// </summary>
    private static string OwnWindow() =>
        Tool.Run("xdotool", "search", "--sync", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture), "--name", "^Quillmoor$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>
    /// Finds the smallest rectangle around the pixels that pass the ink test. The largest x and y
    /// are inclusive, hence the + 1: ink from x 10 to 12 gives a width of 3 and an XMax of 13. An
    /// area without ink fails the test, as its bounds would be meaningless.
    /// </summary>
    private static RectInt InkBounds(PlatformTexture shot, RectInt area, Func<Color32, bool> ink)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = area.Y; y < area.YMax; y++)
            for (int x = area.X; x < area.XMax; x++)
            {
                if (!ink(shot.GetPixel32(x, y))) continue;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y);
                x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
            }
        Assert.True(x1 >= 0, $"no ink in {area}");
        return new RectInt(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }
}
