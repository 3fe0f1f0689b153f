using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>
/// Scene 1, the coloring scene. World: the camera, the picture model's display with the working
/// image behind it over the same area, the grid (a world canvas laid over the picture) and the
/// number labels. Screen: the gameplay panel (top bar with back, score, rate and screenshot; the
/// palette strip, the hint control above it), the instructions, the completion display with home and share, the loading screen.
/// </summary>
public static class ColoringSceneData
{
    private static readonly Color Dim = Theme.InkOnColor.WithAlpha(0.55f);

    public static void Build(QuillmoorGame root, ColoringScreenArgs args)
    {
        var navigator = root.Navigator;
        navigator.Panels.ClearTop = OpeningView.TopBarHeight;
        Notices.ClearTop = OpeningView.TopBarHeight;
        var working = ChosenPicture.WorkingImage(root.Catalogue, args);
        // The camera comes first, so its starting view is set before the set-up measures it.
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Theme.Paper;
        camera.OrthographicSize = 8f;
        // The recorder captures what this camera renders; Record sits beside it.
        cameraObject.AddComponent<GifRecorder>();
        var recorder = cameraObject.AddComponent<Record>();
        var openingView = cameraObject.AddComponent<OpeningView>();

        var pictureObject = new GameObject("Picture");
        var picture = pictureObject.AddComponent<Picture>();
        picture.Renderer = pictureObject.AddComponent<SpriteRenderer>();

        // The working image has one pixel per cell; ten times its sprite's size covers the display's area.
        var imageObject = new GameObject("WorkingImage");
        imageObject.Transform.LocalScale = new Vector3(10, 10, 1);
        var image = imageObject.AddComponent<SpriteRenderer>();
        image.SortingOrder = -1;

        var gridCanvas = GameObject.CreateUI("GridCanvas");
        var worldCanvas = gridCanvas.AddComponent<Canvas>();
        worldCanvas.Mode = CanvasMode.World;
        worldCanvas.SortingOrder = 5;
        gridCanvas.RectTransform.SizeDelta = Vector2.Zero;
        var gridParent = UiBuilder.Rect("Grid", gridCanvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(15, 15));

        var textParent = new GameObject("Numbers").Transform;

        var gameObject = new GameObject("Game");
        var game = gameObject.AddComponent<Game>();
        game.Opened = args;
        game.ChosenWorkingImage = working;
        game.Navigator = navigator;
        game.Catalogue = root.Catalogue;
        var input = game.ColoringInput = gameObject.AddComponent<ColoringInput>();
        game.Picture = input.Picture = picture;
        input.Game = picture.Game = game;
        game.Grid = gameObject.AddComponent<GridGenerator>();
        game.Grid.Picture = picture;
        game.Grid.Game = game;
        game.Grid.ColoringInput = input;
        gameObject.AddComponent<KeyboardView>().ColoringInput = input;
        var wrongCellMark = input.WrongCellMark = gameObject.AddComponent<WrongCellMark>();
        wrongCellMark.Picture = picture;
        var steps = gameObject.AddComponent<RemainingCellSteps>();
        steps.ColoringInput = input;
        steps.Picture = picture;
        steps.Game = game;
        var keys = gameObject.AddComponent<ColorKeys>();
        var autoNext = gameObject.AddComponent<AutoNextColor>();
        var hint = gameObject.AddComponent<Hint>();
        keys.Picture = autoNext.Picture = hint.Picture = picture;
        keys.Game = autoNext.Game = hint.Game = game;
        hint.ColoringInput = input;
        keys.Hint = hint;
        game.Camera = camera;
        game.Recorder = recorder;
        game.Image = image;
        game.TextParent = textParent;
        game.GridParent = gridParent;
        openingView.Input = input;
        openingView.PictureSide = working?.Texture.Width;
        openingView.TextParent = textParent;
        openingView.GridParent = gridParent;

        var uiObject = new GameObject("GameUi");
        var ui = uiObject.AddComponent<GameUi>();
        game.Ui = picture.Ui = hint.Ui = autoNext.Ui = ui;
        keys.Ui = ui;
        ui.Picture = picture;
        ui.Game = game;
        ui.Navigator = navigator;
        ui.ColoringInput = input;
        var backKey = uiObject.AddComponent<BackKey>();
        backKey.Navigator = navigator;
        backKey.ScreenBack = ui.ScreenBack;
        ui.Saver = game.Saver = picture.Saver = uiObject.AddComponent<ProgressSaver>();
        ui.Saver.Game = game;
        var share = uiObject.AddComponent<ShareScreenShot>();
        share.Panels = navigator.Panels;
        share.Picture = picture;
        share.Game = game;
        var timeLapse = uiObject.AddComponent<TimeLapseWriter>();
        timeLapse.Ui = ui;
        timeLapse.Picture = picture;
        timeLapse.Game = game;
        BuildScreen(ui, share, camera, hint, backKey, navigator);
        gameObject.AddComponent<DropWhileColoring>().Imports = root.Imports;
        var sounds = ServicesSceneData.AddTo(QuillmoorGame.ColoringScene, navigator.Panels, root.Ads);
        picture.Ads = root.Ads;
        ui.Ads = root.Ads;
        picture.Sounds = sounds;
        wrongCellMark.Sounds = sounds;
    }

