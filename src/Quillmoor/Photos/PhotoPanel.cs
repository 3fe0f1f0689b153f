using System.Collections;
using System.Numerics;

namespace Quillmoor.Photos;

/// <summary>
/// The panel between a photo and its picture: the photo with its crop square, a live preview of
/// the picture it will make with the line that says its size and colors, the choice of its size
/// and of its number of colors, Create and Cancel. Opening: the sizes are offered (pixel art's own
/// size first, and chosen), the photo shown, the preview made. Every choice, and every move of the
/// crop square (<see cref="CropControl"/>, each frame), shows at once and remakes the preview on
/// the thread pool, the newest choice winning (<see cref="PreviewMaker"/>); when that takes long,
/// the line under the preview says so. The square stays where it is while the panel is open.
/// Create saves the preview as the next own picture, with the photo kept beside it, or, opened on a
/// kept photo to make a picture again, in that picture's place; pressed while the preview of the
/// choices shown is still being made, it saves that one once made. Cancel writes nothing.
/// </summary>
public sealed class PhotoPanel : Behaviour
{
    public static readonly int[] Sizes = { 30, 45, 60, 90, 120, 150 };
    public static readonly int[] ColorChoices = { 8, 12, 16, 24, 32 };
    public const int DefaultColors = 16;
    public const string MakingNote = "Making the preview…";
    /// <summary>A preview made within this is shown without a word; a quick change should not flicker.</summary>
    public const float MakingNoteDelay = 0.25f;

    public GameObject Panel { get; set; } = null!;
    public RawImage Preview { get; set; } = null!;
    /// <summary>The whole photo, sized to its proportions within its frame.</summary>
    public RawImage Photo { get; set; } = null!;
    /// <summary>The crop square over <see cref="photo"/>, stretched between anchors at its corners.</summary>
    public RectTransform CropOutline { get; set; } = null!;
    /// <summary>The side the photo takes within its frame.</summary>
    public float PhotoSide { get; set; }
    /// <summary>"60 × 60 · 14 colors".</summary>
    public Text Summary { get; set; } = null!;
    public Text FileName { get; set; } = null!;
    /// <summary>One slot per possible size: pixel art's own size, then <see cref="Sizes"/>.</summary>
    public List<ChoiceButton> SizeButtons { get; } = new();
    public List<ChoiceButton> ColorButtons { get; } = new();
    /// <summary>Hidden while the size is pixel art's own, which keeps its colors.</summary>
    public GameObject ColorsRow { get; set; } = null!;
    public GameObject CreateBtn { get; set; } = null!;
    public GameObject CancelBtn { get; set; } = null!;
    /// <summary>The panels of the screen it opens over; Esc there cancels it.</summary>
    public PanelStack Panels { get; set; } = new();
    /// <summary>The menu, which saves the picture the panel makes; set by the menu's build.</summary>
    public MainUI Menu { get; set; } = null!;

    private PhotoSource? source;
    private Action? closed;
    private readonly List<int> offered = new();
    private readonly CropControl cropControl = new();
    /// <summary>The own picture being made again, or null for a new one.</summary>
    private int? remaking;
    private readonly PreviewMaker previews;
    /// <summary>Create was pressed while the preview was made; it saves once that is shown.</summary>
    private bool createWhenMade;
    /// <summary>A task waits to say that the preview is being made.</summary>
    private bool noting;
    /// <summary>When the panel last had the preview it wanted, or began to wait for one.</summary>
    private float waitingSince;
    /// <summary>The parts notes keep off, measured again each frame the panel is open.</summary>
    private readonly Rect[] needed = new Rect[2];

    public PhotoPanel() => previews = new PreviewMaker(Show);

    public int Size { get; private set; }
    public int Colors { get; private set; } = DefaultColors;
    public Texture2D? Result { get; private set; }
    /// <summary>The open photo's crop square; null while closed.</summary>
    public CropSquare? Crop => source?.Crop;
    public bool IsOpen => Panel.ActiveSelf;
    /// <summary>Whether the preview shown is not yet the one of the choices shown.</summary>
    public bool MakingPreview => previews.Busy;
    /// <summary>The preview being made off the main thread; it is shown in the frame after it is done.</summary>
    public Task Making => previews.Making;

    /// <summary>The size a photo gets when nobody chooses: pixel art's own, else the source's usual size.</summary>
    public static int DefaultSize(PhotoSource source, int usual) => source.PixelArt?.Width ?? usual;

