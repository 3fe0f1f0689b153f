namespace Quillmoor.Options;

/// <summary>
/// Switches a built scene to the theme now chosen: every UI image (its fill and its rim) and text,
/// and every camera's background, that shows a chrome color in the other theme's form takes this
/// theme's form. A see-through form of a chrome color (a veil of ink) takes the other form at the
/// same alpha.
/// Icons drawn in chrome colors take their drawing for this theme.
/// Colors that are no chrome color are left alone, and so are the fills of images marked
/// <see cref="PictureColored"/> (a picture's own color may equal a chrome color), the tints of images
/// that show a sprite (pictures, icons) and white labels (white is also the light card,
/// so only opaque white is taken for it).
/// </summary>
public static class ThemeSwitch
{
    public static void Apply()
    {
        bool dark = Theme.IsDark;
        var swap = new Dictionary<Color, Color>();
        foreach (var (light, darkForm) in Theme.Pairs)
        {
            var (from, to) = dark ? (light, darkForm) : (darkForm, light);
            swap.TryAdd(from, to);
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
                case Image image when image.Sprite != null:
                    if (MenuIcons.InThisTheme(image.Sprite) is { } icon) image.Sprite = icon;
                    break;
                case Image image:
                    if (image.GameObject.GetComponent<PictureColored>() == null && Swapped(swap, image.Color) is { } fill) image.Color = fill;
                    if (Swapped(swap, image.OutlineColor) is { } rim) image.OutlineColor = rim;
                    break;
                case Text text when text.Color != Color.white && Swapped(swap, text.Color) is { } c: text.Color = c; break;
                case Camera camera when Swapped(swap, camera.Background) is { } c: camera.Background = c; break;
            }
        }
        foreach (var child in t.Children) Walk(child, swap);
    }

    private static Color? Swapped(Dictionary<Color, Color> swap, Color color)
    {
        if (swap.TryGetValue(color, out var exact)) return exact;
        // The shadow's forms differ in alpha too, and white is also the picture's plain tint, so
        // neither is matched by its hue alone.
        var opaque = color.WithAlpha(1);
        if (color.a <= 0 || opaque == Color.white || !swap.TryGetValue(opaque, out var form) || form.a < 1) return null;
        return form.WithAlpha(color.a);
    }
}
