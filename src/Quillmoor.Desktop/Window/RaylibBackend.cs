using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The real window. A frame is drawn into an off-screen target the size of the window, so the
/// frame just drawn can be read back exactly, and is then copied to the window in
/// <see cref="EndFrame"/>. Esc does not close the window (it is the game's back key); the close
/// button, Ctrl+C and a termination request become the engine's quit.
/// A frame that drew nothing new is not shown again: the window keeps the last one, and the
/// loop either keeps the frame rate (something is going on) or, when idle, waits for input
/// without drawing, and runs a frame at once when input comes (or a quarter second has passed,
/// so timers keep running).
/// </summary>
public sealed unsafe class RaylibBackend : IBackend
{
    public const string Title = "Quillmoor";
    /// <summary>Caps the frame rate where the display gives no vertical sync (a virtual screen).</summary>
    private const int MaxFramesPerSecond = 60;
    private const double IdleWakeSeconds = 0.25, IdlePollSeconds = 0.004;

    private readonly (FontRasters? Regular, FontRasters? Bold) fonts;
    private readonly Task<byte[]> discPixels;
    private FrameRenderer? renderer;
    private int releasedBefore = -1;
    private bool startShown;
    private readonly QuitSignals quitSignals = new();
    private bool statsShown;
    // The overlay's figures last drawn into the target, -1 when the target holds none: the frame
    // is drawn again only when the overlay comes, goes or has new figures, so it can show rest.
    private int overlayFigures = -1;
    private bool drawnThisFrame;
    private bool resized;
    private bool waitedForInput;
    private readonly Stopwatch frameClock = Stopwatch.StartNew();
    private double frameStartedAt, nextFrameAt;
    private RenderTexture2D target;
    private bool focusedOnce;
    private bool focusedLastFrame, minimizedLastFrame;
    private bool shutDown;
    private bool memoryToGiveBack;

    private readonly WindowKeeper keeper;

    /// <summary>A window of exactly this size, whose place is not stored.</summary>
    public RaylibBackend(int width, int height) : this((width, height), null) { }

