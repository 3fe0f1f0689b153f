using System.Numerics;

namespace Quillmoor.Widgets;

/// <summary>
/// Keeps a panel inside the window and clear of the scenes' top bars, where Back stands. A card
/// stays centred where it fits; in a short window it moves down under the bars and, if it must,
/// shrinks to the room left, keeping its proportions (its texts keep their smallest size and wrap).
/// A card whose body scrolls shrinks no further than its smallest text stays readable; below that
/// it keeps that size and grows shorter, and its body scrolls.
/// A page (a panel over the whole window, with its own way out) stands in a column of the window's
/// height that is never shorter than its content: it grows with a big window and shrinks to fit
/// a short one. Laid out again whenever the window's shape changes.
/// </summary>
public sealed class PanelFit : Behaviour
{
    /// <summary>Canvas units a card keeps from the window's edges and from the top bar.</summary>
    public const float Margin = 30;

    /// <summary>Canvas units a card leaves clear at the window's top: the screen's top bar, where Back stands.</summary>
    public float ClearTop { get; set; }

    /// <summary>For a card whose body scrolls, the size of its smallest text in canvas units; zero for a card that only shrinks.</summary>
    public float SmallestText { get; set; }

    /// <summary>A page's content height in canvas units; zero for a card.</summary>
    public float PageHeight { get; set; }

    private Vector2? natural;
    private Vector2 fittedFor = new(-1, -1);

    /// <summary>Keeps a card clear of the given top band from its first frame on.</summary>
    public static void Card(RectTransform card, float clearTop, float smallestText = 0)
    {
        var fit = card.GameObject.AddComponent<PanelFit>();
        fit.ClearTop = clearTop;
        fit.SmallestText = smallestText;
        fit.Fit();
    }

    public override void EveryFrame() => Fit();

    /// <summary>Lays the panel out for the window now; the scene calls it as the panel opens, so its first frame shows it in place.</summary>
    public void Fit()
    {
        var canvas = new Vector2(Screen.Width, Screen.Height) / Canvas.ScaleFactor(Screen.Width, Screen.Height);
        if (canvas == fittedFor || canvas.X <= 0 || canvas.Y <= 0) return;
        fittedFor = canvas;
        var rt = GameObject.RectTransform;
        // The size it was built at, before any fitting changed it.
        natural ??= rt.SizeDelta;
        if (PageHeight > 0) FitPage(rt, canvas, natural.Value);
        else FitCard(rt, canvas, natural.Value);
    }

    private void FitCard(RectTransform rt, Vector2 canvas, Vector2 natural)
    {
        float roomHeight = canvas.Y - ClearTop - 2 * Margin;
        float widthScale = MathF.Min(1, (canvas.X - 2 * Margin) / natural.X);
        float scale = MathF.Min(widthScale, roomHeight / natural.Y);
        var size = natural;
        if (SmallestText > 0)
        {
            float readable = Engine.Current.SmallestScreenText / (SmallestText * Canvas.ScaleFactor(Screen.Width, Screen.Height));
            if (scale < readable)
            {
                scale = MathF.Min(widthScale, readable);
                size = natural with { Y = MathF.Min(natural.Y, roomHeight / scale) };
            }
        }
        float height = size.Y * scale;
        float highest = canvas.Y / 2 - ClearTop - Margin - height / 2;
        rt.SizeDelta = size;
        rt.LocalScale = new Vector3(scale, scale, 1);
        rt.AnchoredPosition = new Vector2(0, MathF.Min(0, highest));
    }

    private void FitPage(RectTransform rt, Vector2 canvas, Vector2 natural)
    {
        float scale = MathF.Min(canvas.X / natural.X, canvas.Y / PageHeight);
        rt.LocalScale = new Vector3(scale, scale, 1);
        rt.SizeDelta = new Vector2(natural.X, canvas.Y / scale);
    }
}
