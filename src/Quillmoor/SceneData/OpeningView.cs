using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>
/// The coloring scene's starting view, on the camera: before the set-up measures the screen, the
/// camera is zoomed so the whole chosen picture fits between the top bar's progress strip and the palette strip,
/// (beside a palette column, centred in the room left of it), and the grid and numbers start shown
/// exactly when that zoom allows painting.
/// </summary>
public sealed class OpeningView : Behaviour
{
    public const float TopBarHeight = 190f;
    /// <summary>The progress strip just under the top bar.</summary>
    public const float ProgressHeight = 34f;
    /// <summary>Where the controls at the top end: the top bar and the progress strip under it.</summary>
    private const float TopControls = TopBarHeight + ProgressHeight;
    public const float PaletteHeight = 230f;
    private const float PaintingZoom = 6f;

    public ColoringInput Input { get; set; } = null!;
    public Transform TextParent { get; set; } = null!;
    public Transform GridParent { get; set; } = null!;
    /// <summary>The chosen picture's side in cells; null when it is not in the catalogue.</summary>
    public int? PictureSide { get; set; }

    public override void BeforeFirstFrame()
    {
        var camera = GameObject.Require<Camera>();
        if (PictureSide is { } side)
        {
            camera.OrthographicSize = FittingZoom(side / 10f, Screen.Width, Screen.Height, Input.MinZoom, Input.MaxZoom);
            var at = camera.Transform.Position;
            camera.Transform.Position = at with { X = at.X + FittedShift(Screen.Width, Screen.Height, camera.OrthographicSize) };
        }
        var scale = camera.OrthographicSize <= PaintingZoom ? Vector3.One : Vector3.Zero;
        TextParent.LocalScale = scale;
        GridParent.LocalScale = scale;
    }

    /// <summary>The hint control's place, above the strip at the right edge, in canvas units.</summary>
    public const float HintRight = 30f, HintWidth = 200f, HintHeight = 110f, HintMiddle = PaletteHeight + 85;
    private const float Clearance = 20f;
    /// <summary>The number hint's pill, centred over the strip; the picture starts clear of it.</summary>
    public const float NumberHintGap = 20f, NumberHintHeight = 80f;
    private const float NumberHintTop = PaletteHeight + NumberHintGap + NumberHintHeight;

    /// <summary>
    /// The orthographic size at which a picture of this world side, centred, fits the screen clear of
    /// the controls: in a landscape window between the top bar and the bottom, in the room left of the
    /// palette's column (see <see cref="FittedShift"/>); otherwise either between the top bar and the hint control over the full
    /// width, or beside the hint control between the top bar and the number hint's pill, whichever shows it larger. Margins are kept equal on opposite
    /// sides, so the centred picture clears both.
    /// </summary>
    public static float FittingZoom(float worldSide, int screenWidth, int screenHeight, int minZoom, int maxZoom)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return maxZoom;
        float uiScale = Canvas.ScaleFactor(screenWidth, screenHeight);
        if (PaletteLayout.BesidePicture(screenWidth / uiScale, screenHeight / uiScale))
            return Math.Clamp(Fit(worldSide, screenWidth, screenHeight, screenWidth - (PaletteLayout.ColumnWidth + 2 * Clearance) * uiScale,
                screenHeight - 2 * (TopControls + Clearance) * uiScale), minZoom, maxZoom);
        float hintTop = HintMiddle + HintHeight / 2;
        float overHint = Fit(worldSide, screenWidth, screenHeight, screenWidth * 0.96f,
            screenHeight - 2 * (MathF.Max(TopControls, hintTop) + Clearance) * uiScale);
        float besideHint = Fit(worldSide, screenWidth, screenHeight, screenWidth - 2 * (HintRight + HintWidth + Clearance) * uiScale,
            screenHeight - 2 * (MathF.Max(TopControls, NumberHintTop) + Clearance) * uiScale);
        return Math.Clamp(MathF.Min(overHint, besideHint), minZoom, maxZoom);
    }

    /// <summary>
    /// How far right of the fitted picture's centre the camera stands, in world units at this
    /// orthographic size: beside a palette column half the column, so the picture is centred in the
    /// room left of it, under the visible part of the progress strip; else none.
    /// </summary>
    public static float FittedShift(int screenWidth, int screenHeight, float zoom)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 0;
        float uiScale = Canvas.ScaleFactor(screenWidth, screenHeight);
        if (!PaletteLayout.BesidePicture(screenWidth / uiScale, screenHeight / uiScale)) return 0;
        return PaletteLayout.ColumnWidth / 2 * uiScale * (2 * zoom / screenHeight);
    }

    /// <summary>The finished view's layout in canvas units: the banner just under the progress strip, the row of its controls near the bottom.</summary>
    public const float BannerTop = TopControls + Clearance, BannerHeight = 200, FinishedRowHeight = 140,
        FinishedRowMiddle = Clearance + 30 + FinishedRowHeight / 2;

    /// <summary>
    /// The finished view's camera, which the replay shares: the orthographic size at which the picture
    /// fits the window's width and the room between the banner and the controls' row (no closer than
    /// the given size), and the camera's height above the picture's centre that puts the picture in
    /// the middle of that room.
    /// </summary>
    public static (float Zoom, float CameraY) FinishedFit(float worldSide, int screenWidth, int screenHeight, float closest)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (closest, 0);
        float uiScale = Canvas.ScaleFactor(screenWidth, screenHeight);
        float top = (BannerTop + BannerHeight + Clearance) * uiScale;
        float bottom = (FinishedRowMiddle + FinishedRowHeight / 2 + Clearance) * uiScale;
        float zoom = MathF.Max(closest, Fit(worldSide, screenWidth, screenHeight, screenWidth * 0.96f, screenHeight - top - bottom));
        // The room's middle lies (top - bottom) / 2 pixels below the window's; the camera rises as far.
        return (zoom, (top - bottom) / 2 * (2 * zoom / screenHeight));
    }

    /// <summary>The orthographic size at which the picture fills a free area of this size; a screen too small for the area gives a pixel.</summary>
    private static float Fit(float worldSide, int screenWidth, int screenHeight, float freeWidth, float freeHeight) =>
        worldSide * screenHeight / (2 * MathF.Min(MathF.Max(1, freeWidth), MathF.Max(1, freeHeight)));
}
