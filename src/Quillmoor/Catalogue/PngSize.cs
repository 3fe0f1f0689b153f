using System.Buffers.Binary;

namespace Quillmoor.Catalogue;

/// <summary>Reads a PNG's width and height from its header without decoding the image.</summary>
public static class PngSize
{
    private const int HeaderLength = 24;
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The size in the file's header, or null when the file is missing or not a PNG.</summary>
    public static (int Width, int Height)? TryRead(string path)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        try
        {
            using var stream = File.OpenRead(path);
            stream.ReadExactly(header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return Of(header);
    }

    /// <summary>The size in the header at the start of the bytes, or null when they do not start a PNG.</summary>
    public static (int Width, int Height)? Of(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderLength || !bytes[..8].SequenceEqual(Signature) || !bytes[12..16].SequenceEqual("IHDR"u8)) return null;
        return (BinaryPrimitives.ReadInt32BigEndian(bytes[16..]), BinaryPrimitives.ReadInt32BigEndian(bytes[20..]));
    }

    /// <summary>The header's size when it is one a stored picture can have, else null.</summary>
    public static (int Width, int Height)? TryReadStored(string path) =>
        TryRead(path) is var (w, h) && PictureLimits.FitsStorage(w, h) ? (w, h) : null;
}
