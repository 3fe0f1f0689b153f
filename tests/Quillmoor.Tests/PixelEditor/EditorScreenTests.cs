/*
 * Runs the drawing editor inside a started menu fixture, with scripted pointer and key input and
 * stepped frames. Tests reach the editor through OpenFromDrawCell, or through a picture's own
 * cell, then draw with Stroke and PressKey and check the canvas, the files in the data folder, the
 * preferences and the notices. Input takes effect only when the engine steps, and a change of
 * scene is given further steps before the new screen is looked up.
 */
namespace Quillmoor.Tests.PixelEditor;

/// <summary>The editor's screen driven as the player would: from My Pictures' Draw cell, by pointer and keys.</summary>
public sealed class EditorScreenTests
{
    private static readonly Color32 Red = new(210, 40, 40, 255);

    /// <summary>
    /// Looked up by name at each call, because every opening of the editor makes a new screen; one
    /// held from before belongs to the closed scene.
    /// </summary>
    private static EditorScreen Screen() => GameObject.Find("EditorCanvas")!.GetComponent<EditorScreen>()!;

    /// <summary>
    /// The Draw cell's index follows from the number of pictures already in the category, so this
    /// also works after a picture has been added. The pointer becomes a mouse once the editor is
    /// open.
    /// </summary>
    private static EditorScreen OpenFromDrawCell(MenuFixture m)
    {
        m.OpenCategory(0);
        m.Tap(m.Cell(m.Catalogue.Categories[0].Pictures.Count + 1));
        m.Engine.Step(2);
        Assert.Equal(QuillmoorGame.EditorScene, Scenes.ActiveIndex);
        m.Backend.PointerKind = PointerKind.Mouse;
        return Screen();
    }

    /// <summary>
    /// Presses at the first cell, moves through the rest and releases at the last, all within one
    /// frame. Cells between two points are left to the editor to join: (0, 0) to (29, 0) must paint
    /// 30 cells. A single cell gives a press and a release at the same place, a click.
    /// </summary>
    private static void Stroke(MenuFixture m, EditorScreen s, params (int X, int Y)[] cells)
    {
        var at = cells.Select(c => s.View.CellCentre(c.X, c.Y, s.Canvas.Side)).ToArray();
        m.Backend.ScriptPointer([new PointerEvent(PointerAction.Press, at[0]), .. at.Skip(1).Select(p => new PointerEvent(PointerAction.Move, p)), new PointerEvent(PointerAction.Release, at[^1])]);
        m.Engine.Step();
    }

    /// <summary>
    /// Control has to be in KeysDown while the frame runs, so it is added before the step and
    /// cleared only after it.
    /// </summary>
    private static void PressKey(MenuFixture m, Key key, bool control = false)
    {
        if (control) m.Backend.KeysDown.Add(Key.Control);
        m.Backend.PressKey(key);
        m.Engine.Step();
        m.Backend.KeysDown.Clear();
        // A frame with the key up, as a hand leaves between two presses.
        m.Engine.Step();
    }

    [Theory]
    [InlineData(2560, 1600)]   // 1280 × 800 at the test screen's double density
    [InlineData(3840, 2160)]   // 1920 × 1080
    [InlineData(1080, 1920)]
    public void EveryControlOfTheEditorIsOnScreenInAWindowOfAnyShape(int width, int height)
    {
        using var m = new MenuFixture(own: 0).Start();
        OpenFromDrawCell(m);
        m.Backend.Width = width;
        m.Backend.Height = height;
        // The layout follows the new window size only once frames have run; measured earlier, the
        // controls would still have their old places.
        m.Engine.Step(2);

        var screen = new Rect(0, 0, width, height);
        foreach (var name in new[] { "Back", "Save ^S", "Tool0", "Viewport", "Hue", "Hex", "Load palette", "MoreShortcuts" })
        {
            var r = ((RectTransform)GameObject.Find(name)!.Transform).WorldRect();
            // One pixel of tolerance on each side allows for rounding in the layout.
            Assert.True(r.X >= -1 && r.Y >= -1 && r.XMax <= width + 1 && r.YMax <= height + 1, $"{name} at {r} is not inside {screen}");
        }
    }

