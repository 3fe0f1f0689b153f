using System.Numerics;

namespace Quillmoor.Tests.Menu;

/// <summary>
/// The real menu scene over a hand-built catalogue: own pictures, packaged categories of the given
/// sizes and the favourites last. Each 3 × 3 picture has one colored cell at (0, 0) and a near-white
/// rest; its color source is packaged (or an own file) and its working image starts gray.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public const int Side = 3;

    public MenuFixture(int own = 0, params int[] packaged) : this("quillmoor-menu-", own, packaged) { }

    /// <summary>A menu whose folders are named from the given prefix, for a test that needs long paths.</summary>
    public MenuFixture(string rootPrefix, int own = 0, params int[] packaged)
    {
        if (packaged.Length == 0) packaged = [3, 5, 8];
        var root = Directory.CreateTempSubdirectory(rootPrefix).FullName;
        var assets = Path.Combine(root, "assets");
        Engine = new TestEngine(root: root, registerGame: true, assetsFolder: assets);

        var categories = new List<Category> { Category("My Pictures", 0, own) };
        for (int c = 1; c <= packaged.Length; c++) categories.Add(Category("Set " + c, c, packaged[c - 1]));
        categories.Add(new Category { Title = "Favourites" });
        for (int c = 0; c < categories.Count - 1; c++)
        {
            for (int p = 0; p < categories[c].Pictures.Count; p++)
            {
                var file = c == 0 ? Path.Combine(Engine.DataFolder, $"0-{p}c.png") : Path.Combine(assets, "Pictures", c.ToString(), $"{p}.png");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, ColorSource(c, p).EncodeToPng());
            }
        }

        Engine.Catalogue.Current = new Database { Categories = categories.ToArray() };
    }

    public TestEngine Engine { get; }
    public HeadlessBackend Backend => Engine.Backend;
    public Database Catalogue => Engine.Catalogue.Current!;
    public MainUI Ui => Engine.Menu;
    public int Favourites => Catalogue.Categories.Length - 1;
    public Sprite Picture(int c, int p) => Catalogue.Categories[c].Pictures[p];

    /// <summary>Loads the menu and runs its first frame.</summary>
    public MenuFixture Start()
    {
        Engine.Navigator.Start(new MenuScreenArgs());
        Engine.Step();
        return this;
    }

    /// <summary>Lists a favourite as the catalogue would have restored it from the store.</summary>
    public void StoreFavourite(int c, int p)
    {
        Catalogue.FavouriteList.Add(new Favourite(c, p));
        Catalogue.Categories[Favourites].Pictures.Add(Picture(c, p));
        Preferences.SetInt($"{c}_{p}_fav", 1);
    }

    /// <summary>Paints every cell of a picture's working image, as the coloring scene would.</summary>
    public void Paint(int c, int p)
    {
        var working = Picture(c, p).Texture;
        var source = ColorSource(c, p);
        for (int x = 0; x < Side; x++)
            for (int y = 0; y < Side; y++)
                working.SetPixel32(x, y, source.GetPixel32(x, y));
        working.Apply();
        // As painting does, the order of the cells painted is stored with them.
        Preferences.SetString(PictureFiles.ColoringOrderKey(c, p), "0,0");
    }

    /// <summary>The list entry of a category: after the two fixed entries, in category order.</summary>
    public Transform Entry(int category) => Ui.CategoryContents.GetChild(category + 1);
    public Transform EntryRow(int category) => Entry(category).GetChild(0);
    public Image Cover(int category) => EntryRow(category).GetChild(0).GetChild(0).GetComponent<Image>()!;
    public string Line(int category, int child) => EntryRow(category).GetChild(child).GetComponent<Text>()!.Value;

    public Transform Cell(int index) => Ui.PictureContents.GetChild(index / 2).GetChild(index % 2);
    public Sprite? CellPicture(int index) => Cell(index).GetChild(0).GetChild(0).GetComponent<Image>()!.Sprite;
    public Image Toggle(int index) => Cell(index).GetChild(1).GetComponent<Image>()!;

    /// <summary>Steps the frame that takes a drop, waits for the import off the main thread, then steps its result in.</summary>
    public async Task SettleImport()
    {
        Engine.Step();
        await Ui.ImagePicker.Importing.WaitAsync(TimeSpan.FromSeconds(30));
        Engine.Step(3);
    }

    /// <summary>Waits for the photo panel's previews off the main thread, stepping each in, until the one of the choices shown is.</summary>
    public async Task SettlePreview()
    {
        var panel = Ui.ImagePicker.PhotoPanel;
        for (int i = 0; i < 100 && panel.MakingPreview; i++)
        {
            await panel.Making.WaitAsync(TimeSpan.FromSeconds(30));
            Engine.Step();
        }
        Assert.False(panel.MakingPreview, "the preview is still being made");
    }

    /// <summary>A press and release on the middle of a rectangle, as the player's click.</summary>
    public void Tap(Transform target)
    {
        var r = ((RectTransform)target).WorldRect();
        Backend.Pointer = r.Center;
        Backend.PointerDown = true;
        Engine.Step();
        Backend.PointerDown = false;
        Engine.Step();
    }

    /// <summary>Taps a category's entry, runs the frame that fills the grid and one that draws it.</summary>
    public void OpenCategory(int category)
    {
        Tap(category == 0 ? Ui.CategoryContents.GetChild(1).GetChild(0) : EntryRow(category));
        Engine.Step(2);
    }

    public void GoBack()
    {
        Tap(Ui.PicturesPanel.Transform.GetChild(1).GetChild(0));
    }

    public static Texture2D ColorSource(int c, int p)
    {
        var t = new Texture2D(Side, Side);
        t.FillRect(0, 0, Side, Side, Color.FromBytes(252, 252, 246));
        t.SetPixel32(0, 0, new Color32((byte)(30 + 40 * c), (byte)(20 + 25 * p), 180, 255));
        return t;
    }

    private static Category Category(string title, int c, int count)
    {
        var category = new Category { Title = title };
        for (int p = 0; p < count; p++) category.Pictures.Add(Graphic.TextureToSprite(Graphic.GrayScaleTexture(ColorSource(c, p))));
        return category;
    }

    public void Dispose()
    {
        Engine.Dispose();
    }
}
