using System.Collections;
using System.Numerics;

namespace Quillmoor.Menu;

/// <summary>
/// The menu's controller: category list, picture grid, opening pictures, favourites.
/// Menu start: before the first frame the catalogue is loaded
/// with its pictures deferred, <see cref="Load"/> builds the list (or, coming back from a picture,
/// its grid) and the ad statistics go out; from the next frame on, working images a first run lacks
/// are made a few milliseconds a frame behind the usable menu; every frame the layout follows
/// the window.
/// </summary>
public sealed partial class MainUI : Behaviour
{

    public Text PicturesTitle { get; set; } = null!;
    public Image LoadingBar { get; set; } = null!;
    /// <summary>The add cell's icon in the theme now chosen.</summary>
    public Sprite plusImg => MenuIcons.AddPicture;
    public Sprite FavoriteImg { get; set; } = null!;
    public GameObject PicturesPanel { get; set; } = null!;
    public GameObject CategoriesPanel { get; set; } = null!;
    /// <summary>The grid's back control, which a wide window leaves out.</summary>
    public GameObject GridBack { get; set; } = null!;
    public RectTransform PictureContents { get; set; } = null!;
    public RectTransform CategoryContents { get; set; } = null!;
    public CameraCapture CameraCapture { get; set; } = null!;
    public GalleryPicker ImagePicker { get; set; } = null!;
    public Sprite FavouriteIcon { get; set; } = null!;
    public Sprite NotFavouriteIcon { get; set; } = null!;
    public int OpenedCategory { get; private set; }
    public Navigator Navigator { get; set; } = null!;
    public AdControllers? Ads { get; set; }
    /// <summary>The run's catalogue; set by the scene's build.</summary>
    public CatalogueService Catalogue { get; set; } = null!;
    /// <summary>The picture the menu comes back from, if any.</summary>
    public ColoringScreenArgs? CameFrom { get; set; }
    /// <summary>The grid the menu opens on, if not the list.</summary>
    public GridPlace? OpenedGrid { get; set; }

    /// <summary>The favourites entry of the list, kept so that rows appended after it do not hide it.</summary>
    private Transform? favouritesPanel;
    /// <summary>What waits for the category list, which a first run builds only once its catalogue is loaded.</summary>
    private Action? afterList;
    private bool listBuilt;
    /// <summary>Each category's entry in the list.</summary>
    private readonly Dictionary<int, Button> listEntries = new();
    /// <summary>The entry of the category whose grid was just left, until the keyboard focus takes it.</summary>
    private Button? entryLeft;
    /// <summary>Whether the category list is there (a first run builds it once the working images are made).</summary>
    public bool ListBuilt => listBuilt;
    /// <summary>Counts grid openings, so that a fill scheduled by an earlier opening is dropped.</summary>
    private int gridGeneration;

    /// <summary>The loaded catalogue; the menu loads it before it builds anything.</summary>
    private Database Loaded => Catalogue.Current!;
    private int FavouritesCategory => Loaded.Categories.Length - 1;
    /// <summary>My Pictures' grid ends in the + cell (a photo), the Draw cell (the editor) and, once there are pictures, the Pack cell.</summary>
    private int ExtraOwnCells => Loaded.Categories[0].Pictures.Count > 0 ? 3 : 2;

    /// <summary>The share of a frame given to making missing working images, each a few milliseconds.</summary>
    private static readonly TimeSpan PreparingPerFrame = TimeSpan.FromMilliseconds(8);

    public override void BeforeFirstFrame()
    {
        var loading = Catalogue.Current == null ? Catalogue.BeginLoading() : null;
        loading?.Load();
        Load();
        if (loading != null) StartTask(MakeMissingWorkingImages(loading));
        StartTask(UpDateAdStatistics());
    }

    public override void EveryFrame()
    {
        FitLayout();
        LetFarRowsGo();
    }

