using System.Text;

namespace Quillmoor.Platform.Gif;

/// <summary>The blocks of a GIF89a file, written in file order by <see cref="GifEncoder"/>.</summary>
internal sealed class GifWriter
{
    private readonly Stream output;
    private readonly LzwEncoder lzw = new();

    public GifWriter(Stream output) => this.output = output;

    /// <summary>Header, logical screen and global colour table; the table is padded to a power of two.</summary>
    public void WriteHeader(int width, int height, ReadOnlySpan<int> palette, int tableBits)
    {
        output.Write("GIF89a"u8);
        WriteUInt16(width);
        WriteUInt16(height);
        output.WriteByte((byte)(0x80 | 7 << 4 | (tableBits - 1)));
        output.WriteByte(0);   // background colour index
        output.WriteByte(0);   // no pixel aspect ratio
        WriteColorTable(palette, tableBits);
    }

    /// <summary>The application extension that makes viewers loop; 0 loops forever.</summary>
    public void WriteLoop(int count)
    {
        output.Write([0x21, 0xFF, 11]);
        output.Write(Encoding.ASCII.GetBytes("NETSCAPE2.0"));
        output.Write([3, 1]);
        WriteUInt16(count);
        output.WriteByte(0);
    }

    /// <summary>
    /// One frame over the previous one (disposal "leave in place"): its delay in 1/100 s, the area it
    /// covers, and its indices, of which <paramref name="transparent"/> (if any) keeps what was there.
    /// A non-empty <paramref name="localTable"/> is the frame's own colour table, of <paramref name="tableBits"/>.
    /// </summary>
    public void WriteFrame(int delay, int left, int top, int width, int height, ReadOnlySpan<byte> indices,
        int? transparent, int tableBits, ReadOnlySpan<int> localTable = default)
    {
        output.Write([0x21, 0xF9, 4, (byte)(1 << 2 | (transparent.HasValue ? 1 : 0))]);
        WriteUInt16(delay);
        output.WriteByte((byte)(transparent ?? 0));
        output.WriteByte(0);

        output.WriteByte(0x2C);
        WriteUInt16(left);
        WriteUInt16(top);
        WriteUInt16(width);
        WriteUInt16(height);
        // Not interlaced; a local colour table when the frame brings one.
        output.WriteByte(localTable.IsEmpty ? (byte)0 : (byte)(0x80 | (tableBits - 1)));
        if (!localTable.IsEmpty) WriteColorTable(localTable, tableBits);
        lzw.Encode(output, indices, Math.Max(2, tableBits));
    }

    /// <summary>A colour table padded with black to its power of two.</summary>
    private void WriteColorTable(ReadOnlySpan<int> palette, int tableBits)
    {
        Span<byte> table = stackalloc byte[3 << tableBits];
        table.Clear();
        for (int i = 0; i < palette.Length; i++)
        {
            table[3 * i] = (byte)(palette[i] >> 16);
            table[3 * i + 1] = (byte)(palette[i] >> 8);
            table[3 * i + 2] = (byte)palette[i];
        }
        output.Write(table);
    }

    public void WriteTrailer() => output.WriteByte(0x3B);

    private void WriteUInt16(int value)
    {
        output.WriteByte((byte)value);
        output.WriteByte((byte)(value >> 8));
    }
}
