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
