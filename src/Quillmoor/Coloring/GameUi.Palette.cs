using System.Globalization;
using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>The palette strip of the coloring scene: one numbered tile per color with its cells left, ticks for finished colors.</summary>
public sealed partial class GameUi
{
    private const int TileGap = 10;
    private const float StripInset = 30;

    /// <summary>Adds the tile of color number colorNumber (numbers come in order 1, 2, 3, …).</summary>
    public void AddButtonToColorPanel(int colorNumber, Color color)
    {
        var template = Resources.LoadTemplate(ColorTileTemplate.Path);
        var tile = AddColumn(template, ColorContents, TileGap);
        tile.GameObject.Require<Button>().AddListener(() => Picture.Select(colorNumber));
        tile.GetChild(0).GameObject.Require<Text>().Value = colorNumber.ToString();
        ColorContents.GetChild(colorNumber - 1).GameObject.Require<Image>().Color = color;
    }

    /// <summary>Appends a copy of the template to the horizontal strip and widens the strip to hold it.</summary>
    public RectTransform AddColumn(Template template, RectTransform content, int gap)
    {
        var tile = template.Instantiate(content).RectTransform;
        int count = content.ChildCount;
        float width = tile.SizeDelta.X;
        content.SizeDelta = new Vector2(count * (gap + width), content.SizeDelta.Y);
        tile.AnchoredPosition = new Vector2((count - 1) * (gap + width) + StripInset, 0);
        tile.LocalScale = Vector3.One;
        return tile;
    }

    /// <summary>Marks the tile of palette index colorNo as complete: its number and count give way to the tick, for good.</summary>
    public void ShowColorTick(int colorNo)
    {
        var tile = ColorContents.GetChild(colorNo);
        tile.GetChild(0).GameObject.SetActive(false);
        tile.GetChild(1).GameObject.SetActive(true);
        if (tile.ChildCount > 2) tile.GetChild(2).GameObject.SetActive(false);
    }

    /// <summary>Writes how many cells of a color are left on its tile; none left hides the count.</summary>
    public void ShowCellsLeft(int paletteIndex, int cellsLeft)
    {
        var tile = ColorContents.GetChild(paletteIndex);
        if (tile.ChildCount <= 2) return;
        var count = tile.GetChild(2);
        count.GameObject.SetActive(cellsLeft > 0);
        count.GetChild(0).GameObject.Require<Text>().Value = cellsLeft.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Scrolls the strip (or the column) the least that brings a tile wholly into view.</summary>
    public void ScrollToTile(int paletteIndex)
    {
        if (ColorContents.Parent?.GameObject.GetComponent<ScrollRect>() is not { } scroll) return;
        var tile = (RectTransform)ColorContents.GetChild(paletteIndex);
        if (scroll.Vertical)
        {
            ScrollColumnTo(scroll, tile);
            return;
        }
        float left = tile.AnchoredPosition.X - tile.Pivot.X * tile.SizeDelta.X - TileGap;
        float right = left + tile.SizeDelta.X + 2 * TileGap;
        float offset = ColorContents.AnchoredPosition.X;
        float view = scroll.GameObject.RectTransform.Rect.Width;
        if (left + offset < 0) scroll.ScrollBy(new Vector2(-(left + offset), 0));
        else if (right + offset > view) scroll.ScrollBy(new Vector2(view - (right + offset), 0));
    }

    /// <summary>The column's form: tiles stand below the content's top, which scrolls up.</summary>
    private void ScrollColumnTo(ScrollRect scroll, RectTransform tile)
    {
        float scale = ColorContents.LocalScale.Y;
        float top = (-tile.AnchoredPosition.Y - tile.SizeDelta.Y / 2 - TileGap) * scale;
        float bottom = top + (tile.SizeDelta.Y + 2 * TileGap) * scale;
        float offset = ColorContents.AnchoredPosition.Y;
        float view = scroll.GameObject.RectTransform.Rect.Height;
        if (top - offset < 0) scroll.ScrollBy(new Vector2(0, top - offset));
        else if (bottom - offset > view) scroll.ScrollBy(new Vector2(0, bottom - offset - view));
    }
}
