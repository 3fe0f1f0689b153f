namespace Quillmoor.Catalogue;

/// <summary>
/// The catalogue of categories and pictures, loaded once per run and shared by both scenes.
/// Category 0 holds the player's own pictures, the last one the favourites, the rest are packaged,
/// followed by the picture packs the player opened (numbered apart, see <see cref="PackNumbering"/>).
/// It is loaded and kept by <see cref="CatalogueService"/>; the load itself, picture by picture, is <see cref="CatalogueLoading"/>.
/// </summary>
public sealed partial class Database
{
    /// <summary>The side of the blank shown for a picture whose files are all unreadable (a gallery picture's side).</summary>
    private const int BlankSide = 120;

    private const float RebuiltNoteSeconds = 8;

    private readonly HashSet<(int, int)> protectedImages = new();
    private readonly HashSet<(int, int)> keptOut = new();

    public Category[] Categories { get; set; } = Array.Empty<Category>();
    public List<Favourite> FavouriteList { get; } = new();

    public Category Favourites => Categories[^1];

    /// <summary>How many pictures each packaged category holds, by category number.</summary>
    public IReadOnlyList<int> Counts { get; init; } = CatalogueConfig.NumOfImages;

    /// <summary>
    /// The own pictures numbered from 0 up to the last color source before the first number with
    /// neither a color source nor a working image (one with only its working image before that has
    /// lost its color source and still counts; after it, it is an import cut short between its two
    /// files, which the next one writes over), or the configured
    /// count of a packaged category, cut short at its first missing packaged picture.
    /// </summary>
    public int GetPicturesCount(int catNo)
    {
        if (catNo == 0)
        {
            int count = 0;
            for (int k = 0; Path.Exists(DataFolder.Combine(PictureFiles.OwnColorSource(k))) || Path.Exists(DataFolder.Combine(PictureFiles.WorkingImage(0, k))); k++)
                if (Path.Exists(DataFolder.Combine(PictureFiles.OwnColorSource(k)))) count = k + 1;
            return count;
        }
        if (IsPackCategory(catNo)) return PackOf(catNo)?.Count ?? 0;
        if (IsPlaceholder(catNo)) return 0;
        var configured = Counts;
        for (int p = 0; p < configured[catNo]; p++)
        {
            if (!File.Exists(ColorSourceFile(catNo, p)))
            {
                AppLog.Warning($"Packaged picture {PictureFiles.PackagedPicture(catNo, p)} is missing; category {catNo} shows {p} pictures");
                return p;
            }
        }
        return configured[catNo];
    }

    /// <summary>The working image a deferred picture shows, an own picture's color source first brought in line.</summary>
    internal Texture2D LoadWorkingTexture(int catNo, int picNo)
    {
        if (catNo == 0 && !BringInLine(picNo)) return Blank(PngSize.TryReadStored(DataFolder.Combine(PictureFiles.WorkingImage(catNo, picNo))));
        return SaveAndLoadImage(catNo, picNo).Texture;
    }

    /// <summary>
    /// An own picture's color source brought within bounds and its gray colors mended; false when
    /// that fails and the picture stays out of the grid, its files never saved over.
    /// </summary>
    private bool BringInLine(int picNo)
    {
        if (!OwnColorSource.Bound(picNo))
        {
            keptOut.Add((0, picNo));
            protectedImages.Add((0, picNo));
            return false;
        }
        NeutralMending.Mend(picNo);
        return true;
    }

    /// <summary>
    /// Whether a picture stays out of the grid: its color source is lost and cannot be made again
    /// from true colors. An own picture's files are read first, if they were not yet, which decides it.
    /// </summary>
    public bool IsKeptOut(int catNo, int picNo)
    {
        if (catNo == 0 && (uint)picNo < (uint)Categories[0].Pictures.Count) _ = Categories[0].Pictures[picNo].Texture;
        return keptOut.Contains((catNo, picNo));
    }

    /// <summary>Makes a missing working image ahead of its first showing; true when it was made.</summary>
    internal bool PrepareWorkingImage(int catNo, int picNo)
    {
        var name = PictureFiles.WorkingImage(catNo, picNo);
        try
        {
            if (catNo == 0)
            {
                if (!BringInLine(picNo)) return false;
                AppLog.Warning($"Working image {name} is missing; made again from {PictureFiles.OwnColorSource(picNo)}");
            }
            MakeWorkingImage(catNo, picNo, DataFolder.Combine(name));
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // Left for its first showing, which shows it blank and says why.
            AppLog.Warning($"Working image {name} could not be made ahead: {e.Message}");
            return false;
        }
    }