    /// <summary>Builds the category list: every category but the own pictures, the favourites last.</summary>
    public void Load()
    {
        Catalogue.Load();
        // The picture that was open in the coloring scene may have changed since it was counted.
        if (CameFrom != null) PictureCompletion.Forget(Loaded, CameFrom.Category, CameFrom.Picture);

        var template = Resources.LoadTemplate(CategoryPanelTemplate.Path);
        for (int index = 1; index < Loaded.Categories.Length; index++)
        {
            if (Loaded.IsPlaceholder(index)) continue;
            var panel = ScrollingList.Append(template, CategoryContents, true);
            LoadCategoryPanel(panel.GetChild(0), Loaded.Categories[index], index);
            if (index == FavouritesCategory) favouritesPanel = panel;
        }
        if (Loaded.Categories[FavouritesCategory].Pictures.Count == 0) Cover(favouritesPanel!.GetChild(0)).Sprite = FavoriteImg;
        ShowOwnPictureCount();
        ReturnToOpenedGrid();
        listBuilt = true;
        afterList?.Invoke();
        afterList = null;
    }

    /// <summary>Runs the action once the category list is built: at once, or when a first run's loading is over.</summary>
    public void WhenListBuilt(Action action)
    {
        if (listBuilt) action();
        else afterList += action;
    }

    /// <summary>Makes the working images a first run lacks behind the menu, from the frame after the first.</summary>
    private static IEnumerator MakeMissingWorkingImages(CatalogueLoading loading)
    {
        yield return null;
        while (!loading.MakeMissing(PreparingPerFrame)) yield return null;
        if (loading.Made > 0) AppLog.Info($"Working images made behind the menu: {loading.Made}");
    }

    /// <summary>Fills one entry of the list: cover, title, collection and completed lines, and its button.</summary>
    public void LoadCategoryPanel(Transform row, Category category, int index)
    {
        if (category.Pictures.Count > 0)
        {
            int p = Preferences.GetInt(PictureFiles.LastOpenedKey(index));
            // A stale position (favourites removed since) falls back to the first picture.
            Cover(row).Sprite = category.Pictures[p >= 0 && p < category.Pictures.Count ? p : 0];
        }
        row.GetChild(1).GetComponent<Text>()!.Value = category.Title;
        ShowCounts(row, index);
        ConnectListEntry(row.GetComponent<Button>()!, index);
    }

    /// <summary>Makes a list entry open its category's grid, and keeps it for the focus to come back to.</summary>
    public void ConnectListEntry(Button entry, int category)
    {
        entry.AddListener(() => OpenCategory(category));
        listEntries[category] = entry;
    }

    /// <summary>Replaces the list by the grid of one category, filled at the end of a later frame.</summary>
    public void OpenCategory(int catNo)
    {
        ShowGrid(catNo, scrollTo: null);
        CountTowardInterstitial();
    }

    /// <summary>Shows the grid of a category, filled at the end of a later frame and then scrolled to a position when one is given.</summary>
    private void ShowGrid(int catNo, int? scrollTo)
    {
        if (catNo != OpenedCategory) LetGridGo(OpenedCategory);
        farRowsLetGoAt = int.MinValue;
        OpenedCategory = catNo;
        // A wide window keeps the list beside the grid.
        CategoriesPanel.SetActive(sideBySide);
        PicturesPanel.SetActive(true);
        PicturesTitle.Value = Loaded.Categories[OpenedCategory].Title;
        RemovePackControl?.SetActive(Loaded.PackOf(catNo) != null);
        removeAsked = false;

        ScrollingList.Clear(PictureContents);
        PictureContents.AnchoredPosition = new Vector2(PictureContents.AnchoredPosition.X, 0);
        int length = Loaded.Categories[catNo].Pictures.Count + (OpenedCategory == 0 ? ExtraOwnCells : 0);
        int generation = ++gridGeneration;
        StartTask(DelayedCall.Run(_ =>
        {
            if (generation != gridGeneration) return;
            FillGrid(catNo, length);
            if (scrollTo is { } position) ScrollGridTo(position);
            AppLog.Info($"Grid of category {catNo} shown, {gridColumns} pictures a row");
        }, Time.DeltaTime));
    }

