/*
 * Creates UI objects for scene code and sets their layout and look in one call. A tree starts at a
 * canvas, grows by child rectangles, and each rectangle then takes an image or a text through the
 * extension methods. Those return the new component, so a caller can go on to set what the
 * parameters leave out.
 */
using System.Numerics;
using Quillmoor.Platform;

namespace Quillmoor;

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
        // What sizeDelta means depends on the anchors: where they coincide on an axis it is the
        // size, where they are apart it is added to the stretched span, so -80 leaves 40 free on
        // each side with a centred pivot.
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

    /// <summary>
    /// Adds a component to the rectangle's own object, not a child; a label over an image therefore
    /// gets its own filled child.
    /// </summary>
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
}
