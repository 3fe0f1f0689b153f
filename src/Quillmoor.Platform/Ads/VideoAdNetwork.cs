namespace Quillmoor.Platform.Ads;

public enum ShowResult { Failed, Skipped, Finished }

/// <summary>What to do with a shown video: whom to tell how it ended.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? resultCallback { get; set; }
}

/// <summary>
/// The video network, as house ads: once set up with a game id and with the "ads" setting on, a
/// placement is ready a moment after set-up and after each shown video; a video plays as an
/// overlay that counts down and can be skipped.
/// </summary>
public static class VideoAdNetwork
{
    public const float VideoSeconds = 5f;

    public static bool IsInitialized => AdStage.Current.VideoGameId != null;

    public static void Initialize(string? gameId, bool testMode)
    {
        var stage = AdStage.Current;
        if (stage.VideoGameId != null || string.IsNullOrEmpty(gameId)) return;
        stage.VideoGameId = gameId;
        stage.VideoTestMode = testMode;
        stage.VideoReadyAt = Time.SinceStart + (double)AdStage.LoadSeconds;
    }

    public static bool IsReady(string placement)
    {
        var stage = AdStage.Current;
        return AdStage.DemoOn && stage.VideoGameId != null && placement.Length > 0 &&
               !stage.Overlay.IsShowing && Engine.Current.Clock.SinceStartPrecise >= stage.VideoReadyAt;
    }

    /// <summary>Plays the placement's video; one that is not ready reports failed at once.</summary>
    public static void Show(string placement, ShowOptions? options = null)
    {
        var report = options?.resultCallback;
        if (!IsReady(placement))
        {
            report?.Invoke(ShowResult.Failed);
            return;
        }
        var stage = AdStage.Current;
        var caption = (stage.VideoTestMode ? "Test ad · " : "") + $"Placement \"{placement}\"";
        stage.Overlay.ShowVideo(caption, VideoSeconds, finished =>
        {
            stage.VideoReadyAt = Time.SinceStart + (double)AdStage.LoadSeconds;
            report?.Invoke(finished ? ShowResult.Finished : ShowResult.Skipped);
        });
    }
}
