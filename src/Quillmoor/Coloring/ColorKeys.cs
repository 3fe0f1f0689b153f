namespace Quillmoor.Coloring;

/// <summary>
/// Keys for colors: 1–9 and 0 select the strip's first ten colors, Tab and Shift+Tab step to the
/// next and previous color, N to the next unfinished one, H asks for a hint. A key selects (pressing
/// the selected color's key keeps it), and the strip scrolls to keep the selected tile in view.
/// </summary>
public sealed class ColorKeys : Behaviour
{
    public Picture? Picture { get; set; }

    public GameUi? Ui { get; set; }

    public Game Game { get; set; } = null!;

    private static readonly Key[] Digits =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0];

    public Hint Hint { get; set; } = null!;

    public override void EveryFrame()
    {
        var picture = Picture;
        var ui = Ui;
        if (picture == null || ui == null || picture.Colors.Count == 0 || !ui.GamePlayPanel.ActiveSelf
            || !ui.Navigator.Panels.IsEmpty || Game.PlayingVideo) return;

        if (Input.WasKeyPressed(Key.H))
        {
            Hint.Show();
            return;
        }
        int target = Target(picture);
        if (target < 0 || target >= picture.Colors.Count) return;
        if (target != picture.SelectedColor) picture.Select(target + 1);
        ui.ScrollToTile(target);
    }

    /// <summary>The palette index the keys of this frame ask for; -1 for none.</summary>
    private static int Target(Picture picture)
    {
        for (int i = 0; i < Digits.Length; i++)
            if (Input.WasKeyPressed(Digits[i])) return i;
        int count = picture.Colors.Count, current = picture.SelectedColor;
        // Ctrl+Tab moves the keyboard focus over the scene's controls instead.
        if (Input.WasKeyPressed(Key.Tab) && !Input.IsKeyDown(Key.Control))
        {
            if (Input.IsKeyDown(Key.Shift)) return current < 0 ? count - 1 : (current - 1 + count) % count;
            return (current + 1) % count;
        }
        if (Input.WasKeyPressed(Key.N)) return picture.NextUnfinished(current < 0 ? -1 : current);
        return -1;
    }
}
