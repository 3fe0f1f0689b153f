using Quillmoor.Platform;

namespace Quillmoor.Desktop;

/// <summary>
/// Start-up: read the command line, settle the folders, open the window, make the engine with
/// the settings and their overrides, register the game, load the first scene (the menu, or the
/// coloring scene for <c>--open</c>; an <c>--import</c> file is imported once the menu is up) and run frames until the window is closed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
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

        AppPaths paths;
        IBackend backend;
        try
        {
            paths = ResolvePaths(options);
            backend = CreateBackend(options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"quillmoor: {e.Message}");
            return 1;
        }

        var engine = new Engine(backend, new EngineOptions { Paths = paths, Host = new DesktopHost() });
        ImagePicker.Default = new ImagePicker(new SystemFileChooser());
        Cameras.Source = new FlashCapCameraSource();
        foreach (var (key, value) in options.Settings) engine.Settings.Set(key, value);
        if (backend is RaylibBackend window)
        {
            window.Stats.ActiveScene = () => engine.ActiveSceneIndex;
            if (options.FrameStatsFile != null) window.Stats.WriteTo(options.FrameStatsFile);
        }

        int scene = QuillmoorGame.MenuScene;
        if (options.Open is var (category, picture))
        {
            Game.categoryNo = category;
            Game.pictureNo = picture;
            scene = QuillmoorGame.ColoringScene;
        }
        GalleryPicker.importOnStart = options.Import;
        QuillmoorGame.Register();

        try
        {
            engine.Start(scene);
            engine.Run();
            return 0;
        }
        catch (Exception e)
        {
            // Keep what the player did so far, then fail loudly.
            AppLog.Error($"Stopped by an unexpected error: {e}");
            engine.Preferences.Flush();
            backend.Shutdown();
            return 1;
        }
    }

    /// <summary>The one place that picks the backend.</summary>
    private static IBackend CreateBackend(LaunchOptions options) => new RaylibBackend(options.Width, options.Height);

    private static AppPaths ResolvePaths(LaunchOptions options)
    {
        if (options.DataDir != null && options.ConfigDir != null) return new AppPaths(options.DataDir, options.ConfigDir);
        var defaults = AppPaths.Default("quillmoor");
        return new AppPaths(options.DataDir ?? defaults.DataFolder, options.ConfigDir ?? defaults.ConfigFolder);
    }
}
