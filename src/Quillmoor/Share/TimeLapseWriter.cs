namespace Quillmoor.Share;

/// <summary>
/// Writes the finished picture's time-lapse, "C-P-timelapse.gif" in the data folder, once its last
/// color is finished, or in the first frame when a picture opens finished without one (finished
/// before time-lapses were made, or its file lost). In this order, on the main thread: copy the
/// color source and the coloring order; then on a worker thread: make the frames, encode them, write
/// the file through a temporary name. A write that fails (a full disk) is said on screen and tried
/// again with the same frames after 1, 2, 4 … 30 seconds while the picture stays open, as other
/// saves are; a picture opened finished without its time-lapse starts again.
/// </summary>
public sealed class TimeLapseWriter : Behaviour
{
    public Picture? Picture { get; set; }

    public GameUi? Ui { get; set; }

    public Game Game { get; set; } = null!;

    public const string NoteKey = "time-lapse unsaved";
    private const double FirstRetrySeconds = 1, LongestRetrySeconds = 30;

    private Picture? watched;
    private Thread? worker;
    private bool openingChecked;
    // The write the worker is on or last finished; its outcome is taken on the main thread.
    private Job? job;
    private double retryAt;
    private double retryDelay = FirstRetrySeconds;

    public override void BeforeFirstFrame()
    {
        watched = Picture;
        if (watched != null) watched.ColorFinished += OnColorFinished;
    }

    public override void EveryFrame()
    {
        TakeOutcome();
        if (job is { Failure: not null } failed && worker is not { IsAlive: true } && Now >= retryAt) Run(failed);
        if (openingChecked || watched == null) return;
        openingChecked = true;
        if (watched.IsComplete && Game.GrayImg != null && !File.Exists(PathFor(Game.Opened.Category, Game.Opened.Picture))) Start();
    }

    public override void Destroyed()
    {
        if (watched != null) watched.ColorFinished -= OnColorFinished;
        Notices.Clear(NoteKey);
    }

    /// <summary>The time-lapse of the open picture, written or not.</summary>
    public static string PathFor(int category, int picture) => DataFolder.Combine(TimeLapse.FileName(category, picture));

    /// <summary>Waits for the last write to end, for tests; true once none is running.</summary>
    public bool WaitForWrite(TimeSpan timeout) => worker?.Join(timeout) ?? true;

    /// <summary>Why the last write failed; null while none has failed or once one succeeds.</summary>
    public string? WriteFailure => job?.Failure;

    private static double Now => Engine.Current.Clock.RealSinceStart;

    private void OnColorFinished(int paletteIndex)
    {
        var picture = watched!;
        if (picture.Counter >= picture.Colors.Count) Start();
    }

    private void Start()
    {
        var game = Game;
        var source = new Texture2D(game.ColorImg.Texture.Width, game.ColorImg.Texture.Height);
        game.ColorImg.Texture.Data.CopyTo(source.Data);
        Run(new Job(source, game.coloringOrder, PathFor(game.Opened.Category, game.Opened.Picture)));
    }

    private void Run(Job next)
    {
        var previous = worker;
        job = next;
        next.Taken = false;
        // A foreground thread: the file is finished before the process exits.
        worker = new Thread(() =>
        {
            previous?.Join();
            next.Write();
        }) { Name = "Time-lapse" };
        worker.Start();
    }

    private void TakeOutcome()
    {
        if (job is not { Taken: false } done || worker is { IsAlive: true }) return;
        done.Taken = true;
        if (done.Failure == null)
        {
            retryDelay = FirstRetrySeconds;
            Notices.Clear(NoteKey);
            // A picture opened finished without its time-lapse has nothing to share until it is written.
            if (Ui is { } ui && ui.ReplayBtn.ActiveSelf) ui.ShareBtn.SetActive(true);
            return;
        }
        Notices.Show(NoteKey, $"The time-lapse could not be saved: {done.Failure}");
        retryAt = Now + retryDelay;
        retryDelay = Math.Min(retryDelay * 2, LongestRetrySeconds);
    }

    /// <summary>One time-lapse: its frames encoded once, then written as often as it takes.</summary>
    private sealed class Job(Texture2D source, string order, string path)
    {
        private byte[]? encoded;
        // Written on the worker thread, read on the main one.
        private volatile string? failure;
        public string? Failure => failure;
        public bool Taken { get; set; }

        public void Write()
        {
            try
            {
                encoded ??= TimeLapse.Encode(TimeLapse.Frames(source, order));
                AtomicFile.WriteAllBytes(path, encoded);
                failure = null;
                AppLog.Info($"Time-lapse written to {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (e.Message != failure) AppLog.Error($"The time-lapse {path} could not be written: {e.Message}");
                failure = e.Message;
            }
        }
    }
}