    private static void BuildScreen(GameUi ui, ShareScreenShot share, Camera camera, Hint hint, BackKey backKey, Navigator navigator)
    {
        var canvas = UiBuilder.ScreenCanvas("Canvas").Transform;

        var panel = UiBuilder.Fill("GamePlayPanel", canvas);
        ui.GamePlayPanel = panel.GameObject;
        BuildTopBar(ui, share, panel, backKey, navigator.Panels);
        BuildPalette(ui, panel);
        BuildNumberHint(panel, camera, ui);
        BuildOverviewMap(panel, ui);
        // Just above the strip's right end, clear of the top bar's controls.
        var hintControl = Control("HintButton", panel, new Vector2(1, 0), new Vector2(-OpeningView.HintRight, OpeningView.HintMiddle), new Vector2(OpeningView.HintWidth, OpeningView.HintHeight),
            "Hint", Theme.Accent, hint.Show);
        ui.HintBtn = hintControl.GameObject;
        var layout = ui.GameObject.AddComponent<PaletteLayout>();
        layout.Strip = (RectTransform)panel.Children.First(c => c.GameObject.Name == "PaletteStrip");
        layout.Content = ui.ColorContents;
        layout.Scroll = ui.ColorContents.Parent!.GameObject.Require<ScrollRect>();
        layout.Hint = hintControl;
        layout.Help = (RectTransform)ui.HelpControl!.Transform;
        layout.Progress = (RectTransform)ui.ProgressFill!.Transform.Parent!;
        layout.NumberHint = (RectTransform)panel.Children.First(c => c.GameObject.Name == "NumberHint");

        var promotion = UiBuilder.Rect("Promotion", panel, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        promotion.GameObject.SetActive(false);

        CompletionDisplay.Build(ui, share, canvas, camera);
        BuildInstructions(ui, canvas);
        BuildLoadingScreen(ui, canvas, navigator);
    }

    private static void BuildTopBar(GameUi ui, ShareScreenShot share, RectTransform panel, BackKey backKey, PanelStack panels)
    {
        var bar = UiBuilder.Rect("TopBar", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero,
            new Vector2(0, OpeningView.TopBarHeight));
        bar.AddImage(Theme.Bar);

        var back = Control("BackButton", bar, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(200, 120), "Back", Theme.Accent, backKey.Back);
        ui.BackButton = back.GameObject.Require<Image>();

        SettingsControl(bar, new Vector2(0, 0.5f), new Vector2(250, 0), 120, Theme.QuietControl, panels);
        // Start over and remove, behind one control: each asks before it acts.
        Control("MoreButton", bar, new Vector2(0, 0.5f), new Vector2(390, 0), new Vector2(140, 120), "More", Theme.QuietControl, () => PictureOptions.Open(panels, ui.Game));

        // Right of the middle, so the controls on the left keep their room.
        var scorePanel = UiBuilder.Rect("ScorePanel", bar, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(110, 0), new Vector2(220, 110));
        scorePanel.AddImage(Theme.BarTrack, cornerRadius: 55).RaycastTarget = false;
        ui.Score = UiBuilder.Fill("Score", scorePanel).AddText("", 60, Theme.Ink, bold: true);
        scorePanel.GameObject.SetActive(false);

        BuildProgress(ui, bar);
        // Under the bar's right end, clear of the top bar's controls and of the overview map at the bottom left;
        // beside a palette column, at the bottom by the hint control (see PaletteLayout).
        ui.HelpControl = Control(HelpControlName, panel, new Vector2(1, 1), PaletteLayout.HelpInStrip, new Vector2(100, 100),
            "?", Theme.QuietControl, ui.ShowInstructions).GameObject;

        var shot = Control("ScreenshotButton", bar, new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(150, 120), "Snap", Theme.QuietControl, share.TakeScreenShot);
        ui.RecordButton = shot.GameObject.Require<Image>();
        var rate = Control("RateButton", bar, new Vector2(1, 0.5f), new Vector2(-180, 0), new Vector2(140, 120), "Rate", Theme.QuietControl, ui.RateUsBtn);
        ui.RateBtn = rate.GameObject;
        // Without a store page to open the rate control would do nothing, so it is not offered.
        rate.GameObject.SetActive(StoreLinks.OwnDetailsPage() != null);
    }

    /// <summary>Centred above the strip, narrow enough to leave its right end to the hint control.</summary>
    private static void BuildNumberHint(RectTransform panel, Camera camera, GameUi ui)
    {
        var place = UiBuilder.Rect("NumberHint", panel, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0),
            new Vector2(0, OpeningView.PaletteHeight + OpeningView.NumberHintGap), new Vector2(580, OpeningView.NumberHintHeight));
        var pill = UiBuilder.Fill("Pill", place);
        pill.AddImage(Theme.InkOnColor.WithAlpha(0.8f), cornerRadius: 40).RaycastTarget = false;
        var text = UiBuilder.Fill("Text", pill).AddText(NumberHint.Message, 36, Color.white, bold: true);
        pill.GameObject.SetActive(false);
        var hint = place.GameObject.AddComponent<NumberHint>();
        hint.Text = text;
        hint.Camera = camera;
        hint.ColoringInput = ui.ColoringInput;
        hint.Picture = ui.Picture;
        hint.Game = ui.Game;
        hint.Hint = pill.GameObject;
        // A click with no color chosen is answered here, where the strip it asks for is.
        if (ui.ColoringInput.WrongCellMark != null) ui.ColoringInput.WrongCellMark.Note = hint;
    }

