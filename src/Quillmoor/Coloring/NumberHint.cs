using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>
/// A short hint over the palette strip: for a few seconds after a click with no color chosen, that
/// one should be picked; else while the numbers are not drawn, that the view is too far out to
/// paint, where a click zooms in, or that the cells are too small on screen for a readable number.
/// Gone while the replay plays.
/// </summary>
public sealed class NumberHint : Behaviour
{
    public Picture? Picture { get; set; }

    public ColoringInput? ColoringInput { get; set; }

    public Game? Game { get; set; }

    public const string FarOutMessage = "Click to zoom in and paint";
    public const string Message = "Zoom in to see the numbers";
    public const string PickColorMessage = "Pick a color first";
    public const float PickColorSeconds = 2.5f;

    private float askedUntil = float.NegativeInfinity;

    public Camera Camera { get; set; } = null!;
    public GameObject Hint { get; set; } = null!;
    public Text Text { get; set; } = null!;

    /// <summary>A click found no color chosen: the hint asks for one until a color is picked or a few seconds pass.</summary>
    public void AskForColor() => askedUntil = Time.SinceStart + PickColorSeconds;

    public override void EveryFrame()
    {
        bool asking = Time.SinceStart < askedUntil && Picture is { SelectedColor: < 0, Finished: false };
        bool show = asking || NumbersUnreadable();
        if (Hint.ActiveSelf != show) Hint.SetActive(show);
        if (show) Text.Value = asking ? PickColorMessage
            : ColoringInput is { Camera: not null } input && !input.PaintingAllowed ? FarOutMessage : Message;
    }

    private bool NumbersUnreadable()
    {
        var game = Game;
        var picture = Picture;
        if (game == null || picture == null || game.PlayingVideo || game.TextMeshes.Length == 0) return false;
        if (picture.ColorCount >= picture.TotalTilesOfEachColor.Sum()) return false;
        if (game.TextParent.LocalScale == Vector3.Zero) return true;
        return NumberLabelTemplate.CellSize / Camera.UnitsPerPixel < game.TextMeshes[0, 0].MinCellPixels;
    }
}
