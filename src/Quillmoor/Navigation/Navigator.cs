using System.Collections;

namespace Quillmoor.Navigation;

/// <summary>
/// The one way to change screen. Opening a screen: its arguments become <see cref="Current"/>, the
/// loading screen shows, and the scene is replaced at the start of the next frame, built with those
/// arguments over a new panel stack. Behind a video ad that is really shown, the loading screen
/// stays <see cref="AdWaitSeconds"/> first and its bar follows the load; with no ad nothing waits.
/// </summary>
public sealed class Navigator(Engine engine, AdControllers ads)
{
    public const float AdWaitSeconds = 1.5f;

    /// <summary>The screen shown, or being opened.</summary>
    public ScreenArgs Current { get; private set; } = new MenuScreenArgs();
    /// <summary>The panels open over the current screen.</summary>
    public PanelStack Panels
    {
        get => panels;
        private set
        {
            panels = value;
            engine.PointerBlocked = value.BlocksPointer;
        }
    }
    private PanelStack panels = new();
    /// <summary>The current screen's loading screen, given by its scene's build.</summary>
    public LoadingScreen? Loading { get; set; }
    public bool IsOpening { get; private set; }
    /// <summary>The scene load of an opening behind an ad, once its wait is over.</summary>
    public SceneLoadOperation? LoadOperation { get; private set; }

    /// <summary>A screen's scene, built with its arguments.</summary>
    public void Register<TArgs>(int scene, string name, Action<TArgs> build) where TArgs : ScreenArgs =>
        Scenes.Register(scene, name, () =>
        {
            Panels = new PanelStack();
            Loading = null;
            IsOpening = false;
            build((TArgs)Current);
        });

    /// <summary>Builds the first screen now.</summary>
    public void Start(ScreenArgs first)
    {
        Current = first;
        engine.Start(first.Scene);
    }

    /// <summary>Opens a screen; a second opening before the first is done is ignored.</summary>
    public void Open(ScreenArgs next)
    {
        if (!Begin(next)) return;
        Scenes.Load(next.Scene);
    }

    /// <summary>Opens a screen behind the rewarded video ad (or the fallback interstitial), when one is shown.</summary>
    public void OpenBehindVideoAd(ScreenArgs next)
    {
        if (IsOpening) return;
        bool adShown = ads.Video?.ShowRewardVideo() ?? false;
        if (!adShown || Loading == null)
        {
            Open(next);
            return;
        }
        Begin(next);
        Loading.StartTask(LoadBehindBar(next.Scene, Loading.Bar));
    }

    private bool Begin(ScreenArgs next)
    {
        if (IsOpening) return false;
        IsOpening = true;
        Current = next;
        LoadOperation = null;
        Loading?.Show();
        return true;
    }

    /// <summary>Waits while the ad shows, then loads the scene while the bar follows the progress (never set full).</summary>
    private IEnumerator LoadBehindBar(int scene, Image bar)
    {
        yield return new WaitSeconds(AdWaitSeconds);
        var load = LoadOperation = Scenes.LoadAsync(scene);
        while (load.Progress < 1.0f)
        {
            bar.FillAmount = load.Progress;
            yield return new WaitSeconds(Time.DeltaTime);
        }
    }
}
