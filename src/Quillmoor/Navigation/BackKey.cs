namespace Quillmoor.Navigation;

/// <summary>
/// A screen's one reader of Esc. Every frame, unless a screen is opening: Esc closes the top panel,
/// or with none open does the screen's own back; the press is then handled, so nothing else sees it.
/// The screen's back control goes through <see cref="Back"/> too.
/// </summary>
public sealed class BackKey : Behaviour
{
    public Navigator Navigator { get; set; } = null!;
    /// <summary>The screen's own step back, taken when no panel is open.</summary>
    public Action ScreenBack { get; set; } = () => { };

    public override void EveryFrame()
    {
        if (Navigator.IsOpening) return;
        if (Input.TakeKeyPress(Key.Escape)) Back();
    }

    public void Back()
    {
        if (!Navigator.Panels.CloseTop()) ScreenBack();
    }
}
