namespace Quillmoor.Menu;

/// <summary>
/// Gives the notes the menu's title bar where it is free: first the gap between the name and the
/// controls on the right, then, where that is too narrow for them, the bar up to the controls, over
/// the name. Kept in step with the window's shape; none while a panel is open, which may cover the
/// bar (the photo panel fills the window); the shelves go with the scene.
/// </summary>
public sealed class TitleBarShelves : Behaviour
{
    /// <summary>Room kept between a note and the bar's edges, name and controls, in canvas units.</summary>
    private const float Inset = 16;

    public RectTransform Bar { get; set; } = null!;
    public Text Name { get; set; } = null!;
    /// <summary>The leftmost of the bar's controls on the right.</summary>
    public RectTransform Controls { get; set; } = null!;
    public PanelStack Panels { get; set; } = null!;

    private (Rect Bar, Rect Controls, bool Panel)? placed;

    public override void EveryFrame()
    {
        var now = (Bar.WorldRect(), Controls.WorldRect(), Panels.Top != null);
        if (now == placed) return;
        placed = now;
        var (bar, controls, panel) = now;
        if (panel)
        {
            Notices.Shelves = [];
            return;
        }
        float inset = Inset * Bar.LossyScale.Y;
        var nameArea = Name.GameObject.RectTransform.WorldRect();
        float nameEnd = nameArea.X + Engine.Current.Backend.MeasureText(Name.Value, Name.FontSize * Name.Transform.LossyScale.Y);
        float right = controls.X - inset, y = bar.Y + inset, height = bar.Height - 2 * inset;
        Notices.Shelves =
        [
            new Rect(nameEnd + inset, y, right - nameEnd - inset, height),
            new Rect(bar.X + inset, y, right - bar.X - inset, height),
        ];
    }

    public override void Destroyed() => Notices.Shelves = [];
}