    [Fact]
    public void TheSizeRowShowsWhichSizeTheNewDrawingHas()
    {
        using var m = new MenuFixture(own: 0).Start();
        var s = OpenFromDrawCell(m);
        m.Engine.Step();
        Transform SizeControl(int side) => GameObject.Find("Size" + side)!.Transform;
        // Reads the buttons' colors afresh at each call, so it can be asked before and after the
        // tap. Exactly one size may be lit.
        int[] Lit() => EditorScreen.Sizes.Where(side => SizeControl(side).GetComponent<Image>()!.Color == Theme.Blush).ToArray();
        Assert.Equal([EditorScreen.DefaultSide], Lit());

        m.Tap(SizeControl(45));
        Assert.Equal(45, s.Canvas.Side);
        Assert.Equal([45], Lit());
    }

    [Fact]
    public void ADrawingMadeByPointerAndKeysIsSavedAsTheNextOwnPicture()
    {
        using var m = new MenuFixture(own: 0).Start();
        var s = OpenFromDrawCell(m);
        Assert.Equal(EditorScreen.DefaultSide, s.Canvas.Side);

        s.ChooseColor(Red);
        Stroke(m, s, (0, 0), (29, 0));
        // The whole bottom row is red although the pointer was only at its two ends. The row also
        // spans the full width, so the fill below has a closed border under it.
        Assert.All(Enumerable.Range(0, 30), x => Assert.Equal(Red, s.Canvas[x, 0]));
        PressKey(m, Key.F);
        Stroke(m, s, (5, 5));
        // Cell (20, 20) is far from the click at (5, 5) and shows that the fill spread.
        Assert.Equal(Red, s.Canvas[20, 20]);
        PressKey(m, Key.Z, control: true);
        Assert.Equal(EditorCanvas.White, s.Canvas[20, 20]);
        PressKey(m, Key.Y, control: true);
        Assert.Equal(Red, s.Canvas[20, 20]);
        // Undone once more so that the lines below lie on white rather than on the red fill.
        PressKey(m, Key.Z, control: true);

        // Four colors that each get a number, over the red line, with the pencil again.
        PressKey(m, Key.P);
        Color32[] inks = [new(40, 160, 70, 255), new(40, 60, 200, 255), new(240, 170, 30, 255)];
        for (int i = 0; i < inks.Length; i++)
        {
            s.ChooseColor(inks[i]);
            // The lines land on rows 3, 6 and 9, so the third ink is looked for at (10, 9) in the
            // saved file.
            Stroke(m, s, (0, 3 + i * 3), (29, 3 + i * 3));
        }
        Assert.Empty(s.Flags);
        PressKey(m, Key.S, control: true);
        // Saving leads back to the menu, which needs a few frames to open.
        m.Engine.Step(3);

        Assert.Equal(QuillmoorGame.MenuScene, Scenes.ActiveIndex);
        // With no own pictures before, the new one gets index 0 in category 0. Its colors are in
        // 0-0c.png, with 0-0.png beside it.
        var saved = Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-0c.png"));
        Assert.Equal(Red, saved.GetPixel32(29, 0));
        Assert.Equal(inks[2], saved.GetPixel32(10, 9));
        Assert.Empty(PictureRules.Problems(saved));
        Assert.True(File.Exists(Path.Combine(m.Engine.DataFolder, "0-0.png")));
        // A finished save removes the draft; a draft left behind would come back in the next new
        // drawing.
        Assert.False(File.Exists(Path.Combine(m.Engine.DataFolder, EditorDraft.PictureFile)));
        Assert.Single(m.Catalogue.Categories[0].Pictures);
        Assert.True(m.Ui.PicturesPanel.ActiveSelf);
    }

