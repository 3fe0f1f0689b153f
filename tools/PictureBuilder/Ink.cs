namespace Quillmoor.PictureBuilder;

/// <summary>
/// The colors the pictures are drawn with. Tones of one hue sit far enough apart that the game
/// gives each its own palette number; none is a neutral gray, which would count as painted.
/// </summary>
public static class Ink
{
    public static readonly Color32 Outline = Hex(0x292041);

    public static readonly Color32 Red = Hex(0xE8423F), RedDark = Hex(0x9B1C2C), RedLight = Hex(0xFF928F);
    public static readonly Color32 Orange = Hex(0xFF832B), OrangeDark = Hex(0xB64A0C), OrangeLight = Hex(0xFFCC69);
    public static readonly Color32 Yellow = Hex(0xFFDB2F), YellowDark = Hex(0xCEA00B), YellowLight = Hex(0xFFFF8D);
    public static readonly Color32 Green = Hex(0x5CBF45), GreenDark = Hex(0x2D7A34), GreenLight = Hex(0xB2E87A);
    public static readonly Color32 Teal = Hex(0x2FB8A8), TealDark = Hex(0x13726D);
    public static readonly Color32 Blue = Hex(0x3D8BE0), BlueDark = Hex(0x1D4691), BlueLight = Hex(0x8CD3FF);
    public static readonly Color32 Purple = Hex(0x9158CC), PurpleDark = Hex(0x592B7F), PurpleLight = Hex(0xC8A0F8);
    public static readonly Color32 Pink = Hex(0xF060A0), PinkLight = Hex(0xFFBBDE);
    public static readonly Color32 Brown = Hex(0x95623A), BrownDark = Hex(0x5D351B), BrownLight = Hex(0xCC9A63);
    public static readonly Color32 Skin = Hex(0xEBC2A3);
    public static readonly Color32 Slate = Hex(0x8A93A8), SlateDark = Hex(0x595E71), SlateLight = Hex(0xBED4D2);
    public static readonly Color32 Cream = Hex(0xFFEBC6);

    public static Color32 Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
}