    /// <summary>Fills one cell of the grid with a picture, its button, its favourite toggle and, for an own picture whose photo is kept, its remake control.</summary>
    public void LoadPicturePanel(Transform cell, Sprite picture, int index)
    {
        cell.GetChild(0).GetChild(0).GetComponent<Image>()!.Sprite = picture;
        int own = Loaded.Categories[0].Pictures.Count;
        bool addCell = OpenedCategory == 0 && index >= own;
        var button = cell.GetComponent<Button>()!;
        if (addCell && index == own) button.AddListener(() => ImagePicker.ShowPicker());
        else if (addCell && index == own + 1) button.AddListener(() => Navigator.Open(new EditorScreenArgs()));
        else if (addCell) button.AddListener(PackOwnPictures);
        else button.AddListener(() => OpenPicture(index));
        PicturePanelTemplate.ShowCaption(cell, !addCell ? null : index == own ? "Add a photo" : index == own + 1 ? "Draw" : "Make a pack");
        var edit = cell.GetChild(3);
        edit.GameObject.SetActive(OpenedCategory == 0 && !addCell);
        if (OpenedCategory == 0 && !addCell) edit.GetComponent<Button>()!.AddListener(() => Navigator.Open(new EditorScreenArgs(index)));

        var toggle = cell.GetChild(1);
        if (addCell || OpenedCategory == FavouritesCategory)
        {
            toggle.GameObject.SetActive(false);
        }
        else
        {
            var look = toggle.GetComponent<Image>()!;
            toggle.GetComponent<Button>()!.AddListener(() => SelectFavourite(look, index));
            if (Preferences.GetInt(PictureFiles.FavouriteMarkKey(OpenedCategory, index)) == 1) look.Sprite = FavouriteIcon;
        }

        if (!addCell) cell.GetChild(2).GameObject.SetActive(IsCellComplete(index));

        var remake = cell.GetChild(4);
        bool remakes = OpenedCategory == 0 && !addCell && File.Exists(DataFolder.Combine(PictureFiles.OwnPhoto(index)));
        remake.GameObject.SetActive(remakes);
        if (remakes) remake.GetComponent<Button>()!.AddListener(() => ImagePicker.PhotoPanel.OpenRemake(index, picture.Texture.Width));
    }

    /// <summary>Opens the picture at a grid position of the open category behind the loading screen.</summary>
    public void OpenPicture(int picNo)
    {
        if (Navigator.IsOpening) return;
        PicturesPanel.SetActive(false);
        var place = new GridPlace(OpenedCategory, picNo);
        var (category, picture) = OpenedCategory == FavouritesCategory
            ? (Loaded.FavouriteList[picNo].CategoryNumber, Loaded.FavouriteList[picNo].PicNo)
            : (OpenedCategory, picNo);
        AppLog.Info($"Opening picture {picture} of category {category}");
        PrepareDisplayBackground(Loaded.Categories[OpenedCategory].Pictures[picNo]);
        Preferences.SetInt(PictureFiles.LastOpenedKey(OpenedCategory), picNo);
        Navigator.OpenBehindVideoAd(new ColoringScreenArgs(category, picture, place));
    }

    /// <summary>The chosen picture's display background is made while the scene loads (and any ad shows).</summary>
    private static void PrepareDisplayBackground(Sprite chosen)
    {
        var working = chosen.Texture;
        DisplayBackground.Prepare(working.Width * Picture.CellPixels, working.Height * Picture.CellPixels);
    }

    /// <summary>Adds the picture at a grid position of the open category to the favourites, or removes it.</summary>
    public void SelectFavourite(Image i, int picNo)
    {
        var s = Loaded.Categories[OpenedCategory].Pictures[picNo];
        var favourites = Loaded.Categories[FavouritesCategory].Pictures;
        var entries = Loaded.FavouriteList;
        var key = PictureFiles.FavouriteMarkKey(OpenedCategory, picNo);

        if (Preferences.GetInt(key) == 1)
        {
            Preferences.SetInt(key, 0);
            i.Sprite = NotFavouriteIcon;
            int at = favourites.IndexOf(s);
            // Damaged stored lists may lack the sprite; the entry with the same numbers is the one to drop.
            if (at < 0) at = entries.FindIndex(f => f.CategoryNumber == OpenedCategory && f.PicNo == picNo);
            if (at >= 0 && at < entries.Count) entries.RemoveAt(at);
            if (at >= 0 && at < favourites.Count) favourites.RemoveAt(at);
        }
        else
        {
            Preferences.SetInt(key, 1);
            i.Sprite = FavouriteIcon;
            // A flag lost from the store must not list the same picture twice.
            if (!favourites.Contains(s))
            {
                favourites.Add(s);
                entries.Add(new Favourite(OpenedCategory, picNo));
            }
        }

        for (int n = 0; n < entries.Count; n++)
        {
            Preferences.SetInt(PictureFiles.FavouriteCategoryKey(n), entries[n].CategoryNumber);
            Preferences.SetInt(PictureFiles.FavouritePictureKey(n), entries[n].PicNo);
        }
        Preferences.SetInt(PictureFiles.FavouriteCountKey, entries.Count);
        RefreshFavouritesPanel();
    }

