namespace Quillmoor.Options;

/// <summary>
/// Switches a built scene to the theme now chosen: every UI image (its fill and its rim) and text,
/// and every camera's background, that shows a chrome color in the other theme's form takes this
/// theme's form.
/// Colors that are no chrome color (the palette's) are left alone, and so are images that show a
/// sprite (pictures, icons: their color is a tint) and white labels (white is also the light card).
/// </summary>
public static class ThemeSwitch
{
    public static void Apply()
    {
        bool dark = Theme.IsDark;
        var swap = new Dictionary<Color, Color>();
        foreach (var (light, darkForm) in Theme.Pairs)
        {
            if (dark) swap.TryAdd(light, darkForm);
            else swap.TryAdd(darkForm, light);
        }
        foreach (var root in Engine.Current.LiveRoots())
            Walk(root, swap);
        AppLog.Info($"Theme {(dark ? "dark" : "light")}");
    }

    private static void Walk(Transform t, Dictionary<Color, Color> swap)
    {
        foreach (var component in t.GameObject.Components)
        {
            switch (component)
            {
                case Image image when image.Sprite == null:
                    if (swap.TryGetValue(image.Color, out var fill)) image.Color = fill;
                    if (swap.TryGetValue(image.OutlineColor, out var rim)) image.OutlineColor = rim;
                    break;
                case Text text when text.Color != Color.white && swap.TryGetValue(text.Color, out var c): text.Color = c; break;
                case Camera camera when swap.TryGetValue(camera.Background, out var c): camera.Background = c; break;
            }
        }
        foreach (var child in t.Children) Walk(child, swap);
    }
}
