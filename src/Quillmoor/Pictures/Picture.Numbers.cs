using System.Text;

namespace Quillmoor.Pictures;

/// <summary>
/// The number overlay: one string per 3 × 3 text block, one line per row of cells (top row
/// first), one fixed-width tab-ended field per cell. Painting blanks a field in place, in the
/// block's text and in its label, so the length of every string and the position of every field
/// never change and no block text is copied.
/// </summary>
public sealed partial class Picture
{
    /// <summary>Characters per field, the tab included: 3 up to 99 colors, one more than the digits of the largest number above.</summary>
    public int FieldWidth { get; private set; } = 3;

    public static int FieldWidthFor(int paletteSize) => paletteSize <= 99 ? 3 : Digits(paletteSize) + 1;

    public void WriteNumbers()
    {
        FieldWidth = FieldWidthFor(Colors.Count);
        var blocks = new StringBuilder[TEXT_ROWS, TEXT_COLS];
        int capacity = TextSize * (FieldWidth * TextSize + 1);
        for (int bx = 0; bx < TEXT_ROWS; bx++)
            for (int by = 0; by < TEXT_COLS; by++)
                blocks[bx, by] = new StringBuilder(Numbers[bx, by], capacity);

        for (int y = Height - 1; y >= 0; y--)
        {
            int by = y / TextSize;
            for (int x = 0; x < Width; x++)
                AppendField(blocks[x / TextSize, by], BoxColorNo[x, y]);
            for (int bx = 0; bx < TEXT_ROWS; bx++)
                blocks[bx, by].Append('\n');
        }

        var labels = Game.TextMeshes;
        for (int bx = 0; bx < TEXT_ROWS; bx++)
        {
            for (int by = 0; by < TEXT_COLS; by++)
            {
                Numbers[bx, by] = blocks[bx, by].ToString();
                labels[bx, by].Value = Numbers[bx, by];
                labels[bx, by].MinCellPixels = CellDigits.SmallestCell(FieldWidth - 1);
            }
        }
    }

    /// <summary>Replaces the digits of cell (x, y)'s number n with spaces in its block's text and label.</summary>
    public void BlankNumber(int x, int y, int n)
    {
        int bx = x / TextSize, by = y / TextSize;
        int d = x - bx * TextSize, e = y - by * TextSize;
        int count = Digits(n);
        int start = FieldStart(d, e) + FieldWidth - 1 - count;
        Numbers.Blank(bx, by, start, count);
        Game.TextMeshes[bx, by].ReplaceText(start, Blanks.AsSpan(0, count));
    }

    private const string Blanks = "          ";

    /// <summary>Index of the field of in-block column d and in-block row e (rows counted from the block's bottom).</summary>
    public int FieldStart(int d, int e) => FieldWidth * d + (FieldWidth * TextSize + 1) * (TextSize - 1 - e);

    private void AppendField(StringBuilder block, int value)
    {
        int digits = value > 0 ? Digits(value) : 0;
        block.Append(' ', FieldWidth - 1 - digits);
        if (value > 0) block.Append(value);
        block.Append('\t');
    }

    private static int Digits(int n)
    {
        int digits = 1;
        for (; n >= 10; n /= 10) digits++;
        return digits;
    }
}
