namespace Quillmoor.SceneData;

/// <summary>
/// The game's chrome colors, shared by both scenes, in a light and a dark form; the setting
/// "theme" picks one. The pictures' own colors never come from here.
/// </summary>
public static class Theme
{
    private static readonly (Color Light, Color Dark)
        paper = (Color.FromHex(0xF6F1E7), Color.FromHex(0x1F1C24)),
        ink = (Color.FromHex(0x2E2A33), Color.FromHex(0xEDE7F0)),
        accent = (Color.FromHex(0xE2725B), Color.FromHex(0xD9654E)),
        accentDark = (Color.FromHex(0xA84A37), Color.FromHex(0xF0A08C)),
        card = (Color.FromHex(0xFFFFFF), Color.FromHex(0x2E2A36)),
        muted = (Color.FromHex(0x6A6370), Color.FromHex(0xA8A1AD)),
        barTrack = (Color.FromHex(0xE4DCCD), Color.FromHex(0x3B3643)),
        paperDeep = (Color.FromHex(0xEFE7D8), Color.FromHex(0x27232D)),
        blush = (Color.FromHex(0xFBE3DB), Color.FromHex(0x4A2F2B)),
        leaf = (Color.FromHex(0x5CB585), Color.FromHex(0x2E6E4A)),
        shadow = (Color.FromHex(0x5A4630, 0.13f), Color.FromHex(0x000000, 0.3f)),
        bar = (Color.FromHex(0xFFFDF8), Color.FromHex(0x2A2630)),
        tileRim = (Color.FromHex(0xCFC5B3), Color.FromHex(0x6E6878)),
        quietControl = (Color.FromHex(0x8A8390), Color.FromHex(0x645E6E)),
        smallLabelControl = (Color.FromHex(0xB0503C), Color.FromHex(0xB0503C));

    /// <summary>Every chrome color as its light and dark form, for switching a built scene over.</summary>
    public static readonly IReadOnlyList<(Color Light, Color Dark)> Pairs =
        [paper, ink, accent, accentDark, card, muted, barTrack, paperDeep, blush, leaf, shadow, bar, tileRim, quietControl, smallLabelControl];

    /// <summary>Whether the dark forms are in use; outside a run (tools, tests of screenshots) the light ones are.</summary>
    public static bool IsDark => Engine.IsMade && PlayerSettings.Theme == PlayerSettings.Dark;

    public static Color Paper => Pick(paper);
    public static Color Ink => Pick(ink);
    public static Color Accent => Pick(accent);
    public static Color AccentDark => Pick(accentDark);
    public static Color Card => Pick(card);
    public static Color Muted => Pick(muted);
    public static Color BarTrack => Pick(barTrack);
    public static Color PaperDeep => Pick(paperDeep);
    public static Color Blush => Pick(blush);
    public static Color Leaf => Pick(leaf);
    /// <summary>The coloring scene's top bar and palette strip.</summary>
    public static Color Bar => Pick(bar);
    /// <summary>
    /// The rim of every palette tile: it sets a color as light or as dark as the strip apart from
    /// the strip, in either theme.
    /// </summary>
    public static Color TileRim => Pick(tileRim);
    /// <summary>
    /// The veil over a screen under a panel. The dark theme's is deeper: its cards are near its
    /// paper, so a panel's card needs the screen behind it dimmer to stand in front.
    /// </summary>
    public static Color PanelShade => new(0, 0, 0, IsDark ? 0.6f : 0.45f);
    /// <summary>The rim that sets a panel's card off the shaded screen in the dark theme (at least 3:1 against it), or none in the light, whose white card stands out by itself.</summary>
    public static (float Width, Color Color) PanelCardRim => IsDark ? (4, TileRim) : (0, Color.clear);
    /// <summary>The soft drop shadow under cards.</summary>
    public static Color Shadow => Pick(shadow);
    /// <summary>The fill of a second-rank control (Close, More, Snap) under its white label.</summary>
    public static Color QuietControl => Pick(quietControl);
    /// <summary>The accent fill of a control whose white label or icon is too small to stand out from <see cref="Accent"/>.</summary>
    public static Color SmallLabelControl => Pick(smallLabelControl);

    /// <summary>
    /// Dark ink that stays dark in both themes, for labels on the pictures' own colors and on the
    /// white badges over them. It differs from every chrome color, so switching never turns it over.
    /// </summary>
    public static readonly Color InkOnColor = Color.FromHex(0x2B2731);

    /// <summary>The label ink for a ground that is no chrome color (a palette color): white or <see cref="InkOnColor"/>, whichever stands out more.</summary>
    public static Color LabelOn(Color ground) =>
        Contrast(Color.white, ground) >= Contrast(InkOnColor, ground) ? Color.white : InkOnColor;

    /// <summary>The contrast ratio of two colors, from 1 (the same) to 21 (black on white).</summary>
    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>Relative luminance, from the color's linear channels.</summary>
    public static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
    }

    private static Color Pick((Color Light, Color Dark) pair) => IsDark ? pair.Dark : pair.Light;
}
