using BenchmarkDotNet.Attributes;
using System.Numerics;

namespace Quillmoor.Bench;

/// <summary>
/// A frame in which a mouse stroke crosses 50 cells of a 150 × 150 one-color picture at size 5,
/// so every cell it crosses offers a 5 × 5 brush: the worst case of a fast drag within one frame.
/// Each invocation paints a fresh band of rows.
/// </summary>
[MemoryDiagnoser]
public class MouseStrokeBenchmarks
{
    private const int Bands = 15;

    private OnePictureGame game = null!;
    private int band;

    [IterationSetup]
    public void Open()
    {
        var picture = new Texture2D(150, 150);
        picture.FillRect(0, 0, 150, 150, Color.FromBytes(200, 60, 50));
        game = new OnePictureGame(picture);
        game.Backend.PointerKind = PointerKind.Mouse;
        game.Open();
        game.Game.Ui.InstructionPanel.SetActive(false);
        game.Game.Picture.Select(1);
        game.Game.Camera.OrthographicSize = 5;
        game.Engine.Step();
        band = 0;
    }

    [IterationCleanup]
    public void Close() => game.Engine.Quit();

    [Benchmark, InvocationCount(Bands)]
    public bool StrokeFrame()
    {
        // Rows 40, 45, … 110: five apart, so no band repaints another's cells, all clear of the bars.
        float y = Screen(0, 40 + 5 * band++).Y;
        var from = Screen(50, 0) with { Y = y };
        var to = Screen(100, 0) with { Y = y };
        game.Backend.ScriptPointer(
            new PointerEvent(PointerAction.Press, from),
            new PointerEvent(PointerAction.Move, to),
            new PointerEvent(PointerAction.Release, to));
        return game.Engine.Step();
    }

    private Vector2 Screen(int x, int y)
    {
        var s = game.Game.Camera.WorldToScreenPoint(new Vector3(-7.5f + (x + 0.5f) * 0.1f, -7.5f + (y + 0.5f) * 0.1f, 0));
        return new Vector2(s.X, s.Y);
    }
}
