/*
 * Drives the running menu through key presses alone and checks which control KeyboardFocus holds
 * after each. Press hands a key to the headless backend and steps frames, and the tests then
 * compare Focused with objects found through the fixture's layout helpers. Most tests share the
 * menu field; those that need another window size build their own MenuFixture and size it before
 * Start. IsUnder decides whether a focused control belongs to a given panel.
 */
namespace Quillmoor.Tests.Menu;

/// <summary>The menu with the keys alone: a focus that shows, moves, activates, scrolls its list, and stays on the panel over the menu.</summary>
public sealed class KeyboardFocusTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts on a fresh menu: no
    /// own pictures, then categories 1, 2 and 3 with 3, 9 and 4 pictures.
    /// </summary>
    private readonly MenuFixture menu = new MenuFixture(0, 3, 9, 4).Start();
    private KeyboardFocus Focus => GameObject.Find("KeyboardFocus")!.Require<KeyboardFocus>();

    /// <summary>
    /// The key only takes effect in the frames stepped after it. Opening a category needs 3 frames,
    /// because its grid is filled in a later frame than the one that takes the key.
    /// </summary>
    private void Press(Key key, int frames = 1)
    {
        menu.Backend.PressKey(key);
        menu.Engine.Step(frames);
    }

    [Fact]
    public void ArrowsAndEnterOpenACategoryAndAPictureInIt()
    {
        Press(Key.Down);
        // Child 1 of the list is the own pictures entry and category c sits at child c + 1, so two
        // more Downs go from child 1 to child 3, which is category 2.
        Assert.Equal(menu.Ui.CategoryContents.GetChild(1).GetChild(0).GameObject, Focus.Focused!.GameObject);
        Press(Key.Down);
        Press(Key.Down);
        Assert.Equal(menu.EntryRow(2).GameObject, Focus.Focused!.GameObject);

        Press(Key.Enter, frames: 3);
        Assert.True(menu.Ui.PicturesPanel.ActiveSelf);

        Press(Key.Right);
        Assert.Equal(menu.Cell(0).GameObject, Focus.Focused!.GameObject);
        // Cells stand two to a row: Right goes from cell 0 to cell 1, and Down from there to cell
        // 3, the second cell of the second row.
        Press(Key.Right);
        Press(Key.Down);
        Assert.Equal(menu.Cell(3).GameObject, Focus.Focused!.GameObject);

        Press(Key.Space);
        var opening = Assert.IsType<ColoringScreenArgs>(menu.Engine.Navigator.Current);
        Assert.Equal((2, 3), (opening.Category, opening.Picture));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingAScrolledGridPutsTheFocusBackOnItsCategory(bool openedByKeys)
    {
        if (openedByKeys)
        {
            for (int i = 0; i < 3; i++) Press(Key.Down);
            Press(Key.Enter, frames: 3);
        }
        else menu.OpenCategory(2);
        Press(Key.PageDown);
        Press(Key.Escape, frames: 2);

        Assert.True(menu.Ui.CategoriesPanel.ActiveSelf);
        Assert.Equal(menu.EntryRow(2).GameObject, Focus.Focused!.GameObject);
        // One more Down must reach category 3, which shows that movement carries on from the
        // restored entry and does not start again at the top.
        Press(Key.Down);
        Assert.Equal(menu.EntryRow(3).GameObject, Focus.Focused!.GameObject);
    }

    [Fact]
    public void TabStepsInReadingOrderAndAFocusLeavingTheViewScrollsTheListToIt()
    {
        menu.OpenCategory(2);
        Press(Key.Tab);
        var first = Focus.Focused!;
        // Nine pictures make five rows, so twelve Downs are more than enough to take the focus
        // beyond the rows first in view.
        for (int i = 0; i < 12; i++) Press(Key.Down);
        var last = (RectTransform)Focus.Focused!.Transform;
        Assert.NotEqual(first, Focus.Focused);
        // The parent of the contents is the window they scroll behind. Both rectangles are in
        // world coordinates, and one unit is allowed for rounding.
        var view = ((RectTransform)menu.Ui.PictureContents.Parent!).WorldRect();
        var area = last.WorldRect();
        Assert.True(area.Y >= view.Y - 1 && area.YMax <= view.YMax + 1, $"the focus {area} is out of the list's view {view}");

        Press(Key.Home);
        Assert.Equal(0, menu.Ui.PictureContents.AnchoredPosition.Y, 1);
        Press(Key.End);
        Assert.True(menu.Ui.PictureContents.AnchoredPosition.Y > 0);
    }

    [Fact]
    public void OnlyThePanelOnTopTakesTheFocus()
    {
        SettingsScreen.Open(menu.Engine.Navigator.Panels);
        menu.Engine.Step();
        Press(Key.Tab);
        var screen = GameObject.Find(SettingsScreen.ObjectName)!.Transform;
        // The menu's own controls still exist beneath the settings, so each stop of a long run of
        // Tabs is checked, not just the first.
        for (int i = 0; i < 20; i++)
        {
            Assert.True(IsUnder(Focus.Focused!.Transform, screen), $"{Focus.Focused.GameObject.Name} is not on the settings screen");
            Press(Key.Tab);
        }
    }

    public enum Answer { Esc, SpaceOnKeepPlaying, EnterOnKeepPlaying, ClickOnKeepPlaying }

    [Theory]
    [InlineData(Answer.Esc)]
    [InlineData(Answer.SpaceOnKeepPlaying)]
    [InlineData(Answer.EnterOnKeepPlaying)]
    [InlineData(Answer.ClickOnKeepPlaying)]
    public void ClosingAQuestionPutsTheFocusBackWhereItWasBeforeItOpened(Answer answer)
    {
        using var wide = new MenuFixture(0, 3, 9, 4);
        // The window size has to be set before Start, so that the menu comes up in its wide
        // layout, with the list and the grid side by side.
        TextSizeTests.Desktop(wide.Engine, 1280, 800, 100);
        wide.Start();
        // Press drives the class's own menu, so the wide one needs a helper of its own.
        void Hit(Key key, int frames = 1)
        {
            wide.Backend.PressKey(key);
            wide.Engine.Step(frames);
        }
        var focus = GameObject.Find("KeyboardFocus")!.Require<KeyboardFocus>();
        for (int i = 0; i < 3; i++) Hit(Key.Down);
        Hit(Key.Enter, frames: 3);
        Hit(Key.Right);
        Hit(Key.Right);
        var before = focus.Focused!;
        Assert.True(IsUnder(before.Transform, wide.Ui.PicturesPanel.Transform), $"{before.GameObject.Name} is not in the grid");

        // Beside the list, Esc in the grid asks to quit.
        Hit(Key.Escape, frames: 2);
        Assert.True(Question.IsOpen);
        var question = GameObject.Find(Question.ObjectName)!;
        // The search goes by object name, so the control has to stay reachable by Tab and keep the
        // name used here.
        Hit(Key.Tab);
        while (focus.Focused!.GameObject.Name != "Keep playing") Hit(Key.Tab);
        switch (answer)
        {
            case Answer.Esc: Hit(Key.Escape, frames: 2); break;
            case Answer.SpaceOnKeepPlaying: Hit(Key.Space, frames: 2); break;
            case Answer.EnterOnKeepPlaying: Hit(Key.Enter, frames: 2); break;
            case Answer.ClickOnKeepPlaying: focus.Focused.Click(); wide.Engine.Step(2); break;
        }
        Assert.False(Question.IsOpen);
        // A closed question alone could also mean that quitting was chosen; the running engine
        // rules that out.
        Assert.True(wide.Engine.Engine.IsRunning);

        // The very same object is expected, so a control rebuilt in the same place would not pass.
        Assert.Same(before, focus.Focused);
        Hit(Key.Down);
        Assert.True(IsUnder(focus.Focused!.Transform, wide.Ui.PicturesPanel.Transform), $"{focus.Focused.GameObject.Name} is not in the grid");
    }

    [Fact]
    public void ASettingChangedByKeysKeepsTheFocusOnItsControl()
    {
        SettingsScreen.Open(menu.Engine.Navigator.Panels);
        menu.Engine.Step();
        Press(Key.Tab);
        while (Focus.Focused!.GameObject.Name != "Less" || Focus.Focused.Transform.Parent!.GameObject.Name != "Volume") Press(Key.Tab);
        // Both values are read first, so the test does not depend on the stored settings. Had the
        // second Enter landed on another control, the volume would be down by one step instead of
        // two.
        int volume = PlayerSettings.SoundVolume;
        bool autoNext = PlayerSettings.AutoNextColor;

        Press(Key.Enter, frames: 2);
        Press(Key.Enter, frames: 2);

        Assert.Equal(volume - 2 * PlayerSettings.VolumeStep, PlayerSettings.SoundVolume);
        Assert.Equal(autoNext, PlayerSettings.AutoNextColor);
        Assert.Equal(("Volume", "Less"), (Focus.Focused!.Transform.Parent!.GameObject.Name, Focus.Focused.GameObject.Name));
        Assert.False(Focus.Focused.GameObject.IsDestroyed);
    }

    [Fact]
    public void DownStepsThroughTheSettingsRowByRow()
    {
        // Both of a stepper's controls are live, so Down may reach either.
        PlayerSettings.Store(PlayerSettings.UiScaleKey, 100);
        SettingsScreen.Open(menu.Engine.Navigator.Panels);
        menu.Engine.Step();
        Press(Key.Down);
        var rows = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            // The row is read before the next Down, so the first entry is where the opening Down
            // landed. A control's parent is its row, so either half of a stepper gives the same
            // name.
            rows.Add(Focus.Focused!.Transform.Parent!.GameObject.Name);
            Press(Key.Down);
        }
        Assert.Equal(["Automatic next color", "Interface size", "Theme", "Sound", "Volume", "Reduced motion", "High-contrast numbers"], rows);
    }

    [Fact]
    public void InSideBySideSettingsTheFirstKeyShowsTheFocusOnTheFirstSetting()
    {
        using var wide = new MenuFixture();
        TextSizeTests.Desktop(wide.Engine, 800, 600, 100);
        wide.Start();
        SettingsScreen.Open(wide.Engine.Navigator.Panels);
        wide.Engine.Step();
        wide.Backend.PressKey(Key.Tab);
        wide.Engine.Step();

        var focused = GameObject.Find("KeyboardFocus")!.Require<KeyboardFocus>().Focused!;
        Assert.Equal("Automatic next color", focused.Transform.Parent!.GameObject.Name);
    }

    /// <summary>
    /// Climbs the parents starting with t itself, so root counts as being under root, and a null t
    /// gives false.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    public void Dispose() => menu.Dispose();
}
