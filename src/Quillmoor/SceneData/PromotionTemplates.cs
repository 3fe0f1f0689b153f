using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>
/// "Prefabs/CategoryPanel empty", the promotion row of the category list: a full-width slot whose
/// root is the sliding strip, so the tiles made under it are the strip's children; and
/// "Prefabs/Category", one tile: a card with its button, child 0 the downloaded picture. A tile
/// stands centred in the row with a horizontal pivot of 0.5, the base the strip's wrap assumes.
/// </summary>
public static class PromotionTemplates
{
    public const string RowPath = "Prefabs/CategoryPanel empty";
    public const string TilePath = "Prefabs/Category";
    public const float RowHeight = 300;
    private static readonly Vector2 TileSize = new(1000, 256);

    public static void Register()
    {
        Resources.RegisterTemplate(RowPath, BuildRow);
        Resources.RegisterTemplate(TilePath, BuildTile);
    }

    private static GameObject BuildRow()
    {
        var root = UiBuilder.TopStrip("PromotionRow", null, RowHeight);
        root.GameObject.AddComponent<PromotionStrip>();
        return root.GameObject;
    }

    private static GameObject BuildTile()
    {
        var half = new Vector2(0.5f, 0.5f);
        var tile = GameObject.CreateUI("Tile").RectTransform;
        tile.AnchorMin = tile.AnchorMax = tile.Pivot = half;
        tile.SizeDelta = TileSize;
        tile.AddImage(Theme.Card, cornerRadius: 40);
        tile.AddButton();
        UiBuilder.Inset("Picture", tile, 12, 12, 12, 12).AddImage(Color.white).PreserveAspect = true;
        return tile.GameObject;
    }
}