    [Fact]
    public void TheWorkInProgressIsKeptASecondAfterItChangesAndComesBackInTheNextEditor()
    {
        using var m = new MenuFixture(own: 0).Start();
        var s = OpenFromDrawCell(m);
        s.ChooseColor(Red);
        Stroke(m, s, (2, 2), (2, 20));
        // The stroke alone writes nothing: the draft waits until DraftSeconds have passed, and the
        // extra 0.1 s takes the clock beyond that limit.
        Assert.False(File.Exists(Path.Combine(m.Engine.DataFolder, EditorDraft.PictureFile)));
        m.Engine.StepSeconds(EditorScreen.DraftSeconds + 0.1f);
        Assert.True(File.Exists(Path.Combine(m.Engine.DataFolder, EditorDraft.PictureFile)));

        // As after a kill: a new editor on a new drawing finds the draft.
        m.Engine.Navigator.Open(new MenuScreenArgs());
        m.Engine.Step(2);
        var again = OpenFromDrawCell(m);
        // The cell at the far end of the stroke proves that the draft held the finished line.
        Assert.Equal(Red, again.Canvas[2, 20]);
        Assert.Contains("Your unsaved drawing is back", Notices.Showing);
    }

    [Fact]
    public void EditingAPictureWithProgressAsksFirstAndLeavesItUntilSaved()
    {
        using var m = new MenuFixture(own: 0).Start();
        File.WriteAllBytes(Path.Combine(m.Engine.DataFolder, "0-0c.png"), PackFixtures.Png(0));
        // The catalogue gets the gray version while the file above holds the colors, as for a
        // picture still being painted. The coloring order set next is what counts as progress.
        m.Catalogue.Categories[0].Pictures.Add(Graphic.TextureToSprite(Graphic.GrayScaleTexture(PackFixtures.Picture(0))));
        Preferences.SetString(PictureFiles.ColoringOrderKey(0, 0), "3,3");
        m.OpenCategory(0);

        // The fourth child of the picture's cell opens it for editing.
        m.Tap(m.Cell(0).GetChild(3));
        m.Engine.Step(2);
        m.Backend.PointerKind = PointerKind.Mouse;
        var s = Screen();
        Assert.True(s.Question.ActiveSelf);
        // The canvas already shows the picture's real colors while the question is open, so they
        // were read from the color file and not from the gray sprite.
        Assert.Equal(PackFixtures.Picture(0).GetPixel32(5, 5), s.Canvas[5, 5]);
        s.AnswerQuestion(edit: true);
        s.ChooseColor(Red);
        Stroke(m, s, (0, 29));
        // Drawing changes only the canvas; the progress stays until Save, which clears it below
        // because the order belongs to the old picture.
        Assert.Equal("3,3", Preferences.GetString(PictureFiles.ColoringOrderKey(0, 0)));

        s.Save();
        m.Engine.Step(2);
        Assert.Equal(Red, Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-0c.png")).GetPixel32(0, 29));
        Assert.Equal("", Preferences.GetString(PictureFiles.ColoringOrderKey(0, 0)));
        // The edited picture replaces its entry instead of being added as a second one.
        Assert.Single(m.Catalogue.Categories[0].Pictures);
    }

    [Fact]
    public void TheHexEntryTakesSixDigitsAndEnterAndItsLettersPickNoTool()
    {
        using var m = new MenuFixture(own: 0).Start();
        var s = OpenFromDrawCell(m);
        PressKey(m, Key.X);
        // Typed fast, all within one frame, with a letter key's own press too: nothing is merged or picks a tool.
        m.Backend.Type("12b9ef0");
        m.Backend.PressKey(Key.F);
        m.Engine.Step();
        // The entry holds six digits, so the seventh character, 0, was dropped. Backspace leaves
        // 12b9e and the f completes 12b9ef; had the 0 been kept, the result would be different.
        PressKey(m, Key.Backspace);
        m.Backend.Type("f");
        m.Engine.Step();
        Assert.Equal(EditorTool.Pencil, s.Tool);
        PressKey(m, Key.Enter);
        Assert.Equal(new Color32(0x12, 0xB9, 0xEF, 255), s.CurrentColor);

        // The same digit again and again in one frame, as fast typing gives it.
        PressKey(m, Key.X);
        m.Backend.Type("111111");
        m.Engine.Step();
        PressKey(m, Key.Enter);
        Assert.Equal(new Color32(0x11, 0x11, 0x11, 255), s.CurrentColor);

        // With the entry closed, the same key picks a tool again.
        PressKey(m, Key.F);
        Assert.Equal(EditorTool.Fill, s.Tool);

        // Esc closes the open entry first, and only then leaves the editor.
        PressKey(m, Key.X);
        PressKey(m, Key.Escape);
        Assert.False(s.HexEntry!.IsOpen);
        Assert.Equal(QuillmoorGame.EditorScene, Scenes.ActiveIndex);
        PressKey(m, Key.Escape);
        m.Engine.Step(2);
        Assert.Equal(QuillmoorGame.MenuScene, Scenes.ActiveIndex);
    }

    [Fact]
    public void AHostilePaletteFileIsRefusedWithAMessageAndAGoodOneJoinsThePalette()
    {
        using var m = new MenuFixture(own: 0).Start();
        var s = OpenFromDrawCell(m);
        var good = Path.Combine(m.Engine.Root, "forest.gpl");
        File.WriteAllText(good, "GIMP Palette\nName: Forest\n10 120 40\n200 180 20\n");
        var bad = Path.Combine(m.Engine.Root, "huge.pal");
        // The header claims 99999 colors and none follow, so the refusal has to come from the
        // claimed count.
        File.WriteAllText(bad, "JASC-PAL\n0100\n99999\n");

        m.Backend.DropFile(good);
        m.Backend.DropFile(bad);
        // Both files are dropped before one step, so the refused file must not keep the good one
        // from loading.
        m.Engine.Step();

        Assert.Contains(new Color32(10, 120, 40, 255), s.Palette.Colors);
        Assert.Contains(Notices.Showing, n => n.StartsWith("Forest: 2 colors"));
        Assert.Contains(Notices.Showing, n => n.StartsWith("huge.pal could not be loaded: the palette claims 99999 colors"));
    }

    [Fact]
    public void SwatchesOfEachThemesStripColorKeepTheirColorThroughThemeSwitchesBothWays()
    {
        using var m = new MenuFixture(own: 0).Start();
        var s = OpenFromDrawCell(m);
        var palette = Path.Combine(m.Engine.Root, "strips.gpl");
        // The two rows are the strip colors in decimal: 255 253 248 is FFFDF8 and 42 38 48 is
        // 2A2630.
        File.WriteAllText(palette, "GIMP Palette\nName: Strips\n255 253 248\n42 38 48\n");
        m.Backend.DropFile(palette);
        m.Engine.Step();
        var strips = new[] { Color.FromHex(0xFFFDF8), Color.FromHex(0x2A2630) };
        // The swatch objects are held across the theme switches, so the check below sees whether
        // those same objects were recolored.
        var swatches = GameObject.Find("EditorCanvas")!.GetComponentInChildren<PaletteStrip>()!.slots
            .Select(slot => slot.Swatch).Where(w => strips.Contains(w.Color)).ToList();
        Assert.Equal(2, swatches.Count);

        foreach (var theme in new[] { PlayerSettings.Dark, PlayerSettings.Light })
        {
            m.Engine.Engine.Settings.Set(PlayerSettings.ThemeKey, theme);
            ThemeSwitch.Apply();
            m.Engine.Step();
            // Both sides are sorted by red, since only the set of colors matters and not the order
            // of the slots.
            Assert.Equal(strips.OrderBy(c => c.r), swatches.Select(w => w.Color).OrderBy(c => c.r));
        }
    }
}
