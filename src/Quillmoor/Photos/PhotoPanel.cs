using System.Numerics;

namespace Quillmoor.Photos;

/// <summary>
/// The panel between a photo and its picture: a live preview of the picture it will make, the
/// choice of its size and of its number of colors, Create and Cancel. Opening: the sizes are
/// offered (pixel art's own size first, and chosen), the preview is made. Every choice remakes the
/// preview at once. Create saves the preview as the next own picture; Cancel writes nothing.
/// </summary>
public sealed class PhotoPanel : Behaviour
{
    public static readonly int[] Sizes = { 30, 45, 60, 90, 120, 150 };
    public static readonly int[] ColorChoices = { 8, 12, 16, 24, 32 };
    public const int DefaultColors = 16;

    public GameObject panel = null!;
    public RawImage preview = null!;
    public Text fileName = null!;
    /// <summary>One slot per possible size: pixel art's own size, then <see cref="Sizes"/>.</summary>
    public List<ChoiceButton> sizeButtons = new();
    public List<ChoiceButton> colorButtons = new();
    /// <summary>Hidden while the size is pixel art's own, which keeps its colors.</summary>
    public GameObject colorsRow = null!;
    public GameObject createBtn = null!;
    public GameObject cancelBtn = null!;
    /// <summary>The panels of the screen it opens over; Esc there cancels it.</summary>
    public PanelStack panels = new();

    private PhotoSource? source;
    private Action? closed;
    private readonly List<int> offered = new();

    public int Size { get; private set; }
    public int Colors { get; private set; } = DefaultColors;
    public Texture2D? Result { get; private set; }
    public bool IsOpen => panel.ActiveSelf;

    /// <summary>The size a photo gets when nobody chooses: pixel art's own, else the source's usual size.</summary>
    public static int DefaultSize(PhotoSource source, int usual) => source.PixelArt?.Width ?? usual;

    public void Open(PhotoSource photo, string name, int usualSize, Action? onClosed = null)
    {
        source = photo;
        closed = onClosed;
        fileName.Value = photo.PixelArt is { } pixels ? $"{name}\nPixel art: {pixels.Width} keeps every cell" : name;
        offered.Clear();
        if (photo.PixelArt is { } art) offered.Add(art.Width);
        offered.AddRange(Sizes.Where(s => !offered.Contains(s)));
        for (int i = 0; i < sizeButtons.Count; i++)
        {
            bool shown = i < offered.Count;
            sizeButtons[i].GameObject.SetActive(shown);
            if (shown) sizeButtons[i].label.Value = offered[i].ToString();
        }
        Centre(sizeButtons, offered.Count);
        Size = DefaultSize(photo, usualSize);
        Colors = DefaultColors;
        panel.SetActive(true);
        panels.Opened(panel, Cancel);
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
        var picture = Result;
        Close();
        if (picture != null) MainUI.o!.SaveOwnPicture(picture);
    }

    public void Cancel() => Close();

    private void Close()
    {
        panel.SetActive(false);
        source = null;
        Result = null;
        preview.Texture = null;
        var then = closed;
        closed = null;
        then?.Invoke();
    }

    private void Remake()
    {
        if (source == null) return;
        Result = PixelArt.Make(source, Size, Colors);
        Result.Apply();
        preview.Texture = Result;
        for (int i = 0; i < offered.Count && i < sizeButtons.Count; i++) sizeButtons[i].Selected = offered[i] == Size;
        for (int i = 0; i < colorButtons.Count; i++) colorButtons[i].Selected = ColorChoices[i] == Colors;
        colorsRow.SetActive(source.PixelArt?.Width != Size);
    }
}
