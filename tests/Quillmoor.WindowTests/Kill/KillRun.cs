using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests.Kill;

/// <summary>
/// Kills the game again and again while it is used, and checks what it left on disk. Each round,
/// in order: start the game on a one-color picture of its own in the same folders as the round
/// before; once it has opened, check that the working image and the coloring order agree; close
/// the instructions and pick the color; paint rows by real pointer input; kill the process with
/// SIGKILL at a random moment while painting, right after back, or during the replay of the
/// finished picture; check every stored file and how much painting was lost. A finished picture
/// starts again from a fresh one.
/// </summary>
public sealed class KillRun(int seed, Action<string> log)
{
    /// <summary>The cells seen painted on screen, each with the time it was first seen.</summary>
    public sealed class Painted
    {
        public Dictionary<(int X, int Y), double> Cells { get; } = new();
        public int Looks { get; private set; }

        public void See(IEnumerable<(int X, int Y)> cells, double at)
        {
            Looks++;
            foreach (var c in cells) Cells.TryAdd(c, at);
        }
    }

    /// <summary>Painting older than this at the kill must be on disk.</summary>
    public const double AllowedLossSeconds = 4;

    private const int Side = 30, Width = 540, Height = 960;
    private static readonly Color32 Ink = new(200, 40, 50, 255);
    private static readonly Color32 Accent = new(0xE2, 0x72, 0x5B, 255);

    private readonly Random random = new(seed);
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly KillFigures figures = new();
    private readonly string root = Directory.CreateTempSubdirectory("quillmoor-kill-").FullName;
    private string DataDir => Path.Combine(root, "data");
    private string ConfigDir => Path.Combine(root, "config");

    public enum Moment { Painting, AfterBack, Replay }