    /// <summary>
    /// A window of <paramref name="size"/> when given, else where it was left (stored in
    /// <paramref name="configFolder"/>) or fitted to the screen.
    /// </summary>
    public RaylibBackend((int Width, int Height)? size, string? configFolder)
    {
        var fontFiles = OperatingSystem.IsLinux() ? SystemFonts.FindSansAsync() : BundledFonts.FindSansAsync();
        RaylibInternals.StartReading();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        keeper = WindowKeeper.Open(Title, size, configFolder);
        if (!Raylib.IsWindowReady())
        {
            quitSignals.Dispose();
            throw new InvalidOperationException("the window could not be opened; is a display available?");
        }
        // Each face's small sizes are rasterized, and the rounded corners' disc made, on workers while
        // the game sets up its first frame; begun while the window opened, the fonts were measured
        // to slow its opening by more than they saved.
        fonts = (FontRasters.Begin(fontFiles.Result.Regular), FontRasters.Begin(fontFiles.Result.Bold));
        discPixels = RoundedRects.BeginDisc();
        Raylib.SetExitKey(KeyboardKey.Null);
        // A window opened smaller, on a screen too small for the least the game's screens need, keeps its size as its least.
        Raylib.SetWindowMinSize(Math.Min(LaunchOptions.MinimumWidth, Raylib.GetScreenWidth()), Math.Min(LaunchOptions.MinimumHeight, Raylib.GetScreenHeight()));
        target = Raylib.LoadRenderTexture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!PointerHook.Install()) AppLog.Warning("Mouse clicks shorter than a frame cannot be seen with this raylib build");
    }

    /// <summary>
    /// Made when first measured or drawn with, not with the window: the game's set-up before that
    /// gives the workers making the fonts and the disc a few more milliseconds, so the main thread
    /// seldom waits for them.
    /// </summary>
    private FrameRenderer Renderer => renderer ??= new FrameRenderer(fonts, discPixels);

    /// <summary>GPU textures held for engine textures (for checks that nothing piles up).</summary>
    public int GpuTextureCount => renderer?.Textures.Count ?? 0;

    /// <summary>Frame figures, shown by F3 and written to a file for scripts.</summary>
    internal FrameStats Stats { get; } = new();

    public void BeginFrame(FrameInput input)
    {
        Stats.FrameStarted();
        double now = frameClock.Elapsed.TotalSeconds;
        double sinceLastFrame = now - frameStartedAt;
        frameStartedAt = now;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w > 0 && h > 0 && (w != target.Texture.Width || h != target.Texture.Height))
        {
            Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            resized = true;
            keeper.NoteNormalArea();
        }
        WindowInput.Read(input, target.Texture.Width, target.Texture.Height);
        input.MonitorScale = Math.Max(1, Raylib.GetWindowScaleDPI().X);
        // Alt+Enter is the window's, not an activation the game should also see.
        bool altEnter = input.KeysDown.Contains(Key.Alt) && input.KeysPressed.Remove(Key.Enter);
        if (altEnter | input.KeysPressed.Remove(Key.F11)) keeper.ToggleFullscreen();
        // raylib times only the frames it shows, so the clock here does; a wait for input is no stall.
        input.RealDeltaTime = (float)sinceLastFrame;
        input.DeltaTime = (float)Math.Min(sinceLastFrame, waitedForInput ? 2 * IdleWakeSeconds : WindowInput.MaxFrameTime);
        if (input.KeysPressed.Contains(Key.F3)) statsShown = !statsShown;

        // A window that never had the focus (a virtual screen without a window manager) is not paused.
        bool focused = Raylib.IsWindowFocused();
        focusedOnce |= focused;
        focusedLastFrame = focused;
        minimizedLastFrame = Raylib.IsWindowMinimized();
        input.Paused = minimizedLastFrame || (focusedOnce && !focused);
        input.QuitRequested = Raylib.WindowShouldClose() || quitSignals.Poll();
    }

    public bool NeedsRedraw => resized || (statsShown ? overlayFigures != Stats.Summaries : overlayFigures >= 0);

    public void Render(DrawList frame)
    {
        drawnThisFrame = true;
        resized = false;
        Renderer.Render(frame, target);
        overlayFigures = statsShown ? Stats.Summaries : -1;
        if (!statsShown) return;
        Raylib.BeginTextureMode(target);
        FrameStatsOverlay.Draw(Stats, target.Texture.Height);
        Raylib.EndTextureMode();
    }

    public PlatformTexture ReadScreen(RectInt area)
    {
        var shot = new PlatformTexture(Math.Max(0, area.Width), Math.Max(0, area.Height));
        int screenW = target.Texture.Width, screenH = target.Texture.Height;
        int x0 = Math.Max(0, area.X), x1 = Math.Min(screenW, area.XMax);
        if (x1 <= x0) return shot;

        // The target's rows come back bottom row first, as the engine's textures keep them.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            var pixels = new ReadOnlySpan<byte>(image.Data, screenW * screenH * 4);
            var into = shot.Data;
            int rowBytes = (x1 - x0) * 4;
            for (int y = Math.Max(0, area.Y); y < Math.Min(screenH, area.YMax); y++)
                pixels.Slice((y * screenW + x0) * 4, rowBytes)
                    .CopyTo(into.Slice(((y - area.Y) * shot.Width + (x0 - area.X)) * 4, rowBytes));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return shot;
    }

    /// <summary>
    /// Once the first frame of a scene is done, the scene before is garbage: its pictures, and their
    /// GPU copies, which go only once the pictures are collected. They are collected then, their
    /// copies unloaded and the C heap trimmed, so a long session holds one scene's worth, not as
    /// many as the collector happens to leave (the pause lands after the frame that opens the scene).
    /// The first scene has no scene before it, only the start's own garbage, which waits one frame
    /// more: the start is done only once its first frame has been shown and said so.
    /// </summary>
    private void ReleaseLastScene()
    {
        int scene = Stats.ActiveScene();
        if (scene == releasedBefore || scene < 0) return;
        if (releasedBefore < 0 && !startShown)
        {
            startShown = true;
            return;
        }
        releasedBefore = scene;
        Release(GCCollectionMode.Default);
    }

    /// <summary>Collects, unloads the GPU copies of what was collected and trims the C heap.</summary>
    private void Release(GCCollectionMode mode)
    {
        GC.Collect(GC.MaxGeneration, mode, blocking: true, compacting: mode == GCCollectionMode.Aggressive);
        GC.WaitForPendingFinalizers();
        renderer?.Textures.Sweep();
        NativeHeap.Trim();
    }

    public void LetGo(PlatformTexture texture) => renderer?.Textures.LetGo(texture);

    public void GiveMemoryBack() => memoryToGiveBack = true;

    public void EndFrame(bool idle)
    {
        waitedForInput = idle && !drawnThisFrame;
        if (drawnThisFrame)
        {
            drawnThisFrame = false;
            var size = new Vector2(target.Texture.Width, target.Texture.Height);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, Raylib_cs.Color.White);
            Raylib.EndDrawing();
            Stats.FrameWorked();
            ReleaseLastScene();
            KeepFrameRate();
            return;
        }

        Stats.FrameWorked();
        ReleaseLastScene();
        // Given back once nothing moves, so the pause falls in no animation; the collector then
        // also hands its emptied space back to the system.
        if (idle && memoryToGiveBack)
        {
            memoryToGiveBack = false;
            Release(GCCollectionMode.Aggressive);
        }
        if (idle) WaitForInput();
        else
        {
            KeepFrameRate();
            Raylib.PollInputEvents();
        }
    }

    /// <summary>
    /// Waits out the rest of the frame's time, drawn or not. raylib's own cap counts only from the
    /// last frame it showed, so a shown frame after an unshown one would follow at once.
    /// </summary>
    private void KeepFrameRate()
    {
        // Frames keep to a schedule rather than to a gap after each, so the sleep's whole-millisecond
        // rounding does not add up; a late frame starts the schedule again instead of catching up.
        double now = frameClock.Elapsed.TotalSeconds;
        nextFrameAt += 1.0 / MaxFramesPerSecond;
        if (nextFrameAt <= now) nextFrameAt = now;
        else Thread.Sleep(TimeSpan.FromSeconds(nextFrameAt - now));
    }

    /// <summary>
    /// Waits for a window event (input included) or the wake time, whichever comes first; without
    /// the window library's wait, polls every few milliseconds until input or work from another
    /// thread arrives.
    /// </summary>
    private void WaitForInput()
    {
        if (EventWait.TryWait(IdleWakeSeconds))
        {
            // raylib reads the close button and window changes only when it polls; the poll
            // empties the key queue first, so the presses of the wait are taken aside.
            WindowInput.HoldQueuedPresses();
            Raylib.PollInputEvents();
            return;
        }
        double until = frameClock.Elapsed.TotalSeconds + IdleWakeSeconds;
        var mouse = Raylib.GetMousePosition();
        while (true)
        {
            Raylib.PollInputEvents();
            if (InputArrived(mouse) || MainThread.HasPending || frameClock.Elapsed.TotalSeconds >= until) return;
            Thread.Sleep(TimeSpan.FromSeconds(IdlePollSeconds));
        }
    }

    private bool InputArrived(Vector2 mouseBefore)
    {
        if (PointerHook.HasEvents || WindowInput.HoldQueuedPresses()) return true;
        if (Raylib.WindowShouldClose() || quitSignals.Poll() || Raylib.IsWindowResized() || Raylib.IsFileDropped()) return true;
        if (Raylib.GetMousePosition() != mouseBefore || Raylib.GetMouseWheelMoveV() != Vector2.Zero) return true;
        if (Raylib.IsWindowFocused() != focusedLastFrame || Raylib.IsWindowMinimized() != minimizedLastFrame) return true;
        for (var button = MouseButton.Left; button <= MouseButton.Back; button++)
            if (Raylib.IsMouseButtonDown(button) || Raylib.IsMouseButtonReleased(button)) return true;
        foreach (var key in AllKeys)
            if (Raylib.IsKeyDown(key) || Raylib.IsKeyReleased(key)) return true;
        return false;
    }

    private static readonly KeyboardKey[] AllKeys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();

    public float MeasureText(string text, float fontSize) => Renderer.MeasureText(text, fontSize);

    public void Wake() => EventWait.Wake();

    /// <summary>Gives the window the game's icon; call once the first frame is shown.</summary>
    public void ShowIcon() => WindowKeeper.SetIcon();

    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        if (renderer != null) renderer.Dispose();
        else
        {
            fonts.Regular?.Discard();
            fonts.Bold?.Discard();
        }
        Stats.Dispose();
        keeper.Store();
        Raylib.UnloadRenderTexture(target);
        PointerHook.Release();
        Raylib.CloseWindow();
        quitSignals.Dispose();
    }
}
