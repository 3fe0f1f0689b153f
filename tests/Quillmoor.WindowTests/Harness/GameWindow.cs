using System.Diagnostics;
using System.Globalization;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests.Harness;

/// <summary>
/// The built game run as its own process on the current X display, with its data and config
/// folders in a fresh temporary folder. Pointer and keys go through xdotool, screenshots through
/// ImageMagick's import. Positions are window pixels from the top-left corner, as in a screenshot
/// file. Waits end when something happens (a log line, the window, the exit), or fail after
/// <see cref="Timeout"/>.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    /// <summary>The built executable, copied beside the tests by the project reference.</summary>
    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Quillmoor.Desktop.dll");

    /// <summary>Where screenshots are kept after the run, to look at.</summary>
    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screens");

    private readonly List<string> log = new();
    private Process? process;
    private ulong windowId;

    private readonly bool ownsRoot;

    /// <summary>
    /// Makes the folders, in a fresh temporary folder or, to start a game again on the files of
    /// an earlier one, in <paramref name="root"/> (then left in place); write files into them,
    /// then <see cref="Launch"/>.
    /// </summary>
    public GameWindow(string? root = null)
    {
        ownsRoot = root == null;
        Root = root ?? Directory.CreateTempSubdirectory("quillmoor-window-").FullName;
        DataDir = Directory.CreateDirectory(Path.Combine(Root, "data")).FullName;
        ConfigDir = Directory.CreateDirectory(Path.Combine(Root, "config")).FullName;
    }

    public string Root { get; }
    public string DataDir { get; }
    public string ConfigDir { get; }
    /// <summary>Environment variables to set (or, with null, remove) for the game; change before <see cref="Launch"/>.</summary>
    public Dictionary<string, string?> Environment { get; } = new();
    /// <summary>
    /// The X display to run on, when not the tests' own (a <see cref="VirtualScreen"/> of a
    /// chosen size); set before <see cref="Launch"/>.
    /// </summary>
    public string? DisplayName { get; set; }
    /// <summary>
    /// Whether the game chooses its window's size (fitted to the screen, or as it was left);
    /// otherwise a game started without <c>--size</c> gets the 540 × 960 window the tests' positions are for.
    /// </summary>
    public bool OwnWindowSize { get; set; }
    public int ProcessId => Running.Id;

    /// <summary>Stores that how to play was shown, so a picture opens straight to painting; call before <see cref="Launch"/>.</summary>
    public void SkipInstructions()
    {
        var preferences = new PreferenceStore(Path.Combine(ConfigDir, "preferences.json"));
        preferences.SetInt(Instructions.ShownKey, 1);
        preferences.Flush();
    }
    public bool HasExited => Running.HasExited;

    /// <summary>Standard error and standard output so far, line by line.</summary>
    public IReadOnlyList<string> Log
    {
        get { lock (log) return log.ToArray(); }
    }

    /// <summary>
    /// Starts a game with extra command-line options and waits for the menu scene and its catalogue
    /// (a first run makes the working images behind the loading screen before the list takes taps).
    /// </summary>
    public static GameWindow Start(params string[] options)
    {
        var window = new GameWindow();
        try
        {
            window.Launch(options);
            window.WaitForLog("Scene 0 (Menu) loaded");
            window.WaitForLog("Catalogue loaded");
            return window;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>Starts the process; returns at once.</summary>
    public GameWindow Launch(params string[] options)
    {
        if (process != null) throw new InvalidOperationException("already launched");
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
        };
        foreach (var a in new[] { ExecutablePath, "--data-dir", DataDir, "--config-dir", ConfigDir }.Concat(options))
            start.ArgumentList.Add(a);
        if (!OwnWindowSize && !options.Any(o => o.StartsWith("--size", StringComparison.Ordinal)))
            foreach (var a in new[] { "--size", "540x960" }) start.ArgumentList.Add(a);
        foreach (var (name, value) in Environment) start.Environment[name] = value;
        if (DisplayName != null) start.Environment["DISPLAY"] = DisplayName;
        process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return this;
    }

    /// <summary>Waits until a log line contains <paramref name="text"/>; fails if the game exits first.</summary>
    public string WaitForLog(string text, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? Timeout);
        lock (log)
        {
            while (true)
            {
                var line = log.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
                if (line != null) return line;
                if (Running.HasExited) throw Failure($"the game exited ({Running.ExitCode}) before logging \"{text}\"");
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) throw Failure($"no log line \"{text}\"");
                Monitor.Wait(log, TimeSpan.FromMilliseconds(Math.Min(200, left.TotalMilliseconds)));
            }
        }
    }

    /// <summary>The game's window (found through the process id, so other windows do not count).</summary>
    public ulong WindowId
    {
        get
        {
            if (windowId != 0) return windowId;
            var found = Tool.Run(DisplayName, Timeout, "xdotool", "search", "--sync", "--onlyvisible", "--pid",
                ProcessId.ToString(CultureInfo.InvariantCulture), "--name", "^Quillmoor$");
            windowId = ulong.Parse(found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0], CultureInfo.InvariantCulture);
            return windowId;
        }
    }

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) Size
    {
        get
        {
            var (_, _, width, height) = Geometry;
            return (width, height);
        }
    }

    /// <summary>The window's place on the screen and its size, in pixels.</summary>
    public (int X, int Y, int Width, int Height) Geometry
    {
        get
        {
            var shell = Tool.Run(DisplayName, Timeout, "xdotool", "getwindowgeometry", "--shell", Id);
            int Value(string name) => int.Parse(shell.Split('\n').First(l => l.StartsWith(name + "=")).Split('=')[1], CultureInfo.InvariantCulture);
            return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
        }
    }

    public void MoveTo(int x, int y) => Xdotool("mousemove", "--window", Id, N(x), N(y));

    /// <summary>A press held over a few frames, as a hand clicks: raylib reads the button once a frame.</summary>
    public void Click(int x, int y) =>
        Xdotool("mousemove", "--window", Id, N(x), N(y), "mousedown", "1", "sleep", "0.1", "mouseup", "1");

    /// <summary>A press and release 1 ms apart, as a touchpad's tap sends them: both may arrive within one frame.</summary>
    public void QuickClick(int x, int y) =>
        Xdotool("mousemove", "--window", Id, N(x), N(y), "mousedown", "1", "sleep", "0.001", "mouseup", "1");

    /// <summary>Presses a button (1 left, 2 middle, 3 right) at one point, jumps to another and releases there, in one go.</summary>
    public void FastDrag(int fromX, int fromY, int toX, int toY, int button = 1) =>
        Xdotool("mousemove", "--window", Id, N(fromX), N(fromY), "mousedown", N(button),
            "mousemove", "--window", Id, N(toX), N(toY), "mouseup", N(button));

    /// <summary>Moves the window to the screen's corner and gives it a new size, then waits until it has it.</summary>
    public void Resize(int width, int height)
    {
        Xdotool("windowmove", Id, "0", "0");
        Xdotool("windowsize", "--sync", Id, N(width), N(height));
    }

    /// <summary>
    /// Presses at one point, moves in steps to another and releases there, holding a tenth of a
    /// second at each end as a hand does: the game reads the pointer once a frame, and a drag sent
    /// all at once could begin and end within one slow frame.
    /// </summary>
    public void Drag(int fromX, int fromY, int toX, int toY, int steps = 8)
    {
        var arguments = new List<string> { "mousemove", "--window", Id, N(fromX), N(fromY), "mousedown", "1", "sleep", "0.1" };
        for (int i = 1; i <= steps; i++)
            arguments.AddRange(["mousemove", "--window", Id, N(fromX + (toX - fromX) * i / steps), N(fromY + (toY - fromY) * i / steps), "sleep", "0.02"]);
        arguments.AddRange(["sleep", "0.1", "mouseup", "1"]);
        Xdotool(arguments.ToArray());
    }

    /// <summary>A drag as a hand makes it: <paramref name="steps"/> moves 20 ms apart, sent in one go.</summary>
    public void SlowDrag(int fromX, int fromY, int toX, int toY, int steps)
    {
        var arguments = new List<string> { "mousemove", "--window", Id, N(fromX), N(fromY), "mousedown", "1" };
        for (int i = 1; i <= steps; i++)
            arguments.AddRange(new[] { "sleep", "0.02", "mousemove", "--window", Id, N(fromX + (toX - fromX) * i / steps), N(fromY + (toY - fromY) * i / steps) });
        arguments.AddRange(new[] { "mouseup", "1" });
        Xdotool(arguments.ToArray());
    }

    /// <summary>Wheel notches at the pointer: positive away from the player (zoom in).</summary>
    public void Scroll(int notches)
    {
        var button = notches > 0 ? "4" : "5";
        for (int i = 0; i < Math.Abs(notches); i++) Xdotool("click", button);
    }

    /// <summary>Types keys one after another, a fifth of a second apart so each lands in a frame of its own.</summary>
    public void Keys(params string[] keyNames)
    {
        Xdotool("windowfocus", Id);
        Xdotool(new[] { "key", "--delay", "200" }.Concat(keyNames).ToArray());
    }

    /// <summary>Types keys while a modifier stays held across their frames, as a person holds Ctrl.</summary>
    public void KeysHolding(string modifier, params string[] keyNames)
    {
        Xdotool("windowfocus", Id);
        Xdotool("keydown", modifier);
        try { Xdotool(new[] { "key", "--delay", "200" }.Concat(keyNames).ToArray()); }
        finally { Xdotool("keyup", modifier); }
    }

    /// <summary>Types text into the window as the keyboard would, character by character.</summary>
    public void Type(string text)
    {
        Xdotool("windowfocus", Id);
        Xdotool("type", "--delay", "60", text);
    }

    /// <summary>Types a key by its X name ("Escape", "plus", "F1", "grave") into the window.</summary>
    public void Key(string keyName)
    {
        Xdotool("windowfocus", Id);
        Xdotool("key", keyName);
    }

    /// <summary>
    /// A screenshot of the window, rows from the bottom like every engine texture; the PNG is kept
    /// in <see cref="ScreenshotFolder"/> under <paramref name="name"/>.
    /// </summary>
    public PlatformTexture Screenshot(string name)
    {
        Directory.CreateDirectory(ScreenshotFolder);
        var file = Path.Combine(ScreenshotFolder, name + ".png");
        Tool.Run(DisplayName, Timeout, "import", "-window", Id, "png:" + file);
        var shot = new PlatformTexture(0, 0);
        shot.LoadImage(File.ReadAllBytes(file));
        return shot;
    }

    /// <summary>
    /// Takes screenshots until one satisfies <paramref name="ready"/> (the first frames may still be
    /// empty). Fails when none does in time: a wait that no longer fits what the screen shows
    /// would otherwise go on quietly, costing its whole timeout in every run.
    /// </summary>
    public PlatformTexture ScreenshotWhen(string name, Func<PlatformTexture, bool> ready, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? Timeout);
        while (true)
        {
            var shot = Screenshot(name);
            if (ready(shot)) return shot;
            if (Running.HasExited) throw Failure($"the game exited ({Running.ExitCode})");
            if (DateTime.UtcNow > deadline)
                throw Failure($"no screenshot was as \"{name}\" waits for; the last is {Path.Combine(ScreenshotFolder, name + ".png")}");
        }
    }

    /// <summary>Closes the window as its close button does and waits for the game to end; returns its exit code.</summary>
    public int Close()
    {
        X11.RequestClose(WindowId, DisplayName);
        return WaitForExit();
    }

    /// <summary>Sends a termination request (as a logout or Ctrl+C would) and waits for the game to end.</summary>
    public int Terminate()
    {
        Tool.Run("kill", "-TERM", ProcessId.ToString(CultureInfo.InvariantCulture));
        return WaitForExit();
    }

    public int WaitForExit(TimeSpan? timeout = null)
    {
        if (!Running.WaitForExit(timeout ?? Timeout)) throw Failure("the game did not exit");
        Running.WaitForExit();
        return Running.ExitCode;
    }

    public void Dispose()
    {
        if (process != null)
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
            process.Dispose();
        }
        if (!ownsRoot) return;
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    private Process Running => process ?? throw new InvalidOperationException("not launched");
    private string Id => WindowId.ToString(CultureInfo.InvariantCulture);
    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Xdotool(params string[] arguments) => Tool.Run(DisplayName, Timeout, "xdotool", arguments);

    private void Append(string? line)
    {
        if (line == null) return;
        lock (log)
        {
            log.Add(line);
            Monitor.PulseAll(log);
        }
    }

    private TimeoutException Failure(string what) =>
        new($"{what}; log:\n{string.Join('\n', Log.TakeLast(40))}");
}
