using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>
/// Keyboard extras for a desktop: + and − zoom a step as a wheel notch does, held arrows pan the
/// view. Both keep the view on the picture and show the grid by the same rules as touches.
/// </summary>
public sealed class KeyboardView : Behaviour
{
    private const float ZoomStep = 1f;
    private const float PanScreensPerSecond = 0.75f;
    private const float PaintingZoom = 6f;

    public override void EveryFrame()
    {
        var input = ColoringInput.o;
        if (input?.camera == null) return;
        var camera = input.camera;

        float zoom = 0;
        if (Input.WasKeyPressed(Key.Plus)) zoom -= ZoomStep;
        if (Input.WasKeyPressed(Key.Minus)) zoom += ZoomStep;
        var direction = new Vector2(Axis(Key.Right, Key.Left), Axis(Key.Up, Key.Down));
        if (zoom == 0 && direction == Vector2.Zero) return;

        if (zoom != 0 && camera.Orthographic)
            camera.OrthographicSize = Math.Clamp(camera.OrthographicSize + zoom, input.minZoom, input.ZoomOutLimit);
        var step = direction * input.screenSize.X * PanScreensPerSecond * Time.DeltaTime;
        if (input.screenSize.X < input.imageBounds.Size.X) input.camTrans.Position += step.X * input.camTrans.Right;
        if (input.screenSize.Y < input.imageBounds.Size.Y) input.camTrans.Position += step.Y * input.camTrans.Up;
        input.CheckBoundaries();
        if (zoom != 0) Game.o!.ShowGrid(camera.OrthographicSize <= PaintingZoom);
    }

    private static float Axis(Key positive, Key negative) =>
        (Input.IsKeyDown(positive) ? 1 : 0) - (Input.IsKeyDown(negative) ? 1 : 0);
}
