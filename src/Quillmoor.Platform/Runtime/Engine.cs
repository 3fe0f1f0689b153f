using System.Collections.Concurrent;
using System.Numerics;

namespace Quillmoor.Platform.Runtime;

/// <summary>
/// Runs the frames. The order of one frame (<see cref="Step"/>):
/// 1. the backend reports time, pointer, keys, typed text and window events; a focused text field
///    takes the keys; the clock advances; screen canvases take the window's size, so every
///    callback of the frame reads the current layout;
/// 2. log lines and work posted from other threads are dispatched on this thread;
/// 3. paused / resumed is reported when the window's state changed;
/// 4. a scene load advances; a finished one replaces the scene now;
/// 5. the UI takes the pointer's events in order (clicks, list drags, wheel), lists coast and are
///    kept in bounds; the rest goes to the game, as touches from a touch screen, as mouse events
///    and wheel from a mouse;
/// 6. behaviours not yet started get their before-first-frame callback;
/// 7. fixed steps: physics, then tasks waiting for the fixed step;
/// 8. every-frame callbacks, then tasks waiting for a frame, seconds or an operation;
/// 9. the scene is laid out, the GUI pass adds to it, and the notices go over it; the frame is
///    drawn only when it differs from the one on screen (or the backend lost that one);
/// 10. end of frame: tasks waiting for it (screen reads see this frame), then queued
///     destruction, then the preference store is written if it changed (after a failed
///     write, once its back-off has passed); the frame is shown, and after two quiet frames
///     the backend may wait for input (see <see cref="Quiet"/>).
/// A requested quit is reported to every behaviour and the store is written before the loop ends.
/// The every-frame and GUI passes visit only the behaviours whose type has that callback, over
/// reused lists, so an idle frame allocates nothing.
/// </summary>
public sealed class Engine
{
    // Flows to the threads and tasks started from where the engine was made, so engines made side by side (tests) each see their own.
    private static readonly AsyncLocal<Engine?> current = new();
    private static Engine? shared;

    private static readonly Action<Behaviour> CallBeforeFirstFrame = static b => b.BeforeFirstFrame();
    private static readonly Action<Behaviour> CallEveryFrame = static b => b.EveryFrame();
    private static readonly Action<Behaviour> CallOnGui = static b => b.OnGui();
    private static readonly Action<Behaviour> CallPaused = static b => b.AppPaused(true);
    private static readonly Action<Behaviour> CallResumed = static b => b.AppPaused(false);
    private static readonly Action<Behaviour> CallQuitting = static b => b.AppQuitting();

    private readonly List<Behaviour> behaviours = new();
    /// <summary>Work other threads handed to this engine's main thread (<see cref="MainThread"/>).</summary>
    internal ConcurrentQueue<Action> MainThreadWork { get; } = new();

    /// <summary>This engine's log: its file, history and listeners.</summary>
    public LogRun Log { get; }
    private readonly List<Behaviour> awaitingCreated = new();
    private readonly List<Behaviour> awaitingFirstFrame = new();
    private readonly List<Behaviour> withEveryFrame = new();
    private readonly List<Behaviour> withOnGui = new();
    // Callbacks may add or destroy behaviours, so each pass walks a copy; the copies are kept for reuse.
    private readonly Stack<List<Behaviour>> spareCopies = new();
    private readonly List<Transform> frameRoots = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly PointerTouches pointerTouches = new();
    private readonly UiInput uiInput = new();
    private readonly PhysicsWorld physics = new();
    private readonly FrameBuilder frameBuilder;
    private DrawList drawList = new();
    private DrawList shownFrame = new();
    private int quietFrames;
    private int buildDepth;
    private bool paused;
    private bool quitting;

    public Engine(DeviceSet devices, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Devices = devices;
        Tasks = new TaskRunner(Clock);
        SceneLoader = new SceneLoader(this);
        Resources = new ResourceStore(options.AssetsFolder);
        frameBuilder = new FrameBuilder(Backend.MeasureText);
        GuiContext = new GuiContext(Backend.MeasureText);
        current.Value = shared = this;
        UiScale = () => LastInput.MonitorScale;
        Log = AppLog.StartRun();
        AppLog.OpenFile(Path.Combine(Paths.DataFolder, options.LogFileName));
        RemoveLeftoverWrites();
        Settings = options.Settings ?? SettingsStore.Load(Path.Combine(Paths.ConfigFolder, "settings.json"));
        Preferences = new PreferenceStore(Path.Combine(Paths.ConfigFolder, options.PreferencesFileName), options.BackgroundWrites);
        BackgroundWork = options.BackgroundWork;
    }

    /// <summary>Whether work that may wait is done on workers (see <see cref="EngineOptions.BackgroundWork"/>).</summary>
    public bool BackgroundWork { get; }