    private void RefreshFavouritesPanel()
    {
        if (favouritesPanel == null) return;
        var row = favouritesPanel.GetChild(0);
        var favourites = Loaded.Categories[FavouritesCategory].Pictures;
        Cover(row).Sprite = favourites.Count > 0 ? favourites[0] : FavoriteImg;
        ShowCounts(row, FavouritesCategory);
    }

    /// <summary>The collection and completed lines and the progress bar of a list entry.</summary>
    private void ShowCounts(Transform row, int index)
    {
        int total = Loaded.Categories[index].Pictures.Count;
        int complete = index == FavouritesCategory ? PictureCompletion.CountCompleteFavourites(Loaded) : PictureCompletion.CountComplete(Loaded, index);
        row.GetChild(2).GetComponent<Text>()!.Value = "Collection " + total;
        row.GetChild(3).GetComponent<Text>()!.Value = "Completed " + complete;
        row.GetChild(4).GetChild(0).GetComponent<Image>()!.FillAmount = total == 0 ? 0 : (float)complete / total;
    }

    /// <summary>
    /// Fills the grid as many cells a row as its width holds (two in the portrait); a short last row
    /// leaves its other cells hidden.
    /// </summary>
    private void FillGrid(int catNo, int length)
    {
        int columns = gridColumns = GridColumnsThatFit();
        var template = Resources.LoadTemplate(PicturePanelTemplate.PathFor(columns));
        for (int i = 0; i < length; i += columns)
        {
            var row = ScrollingList.Append(template, PictureContents, true);
            for (int k = 0; k < columns; k++)
            {
                int idx = i + k;
                var cell = row.GetChild(k);
                if (idx >= length || IsKeptOut(catNo, idx))
                {
                    cell.GameObject.SetActive(false);
                    continue;
                }
                int own = Loaded.Categories[0].Pictures.Count;
                var picture = OpenedCategory != 0 || idx < own ? Loaded.Categories[catNo].Pictures[idx]
                    : idx == own ? plusImg : idx == own + 1 ? MenuIcons.DrawPicture : MenuIcons.PackPictures;
                LoadPicturePanel(cell, picture, idx);
            }
        }
        FitGridContent();
    }

    /// <summary>Every 4th category opening asks for the fallback interstitial, any other one for the display network's.</summary>
    private void CountTowardInterstitial()
    {
        var display = Ads?.Display;
        if (display == null) return;
        display.Count++;
        if (display.Count == 4)
        {
            Ads?.Fallback?.ShowInterstitial();
            display.Count = 0;
        }
        else if (Ads?.Video?.IsVideoAdsActive == "1")
        {
            display.showDisplayInterstitial();
        }
    }

    private bool IsCellComplete(int index)
    {
        if (OpenedCategory != FavouritesCategory) return PictureCompletion.IsComplete(Loaded, OpenedCategory, index);
        var entry = Loaded.FavouriteList[index];
        return PictureCompletion.IsComplete(Loaded, entry.CategoryNumber, entry.PicNo);
    }

    /// <summary>Whether a grid cell's picture stays out of the grid, in its own category or among the favourites.</summary>
    private bool IsKeptOut(int catNo, int idx)
    {
        if (catNo != FavouritesCategory) return Loaded.IsKeptOut(catNo, idx);
        var entry = Loaded.FavouriteList[idx];
        return Loaded.IsKeptOut(entry.CategoryNumber, entry.PicNo);
    }

    private static Image Cover(Transform row) => row.GetChild(0).GetChild(0).GetComponent<Image>()!;

}
