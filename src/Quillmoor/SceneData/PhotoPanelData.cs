using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>
/// The photo panel on its own canvas, built from the top down: a backdrop that takes every press,
/// the title and the file's name, the preview in a frame, the row of sizes, the row of colors, and
/// Cancel beside Create at the foot. Hidden until a photo comes.
/// </summary>
public static class PhotoPanelData
{
    private const float PreviewSide = 860;
    private const float ChoiceHeight = 110;

    public static PhotoPanel Build(int sortingOrder)
    {
        var canvas = UiBuilder.ScreenCanvas("PhotoCanvas", sortingOrder).Transform;
        var panel = UiBuilder.Fill("PhotoPanel", canvas);
        panel.AddImage(Theme.Paper);
        var component = panel.GameObject.AddComponent<PhotoPanel>();
        component.panel = panel.GameObject;

        var column = UiBuilder.Rect("Column", panel, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero,
            new Vector2(Canvas.ReferenceResolution.X, 0));
        UiBuilder.TopStrip("Title", column, 110, -40).AddText("New picture", 64, Theme.Ink, bold: true);
        component.fileName = UiBuilder.TopStrip("FileName", column, 100, -150).AddText("", 36, Theme.Muted);

        var frame = UiBuilder.Rect("Frame", column, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -260),
            new Vector2(PreviewSide + 24, PreviewSide + 24));
        frame.AddImage(Theme.Card, cornerRadius: 18).RaycastTarget = false;
        var preview = UiBuilder.Rect("Preview", frame, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(PreviewSide, PreviewSide));
        component.preview = preview.GameObject.AddComponent<RawImage>();

        float rows = 260 + PreviewSide + 24 + 40;
        var sizes = ChoiceRow("Sizes", column, "Size", rows, PhotoPanel.Sizes.Length + 1);
        for (int i = 0; i < sizes.Count; i++)
        {
            int slot = i;
            sizes[i].GameObject.GetComponent<Button>()!.AddListener(() => component.ChooseSizeSlot(slot));
            component.sizeButtons.Add(sizes[i]);
        }
        var colors = ChoiceRow("Colors", column, "Colors", rows + 190, PhotoPanel.ColorChoices.Length);
        for (int i = 0; i < colors.Count; i++)
        {
            int choice = PhotoPanel.ColorChoices[i];
            colors[i].label.Value = choice.ToString();
            colors[i].GameObject.GetComponent<Button>()!.AddListener(() => component.ChooseColors(choice));
            component.colorButtons.Add(colors[i]);
        }
        component.colorsRow = colors[0].Transform.Parent!.GameObject;

        component.cancelBtn = Action(column, "Cancel", -250, Theme.Card, Theme.Ink, component.Cancel);
        component.createBtn = Action(column, "Create", 250, Theme.Accent, Color.white, component.Create);
        panel.GameObject.SetActive(false);
        return component;
    }

    /// <summary>A caption and, under it, a row of equal choice buttons centred in the column.</summary>
    private static List<ChoiceButton> ChoiceRow(string name, RectTransform column, string caption, float top, int count)
    {
        var row = UiBuilder.TopStrip(name, column, 60 + ChoiceHeight, -top);
        UiBuilder.TopStrip("Caption", row, 50).AddText(caption, 40, Theme.Ink, bold: true);
        const float width = 128, gap = 14;
        float start = -(count * width + (count - 1) * gap) / 2 + width / 2;
        var buttons = new List<ChoiceButton>();
        for (int i = 0; i < count; i++)
        {
            var rt = UiBuilder.Rect("Choice" + i, row, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0),
                new Vector2(start + i * (width + gap), 0), new Vector2(width, ChoiceHeight));
            var choice = rt.GameObject.AddComponent<ChoiceButton>();
            choice.background = rt.AddImage(Theme.Card, cornerRadius: 24);
            rt.AddButton();
            choice.label = UiBuilder.Fill("Label", rt).AddText("", 42, Theme.Ink, bold: true);
            buttons.Add(choice);
        }
        return buttons;
    }

    private static GameObject Action(RectTransform column, string label, float x, Color background, Color ink, Action onClick)
    {
        var rt = UiBuilder.Rect(label, column, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(x, 70), new Vector2(400, 130));
        rt.AddImage(background, cornerRadius: 65);
        rt.AddButton(onClick);
        UiBuilder.Fill("Label", rt).AddText(label, 50, ink, bold: true);
        return rt.GameObject;
    }
}
