/*
 * Creates the menu scene's objects and hands them to MainUI, which holds the panels, lists and
 * controls that the menu works with. Build first makes MainUI and its helper components, because
 * the builder methods write to their fields and bind buttons to their methods. The visible parts
 * follow in drawing order on one canvas, with the loading screen on another above it. Some later
 * steps find earlier objects by name or by child position, so names and order here are part of the
 * contract. The category list starts visible, while the picture grid and the loading screen start
 * hidden.
 */
using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>
/// Scene 0, the menu. Built in this order: camera; the controllers (menu, camera panel, gallery
/// picker); the category list with its two fixed entries (welcome banner, own pictures); the picture
/// grid with its back control; the title bar drawn over both; the loading screen on its own canvas.
/// </summary>
public static partial class MenuSceneData
{
    /// <summary>
    /// Used for the bar's height, the top of both columns and the clear space for panels and
    /// notices, so these move together.
    /// </summary>
    private const float TitleHeight = 200;
    private const float GridHeaderHeight = 150;

    /// <summary>
    /// Colors of both mosaics, the welcome card's and the loading screen's. Six tiles fill three
    /// columns and two rows; a seventh would get a negative y and fall below the mosaic.
    /// </summary>
    private static readonly Color[] Mosaic =
    {
        Color.FromHex(0xE2725B), Color.FromHex(0xF2B441), Color.FromHex(0x7BBF6A),
        Color.FromHex(0x4FA3C7), Color.FromHex(0x8E6CC4), Color.FromHex(0xF08FA8),
    };

    /// <summary>
    /// Fills the navigator's and the notices' clear space, then builds the scene. The order of the
    /// builder calls at the end matters, since several use what an earlier one left in ui.
    /// </summary>
    public static void Build(QuillmoorGame root, MenuScreenArgs args)
    {
        var navigator = root.Navigator;
        // The title bar, and under it the grid's header with its Back.
        navigator.Panels.ClearTop = TitleHeight + GridHeaderHeight;
        // 200 + 150 = 350 units, the same clear space as for the panels.
        Notices.ClearTop = TitleHeight + GridHeaderHeight;
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().Background = Theme.Paper;

        var uiObject = new GameObject("MainUI");
        var ui = uiObject.AddComponent<MainUI>();
        // Set before the builders run, because the title bar reads ui.Navigator.Panels while it is
        // being built.
        ui.Navigator = navigator;
        ui.Ads = root.Ads;
        ui.Catalogue = root.Catalogue;
        ui.CameFrom = args.CameFrom;
        ui.OpenedGrid = args.Grid;
        // Handed on to the picture grid, whose Back button calls it, so the button and the key
        // share one route to ui.ScreenBack.
        var backKey = uiObject.AddComponent<BackKey>();
        backKey.Navigator = navigator;
        backKey.ScreenBack = ui.ScreenBack;
        // The camera and the picker must exist before BuildOwnPhotos, which reads both from ui and
        // attaches their panels.
        ui.CameraCapture = new GameObject("CameraCapture").AddComponent<CameraCapture>();
        ui.ImagePicker = new GameObject("GalleryPicker").AddComponent<GalleryPicker>();
        ui.ImagePicker.GameObject.AddComponent<ClipboardPaste>().Imports = root.Imports;
        ui.ImagePicker.Navigator = navigator;
        ui.ImagePicker.Imports = root.Imports;
        ui.ImagePicker.Catalogue = root.Catalogue;
        ui.ImagePicker.Menu = ui;
        ui.CameraCapture.Menu = ui;
        ui.FavoriteImg = MenuIcons.FavouritesCover;
        ui.FavouriteIcon = MenuIcons.Favourite;
        ui.NotFavouriteIcon = MenuIcons.NotFavourite;

        var canvas = UiBuilder.ScreenCanvas("Canvas").Transform;
        BuildCategoryList(ui, canvas);
        // Must come before BuildOwnPhotos and BuildPromotion: both look for the grid's header with
        // First, which throws when there is no match.
        BuildPictureGrid(ui, canvas, backKey);
        // Made after the two columns on the same canvas, so the bar and the shade below it are
        // drawn over their tops.
        BuildTitleBar(ui, canvas);
        BuildOwnPhotos(ui, navigator.Panels);
        BuildLoadingScreen(ui, navigator);
        BuildPromotion(ui);
        // Comes last and receives the finished ui.
        ServicesSceneData.AddTo(QuillmoorGame.MenuScene, navigator.Panels, root.Ads, ui);
    }

    private static void BuildCategoryList(MainUI ui, Transform canvas)
    {
        // The list and the picture grid use the same column below the title bar, so they occupy
        // the same place and only one is visible at the start.
        var panel = Column("CategoriesPanel", canvas, TitleHeight);
        ui.CategoriesPanel = panel.GameObject;
        var content = UiBuilder.VerticalList("CategoryList", panel);
        ui.CategoryContents = content;

        WelcomeEntry(content);
        OwnPicturesEntry(ui, content);
        // Room for the two fixed entries, one slot each. The width of 0 adds nothing to the
        // stretched width.
        content.SizeDelta = new Vector2(0, 2 * CategoryPanelTemplate.Height);
    }

