using Quillmoor.Desktop.Window.Placement;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The window's place on the desktop. Opening goes: start reading the stored place (unless a size
/// is given); make the window hidden (the monitor can be asked only once a window exists); find
/// the monitor, its work area and scale; take the size the command line asks for, else the
/// stored place (brought back on screen), else a first window
/// fitted to the work area; show it there, maximized or fullscreen as it was left. The game's icon
/// follows once the first frame is shown (<see cref="SetIcon"/>). While it runs, F11 and Alt+Enter
/// switch fullscreen (borderless, on the monitor it is on) and the normal area is noted after each
/// resize; closing stores the place, unless a size was given: that run's window is a script's or a
/// test's, and the player's stays as they left it.
/// </summary>
internal sealed class WindowKeeper
{
    private readonly string? configFolder;
    private ScreenArea normal;

    private WindowKeeper(string? configFolder) => this.configFolder = configFolder;

    /// <summary>The monitor's scale (2 on a HiDPI screen) when the window opened.</summary>
    public float MonitorScale { get; private set; } = 1;

    /// <summary>
    /// Opens the window, at <paramref name="size"/> when given, otherwise where
    /// <paramref name="configFolder"/>'s stored place says (or fitted to the screen); null
    /// <paramref name="configFolder"/> stores nothing.
    /// </summary>
    public static WindowKeeper Open(string title, (int Width, int Height)? size, string? configFolder)
    {
        var keeper = new WindowKeeper(size == null ? configFolder : null);
        var (width, height) = size ?? (WindowFit.PreferredWidth, WindowFit.PreferredHeight);
        // Read while the window opens, which takes the main thread a while; a given size needs none.
        var storing = size == null && configFolder != null ? Task.Run(() => WindowPlacement.Load(configFolder)) : null;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        var stored = storing?.Result;
        if (Raylib.IsWindowReady()) keeper.Place(size, stored, width, height);
        return keeper;
    }

    /// <summary>
    /// Places and shows the window just made hidden: a method of its own, as code after the window
    /// opened is compiled on a spare core while it opens (the start-up profile), not on the main thread.
    /// </summary>
    private void Place((int Width, int Height)? size, WindowPlacement? stored, int width, int height)
    {
        var monitors = Monitors();
        int current = Raylib.GetCurrentMonitor();
        var monitor = current >= 0 && current < monitors.Count ? monitors[current] : new ScreenArea(0, 0, width, height);
        var workArea = X11Display.WorkArea() is { } published && published.Intersect(monitor) is { Width: > 0, Height: > 0 } inside ? inside : monitor;
        MonitorScale = Math.Max(1, Raylib.GetWindowScaleDPI().X);

        var area = size is var (w, h) ? new ScreenArea(workArea.X + Math.Max(0, (workArea.Width - w) / 2), workArea.Y + Math.Max(0, (workArea.Height - h) / 2), w, h)
            : stored != null ? WindowFit.Restore(stored.Area, monitors, workArea)
            : WindowFit.First(workArea, MonitorScale);
        Raylib.SetWindowSize(area.Width, area.Height);
        Raylib.SetWindowPosition(area.X, area.Y);
        normal = area;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (size == null && stored is { Maximized: true }) Raylib.MaximizeWindow();
        if (size == null && stored is { Fullscreen: true }) Raylib.ToggleBorderlessWindowed();
    }

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches between fullscreen and the window as it was.</summary>
    public void ToggleFullscreen()
    {
        if (!Fullscreen) NoteNormalArea();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Remembers the window's area while it is neither maximized nor fullscreen.</summary>
    public void NoteNormalArea()
    {
        if (Fullscreen || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        normal = new ScreenArea((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Stores the window's place for the next start, unless it opened at a given size; call before the window closes.</summary>
    public void Store()
    {
        if (configFolder == null) return;
        NoteNormalArea();
        new WindowPlacement(normal.X, normal.Y, normal.Width, normal.Height, Raylib.IsWindowMaximized(), Fullscreen).Save(configFolder);
    }

    private static List<ScreenArea> Monitors()
    {
        var monitors = new List<ScreenArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>
    /// Gives the window the game's icon at its own size and in whole-pixel enlargements, so the
    /// desktop picks a crisp one. Left until the first frame is shown, which it would delay by a
    /// few milliseconds of decoding, scaling and sending the images to the display.
    /// </summary>
    public static unsafe void SetIcon()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Icon.png");
        if (!File.Exists(path)) return;
        var icon = Raylib.LoadImage(path);
        if (icon.Width <= 0) return;
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        var sizes = stackalloc Raylib_cs.Image[3];
        sizes[0] = icon;
        for (int i = 1; i < 3; i++)
        {
            sizes[i] = Raylib.ImageCopy(icon);
            Raylib.ImageResizeNN(ref sizes[i], icon.Width << (i + 1), icon.Height << (i + 1));
        }
        Raylib.SetWindowIcons(sizes, 3);
        for (int i = 0; i < 3; i++) Raylib.UnloadImage(sizes[i]);
    }
}