    /// <summary>The preview the panel opens with: the picture at the default size and colors, and its line. Safe on any thread.</summary>
    public static PhotoPreview DefaultPreview(PhotoSource source, int usual) => PreviewMaker.Make(source, DefaultChoice(source, usual));

    private static PreviewChoice DefaultChoice(PhotoSource source, int usual) => new(DefaultSize(source, usual), DefaultColors, source.Crop.Area);

    /// <summary>Opens the panel on the photo own picture n was made from, at its size; false when no photo was kept or it cannot be read.</summary>
    public bool OpenRemake(int n, int size)
    {
        var file = DataFolder.Combine(PictureFiles.OwnPhoto(n));
        Texture2D photo;
        try { photo = Graphic.LoadTexture(file); }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            AppLog.Warning($"Own picture {n} cannot be made again: {e.Message}");
            return false;
        }
        Open(PhotoSource.From(photo), $"{PictureFiles.OwnPictureTitle(n)}, made again", size);
        remaking = n;
        return true;
    }

    /// <summary>
    /// Opens the panel on a photo; with its <see cref="DefaultPreview"/> when that was made already
    /// (off the main thread), so that opening does not make it.
    /// </summary>
    public void Open(PhotoSource photo, string name, int usualSize, Action? onClosed = null, PhotoPreview? preview = null)
    {
        source = photo;
        remaking = null;
        closed = onClosed;
        FileName.Value = photo.PixelArt is { } pixels ? $"{name}\nPixel art: {pixels.Width} keeps every cell" : name;
        offered.Clear();
        if (photo.PixelArt is { } art) offered.Add(art.Width);
        offered.AddRange(Sizes.Where(s => !offered.Contains(s)));
        for (int i = 0; i < SizeButtons.Count; i++)
        {
            bool shown = i < offered.Count;
            SizeButtons[i].GameObject.SetActive(shown);
            if (shown) SizeButtons[i].Label.Value = offered[i].ToString();
        }
        Centre(SizeButtons, offered.Count);
        Size = DefaultSize(photo, usualSize);
        Colors = DefaultColors;
        ShowPhoto(photo);
        cropControl.Release();
        Panel.SetActive(true);
        Panels.Opened(Panel, Cancel, (RectTransform)Photo.Transform);
        previews.Open(photo, preview == null ? null : DefaultChoice(photo, usualSize));
        Summary.Value = "";
        if (preview != null) Show(preview);
        Remake();
        AppLog.Info($"Photo {LogText.Outside(name)} shown as a {Size} × {Size} picture");
    }

    /// <summary>Spreads the first <paramref name="count"/> buttons of a row evenly about its middle.</summary>
    public static void Centre(List<ChoiceButton> row, int count)
    {
        if (count == 0) return;
        var first = (RectTransform)row[0].Transform;
        float step = count > 1 ? ((RectTransform)row[1].Transform).AnchoredPosition.X - first.AnchoredPosition.X : 0;
        for (int i = 0; i < count; i++)
        {
            var rt = (RectTransform)row[i].Transform;
            rt.AnchoredPosition = new Vector2((i - (count - 1) / 2f) * step, rt.AnchoredPosition.Y);
        }
    }

    /// <summary>The handler of size slot <paramref name="slot"/>.</summary>
    public void ChooseSizeSlot(int slot)
    {
        if (slot >= offered.Count) return;
        Size = offered[slot];
        Remake();
    }

    public void ChooseColors(int colors)
    {
        Colors = colors;
        Remake();
    }

    public void Create()
    {
        if (previews.Busy)
        {
            createWhenMade = true;
            Summary.Value = MakingNote;
            return;
        }
        var picture = Result;
        var kept = source?.Keepsake();
        var replaces = remaking;
        Close();
        if (picture == null) return;
        if (replaces is { } n) Menu.ReplaceOwnPicture(n, picture, kept);
        else Menu.SaveOwnPicture(picture, kept);
    }

    public void Cancel() => Close();

    public override void EveryFrame()
    {
        if (IsOpen) Notices.KeepClear = NeededAreas();
        // A panel over it (the quit question, the settings) has the keys and the pointer.
        if (source == null || !IsOpen || KeepsPixelArt || Panels.Top != Panel) return;
        if (!cropControl.Step(source.Crop, ((RectTransform)Photo.Transform).WorldRect())) return;
        Remake();
    }

    /// <summary>What the player reads and uses: from the file's name to the colors, and Cancel and Create. Notes stand off them where the window has room.</summary>
    private Rect[] NeededAreas()
    {
        var photoFrame = ((RectTransform)Photo.Transform.Parent!).WorldRect();
        var previewFrame = ((RectTransform)Preview.Transform.Parent!).WorldRect();
        var cancel = ((RectTransform)CancelBtn.Transform).WorldRect();
        var create = ((RectTransform)CreateBtn.Transform).WorldRect();
        float top = ((RectTransform)FileName.Transform).WorldRect().YMax, bottom = ((RectTransform)ColorsRow.Transform).WorldRect().Y;
        float left = MathF.Min(photoFrame.X, previewFrame.X), right = MathF.Max(photoFrame.XMax, previewFrame.XMax);
        needed[0] = Rect.FromMinMax(new Vector2(left, bottom), new Vector2(right, top));
        needed[1] = Rect.FromMinMax(new Vector2(cancel.X, MathF.Min(cancel.Y, create.Y)), new Vector2(create.XMax, MathF.Max(cancel.YMax, create.YMax)));
        return needed;
    }

    public override void Destroyed()
    {
        if (IsOpen) Notices.KeepClear = [];
    }

    /// <summary>Pixel art at its own size is taken whole, so it has no crop square.</summary>
    private bool KeepsPixelArt => source?.PixelArt?.Width == Size;

    private void ShowPhoto(PhotoSource photoSource)
    {
        var shown = photoSource.Shown;
        Photo.Texture = shown;
        float scale = PhotoSide / Math.Max(shown.Width, shown.Height);
        ((RectTransform)Photo.Transform).SizeDelta = new Vector2(shown.Width * scale, shown.Height * scale);
    }

    private void PlaceCropOutline()
    {
        var crop = source!.Crop;
        CropOutline.GameObject.SetActive(!KeepsPixelArt);
        CropOutline.AnchorMin = new Vector2(crop.X / (float)crop.PhotoWidth, crop.Y / (float)crop.PhotoHeight);
        CropOutline.AnchorMax = new Vector2((crop.X + crop.Side) / (float)crop.PhotoWidth, (crop.Y + crop.Side) / (float)crop.PhotoHeight);
    }

    private void Close()
    {
        Panel.SetActive(false);
        Notices.KeepClear = [];
        previews.Close();
        createWhenMade = false;
        source = null;
        remaking = null;
        Result = null;
        Preview.Texture = null;
        Photo.Texture = null;
        var then = closed;
        closed = null;
        then?.Invoke();
    }

    /// <summary>Shows the choices at once and asks for their preview.</summary>
    private void Remake()
    {
        if (source == null) return;
        for (int i = 0; i < offered.Count && i < SizeButtons.Count; i++) SizeButtons[i].Selected = offered[i] == Size;
        for (int i = 0; i < ColorButtons.Count; i++) ColorButtons[i].Selected = ColorChoices[i] == Colors;
        ColorsRow.SetActive(!KeepsPixelArt);
        PlaceCropOutline();
        bool wasBusy = previews.Busy;
        previews.Want(new PreviewChoice(Size, Colors, source.Crop.Area));
        if (!previews.Busy || noting) return;
        if (!wasBusy) waitingSince = Time.SinceStart;
        StartTask(NoteWhileMaking());
    }

    /// <summary>Says that the preview is being made once none has come for a while; a drag whose previews keep coming never says it.</summary>
    private IEnumerator NoteWhileMaking()
    {
        noting = true;
        while (previews.Busy && Time.SinceStart - waitingSince < MakingNoteDelay) yield return null;
        noting = false;
        if (previews.Busy) Summary.Value = MakingNote;
    }

    /// <summary>The preview of the choices shown, or null when it could not be made.</summary>
    private void Show(PhotoPreview? made)
    {
        waitingSince = Time.SinceStart;
        Result = made?.Picture;
        Result?.Apply();
        Preview.Texture = Result;
        Summary.Value = made?.Summary ?? "The preview could not be made";
        if (!createWhenMade) return;
        createWhenMade = false;
        Create();
    }
}

/// <summary>A picture as the photo panel previews it, and the line under it.</summary>
public sealed record PhotoPreview(Texture2D Picture, string Summary);
