using System.Runtime.CompilerServices;

namespace Quillmoor.Platform.Ads;

/// <summary>The colors of the house ad's card: its fill, its texts, its control and that control's label.</summary>
public readonly record struct AdOverlayColors(Color Card, Color Ink, Color Control, Color ControlLabel)
{
    public static readonly AdOverlayColors Default =
        new(new Color(0.98f, 0.97f, 0.94f), new Color(0.18f, 0.16f, 0.2f), new Color(0.89f, 0.45f, 0.36f), Color.white);
}

/// <summary>
/// Lets a game give the house ad its own look: the colors are asked each time the overlay opens, so
/// a look that changes (a theme switched in the settings) is followed by the next ad.
/// </summary>
public static class AdOverlayLook
{
    private static readonly ConditionalWeakTable<Engine, Func<AdOverlayColors>> Looks = new();

    public static void Use(Engine engine, Func<AdOverlayColors> colors) => Looks.AddOrUpdate(engine, colors);

    internal static AdOverlayColors Now => Looks.TryGetValue(Engine.Current, out var colors) ? colors() : AdOverlayColors.Default;
}
