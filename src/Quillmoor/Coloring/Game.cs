using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Quillmoor.Coloring;

/// <summary>
/// The coloring scene's controller: opens the picture it was opened with and holds the scene's
/// shared references. Set-up, before the first frame: catalogue, color source, working image shown,
/// picture size, saved coloring order made to agree with the working image, input measured, grid and labels built, picture model loaded,
/// instructions over the first unfinished picture ever opened, a finished picture shown complete.
/// </summary>
public sealed class Game : Behaviour
{
    public Picture Picture { get; set; } = null!;

    public const string VideoFileName = "Video.png";
    /// <summary>The replay zooms out no further than this, whatever the picture's size.</summary>
    private const float ReplayZoomLimit = 20;

    public Sprite GrayImg { get; set; } = null!;
    public Sprite ColorImg { get; set; } = null!;
    public bool PlayingVideo { get; set; }
    public Camera Camera { get; set; } = null!;
    public Record Recorder { get; set; } = null!;
    public SpriteRenderer Image { get; set; } = null!;
    public Image[] GridLines { get; set; } = Array.Empty<Image>();
    public TextLabel[,] TextMeshes { get; set; } = new TextLabel[0, 0];
    public Transform TextParent { get; set; } = null!;
    public Transform GridParent { get; set; } = null!;
    public bool IsAdEvent { get; set; }
    /// <summary>The picture this scene was opened for.</summary>
    public ColoringScreenArgs Opened { get; set; } = new(1, 0);
    /// <summary>Its working image, looked up in the catalogue as the scene was built; null when it is not there.</summary>
    public Sprite? ChosenWorkingImage { get; set; }
    public Navigator Navigator { get; set; } = null!;
    public ProgressSaver? Saver { get; set; }
    public ColoringInput ColoringInput { get; set; } = null!;
    public GameUi Ui { get; set; } = null!;
    public GridGenerator Grid { get; set; } = null!;
    public CatalogueService Catalogue { get; set; } = null!;

    // Painting appends a cell many times a brush step; the text is built only when it is read.
    private readonly StringBuilder order = new();
    private string? orderText = "";

    /// <summary>The painted cells in painting order, "x,y,x,y,…"; empty before the first.</summary>
    public string coloringOrder
    {
        get => orderText ??= order.ToString();
        set
        {
            order.Clear().Append(value);
            orderText = value;
        }
    }

    /// <summary>Appends a cell to the coloring order without copying what is there.</summary>
    public void AppendToColoringOrder(int x, int y)
    {
        if (order.Length > 0) order.Append(',');
        order.Append(CultureInfo.InvariantCulture, $"{x},{y}");
        orderText = null;
    }

    public override void BeforeFirstFrame() => Load();

    public void Load()
    {
        if (!TakePicture()) return;
        Image.Sprite = GrayImg;

        Picture.Width = ColorImg.Texture.Width;
        Picture.Height = ColorImg.Texture.Height;

        RestoreColoringOrder();
        ColoringInput.Load();
        Grid.Load();
        Picture.Load();

        if (Instructions.TakeDue(Picture.IsComplete)) Ui.ShowInstructions();
        if (Picture.IsComplete) Ui.ShowFinished();
    }

    /// <summary>The stored coloring order, made to agree with the working image; a repair is logged and saved.</summary>
    private void RestoreColoringOrder()
    {
        var (categoryNo, pictureNo, _) = Opened;
        var stored = Preferences.GetString(PictureFiles.ColoringOrderKey(categoryNo, pictureNo), "");
        var (order, painted, appended, dropped) = ProgressRepair.Reconcile(GrayImg.Texture, ColorImg.Texture, stored);
        coloringOrder = order;
        if (dropped > 0) AppLog.Warning($"Picture {categoryNo}-{pictureNo}: {dropped} entries of the painting order named no cell or one already named; they are dropped");
        if (painted + appended + dropped == 0) return;
        if (painted + appended > 0)
            AppLog.Warning($"Picture {categoryNo}-{pictureNo}: {painted} cells of the painting order were missing from the working image and {appended} painted cells from the order; both now hold them");
        Saver?.Painted(colorCompleted: true);
    }

    /// <summary>Shows or hides the grid and the numbers by scaling their parents; nothing is re-created.</summary>
    public void ShowGrid(bool flag)
    {
        var scale = flag ? Vector3.One : Vector3.Zero;
        TextParent.LocalScale = scale;
        GridParent.LocalScale = scale;
    }

