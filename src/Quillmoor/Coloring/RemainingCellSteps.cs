using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>
/// The last stray cells of a big picture are hard to find: with fewer than <see cref="MostLeft"/>
/// cells left, L brings the view to the next unpainted one, column by column and round again, close
/// enough for its number to be read, selects its color and says how many are left. With more left,
/// L says how many.
/// </summary>
public sealed class RemainingCellSteps : Behaviour
{
    public Picture? Picture { get; set; }

    public ColoringInput? ColoringInput { get; set; }

    public Game? Game { get; set; }

    public const int MostLeft = 20;
    public const string NoticeKey = "remaining-cells";

    private int next;

    public override void EveryFrame()
    {
        if (!Input.WasKeyPressed(Key.L) || Picture is not { } picture || ColoringInput is not { Camera: not null } input) return;
        if (Game is { PlayingVideo: true }) return;
        var left = new List<(int X, int Y)>();
        for (int x = 0; x < picture.Width; x++)
            for (int y = 0; y < picture.Height; y++)
                if (picture.BoxColorNo[x, y] > 0) left.Add((x, y));
        if (left.Count == 0) return;
        if (left.Count >= MostLeft)
        {
            Notices.ShowFor(NoticeKey, $"{left.Count} cells are left; L steps through them once fewer than {MostLeft} are", 3f);
            return;
        }
        var cell = left[next++ % left.Count];
        int color = picture.BoxColorNo[cell.X, cell.Y] - 1;
        if (picture.SelectedColor != color) picture.Select(color + 1);
        var min = input.ImageBounds.Min;
        var size = input.ImageBounds.Size;
        input.CamTrans.Position = new Vector3(min.X + (cell.X + 0.5f) * size.X / picture.Width, min.Y + (cell.Y + 0.5f) * size.Y / picture.Height,
            input.CamTrans.Position.Z);
        float readable = Hint.ZoomForReadableNumbers(picture, Screen.Height);
        input.ZoomTo(MathF.Min(input.Camera.OrthographicSize, readable), new Vector2(Screen.Width, Screen.Height) / 2);
        Notices.ShowFor(NoticeKey, left.Count == 1 ? "The last cell" : $"{left.Count} cells left: L for the next", 3f);
    }
}
