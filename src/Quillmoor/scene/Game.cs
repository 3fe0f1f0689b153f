using System.Collections;
using System.Numerics;
using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>
/// The coloring scene's controller: opens the picture that the menu chose and holds the scene's
/// shared references. Set-up, before the first frame: catalogue, color source, working image shown,
/// picture size, saved coloring order, input measured, grid and labels built, picture model loaded,
/// instructions on the first opening of the run.
/// </summary>
public sealed class Game : Behaviour
{
    public static int pictureNo;
    public static int categoryNo = 1;
    public static bool isFirstTime;
    public static Game? o;

    public Sprite grayImg = null!;
    public Sprite colorImg = null!;
    public bool playingVideo;
    public Camera camera = null!;
    public Record recorder = null!;
    public SpriteRenderer image = null!;
    public string coloringOrder = "";
    public Image[] gridLines = Array.Empty<Image>();
    public TextLabel[,] textMeshes = new TextLabel[0, 0];
    public Transform textParent = null!;
    public Transform gridParent = null!;
    public bool isAdEvent;

    public override void Created() => o = this;

    public override void BeforeFirstFrame() => Load();

    public void Load()
    {
        if (!TakePicture()) return;
        image.Sprite = grayImg;

        Picture.WIDTH = colorImg.Texture.Width;
        Picture.HEIGHT = colorImg.Texture.Height;
        Picture.TEXT_SIZE = Picture.WIDTH / Picture.TEXT_ROWS;

        coloringOrder = Preferences.GetString(PictureFiles.ColoringOrderKey(categoryNo, pictureNo), "");
        Inpute.o!.Load();
        GridGenerator.o!.Load();
        Picture.o!.Load();

        if (!isFirstTime)
        {
            isFirstTime = true;
            GameUi.o!.instructionPanel.SetActive(true);
        }
    }

    /// <summary>Shows or hides the grid and the numbers by scaling their parents; nothing is re-created.</summary>
    public void ShowGrid(bool flag)
    {
        var scale = flag ? Vector3.One : Vector3.Zero;
        textParent.LocalScale = scale;
        gridParent.LocalScale = scale;
    }

    /// <summary>
    /// The finished picture, shown whole: the working image takes the model's place, the view
    /// returns to the centre and zooms out, then the completion controls and the share control show.
    /// </summary>
    public IEnumerator PlayColorVideo()
    {
        grayImg.Texture.Apply();
        image.GameObject.SetActive(true);
        Picture.o!.GameObject.SetActive(false);
        GameObject.Find("Camera")!.Transform.Position = new Vector3(0, 0, -10);
        while (camera.OrthographicSize < 20)
        {
            camera.OrthographicSize += 1;
            yield return new WaitSeconds(Time.DeltaTime * 0.25f);
        }
        var ui = GameUi.o!;
        ui.imageComplete.SetActive(true);
        ui.homeButton.SetActive(true);
        image.Sprite = grayImg;
        ui.shareBtn.SetActive(true);
    }

    /// <summary>
    /// Loads the catalogue, then takes the color source and the catalogue's working image of the
    /// chosen picture. A picture that is missing, unreadable or outside the label grid's limits
    /// (an unknown number given on the command line, say) is logged and the menu returns.
    /// </summary>
    private bool TakePicture()
    {
        string name = $"{categoryNo}/{pictureNo}";
        try
        {
            Database.Initialize();
            colorImg = LoadColorSource();
            var categories = Database.o!.categories;
            if (categoryNo < 0 || categoryNo >= categories.Length || pictureNo < 0 || pictureNo >= categories[categoryNo].pictures.Count)
                throw new InvalidDataException("it is not in the catalogue");
            grayImg = categories[categoryNo].pictures[pictureNo];
            int w = colorImg.Texture.Width, h = colorImg.Texture.Height;
            if (w != h || w % Picture.TEXT_ROWS != 0 || w == 0)
                throw new InvalidDataException($"it is {w}×{h} cells, not square with a side that is a multiple of 3");
            if (grayImg.Texture.Width != w || grayImg.Texture.Height != h)
                throw new InvalidDataException("its working image is not the size of its color source");
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ImageCodec.DecodeException)
        {
            AppLog.Error($"Picture {name} could not be opened: {e.Message}");
            Scenes.Load(QuillmoorGame.MenuScene);
            return false;
        }
    }

    private static Sprite LoadColorSource()
    {
        if (categoryNo == 0)
            return Graphic.TextureToSprite(Graphic.LoadTexture(DataFolder.Combine(PictureFiles.OwnColorSource(pictureNo))));
        return Resources.LoadSprite(PictureFiles.PackagedPicture(categoryNo, pictureNo))
            ?? throw new InvalidDataException("its packaged image is missing or damaged");
    }
}
