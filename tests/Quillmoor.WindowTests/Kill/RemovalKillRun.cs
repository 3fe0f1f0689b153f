using System.Globalization;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests.Kill;

/// <summary>
/// The removal round of the kill run: three own pictures of three colors; own picture 1 is removed
/// through More, Remove this picture and Remove, and the game is killed with SIGKILL a random
/// moment after the last click (sometimes before it acts, sometimes during, sometimes after). The
/// next start then has to show a whole catalogue: either all three pictures or the other two, each
/// color exactly once, and the removed one's color source in the trash, never lost.
/// </summary>
public sealed class RemovalKillRun(int seed, Action<string> log)
{
    private const int Side = 30, Width = 540, Height = 960;
    private static readonly Color[] Colors = [Color.FromBytes(220, 30, 30), Color.FromBytes(30, 60, 190), Color.FromBytes(40, 170, 60)];

    private readonly Random random = new(seed);

    /// <summary>Runs the rounds; returns what was wrong, nothing when every round kept everything.</summary>
    public List<string> Run(int rounds)
    {
        var faults = new List<string>();
        for (int round = 0; round < rounds; round++)
        {
            using var game = new GameWindow();
            game.Environment["XDG_DATA_HOME"] = game.Root;
            for (int n = 0; n < 3; n++)
            {
                var source = new PlatformTexture(Side, Side);
                source.FillRect(0, 0, Side, Side, Colors[n]);
                File.WriteAllBytes(Path.Combine(game.DataDir, $"0-{n}c.png"), source.EncodeToPng());
            }
            game.SkipInstructions();

            game.Launch("--size", $"{Width}x{Height}", "--open", "0", "1");
            game.WaitForLog("Scene 1 (Coloring) loaded");
            game.ScreenshotWhen("kill-removal-opened", s => Pixels.DistinctColors(s) >= 6);
            OpenMore(game);
            game.Click(Width / 2, 535);   // Remove this picture
            // The Remove button's left end, clear of its label.
            game.ScreenshotWhen("kill-removal-ask", s => Pixels.Near(Pixels.AtTopLeft(s, 100, 535), Color32.From(Theme.Accent), 8));
            int delay = random.Next(0, 60);
            game.Click(165, 535);   // Remove
            Thread.Sleep(delay);
            Tool.Run("kill", "-KILL", game.ProcessId.ToString(CultureInfo.InvariantCulture));
            game.WaitForExit();

            // The next start finishes a removal it finds begun, before the catalogue counts the pictures.
            using var again = new GameWindow(game.Root);
            again.Environment["XDG_DATA_HOME"] = game.Root;
            again.Launch("--size", $"{Width}x{Height}");
            again.WaitForLog("Catalogue loaded");
            again.Close();
            var fault = Check(game);
            bool removed = !File.Exists(Path.Combine(game.DataDir, "0-2c.png"));
            log($"removal round {round}: killed {delay} ms after the click; {(removed ? "removed" : "not yet removed")}; {fault ?? "all kept"}");
            if (fault != null) faults.Add($"round {round} ({delay} ms): {fault}");
        }
        return faults;
    }

    /// <summary>Clicks More until its card shows: a click in the scene's first frames can be missed, as the kill run's color pick is.</summary>
    private static void OpenMore(GameWindow game)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            game.Click(230, 47);
            try
            {
                // The card's left margin, clear of its wrapped description.
                game.ScreenshotWhen("kill-removal-more", s => Pixels.Near(Pixels.AtTopLeft(s, 60, 400), Color32.From(Theme.Card), 4), TimeSpan.FromSeconds(5));
                return;
            }
            catch (TimeoutException) when (!game.HasExited)
            {
                // Not yet open: click again.
            }
        }
        throw new Xunit.Sdk.XunitException("the More card could not be opened");
    }

    private static string? Check(GameWindow game)
    {
        var colors = new List<Color>();
        int count = 0;
        while (File.Exists(Path.Combine(game.DataDir, $"0-{count}c.png"))) count++;
        for (int n = 0; n < count; n++) colors.Add(Graphic.LoadTexture(Path.Combine(game.DataDir, $"0-{n}c.png")).GetPixel(5, 5));
        var trash = Path.Combine(game.Root, "Trash", "files", "0-1c.png");
        if (File.Exists(Path.Combine(game.DataDir, OwnPictureRemoval.JournalFileName))) return "the removal journal is still there";
        if (count == 3) return colors.SequenceEqual(Colors) ? null : $"three pictures, but of colors {string.Join(' ', colors)}";
        if (count != 2) return $"{count} own pictures";
        if (!colors.SequenceEqual([Colors[0], Colors[2]])) return $"two pictures of colors {string.Join(' ', colors)}";
        if (!File.Exists(trash) || Graphic.LoadTexture(trash).GetPixel(5, 5) != Colors[1]) return "the removed picture is not in the trash";
        return File.Exists(Path.Combine(game.Root, "Trash", "info", "0-1c.png.trashinfo")) ? null : "no .trashinfo for the removed picture";
    }
}
