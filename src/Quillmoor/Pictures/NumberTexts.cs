using System.Collections;

namespace Quillmoor.Pictures;

/// <summary>
/// The number overlay's block strings, indexed [bx, by]. Blanking a field overwrites it in the
/// block's characters; the string of a block is made again only when it is read.
/// </summary>
public sealed class NumberTexts : IEnumerable<string>
{
    private readonly char[,][] blocks;
    private readonly string?[,] strings;

    public NumberTexts(int columns, int rows)
    {
        blocks = new char[columns, rows][];
        strings = new string?[columns, rows];
        for (int bx = 0; bx < columns; bx++)
            for (int by = 0; by < rows; by++)
                this[bx, by] = "";
    }

    public string this[int bx, int by]
    {
        get => strings[bx, by] ??= new string(blocks[bx, by]);
        set
        {
            blocks[bx, by] = value.ToCharArray();
            strings[bx, by] = value;
        }
    }

    /// <summary>Overwrites <paramref name="count"/> characters from <paramref name="start"/> with spaces.</summary>
    public void Blank(int bx, int by, int start, int count)
    {
        blocks[bx, by].AsSpan(start, count).Fill(' ');
        strings[bx, by] = null;
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (int bx = 0; bx < blocks.GetLength(0); bx++)
            for (int by = 0; by < blocks.GetLength(1); by++)
                yield return this[bx, by];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
