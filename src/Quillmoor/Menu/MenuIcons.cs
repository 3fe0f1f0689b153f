using System.Numerics;

namespace Quillmoor.Menu;

/// <summary>
/// The menu's small pixel-art looks, drawn once per run from character maps so they stay crisp
/// at any size ('#' main color, 'o' outline, '.' badge fill, ' ' the background).
/// </summary>
public static class MenuIcons
{
    private static readonly Color Heart = Color.FromHex(0xE5484D);
    private static readonly Color Badge = Color.white;
    /// <summary>
    /// The icons are drawn once and shared by both themes, so their gray is a fixed mid tone
    /// that stands apart from the light and the dark card alike.
    /// </summary>
    private static readonly Color IconGray = Color.FromHex(0x8A8390);

    private static readonly string[] HeartBadge =
    {
        "   .....   ",
        "  .......  ",
        " ......... ",
        "..##...##..",
        ".####.####.",
        ".#########.",
        "..#######..",
        "...#####...",
        " ...###... ",
        "  ...#...  ",
        "   .....   ",
    };

    private static readonly string[] HeartOutlineBadge =
    {
        "   .....   ",
        "  .......  ",
        " ......... ",
        "..oo...oo..",
        ".o..o.o..o.",
        ".o.......o.",
        "..o.....o..",
        "...o...o...",
        " ...o.o... ",
        "  ...o...  ",
        "   .....   ",
    };

    private static readonly string[] BigHeart =
    {
        "                ",
        "                ",
        "                ",
        "   ###   ###    ",
        "  ##### #####   ",
        " #############  ",
        " #############  ",
        " #############  ",
        "  ###########   ",
        "   #########    ",
        "    #######     ",
        "     #####      ",
        "      ###       ",
        "       #        ",
        "                ",
        "                ",
    };

    private static readonly string[] PlusSign =
    {
        "            ",
        "            ",
        "            ",
        "     ##     ",
        "     ##     ",
        "   ######   ",
        "   ######   ",
        "     ##     ",
        "     ##     ",
        "            ",
        "            ",
        "            ",
    };

    private static readonly string[] LeftChevron =
    {
        "   ##",
        "  ## ",
        " ##  ",
        "##   ",
        " ##  ",
        "  ## ",
        "   ##",
    };

    private static readonly string[] RightChevron =
    {
        "##   ",
        " ##  ",
        "  ## ",
        "   ##",
        "  ## ",
        " ##  ",
        "##   ",
    };

    private static readonly string[] CheckMark =
    {
        "   .....   ",
        "  .......  ",
        " ......... ",
        "........#..",
        ".......##..",
        "..#...##...",
        "..##.##....",
        "...###.....",
        " ...#..... ",
        "  .......  ",
        "   .....   ",
    };

    private static readonly string[] SliderLines =
    {
        "  ###      ",
        "###########",
        "  ###      ",
        "           ",
        "      ###  ",
        "###########",
        "      ###  ",
        "           ",
        "   ###     ",
        "###########",
        "   ###     ",
    };

    private static readonly Lazy<Sprite> favourite = new(() => Draw(HeartBadge, Heart, IconGray, Badge, Color.clear));
    private static readonly Lazy<Sprite> notFavourite = new(() => Draw(HeartOutlineBadge, Heart, IconGray, Badge, Color.clear));
    private static readonly ThemedIcon favouritesCover = new(() => Draw(BigHeart, Heart, Heart, Badge, Theme.Blush));
    private static readonly string[] Pencil =
    {
        "           ",
        "       oo  ",
        "      o##o ",
        "     o##o  ",
        "    o##o   ",
        "   o##o    ",
        "  o##o     ",
        "  o#o      ",
        "  oo       ",
        "           ",
        "           ",
    };

    private static readonly string[] Box =
    {
        "           ",
        "           ",
        "  ooooooo  ",
        " o#######o ",
        " ooooooooo ",
        " o#######o ",
        " o##ooo##o ",
        " o#######o ",
        " o#######o ",
        " ooooooooo ",
        "           ",
    };

    private static readonly ThemedIcon packPictures = new(() => Draw(Box, Theme.Accent, Theme.AccentDark, Badge, Theme.PaperDeep));
    private static readonly ThemedIcon drawPicture = new(() => Draw(Pencil, Theme.Accent, Theme.AccentDark, Badge, Theme.PaperDeep));
    private static readonly ThemedIcon addPicture = new(() => Draw(PlusSign, Theme.Accent, Theme.Accent, Badge, Theme.PaperDeep));
    private static readonly Lazy<Sprite> back = new(() => Draw(LeftChevron, Color.white, Color.white, Color.white, Color.clear));
    private static readonly Lazy<Sprite> chevron = new(() => Draw(RightChevron, IconGray, IconGray, IconGray, Color.clear));
    private static readonly Lazy<Sprite> settings = new(() => Draw(SliderLines, Color.white, Color.white, Color.white, Color.clear));
    private static readonly ThemedIcon done = new(() => Draw(CheckMark, Theme.Leaf, Theme.Leaf, Badge, Color.clear));

    private static readonly ThemedIcon[] themed = [favouritesCover, packPictures, drawPicture, addPicture, done];

    /// <summary>The form for the theme now chosen of an icon drawn in chrome colors, or null for any other sprite.</summary>
    public static Sprite? InThisTheme(Sprite sprite) => themed.FirstOrDefault(icon => icon.Holds(sprite))?.Current;

    /// <summary>An icon drawn in chrome colors: one drawing for each theme, made on its first use in that theme.</summary>
    private sealed class ThemedIcon(Func<Sprite> draw)
    {
        private Sprite? light, dark;

        public Sprite Current => Theme.IsDark ? dark ??= draw() : light ??= draw();

        public bool Holds(Sprite sprite) => ReferenceEquals(sprite, light) || ReferenceEquals(sprite, dark);
    }

    /// <summary>A filled heart on a white badge: the toggle of a favourite.</summary>
    public static Sprite Favourite => favourite.Value;
    /// <summary>An outlined heart on a white badge: the toggle of any other picture.</summary>
    public static Sprite NotFavourite => notFavourite.Value;
    /// <summary>The favourites cover while there are none.</summary>
    public static Sprite FavouritesCover => favouritesCover.Current;
    /// <summary>The extra cell that adds an own picture.</summary>
    public static Sprite AddPicture => addPicture.Current;
    /// <summary>The extra cell that opens the editor on a new drawing.</summary>
    public static Sprite DrawPicture => drawPicture.Current;
    /// <summary>The extra cell that packs the own pictures to pass on.</summary>
    public static Sprite PackPictures => packPictures.Current;
    public static Sprite Back => back.Value;
    public static Sprite Chevron => chevron.Value;
    /// <summary>Three sliders: the control that opens the settings.</summary>
    public static Sprite Settings => settings.Value;
    /// <summary>A check on a white badge, on the cells of finished pictures.</summary>
    public static Sprite Done => done.Current;

    private static Sprite Draw(string[] rows, Color main, Color outline, Color badge, Color background)
    {
        int h = rows.Length, w = rows[0].Length;
        var t = new Texture2D(w, h) { Filter = FilterMode.Point };
        for (int row = 0; row < h; row++)
        {
            for (int x = 0; x < w; x++)
            {
                var c = rows[row][x] switch
                {
                    '#' => main,
                    'o' => outline,
                    '.' => badge,
                    _ => background,
                };
                t.SetPixel(x, h - 1 - row, c);
            }
        }
        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f));
    }
}
