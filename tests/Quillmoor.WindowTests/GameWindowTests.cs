/*
 * Runs the built game as a separate process and judges it from outside: window size, pixels, log
 * lines, files left behind and exit codes. Tests that need a window go through GameWindow, which
 * is launched, waited on through its log or screenshots, and then ended. Tests of the command line
 * build a process with Start and read its redirected output to the end. Config files and
 * environment variables must be in place before Launch, because the game gets them at its start.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Quillmoor.WindowTests;

/// <summary>The built game in a real window: start, what it shows, keys, closing, the command line.</summary>
public sealed class GameWindowTests(ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData(new string[0], 540, 960)]
    [InlineData(new[] { "--size", "400x700" }, 400, 700)]
    public void MenuShowsInAWindowOfTheAskedSize(string[] options, int width, int height)
    {
        // With no options GameWindow.Launch adds --size 540x960 itself, so the first row checks
        // that size and not one the game chose.
        using var game = GameWindow.Start(options);

        Assert.Equal((width, height), game.Size);
        // The first frames can still be the bare background; the menu brings a title bar and a loading bar.
        var shot = game.ScreenshotWhen($"menu-{width}x{height}", s => Pixels.DistinctColors(s) >= 4);
        output.WriteLine($"screenshot: {Path.Combine(GameWindow.ScreenshotFolder, $"menu-{width}x{height}.png")}");

        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.True(Pixels.DistinctColors(shot) >= 4, "the window looks blank");
        // Near-black pixels must stay under half the window: for 400x700 that is fewer than
        // 140,000 of 280,000.
        int black = Pixels.Count(shot, new(0, 0, width, height), c => c.r < 8 && c.g < 8 && c.b < 8);
        Assert.True(black < width * height / 2, "most of the window is black: the frame did not reach it");
    }

    [WindowTheory]
    [InlineData("Esc in the menu")]
    [InlineData("close button")]
    [InlineData("termination request")]
    public void TheGameEndsCleanly(string howEnded)
    {
        using var game = GameWindow.Start();
        // The termination request takes the default arm, so a new row without an arm of its own
        // would also run as a termination. Zero after SIGTERM shows that the game handles the
        // signal; a process killed by it would report 143 (128 + 15).
        int exitCode = howEnded switch
        {
            "Esc in the menu" => EndWithEscape(game),
            "close button" => game.Close(),
            _ => game.Terminate(),
        };

        Assert.Equal(0, exitCode);
        var logFile = Path.Combine(game.DataDir, "quillmoor.log");
        Assert.Contains("Scene 0 (Menu) loaded", File.ReadAllText(logFile));
        // The next start compiles ahead what this one needed.
        Assert.True(File.Exists(Path.Combine(game.DataDir, StartupJitProfile.FileName)), "no start-up profile kept");
    }

    /// <summary>Esc is the back key: backing out of the menu asks whether to quit, under a shade over the whole window, and Enter quits.</summary>
    private static int EndWithEscape(GameWindow game)
    {
        // Measured on the menu itself: the first frames can still be the bare background.
        var blush = Color32.From(Theme.Blush);
        // This brightness is the base for the shade check below: if the menu averages 200, the
        // question must bring the window under 160.
        double before = Brightness(game.ScreenshotWhen("menu-before-escape", s => Pixels.Near(Pixels.AtTopLeft(s, 40, 150), blush, 6)));
        game.Key("Escape");
        var question = game.ScreenshotWhen("quit-question", shot => Brightness(shot) < before * 0.8);
        Assert.True(Brightness(question) < before * 0.8, "Esc in the menu put no shade over the window");
        game.Key("Return");
        // No close request is sent here, so the exit can only come from the keys; if Enter did not
        // quit, the wait would throw.
        return game.WaitForExit();
    }

    /// <summary>
    /// Mean of the red, green and blue bytes, from 0 to 255. Each pixel takes four bytes and the
    /// fourth is skipped; a single white pixel gives 765 / (1 * 3.0) = 255. The 3.0 keeps the
    /// division from being cut to a whole number.
    /// </summary>
    private static double Brightness(Quillmoor.Platform.Graphics.Texture2D shot)
    {
        long sum = 0;
        var data = shot.Data;
        for (int i = 0; i < data.Length; i += 4) sum += data[i] + data[i + 1] + data[i + 2];
        return sum / (data.Length / 4 * 3.0);
    }

    [WindowFact]
    public void ConfigFilesThatCannotBeReadDoNotStopTheStartAndTheScreenSaysSo()
    {
        using var game = new GameWindow();
        // Folders under the files' names fail to open as another user's 0600 files do.
        Directory.CreateDirectory(Path.Combine(game.ConfigDir, "settings.json"));
        Directory.CreateDirectory(Path.Combine(game.ConfigDir, "preferences.json"));
        game.Launch();
        game.WaitForLog("Scene 0 (Menu) loaded");

        // The notes are dark boxes across the window from under the menu's title bar and the grid's header (175 pixels).
        var band = new RectInt(20, 960 - 175 - 80, 500, 70);
        // Launch asks for 540x960, so the band covers 185 to 255 pixels below the window's top. It
        // holds 500 * 70 = 35,000 pixels, and more than 17,500 of them must be this gray.
        static bool NoteGray(Color32 c) => c.r is > 45 and < 95 && c.g is > 35 and < 95 && c.b is > 40 and < 95;
        var shot = game.ScreenshotWhen("menu-unreadable-config", s => Pixels.Count(s, band, NoteGray) > band.Width * band.Height / 2);
        Assert.True(Pixels.Count(shot, band, NoteGray) > band.Width * band.Height / 2, "no note on screen");
        Assert.Contains(game.Log, l => l.StartsWith("Error: Settings in"));
        Assert.Contains(game.Log, l => l.StartsWith("Error: Preferences in"));
        Assert.Equal(0, game.Close());
    }

    [WindowFact]
    public void WithoutASansFontTextsUseTheBuiltInFont()
    {
        using var game = new GameWindow();
        // No font in the folders looked in, and no fontconfig to ask.
        game.Environment["PATH"] = game.Root;
        // Root holds only the empty data and config folders at this point, so a search under it
        // finds no font. The variables go to the game's process alone; the test process keeps its
        // own.
        game.Environment["HOME"] = game.Root;
        game.Environment["XDG_DATA_HOME"] = game.Root;
        game.Environment["XDG_DATA_DIRS"] = game.Root;
        game.Launch();
        // WaitForLog searches the whole log from its first line, so these two lines may come in
        // either order.
        game.WaitForLog("No system sans font found");
        game.WaitForLog("Scene 0 (Menu) loaded");

        var shot = game.ScreenshotWhen("menu-built-in-font", s => Pixels.DistinctColors(s) >= 4);
        Assert.True(Pixels.DistinctColors(shot) >= 4, "the window looks blank");
        Assert.Equal(0, game.Close());
    }

    [WindowFact]
    public void OpenStartsInTheColoringScene()
    {
        using var game = new GameWindow();
        // GameWindow.Start would wait for the menu's log lines, so this test launches by hand and
        // waits for the coloring scene instead.
        game.Launch("--open", "1", "0");
        game.WaitForLog("Scene 1 (Coloring) loaded");
        Assert.Equal(0, game.Close());
    }

    /// <summary>
    /// The rows are an unknown option, a size without a height, and --open with one value where the
    /// test above gives two.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "12")]
    [InlineData("--open", "1")]
    public void BadOptionsPrintTheUsageAndExitWithTwo(params string[] options)
    {
        var (exitCode, errors) = RunToEnd(options);
        Assert.Equal(2, exitCode);
        Assert.Contains("Usage:", errors);
    }

    [Fact]
    public void HelpPrintsTheUsage()
    {
        var start = Start("--help");
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        Assert.Equal(LaunchOptions.Usage, text.TrimEnd());
    }

    [Fact]
    public void VersionPrintsTheBuildsVersion()
    {
        var start = Start("--version");
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        // The pattern is anchored at both ends: three numeric parts must follow the name, and a
        // suffix such as "-beta" would fail.
        Assert.Matches(@"^quillmoor \d+\.\d+\.\d+$", text.TrimEnd());
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":9999", "cannot open the display :9999")]
    public void WithoutADisplayItSaysSoAndExitsWithOne(string? display, string reason)
    {
        // Never launched: it only lends its temporary data and config folders, and deletes them
        // when disposed.
        using var folders = new GameWindow();
        var start = Start("--data-dir", folders.DataDir, "--config-dir", folders.ConfigDir);
        // A null value takes the variable out of the child's environment, which is the first row's
        // case.
        start.Environment["DISPLAY"] = display;
        var (exitCode, errors) = RunToEnd(start);
        Assert.Equal(1, exitCode);
        Assert.Contains(reason, errors);
    }

    private static (int ExitCode, string Errors) RunToEnd(string[] options) => RunToEnd(Start(options));

    private static (int ExitCode, string Errors) RunToEnd(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        // Read before waiting for the exit: a child that fills the pipe blocks until someone reads
        // it, so waiting first could hang.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors);
    }

    /// <summary>
    /// Unlike GameWindow.Launch, this adds no folders and no size, so the game sees just the
    /// options given. Each goes through ArgumentList as one argument and needs no quoting.
    /// Redirecting the streams requires UseShellExecute to be false.
    /// </summary>
    private static ProcessStartInfo Start(params string[] options)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(GameWindow.ExecutablePath);
        foreach (var o in options) start.ArgumentList.Add(o);
        return start;
    }
}
