/*
 * Puts together the editor's objects in one Build call, then leaves them to run through the
 * callbacks wired here. EditorScreen is the hub: Build stores on it the view, picker, hex entry,
 * flag line, size row and question, and the buttons call its methods. Two LitControls get pairs of
 * a button background and a test that reads the screen's state. Places are depths measured down
 * from the column's top, negated because y grows upward. Objects made later are drawn over earlier
 * ones, so the order of the calls matters: the viewport first, the bands over it, the question
 * last.
 */
using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>
/// Scene 2, the pixel editor, built from the top down on one screen canvas: the bar with Back, the
/// title and Save; two rows of tools, each labelled with its key; the square viewport with the
/// drawing; the size row of a new drawing over the line of flagged colors and its Fix; the palette's
/// swatches; the picker's hue, saturation and value bars beside the hex entry and Load palette; the
/// line of shortcuts; the question asked before editing a picture with progress, hidden.
/// </summary>
public static class EditorSceneData
{
    /// <summary>
    /// In the column's own units: the top band runs from 0 to 370, the viewport from 380 to 1380
    /// and the bottom band from 1390 to 1920, which leaves 10 units of background on either side of
    /// the viewport.
    /// </summary>
    private const float Width = 1080, ViewportSide = 1000, ViewportTop = 380, ContentHeight = 1920;
    private const int SwatchesPerRow = 12, SwatchRows = 2;

    /// <summary>
    /// Each lambda takes the screen as an argument because this static table exists before a screen
    /// does. The position in the table decides the button's place, six to a row. Build uses Label
    /// only as the button's text, so changing a letter here rebinds no key. Undo and Redo are
    /// actions without a state, so their test is constantly false.
    /// </summary>
    public static readonly (string Label, Action<EditorScreen> Act, Func<EditorScreen, bool> Lit)[] Controls =
    [
        ("Pencil P", s => s.ChooseTool(EditorTool.Pencil), s => s.Tool == EditorTool.Pencil),
        ("Eraser E", s => s.ChooseTool(EditorTool.Eraser), s => s.Tool == EditorTool.Eraser),
        ("Line L", s => s.ChooseTool(EditorTool.Line), s => s.Tool == EditorTool.Line),
        ("Box R", s => s.ChooseTool(EditorTool.Box), s => s.Tool == EditorTool.Box),
        ("Filled B", s => s.ChooseTool(EditorTool.FilledBox), s => s.Tool == EditorTool.FilledBox),
        ("Fill F", s => s.ChooseTool(EditorTool.Fill), s => s.Tool == EditorTool.Fill),
        ("Pick I", s => s.ChooseTool(EditorTool.Eyedropper), s => s.Tool == EditorTool.Eyedropper),
        ("Mirror H", s => s.ToggleMirrorHorizontal(), s => s.Canvas.MirrorHorizontal),
        ("Mirror V", s => s.ToggleMirrorVertical(), s => s.Canvas.MirrorVertical),
        ("Grid G", s => s.ToggleGrid(), s => s.View.ShowGrid),
        ("Undo ^Z", s => s.Undo(), _ => false),
        ("Redo ^Y", s => s.Redo(), _ => false),
    ];

    public static void Build(QuillmoorGame root, EditorScreenArgs args)
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        // The same color as the two bands, so the window beside the column blends in with them.
        cameraObject.AddComponent<Camera>().Background = Theme.PaperDeep;

        var canvas = UiBuilder.ScreenCanvas("EditorCanvas").Transform;
        var screen = canvas.GameObject.AddComponent<EditorScreen>();
        screen.OpenedFor = args.OwnPicture;
        screen.GivenPalette = args.Palette;
        screen.Navigator = root.Navigator;
        screen.Imports = root.Imports;
        screen.Catalogue = root.Catalogue;
        var backKey = canvas.GameObject.AddComponent<BackKey>();
        backKey.Navigator = root.Navigator;
        // The Back pill below calls backKey.Back rather than screen.Back, so a click and the key
        // take the same route.
        backKey.ScreenBack = screen.Back;
        // The portrait's column, as tall as the window at the scale that fits its content in it:
        // smaller in a low window (every control stays on screen), larger in a tall one.
        var column = UiBuilder.Rect("Column", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(Width, ContentHeight));
        var fit = column.GameObject.AddComponent<PanelFit>();
        fit.PageHeight = ContentHeight;
        // Called after PageHeight is set, so the first fit already works with the column's 1920
        // units.
        fit.Fit();