    private static void BuildPalette(GameUi ui, RectTransform panel)
    {
        var strip = UiBuilder.Rect("PaletteStrip", panel, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero,
            new Vector2(0, OpeningView.PaletteHeight));
        strip.AddImage(Theme.Bar);
        ui.PaletteStrip = strip.GameObject;
        var viewport = UiBuilder.Fill("Viewport", strip);
        viewport.SizeDelta = new Vector2(-20, -30);
        viewport.AddImage(Color.clear);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var content = UiBuilder.Rect("Content", viewport, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        scroll.Content = content;
        ui.ColorContents = content;
    }

    private static void BuildInstructions(GameUi ui, Transform canvas)
    {
        var cover = UiBuilder.Fill("InstructionPanel", canvas);
        cover.AddImage(Dim);
        var card = UiBuilder.Rect("Card", cover, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            Vector2.Zero, new Vector2(960, 900));
        card.AddImage(Theme.Card, cornerRadius: 48);
        var title = UiBuilder.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(-80, 110));
        title.AddText("How to play", 76, Theme.Ink, bold: true);
        string[] steps =
        {
            PaletteStep(besidePicture: false),
            "Click or drag over numbers to paint.",
            "Right-drag or Space-drag to move it.",
            "Scroll, or press + and -, to zoom;",
            "numbers show when you zoom in close.",
        };
        for (int i = 0; i < steps.Length; i++)
        {
            var line = UiBuilder.Rect($"Step{i + 1}", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1),
                new Vector2(0, -200 - i * 90), new Vector2(-80, 80));
            var text = line.AddText(steps[i], 46, Theme.Ink);
            if (i == 0) ui.PaletteStep = text;
        }
        Control("CloseButton", card, new Vector2(0.5f, 0), new Vector2(0, 125), new Vector2(320, 130), "Got it", Theme.Accent,
            () => ui.InstructionPanel.SetActive(false));
        PanelFit.Card(card, OpeningView.TopBarHeight);
        cover.GameObject.SetActive(false);
        ui.InstructionPanel = cover.GameObject;
    }

    /// <summary>The instructions' first step, naming where the palette is in the window's layout.</summary>
    public static string PaletteStep(bool besidePicture) =>
        besidePicture ? "Pick a color from the column at the right." : "Pick a color from the strip below.";

    private static void BuildLoadingScreen(GameUi ui, Transform canvas, Navigator navigator)
    {
        var screen = UiBuilder.Fill("LoadingScreen", canvas);
        screen.AddImage(Theme.Paper);
        var title = UiBuilder.Rect("Title", screen, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(0, 120), new Vector2(800, 120));
        title.AddText("Quillmoor", 96, Theme.Accent, bold: true);
        // The bar is a direct child of the loading screen, which the back control shows through it.
        var center = new Vector2(0.5f, 0.5f);
        UiBuilder.Rect("LoadingTrack", screen, center, center, center, new Vector2(0, -40), new Vector2(640, 36))
            .AddImage(Theme.BarTrack, cornerRadius: 18);
        var bar = UiBuilder.Rect("LoadingBar", screen, center, center, center, new Vector2(0, -40), new Vector2(640, 36))
            .AddImage(Theme.Accent, cornerRadius: 18);
        bar.Filled = true;
        bar.FillAmount = 0;
        screen.GameObject.SetActive(false);
        ui.LoadingBar = bar;
        var loading = screen.GameObject.AddComponent<LoadingScreen>();
        loading.Bar = bar;
        navigator.Loading = loading;
    }

    /// <summary>The round control with three sliders that opens the settings, anchored at one point of its parent.</summary>
    internal static RectTransform SettingsControl(Transform parent, Vector2 anchor, Vector2 position, float side, Color color, PanelStack panels)
    {
        var rt = UiBuilder.Rect("SettingsButton", parent, anchor, anchor, new Vector2(anchor.X, 0.5f), position, new Vector2(side, side));
        rt.AddImage(color, cornerRadius: side / 2);
        rt.AddButton(() => SettingsScreen.Toggle(panels));
        UiBuilder.Rect("Icon", rt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(side, side) * 0.5f)
            .AddImage(Color.white, MenuIcons.Settings).RaycastTarget = false;
        return rt;
    }

    /// <summary>The overview map above the strip's left end, with the box of the view: four thin edges over the map.</summary>
    private static void BuildOverviewMap(RectTransform panel, GameUi ui)
    {
        var map = UiBuilder.Rect("OverviewMap", panel, Vector2.Zero, Vector2.Zero, Vector2.Zero,
            new Vector2(30, OpeningView.PaletteHeight + 20), new Vector2(210, 210));
        // On the panel, which stays active while the map is hidden, so that O can bring it back.
        var overview = panel.GameObject.AddComponent<OverviewMap>();
        overview.Map = map;
        overview.ColoringInput = ui.ColoringInput;
        overview.Picture = ui.Picture;
        overview.Game = ui.Game;
        overview.Image = map.AddImage(Color.white);
        map.AddButton(overview.Clicked);
        var box = UiBuilder.Fill("View", map);
        overview.ViewBox = box;
        foreach (var (name, low, high, size) in new[]
        {
            ("Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(4, 0)), ("Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(4, 0)),
            ("Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 4)), ("Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 4)),
        })
            UiBuilder.Rect(name, box, low, high, new Vector2(0.5f, 0.5f), Vector2.Zero, size).AddImage(Theme.Accent).RaycastTarget = false;
        map.GameObject.SetActive(false);
    }

    /// <summary>The whole picture's progress: a strip just under the top bar, filled as far as it is painted, with the share in percent.</summary>
    private static void BuildProgress(GameUi ui, RectTransform bar)
    {
        var strip = UiBuilder.Rect("Progress", bar, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, OpeningView.ProgressHeight));
        strip.AddImage(Theme.BarTrack).RaycastTarget = false;
        var fill = UiBuilder.Fill("Fill", strip).AddImage(Theme.Leaf);
        fill.RaycastTarget = false;
        fill.Filled = true;
        fill.FillAmount = 0;
        ui.ProgressFill = fill;
        ui.ProgressText = UiBuilder.Fill("Percent", strip).AddText("", 26, Theme.Ink, bold: true);
    }

    /// <summary>The small control that opens the instructions again.</summary>
    public const string HelpControlName = "InstructionsButton";

    /// <summary>A rounded control with a label, anchored at one point of its parent.</summary>
    internal static RectTransform Control(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string label, Color color, Action onClick)
    {
        var pivot = new Vector2(anchor.X, 0.5f);
        var rt = UiBuilder.Rect(name, parent, anchor, anchor, pivot, position, size);
        rt.AddImage(color, cornerRadius: size.Y / 2);
        var button = rt.GameObject.AddComponent<Button>();
        button.AddListener(onClick);
        UiBuilder.Fill("Text", rt).AddText(label, 50, Color.white, bold: true);
        return rt;
    }
}
