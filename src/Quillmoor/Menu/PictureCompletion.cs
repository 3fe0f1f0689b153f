using System.Runtime.CompilerServices;

namespace Quillmoor.Menu;

/// <summary>
/// Which pictures are complete: every cell that needs paint shows its true color in the working
/// image. A picture with no painting order is not complete, unread; other answers are kept with the
/// working image for the run, so a menu start reads each begun picture's color source once; the
/// picture just colored is asked again when the menu comes back.
/// </summary>
public static class PictureCompletion
{
    private const float WhiteThreshold = 0.05f;
    private static readonly ConditionalWeakTable<Sprite, StrongBox<bool>> Known = new();   // cache

    /// <summary>How many pictures of a category (0 to L − 2) are complete.</summary>
    public static int CountComplete(Database catalogue, int catNo)
    {
        var pictures = catalogue.Categories[catNo].Pictures;
        int done = 0;
        for (int p = 0; p < pictures.Count; p++)
            if (IsComplete(catalogue, catNo, p)) done++;
        return done;
    }

    /// <summary>How many favourites are complete.</summary>
    public static int CountCompleteFavourites(Database catalogue)
    {
        int done = 0;
        foreach (var f in catalogue.FavouriteList)
            if (IsComplete(catalogue, f.CategoryNumber, f.PicNo)) done++;
        return done;
    }

    public static bool IsComplete(Database catalogue, int catNo, int picNo)
    {
        var pictures = catalogue.Categories[catNo].Pictures;
        if (picNo < 0 || picNo >= pictures.Count) return false;
        // Every picture has cells to paint, so one with no painting order is not complete: its files
        // stay unread, and the menu's start costs nothing for the pictures nobody has begun.
        if (string.IsNullOrEmpty(Preferences.GetString(PictureFiles.ColoringOrderKey(catNo, picNo)))) return false;
        var working = pictures[picNo];
        if (Known.TryGetValue(working, out var known)) return known.Value;
        bool complete = ColorSource(catalogue, catNo, picNo) is { } source && AllPainted(source, working.Texture);
        Known.AddOrUpdate(working, new StrongBox<bool>(complete));
        return complete;
    }

    /// <summary>Forgets the answer for a picture whose working image may have changed.</summary>
    public static void Forget(Database? catalogue, int catNo, int picNo)
    {
        var categories = catalogue?.Categories;
        if (categories == null || catNo < 0 || catNo >= categories.Length) return;
        var pictures = categories[catNo].Pictures;
        if (picNo >= 0 && picNo < pictures.Count) Known.Remove(pictures[picNo]);
    }

    /// <summary>True when every pixel of the source that is not white shows unchanged in the working image.</summary>
    public static bool AllPainted(Texture2D source, Texture2D working)
    {
        if (source.Width != working.Width || source.Height != working.Height) return false;
        ReadOnlySpan<byte> s = source.Data, w = working.Data;
        for (int i = 0; i < s.Length; i += 4)
        {
            if (s[i] == w[i] && s[i + 1] == w[i + 1] && s[i + 2] == w[i + 2] && s[i + 3] == w[i + 3]) continue;
            var c = Color.FromBytes(s[i], s[i + 1], s[i + 2], s[i + 3]);
            if (Graphic.ColorDifference(c, Color.white) > WhiteThreshold) return false;
        }
        return true;
    }

    private static Texture2D? ColorSource(Database catalogue, int catNo, int picNo)
    {
        try
        {
            if (catalogue.PackOf(catNo) is { } pack)
            {
                var picture = pack.PicturePath(picNo);
                return File.Exists(picture) ? Graphic.LoadTexture(picture) : Missing(picture);
            }
            if (catNo != 0)
            {
                var packaged = PictureFiles.PackagedPicture(catNo, picNo);
                return Resources.LoadTexture(packaged) ?? Missing(packaged);
            }
            var file = DataFolder.Combine(PictureFiles.OwnColorSource(picNo));
            return File.Exists(file) ? Graphic.LoadTexture(file) : Missing(file);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ImageCodec.DecodeException or UnauthorizedAccessException)
        {
            AppLog.Warning($"Color source of picture {catNo}-{picNo} could not be read: {e.Message}");
            return null;
        }
    }

    private static Texture2D? Missing(string what)
    {
        AppLog.Warning($"Color source {what} is missing; the picture counts as not complete");
        return null;
    }
}
