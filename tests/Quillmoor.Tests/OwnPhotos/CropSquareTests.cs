/*
 * Drives the crop square both directly, through CropSquare's move and resize calls, and through
 * the photo panel by pointer, arrow keys and wheel. The panel tests drop a generated half red,
 * half blue photo through Opened, then act on the panel one engine step at a time. The crop's
 * numbers can be read straight after the steps, but the preview is remade separately, so
 * SettlePreview is awaited before Result or Summary is checked. The color of the finished preview
 * then shows which part of the photo was taken.
 */
using SkiaSharp;

namespace Quillmoor.Tests.OwnPhotos;

/// <summary>The crop square on the photo panel: where the picture is taken from, and what the panel says it will be.</summary>
public sealed class CropSquareTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one gets its own folder and Dispose
    /// deletes only that case's files.
    /// </summary>
    private readonly string outside = Directory.CreateTempSubdirectory("quillmoor-crop-").FullName;

    public void Dispose()
    {
        Directory.Delete(outside, recursive: true);
    }

    /// <summary>
    /// The name picks a case in the test's switch; "start" has none, so it checks the square as
    /// constructed. Resizing keeps the centre, rounding down: from 300 to the least side of 37
    /// leaves 263 over, and half of that, 131, is added to (50, 0) to give (181, 131). Growing
    /// stops at the photo's shorter side, 300.
    /// </summary>
    public static TheoryData<string, int, int, int> Moves => new()
    {
        // A 400 × 300 photo: the central square is 300 a side at (50, 0).
        { "start", 50, 0, 300 },
        { "right past the edge", 100, 0, 300 },
        { "shrink past the least", 181, 131, 37 },
        { "shrink, then left past the edge", 0, 75, 150 },
        { "grow past the photo", 50, 0, 300 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void TheSquareStaysWholeOnThePhotoAndWithinItsSides(string move, int x, int y, int side)
    {
        var crop = new CropSquare(400, 300);
        switch (move)
        {
            case "right past the edge": crop.MoveBy(500, 0); break;
            case "shrink past the least": crop.ResizeBy(-1000); break;
            case "shrink, then left past the edge": crop.ResizeBy(-150); crop.MoveBy(-500, 0); break;
            case "grow past the photo": crop.ResizeBy(-100); crop.ResizeBy(1000); break;
        }
        Assert.Equal((x, y, side), (crop.X, crop.Y, crop.Side));
    }

    /// <summary>A 400 × 200 photo: red on its left half, blue on its right, each a little lighter to the top.</summary>
    private string RedAndBlue()
    {
        // With y from 0 to 199, light runs from 0 to 49, so the strong channel stays between 170
        // and 219 and cannot overflow its byte.
        using var bitmap = new SKBitmap(400, 200);
        for (int y = 0; y < 200; y++)
            for (int x = 0; x < 400; x++)
            {
                byte light = (byte)(y / 4);
                bitmap.SetPixel(x, y, x < 200 ? new SKColor((byte)(170 + light), 30, 40) : new SKColor(40, 60, (byte)(170 + light)));
            }
        var path = Path.Combine(outside, "halves.png");
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    /// <summary>
    /// Needs a started fixture. It fails here, not later in the caller, if the import did not end
    /// in an open panel.
    /// </summary>
    private static async Task<PhotoPanel> Opened(MenuFixture m, string file)
    {
        m.OpenCategory(0);
        m.Backend.DropFile(file);
        await m.SettleImport();
        var panel = m.Ui.ImagePicker.PhotoPanel;
        Assert.True(panel.IsOpen);
        return panel;
    }

    /// <summary>
    /// The limits leave room for the shading and for color reduction, yet an even mix of the two
    /// halves, about 117 in both channels, passes neither test.
    /// </summary>
    private static bool IsRed(Color32 c) => c.r > 150 && c.b < 90;
    private static bool IsBlue(Color32 c) => c.b > 150 && c.r < 90;

    private static bool AllOf(Texture2D t, Func<Color32, bool> test) =>
        Enumerable.Range(0, t.Width * t.Height).All(i => test(t.GetPixel32(i % t.Width, i / t.Width)));

    [Fact]
    public async Task DraggingTheSquareOrPressingArrowsRemakesThePreviewAndTheSquareStaysThroughOtherChoices()
    {
        using var m = new MenuFixture(own: 0).Start();
        var panel = await Opened(m, RedAndBlue());
        Assert.Equal("120 × 120 · 2 colors, all that differ enough", panel.Summary.Value);

        // Drag the square from the middle of the photo to its left edge: all red.
        var shown = ((RectTransform)panel.Photo.Transform).WorldRect();
        // Press, move and release each need their own step, or the engine would not see a drag.
        // The move is a whole photo width, far more than the 100 pixels the square can travel, so
        // it also checks the stop at the edge.
        m.Backend.Pointer = shown.Center;
        m.Backend.PointerDown = true;
        m.Engine.Step();
        m.Backend.Pointer = shown.Center - new System.Numerics.Vector2(shown.Width, 0);
        m.Engine.Step();
        m.Backend.PointerDown = false;
        m.Engine.Step();
        Assert.Equal(0, panel.Crop!.X);
        await m.SettlePreview();
        Assert.True(AllOf(panel.Result!, IsRed), "the picture is not all red");
        Assert.Equal("120 × 120 · 1 color, all that differ enough", panel.Summary.Value);

        m.Tap(panel.SizeButtons[Array.IndexOf(PhotoPanel.Sizes, 60)].Transform);
        Assert.Equal(0, panel.Crop!.X);
        await m.SettlePreview();
        Assert.Equal("60 × 60 · 1 color, all that differ enough", panel.Summary.Value);

        // The arrow keys move it right, to the blue half.
        for (int i = 0; i < 40; i++)
        {
            // The square has 200 pixels to go, from 0 to its limit of 400 − 200, so forty presses
            // suffice if each moves it at least 5.
            m.Backend.PressKey(Key.Right);
            m.Engine.Step();
        }
        Assert.Equal(200, panel.Crop!.X);
        await m.SettlePreview();
        Assert.True(AllOf(panel.Result!, IsBlue), "the picture is not all blue");
    }

    [Fact]
    public async Task ACornerDragResizesAboutTheOppositeCorner()
    {
        using var m = new MenuFixture(own: 0).Start();
        var panel = await Opened(m, RedAndBlue());
        var shown = ((RectTransform)panel.Photo.Transform).WorldRect();
        // The square's lower left corner is at a quarter of the photo's width.
        var corner = new System.Numerics.Vector2(shown.X + shown.Width / 4, shown.Y);

        m.Backend.Pointer = corner;
        m.Backend.PointerDown = true;
        m.Engine.Step();
        m.Backend.Pointer = corner + new System.Numerics.Vector2(shown.Width / 4, shown.Height / 2);
        m.Engine.Step();
        m.Backend.PointerDown = false;
        m.Engine.Step();

        // The square began at (100, 0) with side 200, so its upper right corner is at (300, 200).
        // Dragging the lower left corner by 100 each way must leave that point fixed: 200 + 100
        // and 100 + 100. Y therefore counts up from the bottom of the photo.
        Assert.Equal((200, 100, 100), (panel.Crop!.X, panel.Crop.Y, panel.Crop.Side));
        await m.SettlePreview();
        Assert.True(AllOf(panel.Result!, IsBlue), "the picture is not all blue");
    }

    [Fact]
    public async Task WithThePanelOpenTheWheelResizesTheSquareOverThePhotoAndNothingBesideIt()
    {
        using var m = new MenuFixture(own: 0).Start();
        m.Backend.PointerKind = PointerKind.Mouse;
        var panel = await Opened(m, RedAndBlue());
        var shown = ((RectTransform)panel.Photo.Transform).WorldRect();

        // This point is 40 below the photo's lower edge, so the same wheel turn that shrinks the
        // square further down must leave its side at 200 here.
        m.Backend.Pointer = new System.Numerics.Vector2(shown.X + shown.Width / 2, shown.Y - 40);
        m.Backend.ScrollWheel(-2);
        m.Engine.Step();
        Assert.Equal(200, panel.Crop!.Side);

        m.Backend.Pointer = shown.Center;
        m.Backend.ScrollWheel(-2);
        m.Engine.Step();
        Assert.True(panel.Crop.Side < 200, $"the square is still {panel.Crop.Side} a side");
    }
}
