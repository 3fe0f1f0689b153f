using System.Numerics;

namespace Quillmoor.Share;

/// <summary>
/// The desktop's answer to a share chooser: a panel under the chooser's title. It offers the finished
/// picture's time-lapse first, playing in a small view that a click or Space pauses, so the player sees what they share (open it,
/// show it in its folder), then the shared screen recording the
/// same two ways, copying the store text with the files' paths, and saving the finished picture as a
/// PNG. Every action writes on the panel what it did, or why it could not, with the file's path.
/// </summary>
public static class SharePanel
{
    public const string ObjectName = "SharePanel";
    public const string StatusName = "Status";
    public const string PanelTitle = "Share your picture";
    private const float CardWidth = 940, StatusSize = 32, ActionText = 42, ActionWidth = 760, PreviewSide = 360, SmallestPreview = 160;
    /// <summary>The preview, a gap as wide as the card's margins, and the actions' column.</summary>
    private const float WideCardWidth = 60 + PreviewSide + 60 + ActionWidth + 60;
    /// <summary>The room between two actions for a line on what they share: two lines at the smallest text size.</summary>
    private const float LabelHeight = 96;
    /// <summary>The least room for the caption under a preview beside the actions.</summary>
    private const float BesideCaptionHeight = 300;
    // A message with a long path, broken at its separators, at the smallest text size.
    private const int StatusLines = 5;
    public const string OpenTimeLapse = "Open the time-lapse", ShowTimeLapse = "Show in folder", OpenRecording = "Open the screen recording",
        ShowRecording = "Show the recording in its folder", CopyLabel = "Copy", SavePng = "Save as PNG";

    public const string PreviewName = "TimeLapsePreview", PlayingMarkName = "PauseSign", PausedMarkName = "PausedVeil";
    public const string PausedLabel = "Paused", ResumeHint = "Click or press Space to play";
    /// <summary>Dark enough under white marks over any picture's colors, in either theme.</summary>
    private static readonly Color MarkVeil = new(0.08f, 0.07f, 0.1f, 0.62f);
    public const string PreviewCaption = "Playing above: the time-lapse, your picture painting itself cell by cell";

    /// <summary>
    /// What the coloring scene adds to a share: the time-lapse's path, a way to save the picture (its
    /// message back), and what the time-lapse is made of, for its preview.
    /// </summary>
    public sealed record Extras(string? TimeLapsePath, Func<string>? SavePicture, TimeLapseSource? Preview = null);

    /// <summary>The finished picture's color source and coloring order, which the time-lapse replays.</summary>
    public sealed record TimeLapseSource(Texture2D Picture, string ColoringOrder);

