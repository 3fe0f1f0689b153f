/*
 * Carries one full-screen ad through a small state machine: LoadAd moves it from New to Loading,
 * the network's delayed callback to Loaded, and Show to Shown on the overlay all ads share. Each
 * step checks the state first, so calls out of order are ignored. Showing another ad takes a new
 * object.
 */
namespace Quillmoor.Platform.Ads;

/// <summary>One interstitial of the banner+interstitial network: loaded once, shown once.</summary>
public sealed class InterstitialAd
{
    private enum State { New, Loading, Loaded, Shown, Destroyed }

    private State state;

    public InterstitialAd(string? adUnitId) => AdUnitId = adUnitId ?? "";

    public string AdUnitId { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public void LoadAd(AdRequest request)
    {
        if (state != State.New) return;
        state = State.Loading;
        DisplayAdNetwork.Load(
            () =>
            {
                // Destroy during the wait changes the state, so the late result is dropped without
                // an event.
                if (state != State.Loading) return;
                state = State.Loaded;
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            },
            message =>
            {
                if (state != State.Loading) return;
                // Back to New before the event, so a handler may call LoadAd again at once.
                state = State.New;
                OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
            });
    }

    public bool IsLoaded() => state == State.Loaded;

    /// <summary>Shows the loaded ad over the game; does nothing while it is not loaded or another ad shows.</summary>
    public void Show()
    {
        var overlay = AdStage.Current.Overlay;
        // When another ad holds the overlay the state stays Loaded, and Show can be tried again
        // later.
        if (state != State.Loaded || overlay.IsShowing) return;
        state = State.Shown;
        overlay.ShowInterstitial(AdUnitId.Length > 0 ? $"Unit \"{AdUnitId}\"" : "House ad",
            () => OnAdClosed?.Invoke(this, EventArgs.Empty),
            () => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    public void Destroy() => state = State.Destroyed;
}