    /// <summary>Whether a picture's working image must not be saved over: it could not be read, nor moved aside.</summary>
    public bool IsProtected(int catNo, int picNo) => protectedImages.Contains((catNo, picNo));

    /// <summary>
    /// The working image of a picture as a sprite. A missing one is made from the color source;
    /// one that cannot be read or decoded, or has the wrong size, is kept aside under another name
    /// and made again, with the cells of its stored coloring order painted, so the player's
    /// progress returns. A picture shown blank never has its files saved over.
    /// </summary>
    public Sprite SaveAndLoadImage(int catNo, int picNo)
    {
        try
        {
            var name = PictureFiles.WorkingImage(catNo, picNo);
            var destination = DataFolder.Combine(name);
            Texture2D? texture = null;
            if (!File.Exists(destination))
            {
                if (catNo == 0) AppLog.Warning($"Working image {name} is missing; made again from {PictureFiles.OwnColorSource(picNo)}");
                MakeWorkingImage(catNo, picNo, destination);
            }
            else
            {
                texture = WorkingImage.TryLoad(destination, PngSize.TryReadStored(ColorSourceFile(catNo, picNo)), out var problem);
                if (texture == null)
                {
                    var aside = AtomicFile.SetAside(destination);
                    AppLog.Warning($"{problem}; kept as {Path.GetFileName(aside)}, {name} is made again from its color source");
                    MakeWorkingImage(catNo, picNo, destination);
                    Notices.ShowFor($"rebuilt {name}", $"Picture {catNo}-{picNo} could not be read; its painted cells were restored from the painting order", RebuiltNoteSeconds);
                }
            }
            return Graphic.TextureToSprite(texture ?? Graphic.LoadTexture(destination));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // Nothing to make the picture from: it shows blank rather than stopping the whole catalogue.
            AppLog.Error($"Picture {catNo}-{picNo} cannot be shown: {e.Message}");
            protectedImages.Add((catNo, picNo));
            return Graphic.TextureToSprite(Blank(PngSize.TryReadStored(ColorSourceFile(catNo, picNo))));
        }
    }

    /// <summary>A white working image, of the color source's size where its header can still be read.</summary>
    internal static Texture2D Blank((int Width, int Height)? size)
    {
        var (w, h) = size ?? (BlankSide, BlankSide);
        var blank = new Texture2D(w, h);
        blank.FillRect(0, 0, w, h, Color.white);
        blank.Apply();
        return blank;
    }

    /// <summary>Rebuilds the favourites from the store, leaving out any that names no picture.</summary>
    public void LoadFavourites()
    {
        FavouriteList.Clear();
        Favourites.Pictures.Clear();
        int stored = Preferences.GetInt(PictureFiles.FavouriteCountKey, 0);
        // Each picture can be a favourite once, so a larger count is damage; reading it would never end.
        int pictures = Categories.Take(Categories.Length - 1).Sum(c => c.Pictures.Count);
        int count = Math.Clamp(stored, 0, pictures);
        if (count != stored)
            AppLog.Warning($"The stored favourite count {stored} is outside 0 to {pictures}, the pictures there are; {count} are read");
        for (int i = 0; i < count; i++)
        {
            int a = Preferences.GetInt(PictureFiles.FavouriteCategoryKey(i), 0);
            int b = Preferences.GetInt(PictureFiles.FavouritePictureKey(i), 0);
            if (a < 0 || a >= Categories.Length - 1 || b < 0 || b >= Categories[a].Pictures.Count)
            {
                AppLog.Warning($"Favourite {i} names picture {b} of category {a}, which does not exist; it is left out");
                continue;
            }
            FavouriteList.Add(new Favourite(a, b));
            Favourites.Pictures.Add(Categories[a].Pictures[b]);
        }
    }

    private void MakeWorkingImage(int catNo, int picNo, string destination)
    {
        var colorSource = Graphic.LoadTexture(ColorSourceFile(catNo, picNo));
        WorkingImage.Make(destination, colorSource, Preferences.GetString(PictureFiles.ColoringOrderKey(catNo, picNo)));
    }

    /// <summary>The full-color file a picture's working image is made from.</summary>
    internal string ColorSourceFile(int catNo, int picNo) =>
        catNo == 0 ? DataFolder.Combine(PictureFiles.OwnColorSource(picNo))
        : PackOf(catNo) is { } pack ? pack.PicturePath(picNo)
        : Path.Combine(Engine.Current.Resources.Root, PictureFiles.PackagedPicture(catNo, picNo) + ".png");
}
