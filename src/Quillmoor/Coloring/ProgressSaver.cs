namespace Quillmoor.Coloring;

/// <summary>
/// Keeps the open picture's progress on disk while it is painted, so that a kill or a power cut
/// loses at most the last few seconds. A save is due when a color is completed, once painting has
/// paused for <see cref="PauseSeconds"/>, or <see cref="LongestUnsavedSeconds"/> after the first
/// unsaved cell. Each frame, in order: take the result of a finished background write (the order
/// goes to the preference store); start a due save (the working image's pixels and the order are
/// copied here, the PNG is encoded and written on a worker); show or clear the note. A kill between
/// the image write and the order's leaves the image ahead, which opening repairs; a failed image
/// write still stores the order, from which opening paints the cells back. The leave, home, pause
/// and quit paths save at once (<see cref="SaveNow"/>). A failed save keeps the previous file, is
/// tried again after 1, 2, 4 … 30 seconds, and a note tells the player until a save succeeds.
/// </summary>
public sealed class ProgressSaver : Behaviour
{
    public const float PauseSeconds = 1f;
    public const float LongestUnsavedSeconds = 3f;
    public const string NoteKey = "progress";
    private const float FirstRetrySeconds = 1f, LongestRetrySeconds = 30f;

    /// <summary>The scene's controller, whose working image and order are saved; set by the scene's build.</summary>
    public Game Game { get; set; } = null!;

    private bool unsaved;
    private bool dueNow;
    private double firstUnsavedAt, lastPaintAt;
    private Task<string?>? writing;
    private PendingSave? writingSave;
    private string? failure;
    private float retryDelay = FirstRetrySeconds;
    private double retryAt;

    /// <summary>The reason the last save failed; null once a save succeeds.</summary>
    public string? Failure => failure;

    /// <summary>Paint changed; a completed color makes the next frame save.</summary>
    public void Painted(bool colorCompleted)
    {
        double now = Now;
        if (!unsaved) firstUnsavedAt = now;
        unsaved = true;
        lastPaintAt = now;
        dueNow |= colorCompleted;
    }

    /// <summary>The picture is being removed: nothing of it may be written again.</summary>
    public void Stop()
    {
        WaitForWrite();
        stopped = true;
    }

    private bool stopped;

    public override void EveryFrame()
    {
        if (stopped) return;
        TakeFinishedWrite();
        if (writing == null && unsaved && IsDue(Now)) StartBackgroundSave();
        ShowNote();
    }

    /// <summary>Saves at once on this thread, after any background write still running; runs even when nothing changed.</summary>
    public void SaveNow()
    {
        if (stopped) return;
        if (writing != null)
        {
            writing.Wait();
            TakeFinishedWrite();
        }
        if (Snapshot() is not { } save) return;
        Finish(save, save.Write());
    }

    /// <summary>Waits for a background write to end and takes its result (for leaving, and for tests).</summary>
    public void WaitForWrite()
    {
        writing?.Wait();
        TakeFinishedWrite();
    }

    // A slow frame counts in full: the deadlines are about how much a kill can take.
    private static double Now => Engine.Current.Clock.RealSinceStart;

    private bool IsDue(double now) =>
        failure != null
            ? now >= retryAt
            : dueNow || now - lastPaintAt >= PauseSeconds || now - firstUnsavedAt >= LongestUnsavedSeconds;

    private void StartBackgroundSave()
    {
        if (Snapshot() is not { } save) return;
        writingSave = save;
        writing = Task.Run(save.Write);
    }

    private void TakeFinishedWrite()
    {
        if (writing is not { IsCompleted: true } done) return;
        writing = null;
        Finish(writingSave!, done.Result);
    }

    /// <summary>Copies the order and the working image as they are now; null when there is nothing to save.</summary>
    private PendingSave? Snapshot()
    {
        var game = Game;
        // A picture that could not be opened has nothing to save, and its old files stay as they are.
        if (game.GrayImg is null) return null;
        int category = game.Opened.Category, picture = game.Opened.Picture;
        unsaved = false;
        dueNow = false;
        if (game.Catalogue.Current?.IsProtected(category, picture) == true)
            return new PendingSave(category, picture, game.coloringOrder, "", null, "its saved image could not be read or moved aside");

        var texture = game.GrayImg.Texture;
        texture.Apply();
        var copy = new Texture2D(texture.Width, texture.Height);
        texture.Data.CopyTo(copy.Data);
        return new PendingSave(category, picture, game.coloringOrder, DataFolder.Combine(PictureFiles.WorkingImage(category, picture)), copy, null);
    }

    private void Finish(PendingSave save, string? error)
    {
        // Stored even when the image failed: opening paints the cells the order names back in.
        Preferences.SetString(PictureFiles.ColoringOrderKey(save.Category, save.Picture), save.Order);
        if (error == null)
        {
            if (failure != null) AppLog.Info("Progress is saved again");
            failure = null;
            retryDelay = FirstRetrySeconds;
        }
        else
        {
            // The cells stay unsaved, so the retry writes them.
            unsaved = true;
            if (error != failure) AppLog.Error(error);
            failure = error;
            retryAt = Now + retryDelay;
            retryDelay = Math.Min(retryDelay * 2, LongestRetrySeconds);
        }
        ShowNote();
    }

    /// <summary>The coloring order lives in the preference store, so its failed write is shown too.</summary>
    private void ShowNote()
    {
        var reason = failure != null ? ShortReason(failure) : Engine.Current.Preferences.WriteError;
        if (reason == null) Notices.Clear(NoteKey);
        else Notices.Show(NoteKey, $"Progress could not be saved: {reason}");
    }

    private static string ShortReason(string error)
    {
        int colon = error.IndexOf(": ", StringComparison.Ordinal);
        return colon >= 0 ? error[(colon + 2)..] : error;
    }

    /// <summary>One save's data, owned by whichever thread writes it.</summary>
    private sealed record PendingSave(int Category, int Picture, string Order, string Path, Texture2D? Pixels, string? Refusal)
    {
        /// <summary>Encodes and writes the working image; the error text, or null on success.</summary>
        public string? Write()
        {
            if (Refusal != null || Pixels == null) return $"Progress of picture {Category}-{Picture} is not saved: {Refusal}";
            try
            {
                AtomicFile.WriteAllBytes(Path, Pixels.EncodeToPng());
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"Progress of picture {Category}-{Picture} could not be saved to {Path}: {e.Message}";
            }
        }
    }
}
