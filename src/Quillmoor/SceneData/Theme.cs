namespace Quillmoor.SceneData;

/// <summary>The game's colors and sizes, shared by both scenes.</summary>
public static class Theme
{
    public static readonly Color Paper = Color.FromHex(0xF6F1E7);
    public static readonly Color Ink = Color.FromHex(0x2E2A33);
    public static readonly Color Accent = Color.FromHex(0xE2725B);
    public static readonly Color AccentDark = Color.FromHex(0xB5523E);
    public static readonly Color Card = Color.FromHex(0xFFFFFF);
    public static readonly Color Muted = Color.FromHex(0x8A8390);
    public static readonly Color BarTrack = Color.FromHex(0xE4DCCD);
    public static readonly Color PaperDeep = Color.FromHex(0xEFE7D8);
    public static readonly Color Blush = Color.FromHex(0xFBE3DB);
    public static readonly Color Leaf = Color.FromHex(0x3F9B6B);
    /// <summary>The soft drop shadow under cards.</summary>
    public static readonly Color Shadow = Color.FromHex(0x5A4630, 0.13f);
}
