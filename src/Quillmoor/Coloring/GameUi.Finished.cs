namespace Quillmoor.Coloring;

/// <summary>A finished picture: shown complete when it is opened again, with its replay and, when the last GIF is its own, sharing.</summary>
public sealed partial class GameUi
{
    /// <summary>Which picture the replay GIF in the data folder shows, as "category-picture".</summary>
    public const string ReplayGifPictureKey = "replayGifPicture";

    /// <summary>
    /// The view the replay ends in, without playing it: the whole working image in the model's
    /// place, no grid, numbers or count, and the completion display with home and replay; share too when
    /// the GIF in the data folder is this picture's.
    /// </summary>
    public void ShowFinished()
    {
        var game = Game.o!;
        game.playingVideo = true;
        hintBtn.SetActive(false);
        Picture.o!.GameObject.SetActive(false);
        game.image.GameObject.SetActive(true);
        game.textParent.GameObject.SetActive(false);
        game.gridParent.GameObject.SetActive(false);
        // Nothing is left to count once the picture is finished.
        score.Transform.Parent!.GameObject.SetActive(false);
        imageComplete.SetActive(true);
        homeButton.SetActive(true);
        replayBtn.SetActive(true);
        shareBtn.SetActive(HasOwnReplayGif());
    }

    /// <summary>The replay control: the time-lapse again, which records a new GIF of this picture.</summary>
    public void ReplayAgain()
    {
        replayBtn.SetActive(false);
        shareBtn.SetActive(false);
        RecordBtn();
    }

    /// <summary>Marks the GIF about to be written as this picture's.</summary>
    public static void ClaimReplayGif() => Preferences.SetString(ReplayGifPictureKey, ThisPicture);

    private static bool HasOwnReplayGif() =>
        Preferences.GetString(ReplayGifPictureKey, "") == ThisPicture && File.Exists(DataFolder.Combine(GifRecorder.FileName));

    private static string ThisPicture => Game.o!.Opened.Category + "-" + Game.o.Opened.Picture;
}
