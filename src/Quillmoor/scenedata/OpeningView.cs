using System.Numerics;
using Quillmoor.Platform;

namespace Quillmoor.SceneData;

/// <summary>
/// The coloring scene's starting view, on the camera: before the set-up measures the screen, the
/// camera is zoomed so the whole chosen picture fits between the top bar and the palette strip,
/// and the grid and numbers start shown exactly when that zoom allows painting.
/// </summary>
public sealed class OpeningView : Behaviour
{
    public const float TopBarHeight = 190f;
    public const float PaletteHeight = 230f;
    private const float PaintingZoom = 6f;

    public Inpute input = null!;
    public Transform textParent = null!;
    public Transform gridParent = null!;

    public override void BeforeFirstFrame()
    {
        var camera = GameObject.Require<Camera>();
        if (ChosenPictureSide() is { } side)
            camera.OrthographicSize = FittingZoom(side / 10f, Screen.Width, Screen.Height, input.minZoom, input.maxZoom);
        var scale = camera.OrthographicSize <= PaintingZoom ? Vector3.One : Vector3.Zero;
        textParent.LocalScale = scale;
        gridParent.LocalScale = scale;
    }

    /// <summary>
    /// The orthographic size at which a picture of this world side fits the screen's width and the
    /// height left free by the bars (kept equal above and below, so the centred picture clears both).
    /// </summary>
    public static float FittingZoom(float worldSide, int screenWidth, int screenHeight, int minZoom, int maxZoom)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return maxZoom;
        float uiScale = Canvas.ScaleFactor(screenWidth, screenHeight);
        float margin = 2 * (MathF.Max(TopBarHeight, PaletteHeight) + 20) * uiScale;
        float freeHeight = MathF.Max(1, screenHeight - margin);
        float freeWidth = screenWidth * 0.96f;
        float byHeight = worldSide * screenHeight / (2 * freeHeight);
        float byWidth = worldSide * screenHeight / (2 * freeWidth);
        return Math.Clamp(MathF.Max(byHeight, byWidth), minZoom, maxZoom);
    }

    /// <summary>The chosen picture's side in cells, from its working image in the catalogue; null when it is not there.</summary>
    private static int? ChosenPictureSide()
    {
        // A catalogue that cannot be loaded is reported by the set-up, which runs next.
        try { Database.Initialize(); }
        catch (Exception e) when (e is IOException or InvalidDataException) { return null; }
        var categories = Database.o?.categories;
        if (categories == null || (uint)Game.categoryNo >= (uint)categories.Length) return null;
        var pictures = categories[Game.categoryNo].pictures;
        return (uint)Game.pictureNo < (uint)pictures.Count ? pictures[Game.pictureNo].Texture.Width : null;
    }
}
