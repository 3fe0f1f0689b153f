using Quillmoor.Photos;

namespace Quillmoor.Desktop;

/// <summary>
/// Start-up: read the command line, start compiling what the last start needed (where code is
/// compiled at run time), start reading an image given on the command line on the thread pool (so
/// that it is ready about when the menu is), open the window while the player's pictures folder is
/// looked up on a worker, settle the folders, build the rest of the devices,
/// make the engine with the settings and their overrides, register the game, note on screen any
/// stored file that could not be read, load the first scene (the menu, or the coloring scene for
/// <c>--open</c>; an <c>--import</c> file is imported once the menu is up, and an image given
/// without an option is shown in the photo panel) and run frames until the
/// window is closed.
/// </summary>
public static class Program
{
    private const string AppName = "quillmoor";

    public static int Main(string[] args)
    {
        // Windowed on Windows: what is printed, the log too, goes to the console it was started from, if any.
        if (OperatingSystem.IsWindows()) WindowsConsole.AttachToParent();
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"quillmoor: {e.Message}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"quillmoor {AppVersion.Text}");
            return 0;
        }

        DeviceSet devices;
        RaylibBackend window;
        ImportAhead? photo = null, import = null;
        try
        {
            var dataFolder = options.DataDir ?? AppPaths.DefaultDataFolder(AppName);
            // First, so that the compiling it starts on spare cores gets ahead of the rest of the start.
            StartupJitProfile.Start(dataFolder);
            if (options.Photo != null) photo = ImportAhead.Start(options.Photo, choose: true);
            if (options.Import != null) import = ImportAhead.Start(options.Import, choose: false);
            // Read from the desktop's list on a worker while the window opens: code run before the
            // window is compiled on the main thread, as the start-up profile has not got ahead yet.
            var pictures = Task.Run(UserFolders.Pictures);
            var configFolder = options.ConfigDir ?? AppPaths.DefaultConfigFolder(AppName);
            window = DesktopDevices.OpenWindow(options, configFolder);
            var paths = new AppPaths(dataFolder, configFolder, pictures.GetAwaiter().GetResult(), Trash.DesktopTrashFolder());
            devices = DesktopDevices.Create(window, paths);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"quillmoor: {e.Message}");
            return 1;
        }
        return Play(options, window, devices, photo, import);
    }

    /// <summary>
    /// The start from the open window on, apart from <see cref="Main"/>: the code before the window
    /// is compiled on the main thread, this while the window opens, from the start-up profile.
    /// </summary>
    private static int Play(LaunchOptions options, RaylibBackend window, DeviceSet devices, ImportAhead? photo, ImportAhead? import)
    {
        var engine = new Engine(devices, new EngineOptions { BackgroundWrites = true, BackgroundWork = true });
        foreach (var (key, value) in options.Settings) engine.Settings.Set(key, value);
        window.Stats.ActiveScene = () => engine.ActiveSceneIndex;
        if (options.FrameStatsFile != null) window.Stats.WriteTo(options.FrameStatsFile);

        ScreenArgs first = options.Open is var (category, picture) ? new ColoringScreenArgs(category, picture) : new MenuScreenArgs();
        var game = QuillmoorGame.Register(engine);
        // Both wait for the menu: the photo like a dropped file, which the photo panel asks about; the import saved as it is.
        if (options.Photo != null) game.Imports.Add(options.Photo, true, photo);
        if (options.Import != null) game.Imports.Add(options.Import, false, import);
        StartProblems.Announce();

        try
        {
            game.Navigator.Start(first);
            if (engine.Step()) AppLog.Info($"First frame shown {StartTime.MillisecondsSinceProcessStart():F0} ms after the process started");
            StartupJitProfile.Recorded();
            window.ShowIcon();
            engine.Run();
            return 0;
        }
        catch (Exception e)
        {
            // Keep what the player did so far, then fail loudly.
            AppLog.Error($"Stopped by an unexpected error: {e}");
            engine.Preferences.Flush();
            devices.Backend.Shutdown();
            return 1;
        }
    }
}
