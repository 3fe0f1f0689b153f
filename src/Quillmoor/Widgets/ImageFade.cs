using System.Collections;

namespace Quillmoor.Widgets;

/// <summary>Fades an image in or out a fixed step per frame.</summary>
public static class ImageFade
{
    /// <summary>Fades the image in (flag true) or out by speed per frame; the alpha is not clamped.</summary>
    public static IEnumerator Run(Image i, bool fadeIn, float speed)
    {
        var c = i.Color;
        float a = c.a;
        while (fadeIn ? a < 1 : a > 0)
        {
            a = fadeIn ? a + speed : a - speed;
            i.Color = new Color(c.r, c.g, c.b, a);
            yield return WaitEndOfFrame.Instance;
        }
    }
}
