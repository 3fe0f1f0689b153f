using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>Shorthands for building UI trees in scene data.</summary>
public static class UiBuilder
{
    public static GameObject ScreenCanvas(string name, int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return go;
    }

    /// <summary>A child rectangle with the given anchors, pivot, position and size delta.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = anchoredPosition;
        rt.SizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>A child rectangle stretched over its whole parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform;
        rt.Fill();
        return rt;
    }

    /// <summary>The dimmed screen under a modal card, over the whole parent.</summary>
    public static RectTransform Shade(Transform parent)
    {
        var shade = Fill("Shade", parent);
        shade.AddImage(Theme.PanelShade);
        return shade;
    }

    /// <summary>A modal panel's card of the given size, centred on its parent.</summary>
    public static RectTransform CentredCard(Transform parent, Vector2 size)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var card = Rect("Card", parent, centre, centre, centre, Vector2.Zero, size);
        var image = card.AddImage(Theme.Card, cornerRadius: 40);
        (image.OutlineWidth, image.OutlineColor) = Theme.PanelCardRim;
        return card;
    }

    /// <summary>A child rectangle between its anchors, inset by the given margins (negative margins reach outside).</summary>
    public static RectTransform Inset(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        float left, float right, float top, float bottom)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(-left - right, -top - bottom);
        rt.AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return rt;
    }

    /// <summary>A child rectangle over its whole parent, inset by the given margins.</summary>
    public static RectTransform Inset(string name, Transform parent, float left, float right, float top, float bottom) =>
        Inset(name, parent, Vector2.Zero, Vector2.One, left, right, top, bottom);

    /// <summary>A top-anchored strip across the parent's width, as list rows and their contents expect.</summary>
    public static RectTransform TopStrip(string name, Transform? parent, float height, float y = 0)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(0, y);
        rt.SizeDelta = new Vector2(0, height);
        return rt;
    }

    public static Button AddButton(this RectTransform rt, Action? onClick = null)
    {
        var button = rt.GameObject.AddComponent<Button>();
        if (onClick != null) button.AddListener(onClick);
        return button;
    }

    /// <summary>A scrolling list filling the parent: a viewport that takes drags and the wheel, and its top-anchored content.</summary>
    public static RectTransform VerticalList(string name, Transform parent, float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        var viewport = Inset(name, parent, left, right, top, bottom);
        viewport.AddImage(Color.clear);
        var content = TopStrip("Content", viewport, 0);
        viewport.GameObject.AddComponent<ScrollRect>().Content = content;
        return content;
    }

    /// <summary>
    /// A bar beside a <see cref="VerticalList"/>, in its parent's right margin over the list's height,
    /// that shows how much of the list is in view and where, and scrolls it when dragged.
    /// </summary>
    public static ScrollBar AddScrollBar(RectTransform listContent, float width = 16, float fromRight = 12)
    {
        var viewport = (RectTransform)listContent.Parent!;
        var track = Rect("ScrollBar", viewport.Parent!, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f),
            new Vector2(-fromRight, viewport.AnchoredPosition.Y), new Vector2(width, viewport.SizeDelta.Y));
        track.AddImage(Theme.BarTrack, cornerRadius: width / 2);
        var thumb = TopStrip("Thumb", track, ScrollBar.ShortestThumb);
        thumb.AddImage(Theme.QuietControl, cornerRadius: width / 2);
        var bar = track.GameObject.AddComponent<ScrollBar>();
        bar.List = viewport.GameObject.Require<ScrollRect>();
        bar.Thumb = thumb;
        bar.Layout();
        return bar;
    }

    public static Image AddImage(this RectTransform rt, Color color, Sprite? sprite = null, float cornerRadius = 0)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        img.CornerRadius = cornerRadius;
        return img;
    }

    public static Text AddText(this RectTransform rt, string value, float fontSize, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Align = align;
        text.Bold = bold;
        return text;
    }

    /// <summary>A one-line text field over the rectangle: a box, the text inset from its edges and a caret; a click gives it focus with the caret where it lands.</summary>
    public static TextField AddTextField(this RectTransform rt, float fontSize, int maxLength)
    {
        rt.AddImage(Theme.Paper, cornerRadius: 16);
        var inner = Inset("Text", rt, 24, 24, 0, 0);
        var display = inner.AddText("", fontSize, Theme.Ink, TextAlign.Left);
        display.ShrinkToFit = false;
        var caret = Rect("Caret", inner, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4, fontSize * 1.2f));
        caret.AddImage(Theme.Accent).RaycastTarget = false;
        caret.GameObject.SetActive(false);
        var field = rt.GameObject.AddComponent<TextField>();
        field.Display = display;
        field.CaretMark = caret;
        field.MaxLength = maxLength;
        rt.AddButton(() => field.FocusAt(Input.PointerPosition));
        return field;
    }
}
