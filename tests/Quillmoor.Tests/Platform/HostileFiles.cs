namespace Quillmoor.Tests.Platform;

/// <summary>Things put in place of a stored file: a FIFO, which blocks whoever opens it to read, and a file of a given size.</summary>
public static class HostileFiles
{
    public static string Fifo(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        System.Diagnostics.Process.Start("mkfifo", [path]).WaitForExit();
        return path;
    }

    /// <summary>A file of the given length that takes no room on disk.</summary>
    public static string Sparse(string path, long length)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        stream.SetLength(length);
        return path;
    }
}
