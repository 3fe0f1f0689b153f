using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>
/// "Prefabs/CategoryPanel", one entry of the category list: a full-width slot whose child 0 is the
/// row (a shadow that carries the button); row child 0 is the white card with the cover as its
/// child 0; row children 1, 2 and 3 are the title, collection and completed lines; 4 the progress bar.
/// </summary>
public static class CategoryPanelTemplate
{
    public const string Path = "Prefabs/CategoryPanel";
    public const float Height = 300;

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    private static GameObject Build()
    {
        var root = UiBuilder.TopStrip("CategoryPanel", null, Height);

        var row = UiBuilder.Inset("Row", root, 40, 40, 18, 22);
        row.AddImage(Theme.Shadow, cornerRadius: 44);
        row.AddButton();

        var card = UiBuilder.Inset("Card", row, 3, 3, 0, 8);
        card.AddImage(Theme.Card, cornerRadius: 40);
        var cover = UiBuilder.Rect("Cover", card, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(208, 208));
        cover.AddImage(Color.white).PreserveAspect = true;

        Line(row, "Title", 36, 70).AddText("", 56, Theme.Ink, TextAlign.Left, bold: true);
        Line(row, "Collection", 114, 44).AddText("", 38, Theme.Muted, TextAlign.Left);
        Line(row, "Completed", 160, 44).AddText("", 38, Theme.AccentDark, TextAlign.Left);

        var track = Line(row, "Progress", 218, 14);
        track.AddImage(Theme.BarTrack, cornerRadius: 7).RaycastTarget = false;
        var fill = UiBuilder.Fill("Fill", track).AddImage(Theme.Leaf, cornerRadius: 7);
        fill.Filled = true;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;

        var chevron = UiBuilder.Rect("Chevron", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-44, 4), new Vector2(30, 42));
        chevron.AddImage(Color.white, MenuIcons.Chevron).RaycastTarget = false;
        return root.GameObject;
    }

    /// <summary>A text line right of the cover, from its distance below the row's top.</summary>
    private static RectTransform Line(RectTransform row, string name, float top, float height) =>
        UiBuilder.Rect(name, row, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(268, -top), new Vector2(-268 - 110, height));
}
