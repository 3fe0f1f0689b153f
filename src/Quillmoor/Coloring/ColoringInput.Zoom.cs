using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>
/// Zoom as an image viewer does it: each step multiplies the zoom by a fixed factor around a point
/// that stays put on screen, out no further than the view that fits the whole picture, in no closer
/// than a cell a fifth of the window's shorter side. A step eases toward its target over a few
/// frames (at once with reduced motion); anything else that sets the zoom meanwhile, such as the
/// hint's glide, ends the ease. Each frame: an ease that was overridden stops; else the zoom moves
/// toward its target, the point under the anchor is put back under it, and the view is kept on the picture.
/// </summary>
public sealed partial class ColoringInput
{
    public const float ZoomFactor = 1.25f;
    /// <summary>At this orthographic size and closer the numbers show and cells can be painted.</summary>
    public const float PaintingZoom = 6f;
    private const float CellsOfShorterSideAtClosest = 5;
    private const float CellWorldSize = 0.1f;
    private const float EaseRate = 25f;   // per second: 95 % of a step in about an eighth of a second

    private float zoomTarget;
    private float zoomSetByEase = float.NaN;
    private Vector2 zoomAnchorScreen;
    private Vector2 zoomAnchorWorld;
    private Vector2? panTarget;

    /// <summary>The smallest orthographic size: a cell (a tenth of a world unit) then spans a fifth of the window's shorter side.</summary>
    public static float ClosestZoom(int screenWidth, int screenHeight) =>
        CellWorldSize * CellsOfShorterSideAtClosest * screenHeight / (2f * Math.Max(1, Math.Min(screenWidth, screenHeight)));

    /// <summary>
    /// The orthographic size at which the whole picture fits the window clear of the controls: while
    /// painting, those of painting; in the replay and the finished view, the banner and the controls' row.
    /// </summary>
    public float FittingZoom => FittingZoomFor(Screen.Width, Screen.Height);

    /// <summary>The fitting size in a window of this size, so a resize can tell whether the view fitted the window before.</summary>
    private float FittingZoomFor(int width, int height) => Game.PlayingVideo ? FinishedFitFor(width, height).Zoom
        : MathF.Max(ClosestZoom(width, height), OpeningView.FittingZoom(ImageBounds.Size.X, width, height, 0, int.MaxValue));

    /// <summary>The replay's and the finished view's whole picture: its size and the camera's height above the picture's centre.</summary>
    public (float Zoom, float CameraY) FinishedFit => FinishedFitFor(Screen.Width, Screen.Height);

    private (float Zoom, float CameraY) FinishedFitFor(int width, int height) =>
        OpeningView.FinishedFit(ImageBounds.Size.X, width, height, ClosestZoom(width, height));

    /// <summary>Where the camera's centre is when the whole picture fits.</summary>
    private Vector2 FittingCentre
    {
        get
        {
            var centre = Game.Image.Transform.Position;
            return Game.PlayingVideo
                ? new Vector2(centre.X, centre.Y + FinishedFit.CameraY)
                : new Vector2(centre.X + OpeningView.FittedShift(Screen.Width, Screen.Height, FittingZoom), centre.Y);
        }
    }

    /// <summary>The largest orthographic size, the fitting view.</summary>
    public float ZoomOutLimit => FittingZoom;

    private float ClampZoom(float size) => Math.Clamp(size, ClosestZoom(Screen.Width, Screen.Height), ZoomOutLimit);

    public bool IsZooming => !float.IsNaN(zoomSetByEase);

    /// <summary>Zooms by whole steps (positive: in) around a screen point.</summary>
    public void ZoomSteps(float steps, Vector2 anchor)
    {
        float from = IsZooming ? zoomTarget : Camera.OrthographicSize;
        ZoomTo(from / MathF.Pow(ZoomFactor, steps), anchor);
    }

    /// <summary>Zooms to an orthographic size, within the limits, keeping the point under the anchor where it is.</summary>
    public void ZoomTo(float size, Vector2 anchor)
    {
        if (!Camera.Orthographic) return;
        // Zoomed all the way out, the picture comes to the middle, as the fitting view shows it.
        if (ClampZoom(size) >= ZoomOutLimit)
        {
            FitView();
            return;
        }
        zoomTarget = ClampZoom(size);
        zoomAnchorScreen = anchor;
        zoomAnchorWorld = ToWorld(anchor);
        panTarget = null;
        StartEase();
    }

    /// <summary>Back to the view that fits the whole picture, centred.</summary>
    public void FitView()
    {
        if (!Camera.Orthographic) return;
        zoomTarget = ZoomOutLimit;
        panTarget = FittingCentre;
        StartEase();
    }

    /// <summary>The whole picture at once, as the finished view opens with it.</summary>
    public void ShowWhole()
    {
        zoomSetByEase = float.NaN;
        Camera.OrthographicSize = FittingZoom;
        CamTrans.Position = new Vector3(FittingCentre, CamTrans.Position.Z);
        CheckBoundaries();
        Game.ShowGrid(PaintingAllowed);
    }

    /// <summary>The first part of the way is taken in the frame that asked, so a step answers at once.</summary>
    private void StartEase() =>
        EaseZoom(PlayerSettings.ReducedMotion ? 1 : 1 - MathF.Exp(-EaseRate * Time.DeltaTime));

    private void EaseZooming()
    {
        if (!IsZooming) return;
        if (Camera.OrthographicSize != zoomSetByEase)
        {
            zoomSetByEase = float.NaN;
            return;
        }
        EaseZoom(1 - MathF.Exp(-EaseRate * Time.DeltaTime));
    }

    /// <summary>One part of the way to the target, evenly in steps of the factor; the last part lands on it.</summary>
    private void EaseZoom(float part)
    {
        float now = Camera.OrthographicSize;
        float next = MathF.Exp(float.Lerp(MathF.Log(now), MathF.Log(zoomTarget), part));
        bool landed = MathF.Abs(MathF.Log(next / zoomTarget)) < 0.002f;
        if (landed) next = zoomTarget;
        Camera.OrthographicSize = next;
        if (panTarget is { } centre)
        {
            var pos = CamTrans.Position;
            var p = landed ? centre : Vector2.Lerp(new Vector2(pos.X, pos.Y), centre, part);
            CamTrans.Position = new Vector3(p, pos.Z);
        }
        else
        {
            CamTrans.Position += new Vector3(zoomAnchorWorld - ToWorld(zoomAnchorScreen), 0);
        }
        CheckBoundaries();
        Game.ShowGrid(PaintingAllowed);
        zoomSetByEase = landed ? float.NaN : Camera.OrthographicSize;
    }
}
