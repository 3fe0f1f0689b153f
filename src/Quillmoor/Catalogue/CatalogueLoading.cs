using System.Diagnostics;
using System.Numerics;

namespace Quillmoor.Catalogue;

/// <summary>
/// A load of the catalogue that costs the menu's start nothing per picture beyond counting it. In
/// order: the pictures of every category but the favourites are counted; each gets a deferred
/// sprite, which reads (or first makes) its working image when it is first shown or opened, an own
/// picture's color source first brought within bounds and its gray colors mended, or the picture held out of
/// the grid when that fails; the favourites are rebuilt and the
/// catalogue is published. Working images that a first run lacks are then made a few at a time
/// behind the menu (<see cref="MakeMissing"/>), each ready as soon as it is made.
/// </summary>
public sealed class CatalogueLoading
{
    private readonly Database database;
    private readonly Action<Database> publish;
    private readonly List<(int CatNo, int PicNo)> pictures = new();
    private int nextToPrepare;
    private int made;

    public CatalogueLoading(Database database, Action<Database> publish)
    {
        this.database = database;
        this.publish = publish;
        for (int c = 0; c < database.categories.Length - 1; c++)
        {
            database.categories[c].pictures.Clear();
            int n = database.GetPicturesCount(c);
            for (int p = 0; p < n; p++) pictures.Add((c, p));
        }
    }

    public bool IsComplete { get; private set; }

    /// <summary>Publishes the catalogue, every picture deferred; nothing is read yet.</summary>
    public void Load()
    {
        if (IsComplete) return;
        foreach (var (c, p) in pictures)
            database.categories[c].pictures.Add(Sprite.Deferred(() => database.LoadWorkingTexture(c, p), new Vector2(0.5f, 0.5f), 100f));
        database.LoadFavourites();
        publish(database);
        IsComplete = true;
        AppLog.Info($"Catalogue loaded: {pictures.Count} pictures, {made} working images made");
    }

    /// <summary>
    /// Makes the working images still missing, in catalogue order, until <paramref name="budget"/>
    /// has passed (at least one is made per call); true once none is missing. A picture already
    /// shown made its own.
    /// </summary>
    public bool MakeMissing(TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        for (; nextToPrepare < pictures.Count; nextToPrepare++)
        {
            var (c, p) = pictures[nextToPrepare];
            var shown = database.categories[c].pictures;
            if (p >= shown.Count || shown[p].IsLoaded || HasWorkingImage(c, p)) continue;
            if (clock.Elapsed >= budget) return false;
            if (database.PrepareWorkingImage(c, p)) made++;
        }
        return true;
    }

    /// <summary>How many working images <see cref="MakeMissing"/> made.</summary>
    public int Made => made;

    private static bool HasWorkingImage(int catNo, int picNo) => File.Exists(DataFolder.Combine(PictureFiles.WorkingImage(catNo, picNo)));
}
