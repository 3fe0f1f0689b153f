using System.Numerics;
using Quillmoor.Platform;

namespace Quillmoor.Coloring;

/// <summary>The palette strip of the coloring scene: one numbered tile per color, ticks for finished colors.</summary>
public sealed partial class GameUi
{
    private const int TileGap = 10;
    private const float StripInset = 30;

    /// <summary>Adds the tile of color number colorNumber (numbers come in order 1, 2, 3, …).</summary>
    public void AddButtonToColorPanel(int colorNumber, Color color)
    {
        var template = Resources.LoadTemplate(ColorTileTemplate.Path);
        var tile = AddColumn(template, colorContents, TileGap);
        tile.GameObject.Require<Button>().AddListener(() => Picture.o!.Select(colorNumber));
        tile.GetChild(0).GameObject.Require<Text>().Value = colorNumber.ToString();
        colorContents.GetChild(colorNumber - 1).GameObject.Require<Image>().Color = color;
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

    /// <summary>Marks the tile of palette index colorNo as complete: its number gives way to the tick, for good.</summary>
    public void ShowColorTick(int colorNo)
    {
        var tile = colorContents.GetChild(colorNo);
        tile.GetChild(0).GameObject.SetActive(false);
        tile.GetChild(1).GameObject.SetActive(true);
    }
}
