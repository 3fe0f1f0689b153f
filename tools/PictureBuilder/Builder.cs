namespace Quillmoor.PictureBuilder;

/// <summary>
/// Rebuilds the drawn categories' pictures and the paper background; a picture that breaks the
/// game's rules fails the build with its reasons. Categories added from folders are left as they are.
/// </summary>
public static class Builder
{
    public static int Run(string assets)
    {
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
    }
}
