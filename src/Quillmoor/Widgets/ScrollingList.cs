using System.Numerics;

namespace Quillmoor.Widgets;

/// <summary>The rows of a scrolling list: appended from a template, the content growing with them, and cleared.</summary>
public static class ScrollingList
{
    /// <summary>Destroys every child; they stay counted until the end of the frame.</summary>
    public static void Clear(Transform content)
    {
        for (int i = 0; i < content.ChildCount; i++) GameObject.Destroy(content.GetChild(i).GameObject);
    }

    /// <summary>Appends a copy of the template to a scrolling list and grows the list's content.</summary>
    public static RectTransform Append(Template panel, RectTransform content, bool vertical)
    {
        var r = panel.Instantiate().RectTransform;
        r.SetParent(content, worldPositionStays: true);
        int n = content.ChildCount;
        var size = r.SizeDelta;
        float w = size.X, h = size.Y;
        if (vertical)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, n * h);
            r.AnchoredPosition = new Vector2(0, (1 - n) * h);
            r.SizeDelta = new Vector2(0, h);
        }
        else
        {
            content.SizeDelta = new Vector2(n * w, content.SizeDelta.Y);
            r.AnchoredPosition = new Vector2((1 - n) * w, 0);
            r.SizeDelta = new Vector2(w, 0);
        }
        r.LocalScale = Vector3.One;
        return r;
    }
}
