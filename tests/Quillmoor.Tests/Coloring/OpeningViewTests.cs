namespace Quillmoor.Tests.Coloring;

public sealed class OpeningViewTests : IDisposable
{
    // The interface scale is the engine's: this test's own, at its default.
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>The opening view's picture on screen, the camera shifted as it opens: left, top, right and bottom edges in pixels from the top-left.</summary>
    private static (float Left, float Top, float Right, float Bottom) PictureOnScreen(int side, int width, int height)
    {
        float zoom = OpeningView.FittingZoom(side / 10f, width, height, 1, 16);
        float pixels = side / 10f * height / (2 * zoom);
        float left = (width - pixels) / 2 - OpeningView.FittedShift(width, height, zoom) * height / (2 * zoom);
        return (left, (height - pixels) / 2, left + pixels, (height + pixels) / 2);
    }

    [Theory]
    [InlineData(15, 400, 500)]
    [InlineData(30, 400, 500)]
    [InlineData(150, 540, 600)]
    [InlineData(33, 540, 960)]
    [InlineData(45, 1200, 500)]
    [InlineData(45, 1080, 1920)]
    [InlineData(150, 1920, 1080)]
    [InlineData(30, 1920, 1080)]
    [InlineData(30, 1280, 800)]
    [InlineData(60, 520, 600)]
    public void ThePictureOpensClearOfTheBarsAndTheHintControl(int side, int width, int height)
    {
        var picture = PictureOnScreen(side, width, height);
        float s = Canvas.ScaleFactor(width, height);
        float hintLeft = width - (OpeningView.HintRight + OpeningView.HintWidth) * s;
        float hintTop = height - (OpeningView.HintMiddle + OpeningView.HintHeight / 2) * s;

        Assert.True(picture.Top >= (OpeningView.TopBarHeight + OpeningView.ProgressHeight) * s, $"under the top bar or its progress strip: {picture}");
        if (PaletteLayout.BesidePicture(width / s, height / s))
        {
            // A landscape window has the palette as a column at its right, the hint control beside it.
            Assert.True(picture.Right <= width - PaletteLayout.ColumnWidth * s, $"under the palette's column: {picture}");
            Assert.True(picture.Bottom <= height - (OpeningView.HintHeight + 30) * s || picture.Right <= width - (PaletteLayout.ColumnWidth + OpeningView.HintRight + OpeningView.HintWidth) * s,
                $"under the hint control: {picture}");
            return;
        }
        Assert.True(picture.Bottom <= height - OpeningView.PaletteHeight * s, $"over the strip: {picture}");
        Assert.True(picture.Left >= 0 && picture.Right <= width, $"wider than the window: {picture}");
        Assert.True(picture.Right <= hintLeft || picture.Bottom <= hintTop, $"under the hint control: {picture}");
        // "Zoom in to see the numbers" stands centred over the strip while the picture is too far out to read,
        // unless the picture is too big to fit at the farthest zoom.
        float pillTop = height - (OpeningView.PaletteHeight + OpeningView.NumberHintGap + OpeningView.NumberHintHeight) * s;
        bool farthest = OpeningView.FittingZoom(side / 10f, width, height, 1, 16) >= 16;
        Assert.True(farthest || picture.Bottom <= pillTop, $"under the number hint: {picture}");
    }

    [Fact]
    public void ATallWindowStillShowsThePictureAcrossItsWidth()
    {
        var picture = PictureOnScreen(33, 540, 960);

        Assert.Equal(540 * 0.96f, picture.Right - picture.Left, 0.01f);
    }
}
