using System.Numerics;

namespace Quillmoor.Platform.UI;

public enum CanvasMode { Screen, World }

/// <summary>
/// The root of a UI tree. A screen canvas is laid out in units of half a pixel at an interface
/// scale of 1 (so a 540 × 960 window is 1080 × 1920 units, the portrait the layouts start from),
/// over the window's real size; the scale grows with the interface scale, and shrinks where the
/// window is narrower than the 1080-unit portrait or lower than 1200 units; a world canvas uses
/// world units.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public CanvasMode Mode { get; set; } = CanvasMode.Screen;
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit at an interface scale of 1.</summary>
    public const float PixelsPerUnit = 0.5f;
    /// <summary>The fewest units a window's height holds: the panels' height.</summary>
    public const float MinimumHeight = 1200;

    /// <summary>Screen pixels per canvas unit, at the running engine's interface scale.</summary>
    public static float ScaleFactor(int screenWidth, int screenHeight) =>
        ScaleFactor(screenWidth, screenHeight, Engine.IsMade ? Engine.Current.UiScale() : 1);

    public static float ScaleFactor(int screenWidth, int screenHeight, float uiScale) =>
        MathF.Min(PixelsPerUnit * uiScale, MathF.Min(screenWidth / ReferenceResolution.X, screenHeight / MinimumHeight));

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
