using System.Diagnostics;
using System.Numerics;

namespace Quillmoor.Catalogue;

/// <summary>
/// A load of the catalogue that costs the menu's start nothing per picture beyond counting it. In
/// order: the pictures of every category but the favourites are counted; each gets a deferred
/// sprite, which reads (or first makes) its working image when it is first shown or opened, an own
/// picture's color source first brought within bounds and its gray colors mended, or the picture held out of
/// the grid when that fails; the favourites are rebuilt and the
/// catalogue is published. Working images that a first run lacks are then made behind the menu
/// (<see cref="MakeMissing"/>), each ready as soon as it is made: the packaged and pack pictures'
/// on a worker where the engine does such work on workers, the own pictures' (whose color sources
/// may need mending first) a few at a time between frames.
/// </summary>
public sealed class CatalogueLoading
{
    private readonly Database database;
    private readonly Action<Database> publish;
    private readonly WorkingImageClaims claims;
    private readonly List<(int CatNo, int PicNo)> pictures = new();
    private int nextToPrepare;
    private int made;
    private Task? worker;

    public CatalogueLoading(Database database, Action<Database> publish, WorkingImageClaims claims)
    {
        this.database = database;
        this.publish = publish;
        this.claims = claims;
        for (int c = 0; c < database.Categories.Length - 1; c++)
        {
            database.Categories[c].Pictures.Clear();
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
        {
            var file = DataFolder.Combine(PictureFiles.WorkingImage(c, p));
            database.Categories[c].Pictures.Add(Sprite.Deferred(() => claims.WithFile(file, () => database.LoadWorkingTexture(c, p)), new Vector2(0.5f, 0.5f), 100f));
        }
        database.LoadFavourites();
        publish(database);
        IsComplete = true;
        AppLog.Info($"Catalogue loaded: {pictures.Count} pictures, {made} working images made");
    }

    /// <summary>
    /// Makes the working images still missing, in catalogue order, until <paramref name="budget"/>
    /// has passed (at least one is made per call); true once none is missing. A picture already
    /// shown made its own. The first call hands the packaged and pack pictures to a worker where
    /// the engine does such work on workers; calls go on until it is done.
    /// </summary>
    public bool MakeMissing(TimeSpan budget)
    {
        if (worker == null && Engine.Current.BackgroundWork) worker = Task.Run(MakerFor(WorkerJobs()));
        var clock = Stopwatch.StartNew();
        for (; nextToPrepare < pictures.Count; nextToPrepare++)
        {
            var (c, p) = pictures[nextToPrepare];
            if (worker != null && c != 0) continue;
            var shown = database.Categories[c].Pictures;
            if (p >= shown.Count || shown[p].IsLoaded || HasWorkingImage(c, p)) continue;
            if (clock.Elapsed >= budget) return false;
            if (database.PrepareWorkingImage(c, p)) Interlocked.Increment(ref made);
        }
        if (worker is not { IsCompleted: true }) return worker == null;
        // A fault on the worker is the frame's to report.
        worker.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>A missing working image as the worker makes it: read on the main thread, since the file names and stored orders live there.</summary>
    private sealed record Job(string Name, string Destination, string ColorSource, string ColoringOrder);

    private List<Job> WorkerJobs()
    {
        var jobs = new List<Job>();
        foreach (var (c, p) in pictures)
        {
            if (c == 0 || p >= database.Categories[c].Pictures.Count || database.Categories[c].Pictures[p].IsLoaded) continue;
            var name = PictureFiles.WorkingImage(c, p);
            jobs.Add(new Job(name, DataFolder.Combine(name), database.ColorSourceFile(c, p), Preferences.GetString(PictureFiles.ColoringOrderKey(c, p))));
        }
        return jobs;
    }

    /// <summary>Makes each job's image unless it exists or the main thread holds it (it makes it then itself).</summary>
    private Action MakerFor(List<Job> jobs) => () =>
    {
        foreach (var job in jobs)
        {
            if (!claims.TryTake(job.Destination)) continue;
            try
            {
                if (File.Exists(job.Destination)) continue;
                WorkingImage.Make(job.Destination, Graphic.LoadTexture(job.ColorSource), job.ColoringOrder);
                Interlocked.Increment(ref made);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                // Left for its first showing, which shows it blank and says why.
                AppLog.Warning($"Working image {job.Name} could not be made ahead: {e.Message}");
            }
            finally { claims.Release(job.Destination); }
        }
    };

    /// <summary>How many working images <see cref="MakeMissing"/> made.</summary>
    public int Made => made;

    private static bool HasWorkingImage(int catNo, int picNo) => File.Exists(DataFolder.Combine(PictureFiles.WorkingImage(catNo, picNo)));
}
