namespace Quillmoor.Catalogue;

/// <summary>
/// A load of the catalogue taken a few pictures at a time, so that a first run, which makes every
/// working image, can show its progress. In order: the pictures of every category but the
/// favourites are counted; each step loads them in catalogue order (an own picture's color source
/// first brought within bounds and its gray colors mended), stopping before the first working image beyond the step's share
/// that must be made; once all are loaded the favourites are rebuilt and the catalogue is published.
/// Pictures whose working image is in place do not count against a step, so a later run loads in one.
/// </summary>
public sealed class CatalogueLoading
{
    private readonly Database database;
    private readonly List<(int CatNo, int PicNo)> pictures = new();
    private int next;
    private int made;

    public CatalogueLoading(Database database)
    {
        this.database = database;
        for (int c = 0; c < database.categories.Length - 1; c++)
        {
            database.categories[c].pictures.Clear();
            int n = database.GetPicturesCount(c);
            for (int p = 0; p < n; p++) pictures.Add((c, p));
        }
    }

    public bool IsComplete { get; private set; }

    public float Progress => pictures.Count == 0 ? 1 : next / (float)pictures.Count;

    /// <summary>True when some picture still needs its working image made, which takes long enough to show.</summary>
    public bool MakesWorkingImages => pictures.Skip(next).Any(p => !HasWorkingImage(p.CatNo, p.PicNo));

    /// <summary>Loads pictures until <paramref name="toMake"/> working images are made; true once the catalogue is published.</summary>
    public bool Advance(int toMake)
    {
        for (int madeNow = 0; !IsComplete && next < pictures.Count; next++)
        {
            var (c, p) = pictures[next];
            bool makes = !HasWorkingImage(c, p);
            if (makes && madeNow == toMake) return false;
            if (c == 0)
            {
                OwnColorSource.Bound(p);
                NeutralMending.Mend(p);
            }
            database.categories[c].pictures.Add(database.SaveAndLoadImage(c, p));
            if (!makes) continue;
            madeNow++;
            made++;
        }
        if (!IsComplete)
        {
            database.LoadFavourites();
            // Published only once complete, so a failed load is tried again rather than half used.
            Database.o = database;
            IsComplete = true;
            AppLog.Info($"Catalogue loaded: {pictures.Count} pictures, {made} working images made");
        }
        return true;
    }

    /// <summary>Loads every picture that is left.</summary>
    public void Load() => Advance(int.MaxValue);

    private static bool HasWorkingImage(int catNo, int picNo) => File.Exists(DataFolder.Combine(PictureFiles.WorkingImage(catNo, picNo)));
}
