namespace Quillmoor.PictureBuilder;

/// <summary>Finds the repository the tool runs in, so that it works from any folder inside it.</summary>
public static class Repository
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillmoor.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Run inside the repository or name the folder to use");
    }

    public static string Assets() => Path.Combine(Find(), "assets");
}
