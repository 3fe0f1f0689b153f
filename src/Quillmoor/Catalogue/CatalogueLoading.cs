using System.Collections.Concurrent;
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
/// (<see cref="MakeMissing"/>), each ready as soon as it is made: on a worker where the engine does
/// such work on workers, else a few at a time between frames. An own picture whose color source
/// needs bounding or mending first is passed back by the worker and made between frames, since
/// mending writes its painting order and may show a note.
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
    private volatile bool stopped;
    /// <summary>Own pictures the worker passed back, to be made between frames.</summary>
    private readonly ConcurrentQueue<(int CatNo, int PicNo)> passedBack = new();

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
    /// has passed (at least one is made per call); true once none is missing or the making is
    /// stopped. A picture already shown made its own. The first call hands every picture to a
    /// worker where the engine does such work on workers; calls then make what it passes back,
    /// and go on until it is done.
    /// </summary>
    public bool MakeMissing(TimeSpan budget)
    {
        if (stopped) return true;
        if (worker == null && Engine.Current.BackgroundWork) worker = Task.Run(MakerFor(WorkerJobs()));
        var clock = Stopwatch.StartNew();
        if (worker != null)
        {
            bool workerDone = worker.IsCompleted;
            while (passedBack.TryPeek(out var picture))
            {
                if (clock.Elapsed >= budget) return false;
                passedBack.TryDequeue(out _);
                Prepare(picture.CatNo, picture.PicNo);
            }
            if (!workerDone) return false;
            // A fault on the worker is the frame's to report.
            worker.GetAwaiter().GetResult();
            return true;
        }
        for (; nextToPrepare < pictures.Count; nextToPrepare++)
        {
            if (clock.Elapsed >= budget) return false;
            Prepare(pictures[nextToPrepare].CatNo, pictures[nextToPrepare].PicNo);
        }
        return true;
    }

    /// <summary>
    /// Stops the making: the worker ends once the image it is making is written, which this waits
    /// for, and nothing more is made between frames. For a change to the pictures' files that the
    /// list of images to make was read before (a removal), which would otherwise meet an image
    /// made of a picture no longer there.
    /// </summary>
    public void Stop()
    {
        stopped = true;
        worker?.GetAwaiter().GetResult();
    }

    private void Prepare(int catNo, int picNo)
    {
        var shown = database.Categories[catNo].Pictures;
        if (picNo >= shown.Count || shown[picNo].IsLoaded || HasWorkingImage(catNo, picNo)) return;
        if (database.PrepareWorkingImage(catNo, picNo)) Interlocked.Increment(ref made);
    }

    /// <summary>A missing working image as the worker makes it: read on the main thread, since the file names and stored orders live there.</summary>
    private sealed record Job(int CatNo, int PicNo, string Name, string Destination, string ColorSource, string ColoringOrder)
    {
        public bool IsOwn => CatNo == 0;
    }

    private List<Job> WorkerJobs()
    {
        var jobs = new List<Job>();
        foreach (var (c, p) in pictures)
        {
            if (p >= database.Categories[c].Pictures.Count || database.Categories[c].Pictures[p].IsLoaded) continue;
            var name = PictureFiles.WorkingImage(c, p);
            jobs.Add(new Job(c, p, name, DataFolder.Combine(name), database.ColorSourceFile(c, p), Preferences.GetString(PictureFiles.ColoringOrderKey(c, p))));
        }
        return jobs;
    }

    /// <summary>
    /// Makes each job's image unless it exists or the main thread holds it (it makes it then
    /// itself), until stopped. An own picture's color source must need neither bounding nor
    /// mending; one that does is passed back.
    /// </summary>
    private Action MakerFor(List<Job> jobs) => () =>
    {
        foreach (var job in jobs)
        {
            if (stopped) return;
            if (!claims.TryTake(job.Destination)) continue;
            try
            {
                if (File.Exists(job.Destination)) continue;
                if (job.IsOwn && !OwnColorSource.FitsAsStored(job.ColorSource))
                {
                    passedBack.Enqueue((job.CatNo, job.PicNo));
                    continue;
                }
                var colorSource = Graphic.LoadTexture(job.ColorSource);
                if (job.IsOwn)
                {
                    if (NeutralMending.IsNeeded(colorSource))
                    {
                        passedBack.Enqueue((job.CatNo, job.PicNo));
                        continue;
                    }
                    AppLog.Warning($"Working image {job.Name} is missing; made again from {PictureFiles.OwnColorSource(job.PicNo)}");
                }
                WorkingImage.Make(job.Destination, colorSource, job.ColoringOrder);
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
