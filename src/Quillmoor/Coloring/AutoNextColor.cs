namespace Quillmoor.Coloring;

/// <summary>
/// Selects the next unfinished color for the player once the selected one is finished, unless the
/// setting "autoNextColor" is off. The switch waits for the frame's end of painting, so the rest of
/// a brush stroke never lands on the new color's cells; an ad the finished color earned waits for the
/// player's own next selection.
/// </summary>
public sealed class AutoNextColor : Behaviour
{
    public Picture? Picture { get; set; }

    public GameUi Ui { get; set; } = null!;

    public Game Game { get; set; } = null!;

    public const string Setting = PlayerSettings.AutoNextColorKey;

    private int finished = -1;
    private Picture? watched;

    public override void BeforeFirstFrame()
    {
        watched = Picture;
        if (watched != null) watched.ColorFinished += OnColorFinished;
    }

    public override void EveryFrame()
    {
        var picture = watched;
        if (finished < 0 || picture == null) return;

        int color = finished;
        finished = -1;
        // The player may have chosen another color since; only the finished selection moves on.
        if (picture.SelectedColor != color || Game.PlayingVideo) return;
        int next = picture.NextUnfinished(color);
        if (next < 0) return;
        picture.SelectWithoutAd(next + 1);
        Ui.ScrollToTile(next);
    }

    public override void Destroyed()
    {
        if (watched != null) watched.ColorFinished -= OnColorFinished;
    }

    private void OnColorFinished(int paletteIndex)
    {
        if (PlayerSettings.AutoNextColor) finished = paletteIndex;
    }
}
