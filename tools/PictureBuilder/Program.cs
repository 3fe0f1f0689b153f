using Quillmoor.PictureBuilder;

// Rebuilds every packaged picture and the paper background from their sources and checks each
// picture against the game's rules; a picture that breaks them fails the build with its reasons.
// Usage: dotnet run --project tools/PictureBuilder [-- <assets folder>]

var assets = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "assets");
bool failed = false;
for (int c = 0; c < PictureSet.Categories.Length; c++)
{
    var (title, pictures) = PictureSet.Categories[c];
    var folder = Path.GetDirectoryName(PictureSet.PicturePath(assets, c + 1, 0))!;
    Directory.CreateDirectory(folder);
    foreach (var old in Directory.GetFiles(folder, "*.png")) File.Delete(old);
    for (int p = 0; p < pictures.Length; p++)
    {
        var texture = pictures[p].Draw().ToTexture();
        var problems = PictureRules.Problems(texture);
        Console.WriteLine($"{title}/{p} {pictures[p].Name}: {texture.Width}×{texture.Height}, {PictureRules.Palette(texture).Count} colors");
        foreach (var problem in problems) Console.WriteLine($"  problem: {problem}");
        failed |= problems.Count > 0;
        File.WriteAllBytes(PictureSet.PicturePath(assets, c + 1, p), texture.EncodeToPng());
    }
}
File.WriteAllBytes(PictureSet.BackgroundPath(assets), PictureSet.Paper().EncodeToPng());
return failed ? 1 : 0;

static string FindRepository()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Quillmoor.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("Run inside the repository or name the assets folder");
}
