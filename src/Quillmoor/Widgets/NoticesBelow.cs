namespace Quillmoor.Widgets;

/// <summary>
/// Keeps the notice board's notes below the bar or title row it is on, while that row shows, so
/// a note never lies over its title or its controls.
/// </summary>
public sealed class NoticesBelow : Behaviour
{
    // World rectangles of a screen canvas are in screen pixels, counted up from the bottom.
    public override void EveryFrame() => Notices.KeepClearAbove(Screen.Height - ((RectTransform)Transform).WorldRect().Y);
}
