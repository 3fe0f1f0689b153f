using System.Numerics;

namespace Quillmoor.Tests.Options;

/// <summary>The settings screen over the menu: opened by its keys and its control, changes that take effect at once, Esc.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly MenuFixture menu = new MenuFixture().Start();

    private static Transform Control(params string[] path)
    {
        var t = GameObject.Find(SettingsScreen.ObjectName)!.Transform;
        // Each name is found below the one before it, wherever the card's lists hold it.
        foreach (var name in path) t = t.Children.Select(c => FindNamed(c, name)).First(found => found != null);
        return t;
    }

    [Theory]
    [InlineData(Key.F1)]
    [InlineData(Key.Comma)]
    public void AKeyOpensTheScreenAndEscClosesItWithoutLeavingTheMenu(Key key)
    {
        menu.Backend.PressKey(key);
        menu.Engine.Step();
        Assert.True(SettingsScreen.IsOpen);

        menu.Backend.PressKey(Key.Escape);
        menu.Engine.Step(2);
        Assert.False(SettingsScreen.IsOpen);
        Assert.True(menu.Engine.Engine.IsRunning);
        Assert.True(menu.Ui.CategoriesPanel.ActiveSelf);
    }

    [Fact]
    public void TheTitleBarControlOpensTheScreen()
    {
        menu.Tap(FindNamed(menu.Ui.CategoriesPanel.Transform.Parent!, "SettingsButton"));
        Assert.True(SettingsScreen.IsOpen);
    }

    [Fact]
    public void ChangesTakeEffectAtOnceAndTheDarkThemeLeavesThePicturesAlone()
    {
        SettingsScreen.Open(menu.Engine.Navigator.Panels);
        menu.Engine.Step();
        var cover = menu.Cover(1);
        var coverColor = cover.Color;

        menu.Tap(Control("Card", "Theme", "Value"));
        menu.Tap(Control("Card", "Automatic next color", "Value"));
        menu.Tap(Control("Card", "Interface size", "Less"));

        Assert.Equal("dark", PlayerSettings.Theme);
        Assert.False(PlayerSettings.AutoNextColor);
        // The test screen is of twice a desktop's density, so the size starts at 200 %.
        Assert.Equal(175, PlayerSettings.UiScale);
        var camera = GameObject.Find("Camera")!.Require<Camera>();
        Assert.Equal(Theme.Paper, camera.Background);
        Assert.NotEqual(Color.FromHex(0xF6F1E7), camera.Background);
        Assert.Equal(coverColor, cover.Color);
        // The screen is drawn again with the new values.
        Assert.Equal("Dark", Control("Card", "Theme", "Value", "Label").GameObject.Require<Text>().Value);
        Assert.Equal("175 %", Control("Card", "Interface size", "Value").GameObject.Require<Text>().Value);
    }

    [Fact]
    public void AShortWindowScrollsTheSettingsAndKeepsTheFocusedRowInView()
    {
        using var small = new MenuFixture();
        TextSizeTests.Desktop(small.Engine, 540, 600, 100);
        small.Start();
        void Press(Key key)
        {
            small.Backend.PressKey(key);
            small.Engine.Step();
        }
        Press(Key.F1);
        small.Engine.Step();
        var list = GameObject.Find(SettingsScreen.ObjectName)!.GetComponentInChildren<ScrollRect>()!;
        var view = list.GameObject.RectTransform.WorldRect();
        bool Shown(params string[] path) => Inside(((RectTransform)Control(path)).WorldRect(), view);
        Assert.True(Shown("Card", "Automatic next color", "Value"));
        Assert.False(Shown("Card", "Close"));

        // The keys walk down to Close, the list following the focus.
        for (int i = 0; i < 20 && Focused?.GameObject.Name != "Close"; i++) Press(Key.Down);
        Assert.Equal("Close", Focused?.GameObject.Name);
        Assert.True(Shown("Card", "Close"));
        Assert.False(Shown("Card", "Automatic next color", "Value"));

        // A change draws the screen again where the player had scrolled it.
        small.Tap(Control("Card", "High-contrast numbers", "Value"));
        small.Engine.Step();
        Assert.True(PlayerSettings.HighContrastNumbers);
        Assert.True(Shown("Card", "High-contrast numbers", "Value"));
        Assert.False(Shown("Card", "Automatic next color", "Value"));

        // The wheel takes it back to the top.
        small.Backend.Pointer = view.Center;
        small.Backend.ScrollWheel(20);
        small.Engine.Step(2);
        Assert.True(Shown("Card", "Automatic next color", "Value"));
    }

    [Fact]
    public void TheBarBesideAShortWindowsListShowsWhereItIsAndDraggingItScrolls()
    {
        // A window where the whole list fits shows no bar.
        menu.Backend.PressKey(Key.F1);
        menu.Engine.Step(2);
        Assert.False(GameObject.Find(SettingsScreen.ObjectName)!.GetComponentInChildren<ScrollBar>()!.Thumb!.GameObject.ActiveInHierarchy);
        menu.Dispose();

        using var small = new MenuFixture();
        TextSizeTests.Desktop(small.Engine, 540, 600, 100);
        small.Start();
        small.Backend.PressKey(Key.F1);
        small.Engine.Step(2);
        var bar = GameObject.Find(SettingsScreen.ObjectName)!.GetComponentInChildren<ScrollBar>()!;
        var list = bar.List!;
        var view = list.GameObject.RectTransform.WorldRect();
        var track = bar.GameObject.RectTransform.WorldRect();
        Rect Thumb() => bar.Thumb!.WorldRect();
        bool Shown(params string[] path) => Inside(((RectTransform)Control(path)).WorldRect(), view);
        Assert.True(bar.Thumb!.GameObject.ActiveInHierarchy, "a list longer than its window has no bar");
        Assert.True(bar.InView is > 0.1f and < 0.9f, $"in view {bar.InView}");
        Assert.True(Math.Abs(track.YMax - Thumb().YMax) < 1, $"the thumb {Thumb()} is not at the top of {track}");
        Assert.True(Thumb().Height < track.Height * 0.9f);
        var row = ((RectTransform)Control("Card", "Automatic next color")).WorldRect();
        Assert.True(track.X >= row.XMax, $"the bar {track} lies over the rows {row}");

        // The wheel takes the list and the thumb to the end.
        small.Backend.Pointer = view.Center;
        small.Backend.ScrollWheel(-30);
        small.Engine.Step(2);
        Assert.True(bar.Position > 0.99f, $"position {bar.Position}");
        Assert.True(Math.Abs(track.Y - Thumb().Y) < 1, $"the thumb {Thumb()} is not at the end of {track}");

        // The thumb dragged back up to the top scrolls the list to its first row.
        var from = Thumb().Center;
        small.Backend.ScriptPointer(new PointerEvent(PointerAction.Press, from, PointerButton.Primary),
            new PointerEvent(PointerAction.Move, from + new Vector2(0, track.Height / 2)),
            new PointerEvent(PointerAction.Move, from + new Vector2(0, track.Height)),
            new PointerEvent(PointerAction.Release, from + new Vector2(0, track.Height), PointerButton.Primary));
        small.Engine.Step(2);
        Assert.True(bar.Position < 0.01f, $"position {bar.Position}");
        Assert.True(Shown("Card", "Automatic next color", "Value"), "dragging the thumb up did not scroll the list back");

        // A press on the track low down brings the thumb there, and the list with it, without changing a setting.
        bool autoNext = PlayerSettings.AutoNextColor;
        small.Backend.Click(new Vector2(track.Center.X, track.Y + 2));
        small.Engine.Step(2);
        Assert.True(bar.Position > 0.99f, $"position {bar.Position}");
        Assert.Equal(autoNext, PlayerSettings.AutoNextColor);
    }

    private static Button? Focused => GameObject.Find("KeyboardFocus")?.GetComponent<KeyboardFocus>()?.Focused;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static Transform FindNamed(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var c in t.Children)
            if (FindNamed(c, name) is { } found) return found;
        return null!;
    }

    public void Dispose() => menu.Dispose();
}
