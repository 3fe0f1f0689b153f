using System.Collections;
using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>
/// The hint: shows the player where to paint next. In this order: choose the selected color, or when
/// none is selected or it is finished, select the unfinished color with the fewest cells left; find
/// its unpainted cell nearest the middle of the view; glide the camera there, zooming in to a painting
/// zoom; make the color's unpainted cells blink. With nothing left to paint it does nothing.
/// </summary>
public sealed class Hint : Behaviour
{
    public Picture Picture { get; set; } = null!;

    public GameUi Ui { get; set; } = null!;

    public Game Game { get; set; } = null!;

    public ColoringInput? ColoringInput { get; set; }

    public const float GlideSeconds = 0.35f;
    public const int Blinks = 3;
    public const float BlinkSeconds = 0.2f;
    /// <summary>The zoom the hint brings a wider view to: painting works and a few cells fill the view.</summary>
    public const float HintZoom = 4f;
    private const float PaintingZoom = 6f;


    private TaskHandle? running;
    private int blinkingColor = -1;

    /// <summary>The cell the last hint went to; null before any, or when there was nothing to show.</summary>
    public (int X, int Y)? Target { get; private set; }

    public void Show()
    {
        var picture = Picture;
        var input = ColoringInput;
        Target = null;
        if (picture == null || input?.Camera == null || picture.Colors.Count == 0) return;

        int color = picture.SelectedColor;
        if (color < 0 || picture.IsFinished(color))
        {
            color = picture.FewestLeft();
            if (color < 0) return;
            picture.Select(color + 1);
            Ui.ScrollToTile(color);
        }

        var view = ViewCentreInCells(input);
        Target = picture.NearestUnpainted(color, view.X, view.Y);
        if (Target is not { } cell) return;

        StopBlinking();
        blinkingColor = color;
        running = StartTask(GlideAndBlink(input, CellCentre(input, cell), color));
    }

    /// <summary>The glide, then the blinks: on, off, on, off …, ending on the cells' own look.</summary>
    private IEnumerator GlideAndBlink(ColoringInput input, Vector2 target, int color)
    {
        var camera = input.Camera;
        var start = camera.Transform.Position;
        float startZoom = camera.OrthographicSize;
        float endZoom = Math.Clamp(MathF.Min(startZoom, ZoomForReadableNumbers(Picture, Screen.Height)), ColoringInput.ClosestZoom(Screen.Width, Screen.Height), input.MaxZoom);
        for (float t = 0; t < GlideSeconds;)
        {
            t += Time.DeltaTime;
            float k = 1 - MathF.Pow(1 - Math.Clamp(t / GlideSeconds, 0, 1), 3);
            camera.OrthographicSize = startZoom + (endZoom - startZoom) * k;
            input.CheckBoundaries();
            // Along a side that the view holds whole, the view stays put, as a drag leaves it.
            var p = Vector2.Lerp(new Vector2(start.X, start.Y), target, k);
            var size = input.ImageBounds.Size;
            camera.Transform.Position = new Vector3(input.ScreenSize.X < size.X ? p.X : start.X,
                input.ScreenSize.Y < size.Y ? p.Y : start.Y, start.Z);
            input.CheckBoundaries();
            yield return null;
        }
        Game.ShowGrid(camera.OrthographicSize <= PaintingZoom);

        for (int i = 0; i < 2 * Blinks; i++)
        {
            Blink(color, on: i % 2 == 0);
            yield return new WaitSeconds(BlinkSeconds);
        }
        blinkingColor = -1;
    }

    /// <summary>
    /// The hint's zoom, or closer when the picture's cells would then be too small on screen for its
    /// widest number in the largest digits with clear space around it.
    /// </summary>
    public static float ZoomForReadableNumbers(Picture picture, int screenHeight)
    {
        int cellPixels = CellDigits.SmallestCell(picture.FieldWidth - 1, CellDigits.Large);
        return MathF.Min(HintZoom, NumberLabelTemplate.CellSize * Math.Max(1, screenHeight) / (2 * cellPixels));
    }

    /// <summary>A hint cut short (by another) leaves no cell looking painted.</summary>
    private void StopBlinking()
    {
        running?.Stop();
        running = null;
        if (blinkingColor >= 0) Blink(blinkingColor, on: false);
        blinkingColor = -1;
    }

    private void Blink(int color, bool on)
    {
        var picture = Picture;
        int number = color + 1;
        for (int x = 0; x < picture.Width; x++)
            for (int y = 0; y < picture.Height; y++)
                if (picture.BoxColorNo[x, y] == number) picture.ShowBlink(x, y, on);
        picture.DisplayTexture.Apply();
    }

    private Vector2 ViewCentreInCells(ColoringInput input)
    {
        var position = input.CamTrans.Position;
        var min = input.ImageBounds.Min;
        var size = input.ImageBounds.Size;
        return new Vector2((position.X - min.X) / size.X * Picture.Width, (position.Y - min.Y) / size.Y * Picture.Height);
    }

    private Vector2 CellCentre(ColoringInput input, (int X, int Y) cell)
    {
        var min = input.ImageBounds.Min;
        var size = input.ImageBounds.Size;
        return new Vector2(min.X + (cell.X + 0.5f) * size.X / Picture.Width, min.Y + (cell.Y + 0.5f) * size.Y / Picture.Height);
    }
}
