using System.Buffers.Binary;

namespace Quillmoor.Platform.ArtFiles;

/// <summary>Little-endian reads that refuse to run past the end of the bytes they were given.</summary>
internal ref struct ByteReader(ReadOnlySpan<byte> bytes)
{
    private readonly ReadOnlySpan<byte> bytes = bytes;

    public int Position { get; private set; }
    public readonly int Remaining => bytes.Length - Position;

    public byte U8() => Take(1)[0];
    public ushort U16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
    public short S16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));
    public uint U32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
    public void Skip(int count) => Take(count);

    public ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > Remaining) throw new ArtFileException("the file is cut short");
        var span = bytes.Slice(Position, count);
        Position += count;
        return span;
    }

    /// <summary>A text stored as its byte length and its UTF-8 bytes.</summary>
    public string Text() => System.Text.Encoding.UTF8.GetString(Take(U16()));
}
