using System.Buffers.Binary;

namespace Quillmoor.Catalogue;

/// <summary>Reads a PNG's width and height from its header without decoding the image.</summary>
public static class PngSize
{
    public const int HeaderLength = 24;
    private static ReadOnlySpan<byte> Signature => StoredFile.PngSignature;

    /// <summary>The size in the file's header, or null when the file is missing, not a PNG or not readable as a stored picture.</summary>
    public static (int Width, int Height)? TryRead(string path) => Of(ReadHeader(path));

    /// <summary>The first bytes of the file, through the checks every stored file passes; what failed is in the result.</summary>
    public static StoredFileRead ReadHeader(string path) =>
        StoredFile.ReadStart(path, HeaderLength, PictureLimits.MaxFileBytes, Signature);

    /// <summary>The size in a header read by <see cref="ReadHeader"/>, or null when there is none.</summary>
    public static (int Width, int Height)? Of(StoredFileRead header) => header.IsRead ? Of(header.Bytes) : null;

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
