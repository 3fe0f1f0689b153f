using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>
/// "Prefabs/PicturePanel", one row of the picture grid; children 0 and 1 are its cells. A cell is a
/// shadow that carries the button; cell child 0 is the white card whose child 0 shows the picture
/// and child 1 its caption (hidden unless the cell is one that makes something);
/// cell child 1 is the favourite toggle (button and image, the not-favourite look); child 2 the done badge;
/// child 3 the Edit control of an own picture, hidden; child 4 the control that makes an own picture
/// again from its photo (hidden unless one is kept). A wider grid takes rows of more cells of the
/// same size, "Prefabs/PicturePanel/N" for N cells.
/// </summary>
public static class PicturePanelTemplate
{
    public const string Path = "Prefabs/PicturePanel";
    public const float Height = 520;
    /// <summary>The width a cell takes in a row: half the portrait's width.</summary>
    public const float CellWidth = 540;
    public const int MaxColumns = 12;
    private const float EdgeMargin = 40;
    private const float Gap = 24;
    private const float PictureInset = 26;
    private const float CaptionHeight = 56;

    public static string PathFor(int columns) => columns == 2 ? Path : $"{Path}/{columns}";

    public static void Register()
    {
        for (int columns = 2; columns <= MaxColumns; columns++)
        {
            int n = columns;
            Resources.RegisterTemplate(PathFor(n), () => Build(n));
        }
    }

    private static GameObject Build(int columns)
    {
        var root = UiBuilder.TopStrip("PicturePanel", null, Height);
        // Every cell is as wide as the others, with the same gap between any two: the row's edges
        // take the wider margin out of all cells alike, not only out of the first and last.
        float cardWidth = (columns * CellWidth - 2 * EdgeMargin - (columns - 1) * Gap) / columns;
        for (int k = 0; k < columns; k++)
        {
            string name = columns == 2 ? (k == 0 ? "Left" : "Right") : $"Cell{k}";
            float left = EdgeMargin + k * (cardWidth + Gap) - k * CellWidth;
            float right = (k + 1) * CellWidth - (left + k * CellWidth + cardWidth);
            Cell(root, name, new Vector2((float)k / columns, 0), new Vector2((float)(k + 1) / columns, 1), left, right);
        }
        return root.GameObject;
    }

    private static void Cell(RectTransform row, string name, Vector2 anchorMin, Vector2 anchorMax, float left, float right)
    {
        var cell = UiBuilder.Inset(name, row, anchorMin, anchorMax, left, right, 14, 22);
        cell.AddImage(Theme.Shadow, cornerRadius: 40);
        cell.AddButton();

        var card = UiBuilder.Inset("Card", cell, 3, 3, 0, 8);
        card.AddImage(Theme.Card, cornerRadius: 36);
        UiBuilder.Inset("Picture", card, PictureInset, PictureInset, PictureInset, PictureInset).AddImage(Color.white).PreserveAspect = true;

        var toggle = UiBuilder.Rect("Favourite", cell, Vector2.One, Vector2.One, Vector2.One, new Vector2(-14, -10), new Vector2(88, 88));
        toggle.AddImage(Color.white, MenuIcons.NotFavourite);
        toggle.AddButton();

        var done = UiBuilder.Rect("Done", cell, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(14, 20), new Vector2(80, 80));
        done.AddImage(Color.white, MenuIcons.Done).RaycastTarget = false;
        done.GameObject.SetActive(false);

        var edit = UiBuilder.Rect("Edit", cell, Vector2.One, Vector2.One, Vector2.One, new Vector2(-14, -104), new Vector2(130, 70));
        edit.AddImage(Theme.SmallLabelControl, cornerRadius: 35);
        edit.AddButton();
        UiBuilder.Fill("Label", edit).AddText("Edit", 36, Color.white, bold: true);
        edit.GameObject.SetActive(false);

        var remake = UiBuilder.Rect("Remake", cell, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(14, -14), new Vector2(170, 74));
        // The card's own color, not a see-through form of it: a theme switch turns over only chrome colors as they are.
        remake.AddImage(Theme.Card, cornerRadius: 37);
        remake.AddButton();
        UiBuilder.Fill("Label", remake).AddText("Remake", 32, Theme.Ink, bold: true);
        remake.GameObject.SetActive(false);

        var caption = UiBuilder.Rect("Caption", card, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, PictureInset / 2), new Vector2(0, CaptionHeight));
        caption.AddText("", 40, Theme.Ink, bold: true);
        caption.GameObject.SetActive(false);
    }

    /// <summary>
    /// Says under a cell's icon what the cell does, the picture moved up to make room; null shows
    /// the picture alone, over the whole card.
    /// </summary>
    public static void ShowCaption(Transform cell, string? caption)
    {
        var card = cell.GetChild(0);
        var picture = (RectTransform)card.GetChild(0);
        var label = card.GetChild(1);
        float room = caption == null ? 0 : CaptionHeight;
        picture.SizeDelta = new Vector2(picture.SizeDelta.X, -2 * PictureInset - room);
        picture.AnchoredPosition = new Vector2(picture.AnchoredPosition.X, room / 2);
        label.GameObject.SetActive(caption != null);
        if (caption != null) label.GetComponent<Text>()!.Value = caption;
    }
}