        // The drawing first, so that every control drawn after it covers a zoomed picture's overflow.
        var viewport = UiBuilder.Rect("Viewport", column, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1),
            new Vector2(0, -ViewportTop), new Vector2(ViewportSide, ViewportSide));
        // The card is only a backdrop and takes no presses itself.
        viewport.AddImage(Theme.Card).RaycastTarget = false;
        var picture = UiBuilder.Rect("Picture", viewport, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            Vector2.Zero, new Vector2(ViewportSide, ViewportSide));
        var image = picture.GameObject.AddComponent<RawImage>();
        // The picture starts at the viewport's full size and centre. The view gets both
        // rectangles, the fixed frame and the picture inside it. The Grid button's lit test reads
        // screen.View, so this must be set before that test runs.
        screen.View = new EditorView(viewport, picture, image);

        // Ends 10 units above the viewport. Its 370 units hold the 140-unit bar and two rows of
        // tools.
        var top = Band("Top", column, 0, ViewportTop - 10);
        var bar = UiBuilder.TopStrip("Bar", top, 140);
        bar.AddImage(Theme.Accent);
        Pill(bar, "Back", new Vector2(0, 0.5f), new Vector2(130, 0), 220, Theme.Card, Theme.AccentDark, backKey.Back);
        UiBuilder.Fill("Title", bar).AddText("Draw", 56, Color.white, bold: true);
        Pill(bar, "Save ^S", new Vector2(1, 0.5f), new Vector2(-130, 0), 220, Theme.Card, Theme.AccentDark, screen.Save);

        // Pairs each button's background with its test, in table order, and goes to LitControls
        // once the loop is done.
        var lit = new List<(Image Background, Func<EditorScreen, bool> Lit)>();
        for (int i = 0; i < Controls.Length; i++)
        {
            // Declared inside the loop, so each button's click handler captures its own act.
            var (label, act, isLit) = Controls[i];
            // Column i % 6 and row i / 6, in whole numbers. Index 7 (Mirror H) is column 1 of row
            // 1: x = -442 + 176 = -266, y = -260. The second row ends at depth 360, inside the
            // band's 370; a thirteenth control would start a third row over the viewport.
            float x = -Width / 2 + 90 + 8 + (i % 6) * 176, y = -150 - (i / 6) * 110;
            var rt = UiBuilder.Rect("Tool" + i, top, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(x, y), new Vector2(168, 100));
            var background = rt.AddImage(Theme.Card, cornerRadius: 20);
            rt.AddButton(() => act(screen));
            UiBuilder.Fill("Label", rt).AddText(label, 30, Theme.Ink, bold: true);
            lit.Add((background, isLit));
        }
        canvas.GameObject.AddComponent<LitControls>().Set(screen, lit);

        // From 1390 to 1920, so the depths below are measured inside a band 530 units high.
        var bottom = Band("Bottom", column, ViewportTop + ViewportSide + 10, ContentHeight);
        // The depth at which the band's contents start. The rows below are offset from it, except
        // the Fix pill, which has a fixed depth of its own.
        float y0 = 0;
        screen.FlagLine = Line(bottom, "Flags", y0 + 22, 30, Theme.Ink, left: 20, right: 200);
        // Centred at depth 40, level with the flag text (22 to 58). It reaches 185 units in from
        // the right edge, and the text's right inset of 200 keeps clear of it.
        screen.FixButton = Pill(bottom, "Fix", new Vector2(1, 1), new Vector2(-100, -40), 170, Theme.Accent, Color.white, screen.FixFirstFlag);
        screen.SizeRow = SizeRow(bottom, screen, y0);

        var strip = bottom.GameObject.AddComponent<PaletteStrip>();
        for (int i = 0; i < SwatchesPerRow * SwatchRows; i++)
        {
            // A for loop shares one i among all its closures, so without this copy each swatch
            // would click slot 24, the value i ends with.
            int slot = i;
            // Slot 13 is column 1 of row 1: x = -476 + 86 = -390, y = -176. A step of 86 for a
            // swatch of 80 leaves gaps of 6.
            float x = -Width / 2 + 20 + 44 + (i % SwatchesPerRow) * 86, y = -(y0 + 90 + (i / SwatchesPerRow) * 86);
            var frame = UiBuilder.Rect("Swatch" + i, bottom, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(x, y), new Vector2(80, 80));
            // The frame's own image lies behind the color, which is inset by 6, so it shows as a
            // border 6 units wide.
            var ring = frame.AddImage(Theme.Ink, cornerRadius: 14);
            frame.AddButton(() => strip.Click(slot));
            var swatch = PictureColored.Mark(UiBuilder.Inset("Color", frame, 6, 6, 6, 6).AddImage(Color.white, cornerRadius: 10));
            swatch.RaycastTarget = false;
            // Added in loop order, so an entry's index in the list equals the slot its button
            // passes to Click.
            strip.slots.Add((frame.GameObject, ring, swatch));
        }
        strip.Screen = screen;
        screen.PaletteChanged = strip.Show;

        // 90 + 2 * 86 + 10 = 272, just below the swatches. The bars, the hex entry, the Load
        // palette pill and the shortcut lines hang from this depth.
        float barsTop = y0 + 90 + SwatchRows * 86 + 10;
        var bars = new RectTransform[3];
        var markers = new Image[3];
        string[] names = ["Hue", "Saturation", "Value"];
        for (int b = 0; b < 3; b++)
        {
            // The pivot is the top left corner, so the bar runs from x = -520 to 120. With a step
            // of 62 the three bars start at 272, 334 and 396, in the order hue, saturation, value
            // that the picker's arrays keep.
            var row = UiBuilder.Rect(names[b], bottom, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 1),
                new Vector2(-Width / 2 + 20, -(barsTop + b * 62)), new Vector2(640, 50));
            row.GameObject.AddComponent<RawImage>();
            bars[b] = row;
            // Anchored to the bar's left end and 64 high against the bar's 50, so it stands out 7
            // units above and below.
            var marker = UiBuilder.Rect("Marker", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 64));
            markers[b] = marker.AddImage(Theme.Ink);
            markers[b].RaycastTarget = false;
        }
        // Passes fromPicker: true, which the hex entry's callback leaves out, so ChooseColor can
        // tell the two sources apart.
        screen.Picker = new ColorPicker(bars, markers, c => screen.ChooseColor(c, fromPicker: true));
        // The pivot is the top right corner, so the box covers x = 160 to 520 and leaves 40 units
        // between itself and the bars.
        var hex = UiBuilder.Rect("Hex", bottom, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(1, 1),
            new Vector2(Width / 2 - 20, -barsTop), new Vector2(360, 80));
        hex.AddImage(Theme.Card, cornerRadius: 20);
        var hexText = UiBuilder.Inset("Label", hex, 24, 24, 0, 0).AddText("Hex", 32, Theme.Ink, bold: true);
        // Shown while the entry is open, beside the "#" the label then shows: the panel Esc closes.
        var typing = UiBuilder.Inset("Typing", hex, 70, 10, 10, 10).AddTextField(32, 6);
        HexEntry.Prepare(typing);
        typing.GameObject.SetActive(false);
        screen.HexEntry = new HexEntry(hexText, typing, c => screen.ChooseColor(c), root.Navigator);
        // Looks up screen.HexEntry when clicked, not while building.
        hex.AddButton(() => screen.HexEntry.Open());
        // Centred at depth 402 and 90 high, so it spans 357 to 447, below the hex box that ends at
        // 352.
        Pill(bottom, "Load palette", new Vector2(1, 1), new Vector2(-200, -(barsTop + 130)), 360, Theme.Card, Theme.Ink, screen.ChoosePaletteFile);

        // Each line is 34 units high (28 + 6), so the two take 460 to 494 and 494 to 528 of the
        // band's 530.
        Line(bottom, "Shortcuts", barsTop + 188, 28, Theme.Muted, left: 20, right: 20).Value =
            "H mirrors left and right, V top and bottom · wheel zooms · right-drag pans · 1 to 0 pick colors";
        Line(bottom, "MoreShortcuts", barsTop + 222, 28, Theme.Muted, left: 20, right: 20).Value =
            "Ctrl+Z undo · Ctrl+Shift+Z or Ctrl+Y redo · Ctrl+S save · X types a hex color · Esc back";

        (screen.Question, screen.QuestionText) = Question(canvas, screen);
    }

    /// <summary>A top-anchored band of the column from one depth to another, which takes presses so nothing under it is drawn on.</summary>
    private static RectTransform Band(string name, RectTransform column, float from, float to)
    {
        // The strip's height is the difference of the two depths, and its offset is negative
        // because depth runs against y.
        var band = UiBuilder.TopStrip(name, column, to - from, -from);
        band.AddImage(Theme.PaperDeep);
        return band;
    }

    /// <summary>
    /// Starts with empty text and returns the Text, so the caller can fill it now or the screen can
    /// later. The strip is 6 units higher than the letters' size.
    /// </summary>
    private static Text Line(RectTransform parent, string name, float y, float size, Color ink, float left, float right)
    {
        var rt = UiBuilder.TopStrip(name, parent, size + 6, -y);
        return UiBuilder.Inset("Text", rt, left, right, 0, 0).AddText("", size, ink, TextAlign.Left);
    }

    /// <summary>
    /// Anchor is a single point and the pivot is the middle, so at places the pill's centre: the
    /// bar's Back, at 130 and 220 wide, spans 20 to 240 from the left edge. The radius is half the
    /// height of 90, which rounds the ends fully. The label also names the object.
    /// </summary>
    private static GameObject Pill(RectTransform parent, string label, Vector2 anchor, Vector2 at, float width, Color background, Color ink, Action onClick)
    {
        var rt = UiBuilder.Rect(label, parent, anchor, anchor, new Vector2(0.5f, 0.5f), at, new Vector2(width, 90));
        rt.AddImage(background, cornerRadius: 45);
        rt.AddButton(onClick);
        UiBuilder.Fill("Label", rt).AddText(label, 36, ink, bold: true);
        return rt.GameObject;
    }

    /// <summary>
    /// Makes one button for each entry of EditorScreen.Sizes, so a new size there appears here
    /// without other changes. The button whose side equals the canvas's current side is the lit
    /// one.
    /// </summary>
    private static GameObject SizeRow(RectTransform parent, EditorScreen screen, float y)
    {
        var row = UiBuilder.TopStrip("Sizes", parent, 80, -y);
        row.AddImage(Theme.PaperDeep);
        var caption = UiBuilder.Rect("Caption", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(230, 70));
        caption.AddText("Cells a side", 30, Theme.Ink, TextAlign.Left, bold: true);
        var lit = new List<(Image Background, Func<EditorScreen, bool> Lit)>();
        for (int i = 0; i < EditorScreen.Sizes.Length; i++)
        {
            // A fresh variable in each pass, captured by both the click handler and the lit test.
            int side = EditorScreen.Sizes[i];
            // A step of 112 for a width of 104 leaves gaps of 8, starting at 260, past the caption
            // that ends at 250.
            var rt = UiBuilder.Rect("Size" + side, row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(260 + i * 112, 0), new Vector2(104, 70));
            var background = rt.AddImage(Theme.Card, cornerRadius: 20);
            rt.AddButton(() => screen.ChooseSize(side));
            UiBuilder.Fill("Label", rt).AddText(side.ToString(), 32, Theme.Ink, bold: true);
            lit.Add((background, s => s.Canvas.Side == side));
        }
        row.GameObject.AddComponent<LitControls>().Set(screen, lit);
        return row.GameObject;
    }

    /// <summary>
    /// Returns the hidden cover and its empty text, which the screen needs to word the question and
    /// show it.
    /// </summary>
    private static (GameObject, Text) Question(Transform canvas, EditorScreen screen)
    {
        // Fills the canvas and not the column, so the shade also covers the window beside a narrow
        // column.
        var cover = UiBuilder.Fill("Question", canvas);
        cover.AddImage(Theme.InkOnColor.WithAlpha(0.55f));
        var card = UiBuilder.Rect("Card", cover, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 520));
        card.AddImage(Theme.Card, cornerRadius: 30);
        // The bottom inset of 180 keeps the text above the two buttons, which reach up to 135.
        var text = UiBuilder.Inset("Text", card, 50, 50, 40, 180).AddText("", 40, Theme.Ink);
        // Both buttons report through AnswerQuestion, true to edit and false to go back. Nothing
        // here hides the cover again; that is left to the screen.
        Pill(card, "Edit it", new Vector2(0.5f, 0), new Vector2(200, 90), 320, Theme.Accent, Color.white, () => screen.AnswerQuestion(true));
        Pill(card, "Back", new Vector2(0.5f, 0), new Vector2(-200, 90), 320, Theme.PaperDeep, Theme.Ink, () => screen.AnswerQuestion(false));
        cover.GameObject.SetActive(false);
        return (cover.GameObject, text);
    }
}
