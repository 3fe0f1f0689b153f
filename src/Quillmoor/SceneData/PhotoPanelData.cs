using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>
/// The photo panel on its own canvas, built from the top down: a backdrop that takes every press,
/// the title and the file's name, the photo with its crop square and the preview side by side in
/// their frames, the line of the picture's size and colors, the row of sizes, the row of colors,
/// and Cancel beside Create at the foot. Hidden until a photo comes.
/// </summary>
public static class PhotoPanelData
{
    private const float PreviewSide = 500;
    private const float FrameGap = 16;
    private const float ChoiceHeight = 110;
    private const float OutlineWidth = 5;
    /// <summary>The column's content from the title to Create, with a margin; a shorter window shrinks it.</summary>
    private const float PageHeight = 1520;

    public static PhotoPanel Build(int sortingOrder)
    {
        var canvas = UiBuilder.ScreenCanvas("PhotoCanvas", sortingOrder).Transform;
        var panel = UiBuilder.Fill("PhotoPanel", canvas);
        panel.AddImage(Theme.Paper);
        var component = panel.GameObject.AddComponent<PhotoPanel>();
        component.Panel = panel.GameObject;

        // The portrait's column, as tall as the window at the scale that fits it; the content needs PageHeight.
        var column = UiBuilder.Rect("Column", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            Canvas.ReferenceResolution);
        var fit = column.GameObject.AddComponent<PanelFit>();
        fit.PageHeight = PageHeight;
        fit.Fit();
        UiBuilder.TopStrip("Title", column, 110, -40).AddText("New picture", 64, Theme.Ink, bold: true);
        component.FileName = UiBuilder.TopStrip("FileName", column, 100, -150).AddText("", 36, Theme.Muted);
        component.FileName.Wrap = true;

        float half = (PreviewSide + 24 + FrameGap) / 2;
        var photoFrame = Frame("PhotoFrame", column, -half);
        var photo = UiBuilder.Rect("Photo", photoFrame, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(PreviewSide, PreviewSide));
        component.Photo = photo.GameObject.AddComponent<RawImage>();
        component.PhotoSide = PreviewSide;
        component.CropOutline = CropOutline(photo);

        var preview = UiBuilder.Rect("Preview", Frame("Frame", column, half), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(PreviewSide, PreviewSide));
        component.Preview = preview.GameObject.AddComponent<RawImage>();

        float line = 260 + PreviewSide + 24 + 20;
        component.Summary = UiBuilder.TopStrip("Summary", column, 60, -line).AddText("", 40, Theme.Ink, bold: true);

        float rows = line + 60 + 30;
        var sizes = ChoiceRow("Sizes", column, "Size", rows, PhotoPanel.Sizes.Length + 1);
        for (int i = 0; i < sizes.Count; i++)
        {
            int slot = i;
            sizes[i].GameObject.GetComponent<Button>()!.AddListener(() => component.ChooseSizeSlot(slot));
            component.SizeButtons.Add(sizes[i]);
        }
        var colors = ChoiceRow("Colors", column, "Colors", rows + 190, PhotoPanel.ColorChoices.Length);
        for (int i = 0; i < colors.Count; i++)
        {
            int choice = PhotoPanel.ColorChoices[i];
            colors[i].Label.Value = choice.ToString();
            colors[i].GameObject.GetComponent<Button>()!.AddListener(() => component.ChooseColors(choice));
            component.ColorButtons.Add(colors[i]);
        }
        component.ColorsRow = colors[0].Transform.Parent!.GameObject;

        component.CancelBtn = Action(column, "Cancel", -250, Theme.Card, Theme.Ink, component.Cancel);
        component.CreateBtn = Action(column, "Create", 250, Theme.Accent, Color.white, component.Create);
        panel.GameObject.SetActive(false);
        return component;
    }

    private static RectTransform Frame(string name, RectTransform column, float x)
    {
        var frame = UiBuilder.Rect(name, column, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(x, -260),
            new Vector2(PreviewSide + 24, PreviewSide + 24));
        frame.AddImage(Theme.Card, cornerRadius: 18).RaycastTarget = false;
        return frame;
    }

    /// <summary>Four bars along the edges of a rectangle that the panel stretches over the crop square.</summary>
    private static RectTransform CropOutline(RectTransform photo)
    {
        var outline = UiBuilder.Rect("Crop", photo, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        (Vector2 Min, Vector2 Max)[] edges = [(new(0, 0), new(0, 1)), (new(1, 0), new(1, 1)), (new(0, 0), new(1, 0)), (new(0, 1), new(1, 1))];
        foreach (var (min, max) in edges)
        {
            // Stretched along the edge, OutlineWidth across it (and past the corners, so they close).
            UiBuilder.Rect("Edge", outline, min, max, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(OutlineWidth, OutlineWidth)).AddImage(Theme.Accent).RaycastTarget = false;
        }
        return outline;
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
            choice.Background = rt.AddImage(Theme.Card, cornerRadius: 24);
            rt.AddButton();
            choice.Label = UiBuilder.Fill("Label", rt).AddText("", 42, Theme.Ink, bold: true);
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
