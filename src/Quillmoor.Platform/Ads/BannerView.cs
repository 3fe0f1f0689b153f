/*
 * Draws a banner as a tinted, labelled button under the shared AdStage and reports its life
 * through events. LoadAd waits on DisplayAdNetwork, whose later callback builds the view on the
 * first success and reuses it on later ones. Show and Hide may come before that, since the
 * callback reads the hidden flag they leave. Destroy is final: later loads are ignored and a
 * pending one ends without an event.
 */
using System.Numerics;

namespace Quillmoor.Platform.Ads;

/// <summary>
/// One banner of the banner+interstitial network, at a preset position or at a custom one (in dp
/// from the top-left corner). Once loaded it shows until hidden or destroyed; tapping it opens the
/// ad full-screen.
/// </summary>
public sealed class BannerView
{
    /// <summary>
    /// Null until the first successful load and again after Destroy.
    /// </summary>
    private RectTransform? view;
    private bool hidden;
    private bool destroyed;
    private bool loading;

    public BannerView(string? adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId ?? "";
        Size = size;
        Position = position;
    }

    public BannerView(string? adUnitId, AdSize size, int x, int y)
    {
        AdUnitId = adUnitId ?? "";
        Size = size;
        CustomPosition = (x, y);
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition? Position { get; }
    public (int X, int Y)? CustomPosition { get; }
    public bool IsShowing => view != null && view.GameObject.ActiveSelf && !view.GameObject.IsDestroyed;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public void LoadAd(AdRequest request)
    {
        if (destroyed || loading) return;
        loading = true;
        DisplayAdNetwork.Load(
            () =>
            {
                // Cleared before the events are raised, so a handler can start the next load from
                // inside its own call.
                loading = false;
                if (destroyed) return;
                view ??= Build();
                // A banner hidden while loading is built inactive, and OnAdLoaded is still raised;
                // a later Show reveals it.
                view.GameObject.SetActive(!hidden);
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            },
            message =>
            {
                // A view from an earlier load stays as it was when a reload fails.
                loading = false;
                if (!destroyed) OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
            });
    }

    public void Show()
    {
        hidden = false;
        view?.GameObject.SetActive(!destroyed);
    }

    public void Hide()
    {
        hidden = true;
        view?.GameObject.SetActive(false);
    }

    public void Destroy()
    {
        destroyed = true;
        if (view != null) GameObject.Destroy(view.GameObject);
        view = null;
    }

    private RectTransform Build()
    {
        var stage = AdStage.Current;
        // Converts dp to canvas units: a 320×50 banner becomes 960×150, with label text of 150 ×
        // 0.4 = 60.
        var units = new Vector2(Size.Width, Size.Height) * AdStage.UnitsPerDp;
        // A custom position is scaled too, and AddRect flips its y: (10, 20) dp lands at (30, -60)
        // units from the top-left corner.
        var rt = CustomPosition is { } p
            ? stage.AddRect("AdBanner", Vector2.Zero, units, new Vector2(p.X, p.Y) * AdStage.UnitsPerDp)
            : stage.AddRect("AdBanner", Anchor(Position ?? AdPosition.Bottom), units);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = new Color(0.16f, 0.15f, 0.2f, 0.95f);
        rt.GameObject.AddComponent<Button>().AddListener(Open);
        var label = GameObject.CreateUI("Label", rt).RectTransform;
        label.Fill();
        var text = label.GameObject.AddComponent<Text>();
        text.Value = AdUnitId.Length > 0 ? $"Ad · {AdUnitId}" : "Ad";
        text.FontSize = units.Y * 0.4f;
        text.Color = Color.white;
        return rt;
    }

    private void Open()
    {
        var overlay = AdStage.Current.Overlay;
        // The overlay is shared with the other ads, so a tap while it is in use does nothing and
        // raises no event.
        if (overlay.IsShowing) return;
        overlay.ShowInterstitial(AdUnitId.Length > 0 ? $"Banner \"{AdUnitId}\"" : "House ad",
            () => OnAdClosed?.Invoke(this, EventArgs.Empty),
            () => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// AddRect uses the result as both anchor and pivot, which keeps the banner inside the edge it
    /// is attached to; Center takes the default arm.
    /// </summary>
    private static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => new(0.5f, 1),
        AdPosition.Bottom => new(0.5f, 0),
        AdPosition.TopLeft => new(0, 1),
        AdPosition.TopRight => new(1, 1),
        AdPosition.BottomLeft => new(0, 0),
        AdPosition.BottomRight => new(1, 0),
        _ => new(0.5f, 0.5f),
    };
}
