using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>
/// Keyboard extras for a desktop: + and − zoom a step around the middle of the window as a wheel
/// notch does, F or Home fits the whole picture again, held arrows pan the view. All keep the view
/// on the picture and show the grid by the same rules as the pointer.
/// </summary>
public sealed class KeyboardView : Behaviour
{
    public ColoringInput? ColoringInput { get; set; }

    private const float PanScreensPerSecond = 0.75f;

    public override void EveryFrame()
    {
        var input = ColoringInput;
        if (input?.Camera == null) return;

        float steps = 0;
        if (Input.WasKeyPressed(Key.Plus)) steps += 1;
        if (Input.WasKeyPressed(Key.Minus)) steps -= 1;
        if (steps != 0) input.ZoomSteps(steps, new Vector2(Screen.Width, Screen.Height) / 2);
        if (Input.WasKeyPressed(Key.F) || Input.WasKeyPressed(Key.Home)) input.FitView();

        var direction = new Vector2(Axis(Key.Right, Key.Left), Axis(Key.Up, Key.Down));
        if (direction == Vector2.Zero) return;
        var step = direction * input.ScreenSize.X * PanScreensPerSecond * Time.DeltaTime;
        if (input.ScreenSize.X < input.ImageBounds.Size.X) input.CamTrans.Position += step.X * input.CamTrans.Right;
        if (input.ScreenSize.Y < input.ImageBounds.Size.Y) input.CamTrans.Position += step.Y * input.CamTrans.Up;
        input.CheckBoundaries();
    }

    private static float Axis(Key positive, Key negative) =>
        (Input.IsKeyDown(positive) ? 1 : 0) - (Input.IsKeyDown(negative) ? 1 : 0);
}