    /// <summary>Fixed entry 0: a greeting card with a little paint mosaic.</summary>
    private static void WelcomeEntry(RectTransform content)
    {
        // No offset, so the card takes the first slot, from 0 down to one entry height.
        var slot = UiBuilder.TopStrip("Welcome", content, CategoryPanelTemplate.Height);
        var card = UiBuilder.Inset("Card", slot, 40, 40, 28, 22);
        card.AddImage(Theme.Blush, cornerRadius: 44);
        // The right inset of 330 keeps the text off the mosaic, which takes 52 + 228 = 280 units
        // from the card's right edge.
        UiBuilder.Inset("Heading", card, 48, 330, 40, 130).AddText("Color by number", 64, Theme.Ink, TextAlign.Left, bold: true);
        UiBuilder.Inset("Hint", card, 48, 330, 130, 60).AddText("Pick a picture and paint each number", 38, Theme.AccentDark, TextAlign.Left).Wrap = true;

        // The width is two steps of 80 plus one tile of 68, which makes 228.
        var mosaic = UiBuilder.Rect("Mosaic", card, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-52, 0), new Vector2(228, 152));
        for (int i = 0; i < Mosaic.Length; i++)
        {
            // Positions count from the bottom left corner, so 1 - i / 3 puts the first three tiles
            // in the upper row. Tile 0 is at (0, 80) and tile 4 at (80, 0).
            var tile = UiBuilder.Rect("Tile" + i, mosaic, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(i % 3 * 80, (1 - i / 3) * 80), new Vector2(68, 68));
            PictureColored.Mark(tile.AddImage(Mosaic[i], cornerRadius: 14)).RaycastTarget = false;
            // Numbers start at 1, and the ink is picked for each tile's own color.
            UiBuilder.Fill("Number", tile).AddText((i + 1).ToString(), 38, Theme.LabelOn(Mosaic[i]), bold: true);
        }
    }

    /// <summary>Fixed entry 1: the player's own pictures, which the generated list leaves out.</summary>
    private static void OwnPicturesEntry(MainUI ui, RectTransform content)
    {
        // Uses the same template as a category entry, filled in by hand.
        var entry = Resources.LoadTemplate(CategoryPanelTemplate.Path).Instantiate(content).RectTransform;
        entry.GameObject.Name = "MyPictures";
        // One entry height down, directly below the welcome card.
        entry.AnchoredPosition = new Vector2(0, -CategoryPanelTemplate.Height);
        // The parts are reached by child index, so this depends on the order in which the category
        // template adds them. If that order changes, these lines must change too; the ! only
        // quiets the compiler and checks nothing.
        var row = entry.GetChild(0);
        row.GetChild(0).GetChild(0).GetComponent<Image>()!.Sprite = MenuIcons.AddPicture;
        row.GetChild(1).GetComponent<Text>()!.Value = "My Pictures";
        row.GetChild(2).GetComponent<Text>()!.Value = "Your photos, made into pictures";
        row.GetChild(3).GetComponent<Text>()!.Value = "Click to add one";
        row.GetChild(4).GameObject.SetActive(false);
        // The number passed is 0 although the entry stands second in the list: it is the number
        // that the title bar's My Pictures button gives to OpenCategory.
        ui.ConnectListEntry(row.GetComponent<Button>()!, 0);
    }

    /// <summary>
    /// Builds the grid empty, with an empty title, and leaves the panel hidden. ui keeps the panel,
    /// the list, the title and the Back control.
    /// </summary>
    private static void BuildPictureGrid(MainUI ui, Transform canvas, BackKey backKey)
    {
        var panel = Column("PicturesPanel", canvas, TitleHeight);
        ui.PicturesPanel = panel.GameObject;

        // Starts 150 units down to leave room for the header, which is made afterwards and so is
        // drawn over the list.
        var grid = UiBuilder.VerticalList("PictureGrid", panel, top: GridHeaderHeight);
        ui.PictureContents = grid;

        // The names "Header" and "Back" are looked up by the code that adds the camera, remove and
        // promotion controls, so renaming either one here makes those lookups throw.
        var header = UiBuilder.TopStrip("Header", panel, GridHeaderHeight);
        header.AddImage(Theme.Paper);
        var back = UiBuilder.Rect("Back", header, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, -4), new Vector2(230, 100));
        back.AddImage(Theme.Accent, cornerRadius: 50);
        // BuildPromotion later adds a second listener to this same button, so one click runs both.
        back.AddButton(backKey.Back);
        ui.GridBack = back.GameObject;
        // Spans 34 to 64 from the button's left edge, with the label starting at 84. It takes no
        // presses itself.
        UiBuilder.Rect("Arrow", back, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(30, 42))
            .AddImage(Color.white, MenuIcons.Back).RaycastTarget = false;
        UiBuilder.Inset("Label", back, 84, 20, 0, 0).AddText("Back", 46, Color.white, TextAlign.Left, bold: true);

        // Equal insets keep the title centred. Back ends at 40 + 230 = 270, and controls at the
        // right end take the same 270, so 20 units stay free on both sides.
        var title = UiBuilder.Inset("Title", header, 290, 290, 10, 18);
        ui.PicturesTitle = title.AddText("", 60, Theme.Ink, bold: true);
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Needs ui.Navigator for the settings control and the shelves.
    /// </summary>
    private static void BuildTitleBar(MainUI ui, Transform canvas)
    {
        var bar = UiBuilder.TopStrip("TitleBar", canvas, TitleHeight);
        bar.AddImage(Theme.Accent);
        // A soft edge under the bar: two faint strips, the nearer one darker.
        UiBuilder.Rect("Shade", bar, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 16))
            .AddImage(Theme.Shadow.WithAlpha(0.05f)).RaycastTarget = false;
        // Anchored to the bar's bottom edge with the pivot at its own top, so it hangs below the
        // bar. The two strips overlap for the first 7 units, and only the fainter one goes on to
        // 16.
        UiBuilder.Rect("Shadow", bar, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 7))
            .AddImage(Theme.Shadow.WithAlpha(0.08f)).RaycastTarget = false;
        var column = UiBuilder.Fill("Column", bar);
        var name = UiBuilder.Inset("Text", column, 56, 420, 20, 20).AddText("Quillmoor", 92, Color.white, TextAlign.Left, bold: true);

        // Takes 44 to 384 units from the right edge; the settings control is placed at 404, 20
        // units further in.
        var own = UiBuilder.Rect("MyPicturesButton", column, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-44, 0), new Vector2(340, 104));
        own.AddImage(Theme.Card, cornerRadius: 52);
        // Opens category 0, as the My Pictures entry in the list does.
        own.AddButton(() => ui.OpenCategory(0));
        UiBuilder.Fill("Label", own).AddText("My Pictures", 44, Theme.AccentDark, bold: true);
        var settings = ColoringSceneData.SettingsControl(column, new Vector2(1, 0.5f), new Vector2(-404, 0), 104, Theme.SmallLabelControl, ui.Navigator.Panels);
        var shelves = bar.GameObject.AddComponent<TitleBarShelves>();
        (shelves.Bar, shelves.Name, shelves.Controls, shelves.Panels) = (bar, name, settings, ui.Navigator.Panels);
    }

    /// <summary>A column of the reference width, centred, from a distance below the top to the bottom: a wide window shows paper beside it.</summary>
    private static RectTransform Column(string name, Transform parent, float top) =>
        UiBuilder.Rect(name, parent, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -top),
            new Vector2(Canvas.ReferenceResolution.X, -top));

    /// <summary>The loading screen: its own canvas over everything; the bar's parent is the screen.</summary>
    private static void BuildLoadingScreen(MainUI ui, Navigator navigator)
    {
        // Order 10 puts it above the camera panel's canvas (5) and the photo panel's (6).
        var canvas = UiBuilder.ScreenCanvas("LoadingCanvas", sortingOrder: 10).Transform;
        var screen = UiBuilder.Fill("LoadingScreen", canvas);
        screen.AddImage(Theme.Paper);

        var mosaic = UiBuilder.Rect("Mosaic", screen, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(276, 184));
        for (int i = 0; i < Mosaic.Length; i++)
            PictureColored.Mark(UiBuilder.Rect("Tile" + i, mosaic, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(i % 3 * 96, (1 - i / 3) * 96), new Vector2(84, 84))
                .AddImage(Mosaic[i], cornerRadius: 16));
        UiBuilder.Rect("Title", screen, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(900, 130))
            .AddText("Quillmoor", 110, Theme.Ink, bold: true);
        UiBuilder.Rect("Hint", screen, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(900, 70))
            .AddText("Getting your picture ready", 44, Theme.Muted);

        // Has the same place and size as the bar made after it, so the track shows wherever the
        // bar is not filled.
        var track = UiBuilder.Rect("Track", screen, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(640, 36));
        track.AddImage(Theme.BarTrack, cornerRadius: 18);
        var bar = UiBuilder.Rect("LoadingBar", screen, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(640, 36))
            .AddImage(Theme.Accent, cornerRadius: 18);
        bar.Filled = true;
        // Starts empty, so the first time the screen appears only the track is seen.
        bar.FillAmount = 0;
        // MainUI and LoadingScreen hold the same image, so a fill set through one is what the
        // other sees.
        ui.LoadingBar = bar;
        var loading = screen.GameObject.AddComponent<LoadingScreen>();
        loading.Bar = bar;
        navigator.Loading = loading;
        // Hidden only after its component is attached and the navigator has it, so the navigator
        // can reach it from then on.
        screen.GameObject.SetActive(false);
    }
}
