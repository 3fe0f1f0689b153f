namespace Quillmoor.Platform.Graphics;

/// <summary>
/// The sizes of the pixel digit faces cell numbers are drawn in, and which face and whole scale a cell
/// of a given size on screen holds readably. The renderer draws by this rule and the game asks it how
/// close the view must be for numbers to show, so the two never disagree.
/// </summary>
public static class CellDigits
{
    public readonly record struct Face(int Width, int Height);

    public static readonly Face Large = new(5, 7);
    public static readonly Face Medium = new(4, 7);
    public static readonly Face Small = new(3, 5);
    private static readonly Face[] SmallerFaces = [Medium, Small];

    /// <summary>Face pixels between two digits of a number.</summary>
    public const int Gap = 1;

    /// <summary>Width in face pixels of a number of <paramref name="digits"/> digits.</summary>
    public static int WidthOf(Face face, int digits) => digits * face.Width + (digits - 1) * Gap;

    /// <summary>
    /// Clear screen pixels kept between a number and each edge of its cell, so the numbers of
    /// neighbouring cells never run together: a tenth of the cell, which still lets the 4 × 7 face
    /// hold two digits in the cells of a 45-cell picture across a narrow window. Not rounded, so a
    /// larger cell never holds less.
    /// </summary>
    public static float Margin(float cellSize) => MathF.Max(1, cellSize * 0.1f);

    /// <summary>The largest face and whole scale at which numbers of this many digits fit a cell inside its margins; null when none fits.</summary>
    public static (Face Face, int Scale)? Fit(float cellWidth, float cellHeight, int digits)
    {
        float roomX = cellWidth - 2 * Margin(cellWidth), roomY = cellHeight - 2 * Margin(cellHeight);
        int scale = (int)MathF.Min(roomX / WidthOf(Large, digits), roomY / Large.Height);
        if (scale >= 1) return (Large, scale);
        foreach (var face in SmallerFaces)
            if (WidthOf(face, digits) <= roomX && face.Height <= roomY) return (face, 1);
        return null;
    }

    /// <summary>The smallest square cell, in whole screen pixels, that holds numbers of this many digits in any face.</summary>
    public static int SmallestCell(int digits) => SmallestCell(digits, fit => true);

    /// <summary>The smallest square cell, in whole screen pixels, that holds numbers of this many digits in <paramref name="face"/> or a larger one.</summary>
    public static int SmallestCell(int digits, Face face) =>
        SmallestCell(digits, fit => fit.Face == face || fit.Face == Large || (fit.Face == Medium && face == Small));

    private static int SmallestCell(int digits, Func<(Face Face, int Scale), bool> wanted)
    {
        int cell = 1;
        while (Fit(cell, cell, digits) is not { } fit || !wanted(fit)) cell++;
        return cell;
    }
}