    /// <summary>
    /// The time-lapse of a finished picture, in this order: split the coloring order; upload the
    /// working image and show it in the model's place; the camera to where the whole picture sits
    /// between the banner and the controls' row; zoom one unit a frame to the size that fits it there
    /// (at most 20); "Video.png" written in color, then over
    /// it in gray; the completion
    /// display and the home control; record; repaint a gray copy cell by cell in the order, the
    /// first cell alone, then eight a frame; the working image back; the share control; save the GIF.
    /// </summary>
    public IEnumerator PlayColorVideo()
    {
        var elements = coloringOrder.Split(',');
        var videoPath = DataFolder.Combine(VideoFileName);
        GrayImg.Texture.Apply();
        Image.GameObject.SetActive(true);
        Picture.GameObject.SetActive(false);
        // Worked out afresh each step, so a window resized meanwhile is fitted too.
        while (true)
        {
            var (zoom, cameraY) = ReplayView();
            Camera.Transform.Position = new Vector3(0, cameraY, -10);
            if (Camera.OrthographicSize == zoom) break;
            // One unit a frame, toward the size that fits the picture under the banner, landing on it exactly.
            Camera.OrthographicSize += Math.Clamp(zoom - Camera.OrthographicSize, -1, 1);
            yield return new WaitSeconds(Time.DeltaTime * 0.25f);
        }

        var replay = GrayReplayImage(videoPath);
        var ui = Ui;
        ui.ImageComplete.SetActive(true);
        ui.HomeButton.SetActive(true);
        Recorder.Recorder.Record();
        Image.Sprite = Graphic.TextureToSprite(replay);

        var source = ColorImg.Texture;
        for (int i = 0; i < elements.Length - 1; i += 2)
        {
            // A damaged stored order skips the cells it cannot name rather than end the replay.
            if (int.TryParse(elements[i], CultureInfo.InvariantCulture, out int x)
                && int.TryParse(elements[i + 1], CultureInfo.InvariantCulture, out int y)
                && (uint)x < (uint)replay.Width && (uint)y < (uint)replay.Height)
            {
                replay.SetPixel(x, y, source.GetPixel(x, y));
                replay.Apply();
            }
            if (i % 16 == 0) yield return new WaitSeconds(Time.DeltaTime / 12);
        }

        Image.Sprite = GrayImg;
        ui.ShareBtn.SetActive(true);
        ui.ReplayBtn.SetActive(true);
        Ui.ClaimReplayGif();
        Recorder.clickOSave();
    }

    /// <summary>The replay's size, the finished view's up to the limit, and the camera's height for it.</summary>
    private (float Zoom, float CameraY) ReplayView()
    {
        var (zoom, cameraY) = ColoringInput.FinishedFit;
        return zoom <= ReplayZoomLimit ? (zoom, cameraY) : (ReplayZoomLimit, cameraY * ReplayZoomLimit / zoom);
    }

    /// <summary>
    /// Writes the color source to the replay file, reads it back grayed and writes that over it;
    /// returns the gray picture as the replay's texture. A file that cannot be written is logged,
    /// and the gray copy is made in memory so the replay still plays.
    /// </summary>
    private Texture2D GrayReplayImage(string videoPath)
    {
        try
        {
            AtomicFile.WriteAllBytes(videoPath, ColorImg.Texture.EncodeToPng());
            var gray = Graphic.GrayScaleTexture(Graphic.LoadTexture(videoPath));
            AtomicFile.WriteAllBytes(videoPath, gray.EncodeToPng());
            return Graphic.LoadTexture(videoPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            AppLog.Error($"The replay image {videoPath} could not be written: {e.Message}");
            var copy = new Texture2D(ColorImg.Texture.Width, ColorImg.Texture.Height);
            ColorImg.Texture.Data.CopyTo(copy.Data);
            return Graphic.GrayScaleTexture(copy);
        }
    }

    /// <summary>
    /// Loads the catalogue, then takes the color source and the catalogue's working image of the
    /// chosen picture. A picture that is missing, unreadable or outside the label grid's limits
    /// (an unknown number given on the command line, say) is logged, named on screen, and the menu returns.
    /// </summary>
    private bool TakePicture()
    {
        var (categoryNo, pictureNo, _) = Opened;
        string name = $"{categoryNo}/{pictureNo}";
        try
        {
            Catalogue.Load();
            var working = ChosenWorkingImage ?? throw new InvalidDataException("it is not in the catalogue");
            ColorImg = LoadColorSource(categoryNo, pictureNo);
            GrayImg = working;
            int w = ColorImg.Texture.Width, h = ColorImg.Texture.Height;
            if (w != h || w % Picture.TEXT_ROWS != 0 || w == 0)
                throw new InvalidDataException($"it is {w}×{h} cells, not square with a side that is a multiple of 3");
            if (GrayImg.Texture.Width != w || GrayImg.Texture.Height != h)
                throw new InvalidDataException("its working image is not the size of its color source");
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ImageCodec.DecodeException)
        {
            AppLog.Error($"Picture {name} could not be opened: {e.Message}");
            Notices.ShowFor("picture-open", $"Picture {name} could not be opened: {e.Message}", 8f);
            Navigator.Open(MenuScreenArgs.BackFrom(Opened));
            return false;
        }
    }

    private Sprite LoadColorSource(int categoryNo, int pictureNo)
    {
        if (categoryNo == 0)
            return Graphic.TextureToSprite(Graphic.LoadTexture(DataFolder.Combine(PictureFiles.OwnColorSource(pictureNo))));
        if (Catalogue.Current?.PackOf(categoryNo) is { } pack)
            return Graphic.TextureToSprite(Graphic.LoadTexture(pack.PicturePath(pictureNo)));
        return Resources.LoadSprite(PictureFiles.PackagedPicture(categoryNo, pictureNo))
            ?? throw new InvalidDataException("its packaged image is missing or damaged");
    }
}