    /// <summary>The running engine (the one made last).</summary>
    public static Engine Current => current.Value ?? shared ?? throw new InvalidOperationException("no engine is running");
    /// <summary>Whether an engine has been made, for what also serves outside a run (the default forms of settings).</summary>
    public static bool IsMade => (current.Value ?? shared) != null;

    /// <summary>The smallest a text on a screen canvas is drawn, in pixels (none unless the game sets one).</summary>
    public float SmallestScreenText
    {
        get => frameBuilder.SmallestScreenText;
        set => frameBuilder.SmallestScreenText = value;
    }

    /// <summary>The interface scale (1 at 100 %), asked each frame: the monitor's scale unless the game answers it from its settings.</summary>
    public Func<float> UiScale { get; set; }

    public DeviceSet Devices { get; }
    /// <summary>Raised after a control of the screen UI was clicked, so the game can answer it, with a sound say.</summary>
    public event Action? ControlClicked;
    internal void RaiseControlClicked() => ControlClicked?.Invoke();
    public IBackend Backend => Devices.Backend;
    public AppPaths Paths => Devices.Paths;
    public FrameClock Clock => Devices.Clock;
    public TaskRunner Tasks { get; }
    public ResourceStore Resources { get; }
    public SettingsStore Settings { get; }
    public PreferenceStore Preferences { get; }
    public NoticeBoard Notices { get; } = new();
    /// <summary>Which text field the keys go to, if any.</summary>
    public KeyboardCapture Keyboard { get; } = new();
    public IHost Host => Devices.Host;
    internal SceneLoader SceneLoader { get; }
    internal GuiContext GuiContext { get; }
    internal FrameInput LastInput { get; } = new();
    internal List<Touch> TouchList { get; } = new();
    internal IReadOnlyList<PointerEvent> GamePointerEvents => uiInput.GameEvents;
    internal bool WheelTakenByUi => uiInput.WheelTaken;
    /// <summary>
    /// Whether a modal layer covers the scene at a screen point: the UI still takes the pointer
    /// there, but the game is handed none of it (no press, drag, wheel or touch).
    /// </summary>
    public Func<Vector2, bool>? PointerBlocked { get; set; }
    public bool IsRunning { get; private set; } = true;
    /// <summary>What the last frame built: the list shown, or one that draws the same.</summary>
    public DrawList LastDrawList => shownFrame;
    /// <summary>The index of the scene shown, or -1 before the first.</summary>
    public int ActiveSceneIndex => SceneLoader.Active?.Index ?? -1;

    /// <summary>Loads the first scene at once.</summary>
    public void Start(int sceneIndex) => SceneLoader.LoadNow(sceneIndex);

    /// <summary>Asks the loop to end after this frame (the window was closed, or the game quits).</summary>
    public void Quit() => quitting = true;

    public void Run()
    {
        while (Step()) { }
    }

    /// <summary>Runs one frame; false once the engine has quit.</summary>
    public bool Step()
    {
        if (!IsRunning) return false;
        current.Value = this;
        AppLog.Enter(Log);

        var input = LastInput;
        input.ClearEvents();
        Backend.BeginFrame(input);
        Keyboard.Take(input);
        Clock.Advance(input.DeltaTime, input.RealDeltaTime);
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Canvas canvas && !canvas.GameObject.IsDestroyed) canvas.FitToScreen(input.ScreenWidth, input.ScreenHeight);
        Log.DispatchPending();
        MainThread.RunPending(MainThreadWork);

        if (input.Paused != paused)
        {
            paused = input.Paused;
            ForEachBehaviour(paused ? CallPaused : CallResumed, activeOnly: true);
        }

        SceneLoader.Advance();
        FlushCreated();

