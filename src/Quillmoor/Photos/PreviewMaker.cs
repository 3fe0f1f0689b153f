namespace Quillmoor.Photos;

/// <summary>
/// Makes the photo panel's previews on the thread pool, one at a time, the newest choice winning.
/// A choice asked for while another is made waits, in place of any that waited before it. When the
/// one being made is done (taken on the main thread), it is shown if it is still the choice
/// wanted; else it is dropped and the choice wanted is made. Closing drops whatever is being made.
/// </summary>
public sealed class PreviewMaker
{
    private readonly Action<PhotoPreview?> show;
    private PhotoSource? source;
    /// <summary>Counts the photos opened, so that a preview of one closed is known when it comes.</summary>
    private int opening;
    private PreviewChoice? shown;
    private PreviewChoice? wanted;
    private PreviewChoice? making;

    /// <param name="show">Takes the preview of the choice wanted, or null when it could not be made.</param>
    public PreviewMaker(Action<PhotoPreview?> show) => this.show = show;

    /// <summary>Whether the preview shown is not the one of the choice wanted yet.</summary>
    public bool Busy => wanted != null;

    /// <summary>The preview being made, done once it waits for the main thread (or when none is made).</summary>
    public Task Making { get; private set; } = Task.CompletedTask;

    /// <summary>The picture for <paramref name="choice"/> and its line; safe on any thread.</summary>
    public static PhotoPreview Make(PhotoSource source, PreviewChoice choice)
    {
        var picture = PixelArt.Make(source, choice.Area, choice.Size, choice.Colors);
        // Pixel art at its own size keeps its colors, so none were chosen.
        bool keepsPixelArt = source.PixelArt?.Width == choice.Size;
        return new PhotoPreview(picture, PictureSummary.Line(picture, keepsPixelArt ? null : choice.Colors));
    }

    /// <summary>Begins on a photo, whose preview for <paramref name="shownChoice"/> is shown already, if any.</summary>
    public void Open(PhotoSource photo, PreviewChoice? shownChoice)
    {
        Close();
        source = photo;
        shown = shownChoice;
    }

    public void Close()
    {
        opening++;
        source = null;
        shown = wanted = making = null;
        Making = Task.CompletedTask;
    }

    public void Want(PreviewChoice choice)
    {
        if (source == null) return;
        wanted = choice == shown ? null : choice;
        if (wanted is { } next && making == null) Start(next);
    }

    private void Start(PreviewChoice choice)
    {
        var photo = source!;
        int of = opening;
        making = choice;
        Making = Task.Run(() => Make(photo, choice)).ContinueWith(t => MainThread.Post(() => Arrived(of, choice, t)), TaskScheduler.Default);
    }

    private void Arrived(int of, PreviewChoice choice, Task<PhotoPreview> made)
    {
        if (of != opening) return;
        making = null;
        if (choice == wanted)
        {
            wanted = null;
            shown = choice;
            if (made.Exception is { } e) AppLog.Error($"The photo's preview at {choice.Size} × {choice.Size} could not be made: {e.InnerException}");
            show(made.Exception == null ? made.Result : null);
            return;
        }
        if (wanted is { } next) Start(next);
    }
}

/// <summary>What the photo panel's preview is made of: the size, the number of colors and where the crop square lies.</summary>
public readonly record struct PreviewChoice(int Size, int Colors, CropArea Area);
