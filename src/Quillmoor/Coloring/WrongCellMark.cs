using System.Collections;

namespace Quillmoor.Coloring;

/// <summary>
/// A click on an unpainted cell of another number paints nothing, but answers: the cell is framed
/// twice in a warning color around its number, with a low tick. A new click ends the marks of the last.
/// </summary>
public sealed class WrongCellMark : Behaviour
{
    public Picture? Picture { get; set; }

    public const float MarkSeconds = 0.15f;

    private TaskHandle? running;
    private (int X, int Y)? marked;

    public GameSounds? Sounds { get; set; }

    /// <summary>Marks the cell if it is an unpainted cell of a number other than the selected color's.</summary>
    public void Clicked(int x, int y)
    {
        var picture = Picture;
        if (picture == null || (uint)x >= (uint)picture.Width || (uint)y >= (uint)picture.Height) return;
        int v = picture.boxColorNo[x, y];
        if (v < 1 || v == picture.selectedColor + 1) return;
        Stop();
        marked = (x, y);
        running = StartTask(Mark(picture, x, y));
        Sounds?.WrongCell();
    }

    private IEnumerator Mark(Picture picture, int x, int y)
    {
        for (int i = 0; i < 4; i++)
        {
            picture.ShowWrongMark(x, y, on: i % 2 == 0);
            picture.DisplayTexture.Apply();
            yield return new WaitSeconds(MarkSeconds);
        }
        marked = null;
    }

    private void Stop()
    {
        running?.Stop();
        running = null;
        if (marked is { } cell && Picture is { } picture)
        {
            picture.ShowWrongMark(cell.X, cell.Y, on: false);
            picture.DisplayTexture.Apply();
        }
        marked = null;
    }
}
