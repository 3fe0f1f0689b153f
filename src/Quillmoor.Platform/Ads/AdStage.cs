using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillmoor.Platform.Ads;

/// <summary>
/// Where the house ads appear: a screen canvas above everything else, kept across scenes, holding
/// the full-screen ad overlay and the banners. It also runs the networks' load delays, so every
/// ad event reaches the game on the main thread. Nothing is ever ready unless the "ads" setting is on.
/// Each frame: due load timers fire in the order they were set, then the overlay's countdown moves on.
/// </summary>
internal sealed class AdStage : Behaviour
{
    /// <summary>How long an ad takes to "load", in seconds of frame time.</summary>
    public const float LoadSeconds = 1f;
    /// <summary>Canvas units per density-independent pixel (a 1080-unit screen is 360 dp wide).</summary>
    public const float UnitsPerDp = 3f;

    private static readonly ConditionalWeakTable<Engine, AdStage> Stages = new();
    private readonly List<(double Due, Action Run)> timers = new();

    public static bool DemoOn => Settings.IsOn("ads");

    public static AdStage Current
    {
        get
        {
            if (Stages.TryGetValue(Engine.Current, out var stage) && !stage.GameObject.IsDestroyed) return stage;
            stage = Create();
            Stages.AddOrUpdate(Engine.Current, stage);
            return stage;
        }
    }

    public RectTransform Root => GameObject.RectTransform;
    public AdOverlay Overlay { get; private set; } = null!;

    public string? DisplayAppId { get; set; }

    /// <summary>Video network state: set up once, with the game id it was given.</summary>
    public string? VideoGameId { get; set; }
    public bool VideoTestMode { get; set; }
    public double VideoReadyAt { get; set; } = double.MaxValue;

    private static AdStage Create()
    {
        var go = GameObject.CreateUI("HouseAds");
        GameObject.KeepAcrossScenes(go);
        go.AddComponent<Canvas>().SortingOrder = 30000;
        var stage = go.AddComponent<AdStage>();
        stage.Overlay = new AdOverlay(go.RectTransform);
        return stage;
    }

    public void After(float seconds, Action run) => timers.Add((Time.SinceStart + (double)seconds, run));

    public override void EveryFrame()
    {
        var now = Engine.Current.Clock.SinceStartPrecise;
        if (AnyDue(now)) RunDue(now);
        Overlay.Tick(Time.DeltaTime);
    }

    private bool AnyDue(double now)
    {
        foreach (var (due, _) in timers)
            if (due <= now) return true;
        return false;
    }

    // Apart from EveryFrame, so that the closures over the time are made only when a timer is due.
    private void RunDue(double now)
    {
        var due = timers.FindAll(t => t.Due <= now);
        timers.RemoveAll(t => t.Due <= now);
        foreach (var (_, run) in due) run();
    }

    public override void AppPaused(bool paused)
    {
        if (paused) Overlay.PlayerLeft();
    }

    /// <summary>A rectangle under the stage, laid out from the top-left corner when <paramref name="topLeft"/> is set.</summary>
    public RectTransform AddRect(string name, Vector2 anchor, Vector2 sizeUnits, Vector2? topLeft = null)
    {
        var rt = GameObject.CreateUI(name, Root).RectTransform;
        rt.AnchorMin = rt.AnchorMax = topLeft == null ? anchor : new Vector2(0, 1);
        rt.Pivot = topLeft == null ? anchor : new Vector2(0, 1);
        rt.SizeDelta = sizeUnits;
        rt.AnchoredPosition = topLeft is { } p ? new Vector2(p.X, -p.Y) : Vector2.Zero;
        return rt;
    }
}