    public static GameObject Open(ShareRequest request, Extras? extras = null)
    {
        if (GameObject.Find(ObjectName) is { } open) GameObject.Destroy(open);
        var root = UiBuilder.ScreenCanvas(ObjectName, sortingOrder: 100);
        UiBuilder.Shade(root.Transform);

        var timeLapse = extras?.TimeLapsePath;
        var save = extras?.SavePicture;
        var file = request.StreamPath;
        int rows = 2 + (file != null ? 2 : 0) + (timeLapse != null ? 2 : 0) + (save != null ? 1 : 0);
        int labels = 1 + (timeLapse != null ? 1 : 0);
        var room = new CardRoom();
        float actionsHeight = rows * 120 + labels * 100;
        float oneColumn = 190 + StatusLines * StatusSize * 1.25f + actionsHeight;
        bool previewed = timeLapse != null && extras?.Preview != null;
        // A low, wide window shows the preview beside the actions, where that draws the card larger
        // than one column with the preview above them would: a short window then still has room for it.
        bool sideBySide = previewed && room.Fitted(WideCardWidth, oneColumn) > room.Fitted(CardWidth, oneColumn + PreviewSide + 30);
        float width = sideBySide ? WideCardWidth : CardWidth;
        float previewSide = !previewed ? 0 : sideBySide ? PreviewSide : room.PreviewSideFor(oneColumn);
        var preview = previewSide > 0 ? extras!.Preview : null;
        // Beside the actions, the preview's caption stands under it rather than above them.
        float height = preview == null ? oneColumn
            : sideBySide ? oneColumn - actionsHeight + MathF.Max(actionsHeight - 100, previewSide + 30 + BesideCaptionHeight)
            : oneColumn + previewSide + 30;
        float statusExtra = room.StatusExtra(width, height);
        height += statusExtra;
        var card = UiBuilder.CentredCard(root.Transform, new Vector2(width, height));
        // The chooser's own title is for the platform's sheet; the panel speaks the player's words.
        Label(card, "Title", PanelTitle, 60, -80, Theme.Ink, bold: true);
        // Under the title, across the card, as tall as its longest message needs.
        float statusHeight = StatusLines * StatusSize * 1.25f + statusExtra, statusBottom = -120 - statusHeight;
        var status = Label(card, StatusName, timeLapse != null ? "The time-lapse is the picture alone" : "", StatusSize, statusBottom + statusHeight / 2, Theme.AccentDark, statusHeight);
        void Say(string message)
        {
            status.Value = message;
            AppLog.Info($"Share: {message}");
        }

        float y = statusBottom + 60;
        // Beside the preview, the actions stand in the card's right part; above it, in its middle.
        var actions = sideBySide ? new Column(width / 2 - 60 - ActionWidth / 2, ActionWidth + 60) : (Column?)null;
        if (preview != null)
        {
            // Below the status's room for its longest message.
            float top = y - 70;
            float x = sideBySide ? -width / 2 + 60 + previewSide / 2 : 0;
            var frame = UiBuilder.Rect(PreviewName, card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1),
                new Vector2(x, top), new Vector2(previewSide, previewSide));
            frame.AddImage(Theme.Ink.WithAlpha(0.12f), cornerRadius: 12);
            var view = UiBuilder.Inset("Picture", frame, 12, 12, 12, 12).GameObject.AddComponent<RawImage>();
            var player = frame.GameObject.AddComponent<TimeLapsePreview>();
            player.Play(view, preview.Picture, preview.ColoringOrder);
            frame.AddButton(player.TogglePaused);
            player.Marks(PlayingMark(frame), PausedMark(frame));
            if (sideBySide)
            {
                // All the column under the preview, as far down as the actions go: at the smallest text size the caption breaks into many short lines.
                float captionHeight = MathF.Max(BesideCaptionHeight, actionsHeight - 100 - previewSide - 50);
                // Just under the preview, however few lines it takes.
                Label(card, "TimeLapseFile", PreviewCaption, 36, top - previewSide - 20 - captionHeight / 2, Theme.Muted, captionHeight,
                    column: new Column(x, previewSide)).VerticalAlign = 1;
            }
            else y = top - previewSide + 40;
        }
        if (timeLapse != null)
        {
            if (!sideBySide)
                Label(card, "TimeLapseFile", preview != null ? PreviewCaption : "The time-lapse: your picture painting itself, cell by cell", 36, y -= 100, Theme.Muted, LabelHeight);
            else y -= 10;
            Action(card, OpenTimeLapse, y -= 110, () => Say(OpenFile(timeLapse, "time-lapse")), actions);
            Action(card, ShowTimeLapse, y -= 120, () => Say(ShowInFolder(timeLapse, "time-lapse")), actions);
        }
        Label(card, "File", file == null ? "No screen recording to share yet" : "The screen recording: the replay as it showed, banner and all", 36, y -= 100, Theme.Muted, LabelHeight, column: actions);
        if (file != null)
        {
            Action(card, OpenRecording, y -= 110, () => Say(OpenFile(file, "screen recording")), actions);
            Action(card, ShowRecording, y -= 120, () => Say(ShowInFolder(file, "screen recording")), actions);
        }
        Action(card, CopyLabel, y -= 120, () =>
        {
            // A time-lapse still being written goes with the text once it is there.
            var paths = new[] { timeLapse, file }.Where(p => p != null && (p == file || File.Exists(p)));
            var text = string.Join('\n', new[] { request.Text }.Concat(paths).Where(s => !string.IsNullOrEmpty(s)));
            SystemHost.SetClipboard(text);
            Say(text.Length == 0 ? "Nothing to copy" : $"Copied to the clipboard: {text.Replace('\n', ' ')}");
        }, actions);
        if (save != null) Action(card, SavePng, y -= 120, () => Say(save()), actions);
        Action(card, "Close", y - 120, () => GameObject.Destroy(root), actions, Theme.QuietControl);
        PanelFit.Card(card, OpeningView.TopBarHeight);
        AppLog.Info($"Share panel offers {string.Join(", ", new[] { timeLapse, file }.Where(f => f != null).Select(Path.GetFileName))}");
        return root;
    }

    /// <summary>
    /// The window's room for the card, which shrinks to fit a short window (see <see cref="PanelFit"/>).
    /// Shrunk, its texts stop at the smallest text size, so they take more room on the card.
    /// </summary>
    private readonly struct CardRoom
    {
        private readonly Vector2 room;
        /// <summary>The smallest text size in card units at full size.</summary>
        private readonly float smallest;

        public CardRoom()
        {
            float canvasScale = Canvas.ScaleFactor(Screen.Width, Screen.Height);
            room = new Vector2(Screen.Width, Screen.Height) / canvasScale - new Vector2(2 * PanelFit.Margin, OpeningView.TopBarHeight + 2 * PanelFit.Margin);
            smallest = Engine.Current.SmallestScreenText / canvasScale;
        }

        /// <summary>The scale a card of this size is drawn at in the room.</summary>
        public float Fitted(float width, float height) => MathF.Min(1, MathF.Min(room.X / width, room.Y / height));

        /// <summary>
        /// The preview takes only the room left before the actions' labels would shrink below the
        /// smallest size; none where that is too small to show a picture.
        /// </summary>
        public float PreviewSideFor(float cardWithout)
        {
            float lowest = MathF.Min(1, smallest / ActionText);
            float side = MathF.Min(PreviewSide, room.Y / lowest - cardWithout - StatusExtraAt(lowest) - 30);
            return side >= SmallestPreview ? side : 0;
        }

        /// <summary>
        /// The status's room beyond its lines at full size. Stopped at the smallest size, its text is
        /// larger on the card by some ratio, so a message breaks into that many times more lines, each that much taller.
        /// </summary>
        public float StatusExtra(float width, float height)
        {
            float extra = 0;
            // Each line more shrinks the card a little more; a few rounds settle it.
            for (int i = 0; i < 3; i++) extra = StatusExtraAt(Fitted(width, height + extra));
            return extra;
        }

        private float StatusExtraAt(float scale)
        {
            float larger = MathF.Max(1, smallest / (StatusSize * scale));
            return StatusLines * StatusSize * 1.25f * (larger * larger - 1);
        }
    }

    /// <summary>Closes the panel when it is open; the back key's first step.</summary>
    public static bool CloseIfOpen()
    {
        if (GameObject.Find(ObjectName) is not { } open) return false;
        GameObject.Destroy(open);
        return true;
    }

    private static string OpenFile(string path, string what)
    {
        if (!File.Exists(path)) return $"The {what} is not there (yet): {path}";
        return SystemHost.OpenFile(path) is { } problem ? $"Could not open the {what}: {problem}. It is at {path}" : $"Opening {path}";
    }

    private static string ShowInFolder(string path, string what)
    {
        if (!File.Exists(path)) return $"The {what} is not there (yet): {path}";
        var folder = Path.GetDirectoryName(path) ?? path;
        return SystemHost.ShowInFolder(path) is { } problem ? $"Could not show the folder: {problem}. It is {folder}" : $"Showing {folder}";
    }

    /// <summary>A pause sign in the preview's corner: two bars on a dark disc, over any picture.</summary>
    private static GameObject PlayingMark(RectTransform frame)
    {
        var disc = UiBuilder.Rect(PlayingMarkName, frame, Vector2.One, Vector2.One, Vector2.One, new Vector2(-22, -22), new Vector2(64, 64));
        disc.AddImage(MarkVeil, cornerRadius: 32).RaycastTarget = false;
        foreach (float x in new[] { -10f, 10f })
            UiBuilder.Rect("Bar", disc, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(10, 30))
                .AddImage(Color.white, cornerRadius: 3).RaycastTarget = false;
        return disc.GameObject;
    }

    /// <summary>A paused preview is veiled and says so, and how to go on.</summary>
    private static GameObject PausedMark(RectTransform frame)
    {
        var veil = UiBuilder.Inset(PausedMarkName, frame, 12, 12, 12, 12);
        veil.AddImage(MarkVeil).RaycastTarget = false;
        UiBuilder.Rect("Paused", veil, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(-20, 70))
            .AddText(PausedLabel, 52, Color.white, bold: true);
        var hint = UiBuilder.Rect("Resume", veil, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(-20, 80))
            .AddText(ResumeHint, 32, Color.white);
        hint.Wrap = true;
        return veil.GameObject;
    }

    /// <summary>A part of the card's width, by its middle's distance from the card's middle.</summary>
    private readonly record struct Column(float X, float Width);

    private static Text Label(RectTransform card, string name, string value, float size, float y, Color color, float height = 80, bool bold = false, Column? column = null)
    {
        var rt = column is { } c
            ? UiBuilder.Rect(name, card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(c.X, y), new Vector2(c.Width, height))
            : UiBuilder.Rect(name, card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(-60, height));
        var text = rt.AddText(value, size, color, bold: bold);
        // In a short window the card shrinks and its texts stop at the smallest size: lines then break, not run out.
        text.Wrap = true;
        return text;
    }

    private static void Action(RectTransform card, string label, float y, Action onClick, Column? column, Color? color = null)
    {
        var rt = UiBuilder.Rect(label, card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(column?.X ?? 0, y), new Vector2(ActionWidth, 100));
        rt.AddImage(color ?? Theme.Accent, cornerRadius: 50);
        rt.GameObject.AddComponent<Button>().AddListener(onClick);
        UiBuilder.Fill("Label", rt).AddText(label, ActionText, Color.white, bold: true);
    }
}
