using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>
/// "Prefabs/ColorTile": a rounded tile whose image takes the palette color, with a button on the
/// root; child 0 is the number on a light badge, child 1 the tick on a dark badge, hidden; child 2
/// the small count of cells left on a dark pill along the bottom edge.
/// Anchored at the strip's left edge. The pivot sits where the first tile (placed 30 units in)
/// starts at that edge, and where a selected tile, grown by 1.15, all but stays in its gaps.
/// </summary>
public static class ColorTileTemplate
{
    public const string Path = "Prefabs/ColorTile";
    public static readonly Vector2 Size = new(110, 110);

    private const float BadgeSize = 66, RimWidth = 4;
    private const float CountHeight = 32, CountRaise = 4;
    /// <summary>How far the count pill, centred a little above the bottom edge, reaches below the tile.</summary>
    public const float CountOverhang = CountHeight / 2 - CountRaise;
    /// <summary>The badges' ink: they sit on the palette's colors, so they keep it in either theme.</summary>
    private static readonly Color BadgeInk = Theme.InkOnColor;
    private static Sprite? tickSprite;   // cache

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    private static GameObject Build()
    {
        var root = GameObject.CreateUI("ColorTile");
        var tile = root.RectTransform;
        tile.AnchorMin = tile.AnchorMax = new Vector2(0, 0.5f);
        tile.Pivot = new Vector2(0.27f, 0.5f);
        tile.SizeDelta = Size;
        var swatch = PictureColored.Mark(tile.AddImage(Color.white, cornerRadius: 26));
        swatch.OutlineColor = Theme.TileRim;
        swatch.OutlineWidth = RimWidth;
        root.AddComponent<Button>();

        var number = Badge("Number", tile, Color.white.WithAlpha(0.85f));
        number.AddText("", 38, BadgeInk, bold: true);

        var tick = Badge("Tick", tile, BadgeInk.WithAlpha(0.9f));
        var mark = UiBuilder.Fill("Mark", tick);
        mark.AddImage(Color.white, TickSprite()).RaycastTarget = false;
        tick.GameObject.SetActive(false);

        var left = UiBuilder.Rect("Left", tile, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f),
            new Vector2(0, CountRaise), new Vector2(76, CountHeight));
        left.AddImage(BadgeInk.WithAlpha(0.8f), cornerRadius: 16).RaycastTarget = false;
        UiBuilder.Fill("Count", left).AddText("", 24, Color.white, bold: true);
        return root;
    }

    private static RectTransform Badge(string name, RectTransform tile, Color color)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var badge = UiBuilder.Rect(name, tile, centre, centre, centre, Vector2.Zero, new Vector2(BadgeSize, BadgeSize));
        badge.AddImage(color, cornerRadius: BadgeSize / 2).RaycastTarget = false;
        return badge;
    }

    /// <summary>A white check mark on transparency, drawn once with soft edges.</summary>
    private static Sprite TickSprite()
    {
        if (tickSprite != null) return tickSprite;
        const int side = 96;
        var a = new Vector2(0.26f, 0.50f) * side;
        var b = new Vector2(0.43f, 0.32f) * side;
        var c = new Vector2(0.75f, 0.68f) * side;
        const float halfStroke = 0.055f * side;
        var texture = new Texture2D(side, side) { Filter = FilterMode.Bilinear };
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float distance = MathF.Min(DistanceToSegment(p, a, b), DistanceToSegment(p, b, c));
                float alpha = Math.Clamp(halfStroke + 0.5f - distance, 0f, 1f);
                texture.SetPixel(x, y, Color.white.WithAlpha(alpha));
            }
        }
        texture.Apply();
        tickSprite = Graphic.TextureToSprite(texture);
        return tickSprite;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }
}
