namespace Quillmoor.Pictures;

/// <summary>What is left to paint: cells per color, the next unfinished color, the nearest unpainted cell.</summary>
public sealed partial class Picture
{
    /// <summary>Raised after a cell's paint finished its color (palette index); the coloring order already holds the cell.</summary>
    public event Action<int>? ColorFinished;

    public int CellsLeft(int paletteIndex) => TotalTilesOfEachColor[paletteIndex] - TilesFilledOfEachColor[paletteIndex];

    public bool IsFinished(int paletteIndex) => CellsLeft(paletteIndex) <= 0;

    /// <summary>The first unfinished color after the given palette index, going round the strip; -1 when all are done.</summary>
    public int NextUnfinished(int after)
    {
        for (int step = 1; step <= Colors.Count; step++)
        {
            int i = ((after + step) % Colors.Count + Colors.Count) % Colors.Count;
            if (!IsFinished(i)) return i;
        }
        return -1;
    }

    /// <summary>The unfinished color with the fewest cells left (the first of equals); -1 when all are done.</summary>
    public int FewestLeft()
    {
        int best = -1;
        for (int i = 0; i < Colors.Count; i++)
            if (!IsFinished(i) && (best == -1 || CellsLeft(i) < CellsLeft(best))) best = i;
        return best;
    }

    /// <summary>The unpainted cell of the color closest to a point in cell units (cell centres at +0.5); null when none is left.</summary>
    public (int X, int Y)? NearestUnpainted(int paletteIndex, float cellX, float cellY)
    {
        int number = paletteIndex + 1;
        (int X, int Y)? nearest = null;
        float best = float.MaxValue;
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                if (BoxColorNo[x, y] != number) continue;
                float dx = x + 0.5f - cellX, dy = y + 0.5f - cellY;
                float distance = dx * dx + dy * dy;
                if (distance < best)
                {
                    best = distance;
                    nearest = (x, y);
                }
            }
        }
        return nearest;
    }

    /// <summary>Shows an unpainted cell in its true color (on) or in the look it has now (off); painted cells are left alone.</summary>
    public void ShowBlink(int x, int y, bool on)
    {
        int v = BoxColorNo[x, y];
        if (v < 1) return;
        if (on) FillCell(x, y, Source.GetPixel(x, y));
        else if (v == SelectedColor + 1) Highlight(x, y);
        else FillCell(x, y, GrayOf(Source.GetPixel(x, y)));
    }

    /// <summary>
    /// Marks an unpainted cell of another number with a frame (on) or gives it back the look it has
    /// now (off), so a click that cannot paint it is seen to be taken; painted cells are left alone.
    /// </summary>
    public void ShowWrongMark(int x, int y, bool on)
    {
        int v = BoxColorNo[x, y];
        if (v < 1) return;
        if (!on)
        {
            ShowBlink(x, y, on: false);
            return;
        }
        FillCell(x, y, WrongMark);
        display.FillRect(x * CellPixels + 2, y * CellPixels + 2, CellPixels - 4, CellPixels - 4, GrayOf(Source.GetPixel(x, y)));
    }

    private static readonly Color WrongMark = Color.FromBytes(230, 70, 40);

    private static Color GrayOf(Color c)
    {
        float m = (c.r + c.g + c.b) / 3f;
        return new Color(m, m, m, 1f);
    }

    private void ShowAllCellsLeft()
    {
        for (int i = 0; i < Colors.Count; i++) Ui.ShowCellsLeft(i, CellsLeft(i));
    }

    private void RaiseColorFinished(int paletteIndex) => ColorFinished?.Invoke(paletteIndex);
}
