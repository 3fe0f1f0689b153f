namespace Quillmoor.Coloring;

/// <summary>A finished picture: shown complete when it is opened again, with its replay and, once its time-lapse or the last GIF is its own, sharing.</summary>
public sealed partial class GameUi
{
    /// <summary>Which picture the replay GIF in the data folder shows, as "category-picture".</summary>
    public const string ReplayGifPictureKey = "replayGifPicture";

    /// <summary>
    /// The view the replay ends in, without playing it: the whole working image in the model's
    /// place, between the banner and the controls' row, no grid, numbers, count, palette or hint, and
    /// the completion display with home and replay; share too when this picture has something to
    /// share: its time-lapse, or the GIF in the data folder being its own.
    /// </summary>
    public void ShowFinished()
    {
        var game = Game;
        game.PlayingVideo = true;
        HidePaintingControls();
        Picture.GameObject.SetActive(false);
        game.Image.GameObject.SetActive(true);
        game.TextParent.GameObject.SetActive(false);
        game.GridParent.GameObject.SetActive(false);
        ColoringInput.ShowWhole();
        ImageComplete.SetActive(true);
        HomeButton.SetActive(true);
        ReplayBtn.SetActive(true);
        ShareBtn.SetActive(HasOwnReplayGif() || File.Exists(TimeLapseWriter.PathFor(game.Opened.Category, game.Opened.Picture)));
    }

    /// <summary>
    /// Nothing is left to count, pick, hint or explain once the picture is finished, in the replay as
    /// in the finished view; the picture takes the room.
    /// </summary>
    private void HidePaintingControls()
    {
        HintBtn.SetActive(false);
        Score.Transform.Parent!.GameObject.SetActive(false);
        PaletteStrip?.SetActive(false);
        HelpControl?.SetActive(false);
    }

    /// <summary>The replay control: the time-lapse again, which records a new GIF of this picture.</summary>
    public void ReplayAgain()
    {
        ReplayBtn.SetActive(false);
        ShareBtn.SetActive(false);
        RecordBtn();
    }

    /// <summary>Marks the GIF about to be written as this picture's.</summary>
    public void ClaimReplayGif() => Preferences.SetString(ReplayGifPictureKey, ThisPicture);

    /// <summary>Whether the replay GIF in the data folder is known to show a picture other than the open one.</summary>
    public bool ReplayGifIsAnotherPictures() => Preferences.GetString(ReplayGifPictureKey, "") is { Length: > 0 } owner && owner != ThisPicture;

    private bool HasOwnReplayGif() =>
        Preferences.GetString(ReplayGifPictureKey, "") == ThisPicture && File.Exists(DataFolder.Combine(GifRecorder.FileName));

    private string ThisPicture => Game.Opened.Category + "-" + Game.Opened.Picture;
}
