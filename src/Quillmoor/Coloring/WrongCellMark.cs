using System.Collections;

namespace Quillmoor.Coloring;

/// <summary>
/// A click on an unpainted cell that paints nothing still answers, with a low tick: with no color
/// chosen, the note over the strip asks for one; on a cell of another number, the cell is framed
/// three times in a warning color around its number. A new click ends the marks of the last.
/// </summary>
public sealed class WrongCellMark : Behaviour
{
    public Picture? Picture { get; set; }

    /// <summary>How long each phase of the mark, on or off, lasts.</summary>
    public const float MarkSeconds = 0.18f;
    public const int MarkPhases = 6;   // on and off three times: about a second, long enough to be seen

    private TaskHandle? running;
    private (int X, int Y)? marked;

    public GameSounds? Sounds { get; set; }

    /// <summary>The note over the strip, which asks for a color when none is chosen.</summary>
    public NumberHint? Note { get; set; }

    /// <summary>Answers a click on an unpainted cell that is not the selected color's, or on any with none selected.</summary>
    public void Clicked(int x, int y)
    {
        var picture = Picture;
        if (picture == null || (uint)x >= (uint)picture.Width || (uint)y >= (uint)picture.Height) return;
        int v = picture.BoxColorNo[x, y];
        if (v < 1 || v == picture.SelectedColor + 1) return;
        Stop();
        if (picture.SelectedColor < 0)
        {
            Note?.AskForColor();
            Sounds?.WrongCell();
            return;
        }
        marked = (x, y);
        running = StartTask(Mark(picture, x, y));
        Sounds?.WrongCell();
    }

    private IEnumerator Mark(Picture picture, int x, int y)
    {
        for (int i = 0; i < MarkPhases; i++)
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
