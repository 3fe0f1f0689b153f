using System.Numerics;

namespace Quillmoor.Platform.UI;

public enum CanvasMode { Screen, World }

/// <summary>
/// The root of a UI tree. A screen canvas lays out a portrait reference of 1080 × 1920 units,
/// scaled to fit the window, centred; a world canvas uses world units.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public CanvasMode Mode { get; set; } = CanvasMode.Screen;
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float ScaleFactor(int screenWidth, int screenHeight) =>
        MathF.Min(screenWidth / ReferenceResolution.X, screenHeight / ReferenceResolution.Y);

    /// <summary>A canvas made once the window's size is known is laid out at once, for its scene's set-up.</summary>
    public override void Created() => FitToScreen(Screen.Width, Screen.Height);

    /// <summary>Sizes a screen canvas's root to the screen; its world space is then screen pixels.</summary>
    internal void FitToScreen(int width, int height)
    {
        if (Mode != CanvasMode.Screen || width <= 0 || height <= 0) return;
        var rt = GameObject.RectTransform;
        float scale = ScaleFactor(width, height);
        rt.DrivenSize = new Vector2(width, height) / scale;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.LocalScale = new Vector3(scale, scale, 1);
        rt.LocalPosition = new Vector3(width / 2f, height / 2f, 0);
    }
}