        uiInput.Update(input, frameBuilder.Hits, GuiContext.ButtonAreas, Clock.DeltaTime, PointerBlocked);
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is ScrollRect list && !list.GameObject.IsDestroyed && list.IsActiveAndEnabled) list.Tick(Clock.DeltaTime);
        pointerTouches.Update(input, uiInput.GameEvents, uiInput.WheelTaken, TouchList);

        StartAwaiting();

        for (int steps = Clock.TakeFixedSteps(); steps > 0; steps--)
        {
            physics.Step(behaviours, FrameClock.FixedDeltaTime);
            Tasks.ResumeFixedStepTasks();
        }

        CallStarted(withEveryFrame, CallEveryFrame);
        Tasks.ResumeFrameTasks();

        frameBuilder.Build(CollectRoots(frameRoots), Camera.Main, input.ScreenWidth, input.ScreenHeight, drawList);
        GuiContext.Begin(input, drawList);
        CallStarted(withOnGui, CallOnGui);
        Notices.Draw(GuiContext, Clock.SinceStartPrecise, input.ScreenWidth, input.ScreenHeight);
        bool redraw = Backend.NeedsRedraw || !drawList.SameAs(shownFrame);
        if (redraw)
        {
            Backend.Render(drawList);
            // Trading places spares copying the frame; the next build clears the other list.
            (drawList, shownFrame) = (shownFrame, drawList);
        }

        Tasks.ResumeEndOfFrameTasks();
        DestroyQueued();
        Preferences.FlushWhenDue(Clock.SinceStartPrecise);
        quietFrames = !redraw && Quiet(input) ? quietFrames + 1 : 0;
        Backend.EndFrame(idle: quietFrames >= 2);

        if (input.QuitRequested) quitting = true;
        if (quitting) Shutdown();
        return IsRunning;
    }

    /// <summary>
    /// Nothing is held or pressed, no task waits (on time, a frame or an operation), no scene is
    /// loading and no work from another thread is queued: the next frame can only differ after input.
    /// Timers that count frame time in every-frame callbacks still run when the backend wakes now and then.
    /// </summary>
    private bool Quiet(FrameInput input) =>
        !input.PointerDown && !input.SecondaryDown && !input.MiddleDown && input.PointerEvents.Count == 0 &&
        input.KeysDown.Count == 0 && input.KeysPressed.Count == 0 && input.Typed.Length == 0 && Keyboard.Taken.Count == 0 && !Keyboard.Holding && input.Wheel == 0 && input.DroppedFiles.Count == 0 && input.ScriptedTouches == null && TouchList.Count == 0 &&
        Tasks.Count == 0 && !SceneLoader.IsLoading && MainThreadWork.IsEmpty && !input.QuitRequested;

    /// <summary>Temporary files of a run that was killed mid-write hold nothing the finished files lack.</summary>
    private void RemoveLeftoverWrites()
    {
        foreach (var folder in new[] { Paths.DataFolder, Paths.ConfigFolder })
            foreach (var name in AtomicFile.RemoveLeftovers(folder))
                AppLog.Info($"Removed {name}, left unfinished by an earlier run");
    }

    private void Shutdown()
    {
        ForEachBehaviour(CallQuitting, activeOnly: true);
        DestroyQueued();
        Preferences.Flush();
        IsRunning = false;
        Backend.Shutdown();
        Log.CloseFile();
    }

    // ---- objects and behaviours -------------------------------------------------------

    /// <summary>Runs a builder (a scene or a template); behaviours made inside get created once it returns.</summary>
    internal T Build<T>(Func<T> build)
    {
        buildDepth++;
        try { return build(); }
        finally
        {
            buildDepth--;
            if (buildDepth == 0) FlushCreated();
        }
    }

    internal void Build(Action build) => Build(() => { build(); return 0; });

    internal Scene AdoptNewObject(GameObject go)
    {
        var scene = SceneLoader.Active ?? SceneLoader.Persistent;
        scene.Roots.Add(go.Transform);
        return scene;
    }

    internal void RootDetached(Transform t) => t.GameObject.Scene?.Roots.Remove(t);

    internal void RootAttached(Transform t)
    {
        var scene = t.GameObject.Scene ?? SceneLoader.Active ?? SceneLoader.Persistent;
        if (!scene.Roots.Contains(t)) scene.Roots.Add(t);
    }

    internal void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        behaviours.Add(b);
        awaitingCreated.Add(b);
        var callbacks = FrameCallbacks.Of(b);
        if (callbacks.EveryFrame) withEveryFrame.Add(b);
        if (callbacks.OnGui) withOnGui.Add(b);
        if (buildDepth == 0) FlushCreated();
    }

    private void FlushCreated()
    {
        while (awaitingCreated.Count > 0)
        {
            var batch = awaitingCreated.ToArray();
            awaitingCreated.Clear();
            foreach (var b in batch)
            {
                if (b.CreatedCalled || b.GameObject.IsDestroyed) continue;
                b.CreatedCalled = true;
                awaitingFirstFrame.Add(b);
                Guarded(b, "on creation", b.Created);
            }
        }
    }

    internal void QueueDestroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyPending) return;
        go.DestroyPending = true;
        destroyQueue.Add(go);
    }

    internal void KeepAcrossScenes(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent != null) root = root.Parent;
        root.GameObject.Scene?.Roots.Remove(root);
        SetScene(root, SceneLoader.Persistent);
        SceneLoader.Persistent.Roots.Add(root);
    }

    /// <summary>A subtree moved under another scene's object now lives and dies with that scene.</summary>
    internal void JoinScene(Transform t, Scene? scene)
    {
        if (scene != null && t.GameObject.Scene != scene) SetScene(t, scene);
    }

    private static void SetScene(Transform t, Scene scene)
    {
        t.GameObject.Scene = scene;
        foreach (var child in t.Children) SetScene(child, scene);
    }

    private void DestroyQueued()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var go in batch) DestroyNow(go);
            ForgetDestroyed();
        }
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        for (int i = go.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(go.Transform.GetChild(i).GameObject);
        foreach (var c in go.Components)
        {
            if (c is not Behaviour b) continue;
            Tasks.StopOwnedBy(b);
            if (b.CreatedCalled) Guarded(b, "on destruction", b.Destroyed);
        }
        go.IsDestroyed = true;
        var parent = go.Transform.Parent;
        if (parent != null) go.Transform.SetParent(null, false);
        go.Scene?.Roots.Remove(go.Transform);
    }

    internal void DestroySceneNow(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) DestroyNow(root.GameObject);
        scene.Roots.Clear();
        ForgetDestroyed();
    }

    private void ForgetDestroyed()
    {
        behaviours.RemoveAll(static b => b.GameObject.IsDestroyed);
        awaitingFirstFrame.RemoveAll(static b => b.GameObject.IsDestroyed);
        withEveryFrame.RemoveAll(static b => b.GameObject.IsDestroyed);
        withOnGui.RemoveAll(static b => b.GameObject.IsDestroyed);
    }

    /// <summary>The roots of the active scene, then those kept across scenes.</summary>
    private List<Transform> CollectRoots(List<Transform> into)
    {
        into.Clear();
        if (SceneLoader.Active != null) into.AddRange(SceneLoader.Active.Roots);
        into.AddRange(SceneLoader.Persistent.Roots);
        return into;
    }

    private List<Behaviour> CopyOf(List<Behaviour> list)
    {
        var copy = spareCopies.Count > 0 ? spareCopies.Pop() : new List<Behaviour>();
        copy.AddRange(list);
        return copy;
    }

    private void Reuse(List<Behaviour> copy)
    {
        copy.Clear();
        spareCopies.Push(copy);
    }

    /// <summary>Before-first-frame for the created behaviours that are active now; the others wait.</summary>
    private void StartAwaiting()
    {
        if (awaitingFirstFrame.Count == 0) return;
        var batch = CopyOf(awaitingFirstFrame);
        foreach (var b in batch)
        {
            if (b.FirstFrameCalled || b.GameObject.IsDestroyed || !b.IsActiveAndEnabled) continue;
            b.FirstFrameCalled = true;
            Guarded(b, "before its first frame", CallBeforeFirstFrame);
        }
        Reuse(batch);
        awaitingFirstFrame.RemoveAll(static b => b.FirstFrameCalled || b.GameObject.IsDestroyed);
    }

    /// <summary>A per-frame callback for the started, active behaviours of a list.</summary>
    private void CallStarted(List<Behaviour> list, Action<Behaviour> call)
    {
        var batch = CopyOf(list);
        foreach (var b in batch)
            if (b.FirstFrameCalled && !b.GameObject.IsDestroyed && b.IsActiveAndEnabled) Guarded(b, "in a callback", call);
        Reuse(batch);
    }

    /// <summary>A fault in one behaviour is logged and the game goes on, rather than ending the run.</summary>
    internal static void Guarded(Behaviour b, string where, Action call)
    {
        try { call(); }
        catch (Exception e) { LogFault(b, where, e); }
    }

    private static void Guarded(Behaviour b, string where, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { LogFault(b, where, e); }
    }

    private static void LogFault(Behaviour b, string where, Exception e) =>
        AppLog.Error($"{b.GetType().Name} on '{b.GameObject.Name}' failed {where}: {e}");

    private void ForEachBehaviour(Action<Behaviour> call, bool activeOnly)
    {
        var batch = CopyOf(behaviours);
        foreach (var b in batch)
        {
            if (b.GameObject.IsDestroyed || !b.CreatedCalled) continue;
            if (activeOnly && !b.IsActiveAndEnabled) continue;
            Guarded(b, "in a callback", call);
        }
        Reuse(batch);
    }

    /// <summary>The roots of the active scene and of the objects kept across scenes, for walks over everything built.</summary>
    public IReadOnlyList<Transform> LiveRoots() => CollectRoots(new List<Transform>());

    internal GameObject? FindObject(string name)
    {
        foreach (var root in CollectRoots(new List<Transform>()))
            if (Find(root, name) is { } found) return found;
        return null;
    }

    private static GameObject? Find(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var c in t.Children)
            if (Find(c, name) is { } found) return found;
        return null;
    }

    internal Camera? FindMainCamera()
    {
        foreach (var b in behaviours)
            if (b is Camera cam && !cam.GameObject.IsDestroyed && cam.IsActiveAndEnabled) return cam;
        return null;
    }
}
