using System.Numerics;
using Quillmoor.Platform;
using Raylib_cs;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The real window. A frame is drawn into an off-screen target the size of the window, so the
/// frame just drawn can be read back exactly, and is then copied to the window in
/// <see cref="EndFrame"/>. Esc does not close the window (it is the game's back key); the close
/// button, Ctrl+C and a termination request become the engine's quit.
/// </summary>
public sealed unsafe class RaylibBackend : IBackend
{
    public const string Title = "Quillmoor";
    /// <summary>Caps the frame rate where the display gives no vertical sync (a virtual screen).</summary>
    private const int MaxFramesPerSecond = 60;

    private readonly FrameRenderer renderer;
    private readonly QuitSignals quitSignals = new();
    private RenderTexture2D target;
    private bool focusedOnce;
    private bool shutDown;

    public RaylibBackend(int width, int height)
    {
        var fontFiles = SystemFonts.FindSansAsync();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            quitSignals.Dispose();
            throw new InvalidOperationException("the window could not be opened; is a display available?");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(LaunchOptions.MinimumSide, LaunchOptions.MinimumSide);
        Raylib.SetTargetFPS(MaxFramesPerSecond);
        target = Raylib.LoadRenderTexture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        renderer = new FrameRenderer(fontFiles.Result);
        if (!PointerHook.Install()) AppLog.Warning("Mouse clicks shorter than a frame cannot be seen with this raylib build");
    }

    /// <summary>GPU textures held for engine textures (for checks that nothing piles up).</summary>
    public int GpuTextureCount => renderer.Textures.Count;

    public void BeginFrame(FrameInput input)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w > 0 && h > 0 && (w != target.Texture.Width || h != target.Texture.Height))
        {
            Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
        }
        WindowInput.Read(input, target.Texture.Width, target.Texture.Height);

        // A window that never had the focus (a virtual screen without a window manager) is not paused.
        bool focused = Raylib.IsWindowFocused();
        focusedOnce |= focused;
        input.Paused = Raylib.IsWindowMinimized() || (focusedOnce && !focused);
        input.QuitRequested = Raylib.WindowShouldClose() || quitSignals.Requested;
    }

    public void Render(DrawList frame) => renderer.Render(frame, target);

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

    public void EndFrame()
    {
        var size = new Vector2(target.Texture.Width, target.Texture.Height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    public float MeasureText(string text, float fontSize) => renderer.MeasureText(text, fontSize);

    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        renderer.Dispose();
        Raylib.UnloadRenderTexture(target);
        PointerHook.Release();
        Raylib.CloseWindow();
        quitSignals.Dispose();
    }
}
