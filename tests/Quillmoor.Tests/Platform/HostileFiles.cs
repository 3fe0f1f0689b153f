namespace Quillmoor.Tests.Platform;

/// <summary>Things put in place of a stored file: a FIFO, which blocks whoever opens it to read, and a file of a given size.</summary>
public static class HostileFiles
{
    public static string Fifo(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();
        return path;
    }

    /// <summary>A file of the given length that takes no room on disk.</summary>
    public static string Sparse(string path, long length)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        stream.SetLength(length);
        return path;
    }

    /// <summary>A PNG that is only its signature and a header chunk claiming the given size.</summary>
    public static byte[] HeaderOnlyPng(int width, int height)
    {
        var bytes = new byte[33];
        StoredFile.PngSignature.CopyTo(bytes);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }
}
