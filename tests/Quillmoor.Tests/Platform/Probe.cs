namespace Quillmoor.Tests.Platform;

/// <summary>A behaviour whose callbacks run the test's hooks, so a test can act inside a frame.</summary>
internal sealed class Probe : Behaviour
{
    public Action<Probe>? OnCreated, OnFirstFrame, OnFrame, OnGuiPass, OnQuitting, OnDestroyed;
    public Action<Probe, Collider>? OnTrigger;
    public Action<Probe, bool>? OnPaused;

    /// <summary>A new object with a probe whose hooks are set before its created callback runs.</summary>
    public static Probe Create(string name, Action<Probe>? setup = null, Transform? parent = null, bool ui = false) =>
        Engine.Current.Build(() =>
        {
            var go = new GameObject(name, ui);
            if (parent != null) go.Transform.SetParent(parent, false);
            var probe = go.AddComponent<Probe>();
            setup?.Invoke(probe);
            return probe;
        });

    public override void Created() => OnCreated?.Invoke(this);
    public override void BeforeFirstFrame() => OnFirstFrame?.Invoke(this);
    public override void EveryFrame() => OnFrame?.Invoke(this);
    public override void OnGui() => OnGuiPass?.Invoke(this);
    public override void TriggerEntered(Collider other) => OnTrigger?.Invoke(this, other);
    public override void AppPaused(bool paused) => OnPaused?.Invoke(this, paused);
    public override void AppQuitting() => OnQuitting?.Invoke(this);
    public override void Destroyed() => OnDestroyed?.Invoke(this);
}