    public KillFigures Run(int kills)
    {
        try
        {
            StartAgain();
            for (int round = 0; round < kills; round++) Round(round);
            return figures;
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private void Round(int round)
    {
        var stored = StoredProgress.Read(DataDir, ConfigDir, Side, Ink);
        var moment = stored.Painted.Count == Side * Side ? Moment.Replay : PickMoment();
        using var game = new GameWindow(root);
        game.Launch("--size", $"{Width}x{Height}", "--open", "0", "0");
        game.WaitForLog("Scene 1 (Coloring) loaded");
        // How to play shows over the first picture opened, and never over a finished one.
        bool instructions = !stored.InstructionsShown && stored.Painted.Count < Side * Side;
        if (instructions) game.ScreenshotWhen("kill-instructions", s => Pixels.Near(Pixels.AtTopLeft(s, 210, 642), Accent, 12));
        CheckAgreementAfterOpening(game);
        if (instructions) game.Click(270, 642);
        SelectTheColor(game, stored);

        var painted = new Painted();
        double killAt = moment switch
        {
            Moment.Painting => Paint(game, stored, painted, Now + 0.3 + random.NextDouble() * 6),
            Moment.AfterBack => Back(game, stored, painted),
            _ => Replay(game, stored, painted),
        };
        Kill(game);
        var after = StoredProgress.Read(DataDir, ConfigDir, Side, Ink);
        if (!figures.Count(round, moment, killAt, painted, after, Side, log))
            foreach (var line in game.Log) log("  | " + line);
        if (after.Painted.Count == Side * Side && moment == Moment.Replay) StartAgain();
    }

    private Moment PickMoment() => random.Next(10) switch
    {
        < 6 => Moment.Painting,
        < 8 => Moment.AfterBack,
        _ => Moment.Replay,
    };

    /// <summary>The opening repairs a disagreement and saves it at once; give it a second.</summary>
    private void CheckAgreementAfterOpening(GameWindow game)
    {
        Thread.Sleep(1500);
        var stored = StoredProgress.Read(DataDir, ConfigDir, Side, Ink);
        figures.Opened(stored, game.Log.FirstOrDefault(l => l.Contains("painted cells from the order", StringComparison.Ordinal)));
    }

    /// <summary>Clicks the color's tile until it is drawn enlarged, as the selected one is.</summary>
    private static void SelectTheColor(GameWindow game, StoredProgress stored)
    {
        var shot = game.ScreenshotWhen("kill-strip", s => ColoringView.TileOnScreen(s, Ink) != null);
        var (tileX, tileY) = ColoringView.TileOnScreen(shot, Ink)!.Value;
        if (stored.Painted.Count == Side * Side) return;
        // The numbers are white on the gray cells, so the cells cannot tell whether the color is
        // chosen; the tile can. A second press drops the choice, so press only while it shows none.
        long unselected = ColoringView.TileArea(shot, Ink);
        bool Selected(PlatformTexture s) => ColoringView.TileArea(s, Ink) > unselected * 1.15;
        for (int attempt = 0; attempt < 4; attempt++)
        {
            if (!Selected(game.Screenshot("kill-selected"))) game.Click(tileX, tileY);
            try
            {
                game.ScreenshotWhen("kill-selected", Selected, TimeSpan.FromSeconds(4));
                return;
            }
            catch (TimeoutException) when (!game.HasExited)
            {
                // Not selected yet: look again, and press if it still is not.
            }
        }
        throw new Xunit.Sdk.XunitException("the color could not be selected");
    }

    /// <summary>Strokes unpainted rows until the deadline (a kill from another thread) or until none is left; returns the kill time.</summary>
    private double Paint(GameWindow game, StoredProgress stored, Painted painted, double killAt)
    {
        var killer = new Thread(() =>
        {
            while (Now < killAt) Thread.Sleep(5);
            Kill(game);
        });
        killer.Start();
        try
        {
            foreach (int row in RowsToPaint(stored))
            {
                if (Now >= killAt) break;
                StrokeAndLook(game, row, painted);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or ImageCodec.DecodeException)
        {
            // The pointer and screenshot tools fail once the window is gone.
        }
        killer.Join();
        return killAt;
    }

    private double Back(GameWindow game, StoredProgress stored, Painted painted)
    {
        foreach (int row in RowsToPaint(stored).Take(1 + random.Next(3))) StrokeAndLook(game, row, painted);
        game.Key("Escape");
        Thread.Sleep(100 + random.Next(400));
        return Now;
    }

    /// <summary>
    /// Paints the rest, taps any cell a stroke missed, and kills a moment after the replay starts
    /// (the last color's tick is logged); a picture finished before is killed while it is shown.
    /// </summary>
    private double Replay(GameWindow game, StoredProgress stored, Painted painted)
    {
        if (stored.Painted.Count == Side * Side)
        {
            Thread.Sleep(200 + random.Next(1000));
            return Now;
        }
        foreach (int row in RowsToPaint(stored)) StrokeAndLook(game, row, painted);
        for (int attempt = 0; attempt < 3 && !Finished(game); attempt++)
        {
            var shot = game.Screenshot("kill-finish");
            foreach (var (x, y) in AllCells.Where(c => !ShowsPainted(shot, c)).Take(60))
            {
                var (px, py) = CellOnScreen(x, y);
                game.Click(px, py);
            }
        }
        game.WaitForLog(FinishedLine, TimeSpan.FromSeconds(5));
        painted.See(AllCells, Now);
        Thread.Sleep(200 + random.Next(2800));
        return Now;
    }

    // Logged when a color is completed; the picture has only one.
    private const string FinishedLine = "I am calling";
    private static bool Finished(GameWindow game) => game.Log.Any(l => l.Contains(FinishedLine, StringComparison.Ordinal));

    private static IEnumerable<(int X, int Y)> AllCells => Enumerable.Range(0, Side * Side).Select(i => (i % Side, i / Side));

    /// <summary>A stroke, then a screenshot: the cells it shows painted count as painted when the stroke ended.</summary>
    private void StrokeAndLook(GameWindow game, int row, Painted painted)
    {
        Stroke(game, row);
        double end = Now;
        var shot = game.Screenshot("kill-stroke");
        painted.See(AllCells.Where(c => Math.Abs(c.Y - row) <= Brush && ShowsPainted(shot, c)), end);
    }

    /// <summary>A painted cell shows its color alone, without its number or the highlight.</summary>
    private static bool ShowsPainted(PlatformTexture shot, (int X, int Y) cell)
    {
        var (px, py) = CellOnScreen(cell.X, cell.Y);
        return Pixels.Near(Pixels.AtTopLeft(shot, px, py), Ink, 6);
    }

    /// <summary>Rows whose stroke still paints something; a stroke paints its row and, zoomed out, the rows beside it.</summary>
    private static IEnumerable<int> RowsToPaint(StoredProgress stored)
    {
        int reach = Brush;
        for (int row = reach; row < Side + reach; row += 2 * reach + 1)
        {
            int r = Math.Min(row, Side - 1);
            bool needed = false;
            for (int y = Math.Max(0, r - reach); y <= Math.Min(Side - 1, r + reach); y++)
                for (int x = 0; x < Side; x++)
                    needed |= !stored.Painted.Contains((x, y));
            if (needed) yield return r;
        }
    }

    private static float Zoom => OpeningView.FittingZoom(Side / 10f, Width, Height, 1, 16);
    private static float UnitsPerPixel => 2 * Zoom / Height;
    private static (int X, int Y) CellOnScreen(int x, int y) => ColoringView.CellCentreOnScreen(x, y, Side, UnitsPerPixel, Width, Height);
    private static int Brush => Zoom > 4.5f ? 2 : Zoom > 2.5f ? 1 : 0;

    /// <summary>Presses on the row's first cell, rests so the press paints, then moves cell by cell along the row.</summary>
    private static void Stroke(GameWindow game, int row)
    {
        var arguments = new List<string>();
        for (int x = 0; x < Side; x++)
        {
            var (px, py) = CellOnScreen(x, row);
            arguments.AddRange(["mousemove", "--window", game.WindowId.ToString(CultureInfo.InvariantCulture), N(px), N(py)]);
            arguments.AddRange(x == 0 ? ["mousedown", "1", "sleep", "0.15"] : ["sleep", "0.03"]);
        }
        arguments.AddRange(["mouseup", "1"]);
        Tool.Run("xdotool", [.. arguments]);
    }

    private static void Kill(GameWindow game)
    {
        try { Tool.Run("kill", "-KILL", game.ProcessId.ToString(CultureInfo.InvariantCulture)); }
        catch (InvalidOperationException) { }  // already gone
        game.WaitForExit();
    }

    /// <summary>A fresh picture: only its color source; the game makes the rest.</summary>
    private void StartAgain()
    {
        foreach (var folder in new[] { DataDir, ConfigDir })
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
        }
        var source = new PlatformTexture(Side, Side);
        source.FillRect(0, 0, Side, Side, Ink.ToColor());
        File.WriteAllBytes(Path.Combine(DataDir, "0-0c.png"), source.EncodeToPng());
    }

    private double Now => clock.Elapsed.TotalSeconds;
    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>What the game left on disk: whether every file reads, and the painted cells of the picture's image and of its order.</summary>
public sealed class StoredProgress
{
    public HashSet<(int X, int Y)> Painted { get; } = new();
    public HashSet<(int X, int Y)> Ordered { get; } = new();
    /// <summary>Whether the preferences say the instructions were shown, so the next opening goes without them.</summary>
    public bool InstructionsShown { get; private set; }
    public List<string> Unreadable { get; } = new();

    public static StoredProgress Read(string dataDir, string configDir, int side, Color32 ink)
    {
        var stored = new StoredProgress();
        foreach (var file in Directory.GetFiles(dataDir).Concat(Directory.GetFiles(configDir)))
        {
            var name = Path.GetFileName(file);
            if (name.Contains(".damaged-", StringComparison.Ordinal)) stored.Unreadable.Add($"{name} (set aside by the game)");
            else if (name.EndsWith(".png", StringComparison.Ordinal)) stored.CheckImage(file, side, ink);
            else if (name.StartsWith("preferences.json", StringComparison.Ordinal)) stored.CheckPreferences(file, name == "preferences.json");
            else if (name == GifRecorder.FileName && !File.ReadAllBytes(file).AsSpan().StartsWith("GIF89a"u8)) stored.Unreadable.Add(name);
        }
        return stored;
    }

    private void CheckImage(string file, int side, Color32 ink)
    {
        var texture = new PlatformTexture(0, 0);
        try { texture.LoadImage(File.ReadAllBytes(file)); }
        catch (ImageCodec.DecodeException e)
        {
            Unreadable.Add($"{Path.GetFileName(file)} ({e.Message})");
            return;
        }
        if (Path.GetFileName(file) != "0-0.png" || texture.Width != side) return;
        for (int x = 0; x < side; x++)
            for (int y = 0; y < side; y++)
                if (texture.GetPixel32(x, y) == ink) Painted.Add((x, y));
    }

    private void CheckPreferences(string file, bool current)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            if (!current) return;
            InstructionsShown = document.RootElement.TryGetProperty(Instructions.ShownKey, out var shown)
                && shown.ValueKind == JsonValueKind.Number && shown.GetInt32() != 0;
            if (!document.RootElement.TryGetProperty("0-0coloringorder", out var order)) return;
            var numbers = order.GetString()!.Split(',', StringSplitOptions.RemoveEmptyEntries);
            for (int i = 0; i + 1 < numbers.Length; i += 2)
                Ordered.Add((int.Parse(numbers[i], CultureInfo.InvariantCulture), int.Parse(numbers[i + 1], CultureInfo.InvariantCulture)));
        }
        catch (JsonException e)
        {
            Unreadable.Add($"{Path.GetFileName(file)} ({e.Message})");
        }
    }
}
