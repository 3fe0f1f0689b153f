using System.Collections;
using System.Numerics;

namespace Quillmoor.Menu;

/// <summary>Small utilities of both scenes: scene loading behind a bar, clearing, delayed calls, fades, list panels.</summary>
public static class Code
{
    /// <summary>The scene load most recently started by <see cref="LoadASyncLevel"/>.</summary>
    public static SceneLoadOperation? async;

    /// <summary>Waits 1.5 s, then loads the scene while the bar follows the progress (never set full).</summary>
    public static IEnumerator LoadASyncLevel(int levelNo, Image loadingBar)
    {
        yield return new WaitSeconds(1.5f);
        async = Scenes.LoadAsync(levelNo);
        while (async.Progress < 1.0f)
        {
            loadingBar.FillAmount = async.Progress;
            yield return new WaitSeconds(Time.DeltaTime);
        }
    }

    /// <summary>Destroys every child; they stay counted until the end of the frame.</summary>
    public static void ClearChilds(Transform content)
    {
        for (int i = 0; i < content.ChildCount; i++) GameObject.Destroy(content.GetChild(i).GameObject);
    }

    /// <summary>Calls back with true at the end of the frame in which the wait is over.</summary>
    public static IEnumerator WaitAndCall(Action<bool> action, float seconds)
    {
        yield return new WaitSeconds(seconds);
        yield return WaitEndOfFrame.Instance;
        action(true);
    }

    /// <summary>Fades the image in (flag true) or out by speed per frame; the alpha is not clamped.</summary>
    public static IEnumerator FadeImage(Image i, bool flag, float speed)
    {
        var c = i.Color;
        float a = c.a;
        while (flag ? a < 1 : a > 0)
        {
            a = flag ? a + speed : a - speed;
            i.Color = new Color(c.r, c.g, c.b, a);
            yield return WaitEndOfFrame.Instance;
        }
    }

    /// <summary>Appends a copy of the template to a scrolling list and grows the list's content.</summary>
    public static RectTransform AddPanel(Template panel, RectTransform content, bool verticle)
    {
        var r = panel.Instantiate().RectTransform;
        r.SetParent(content, worldPositionStays: true);
        int n = content.ChildCount;
        var size = r.SizeDelta;
        float w = size.X, h = size.Y;
        if (verticle)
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
