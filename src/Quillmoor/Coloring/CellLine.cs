using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>The cells a straight line crosses, so a fast stroke leaves no gap between two samples.</summary>
public static class CellLine
{
    /// <summary>
    /// Every cell that the line from one cell position to another passes through, from the first to
    /// the last, each once; positions are in cells, with their fractions.
    /// </summary>
    public static IEnumerable<(int X, int Y)> Cells(Vector2 from, Vector2 to)
    {
        int x = (int)MathF.Floor(from.X), y = (int)MathF.Floor(from.Y);
        int endX = (int)MathF.Floor(to.X), endY = (int)MathF.Floor(to.Y);
        var d = to - from;
        int stepX = Math.Sign(d.X), stepY = Math.Sign(d.Y);
        // How far along the line (0 … 1) the next vertical and horizontal cell edges are.
        float nextX = d.X > 0 ? (x + 1 - from.X) / d.X : d.X < 0 ? (from.X - x) / -d.X : float.PositiveInfinity;
        float nextY = d.Y > 0 ? (y + 1 - from.Y) / d.Y : d.Y < 0 ? (from.Y - y) / -d.Y : float.PositiveInfinity;
        float perX = d.X != 0 ? 1 / MathF.Abs(d.X) : float.PositiveInfinity;
        float perY = d.Y != 0 ? 1 / MathF.Abs(d.Y) : float.PositiveInfinity;

        yield return (x, y);
        for (int left = Math.Abs(endX - x) + Math.Abs(endY - y); left > 0; left--)
        {
            // Ties and rounding never carry the line past the last cell's row or column.
            if (y == endY || (x != endX && nextX < nextY)) { x += stepX; nextX += perX; }
            else { y += stepY; nextY += perY; }
            yield return (x, y);
        }
    }
}
