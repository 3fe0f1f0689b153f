using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>
/// A short hint over the palette strip while the numbers are not drawn: the view is too far out
/// to paint, where a click zooms in, or the cells are too small on screen for a readable number.
/// Gone while the replay plays.
/// </summary>
public sealed class NumberHint : Behaviour
{
    public Picture? Picture { get; set; }

    public ColoringInput? ColoringInput { get; set; }

    public Game? Game { get; set; }

    public const string FarOutMessage = "Click to zoom in and paint";
    public const string Message = "Zoom in to see the numbers";

    public Camera camera = null!;
    public GameObject hint = null!;
    public Text text = null!;

    public override void EveryFrame()
    {
        bool show = NumbersUnreadable();
        if (hint.ActiveSelf != show) hint.SetActive(show);
        if (show) text.Value = ColoringInput is { camera: not null } input && !input.PaintingAllowed ? FarOutMessage : Message;
    }

    private bool NumbersUnreadable()
    {
        var game = Game;
        var picture = Picture;
        if (game == null || picture == null || game.playingVideo || game.textMeshes.Length == 0) return false;
        if (picture.colorCount >= picture.totalTilesOfEachColor.Sum()) return false;
        if (game.textParent.LocalScale == Vector3.Zero) return true;
        return NumberLabelTemplate.CellSize / camera.UnitsPerPixel < game.textMeshes[0, 0].MinCellPixels;
    }
}
