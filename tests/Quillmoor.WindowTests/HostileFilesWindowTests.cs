/*
 * Plants one damaged file per case in the game's folders, then launches the game and expects the
 * menu, a loaded catalogue, exit code 0 on termination and no unexpected error in the log. The
 * damage is done before the launch, so the start itself meets it. The name picks the file, and the
 * damage text selects the switch branch, so the two must be changed together.
 */
using System.Diagnostics;

namespace Quillmoor.WindowTests;

/// <summary>
/// Starts over stored files that are not what they should be: each reaches the menu, and the game
/// still ends on a termination request. A FIFO would have blocked the start for ever.
/// </summary>
public sealed class HostileFilesWindowTests
{
    [WindowTheory]
    [InlineData("config/preferences.json", "fifo")]
    [InlineData("config/settings.json", "fifo")]
    [InlineData("data/1-0.png", "fifo")]
    [InlineData("data/0-0c.png", "fifo")]
    [InlineData("data/0-0c.png", "header claiming 30000 × 30000")]
    [InlineData("config/settings.json", "200 MB")]
    [InlineData("config/preferences.json.bak", "a 5 MB value beside a damaged file")]
    public void AStartOverADamagedStoredFileReachesTheMenuAndEndsOnATerminationRequest(string name, string damage)
    {
        using var game = new GameWindow();
        var path = Path.Combine(game.Root, name);
        // A valid picture goes in first, because the header case below cuts its bytes from this
        // file.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "Pictures", "1", "0.png"), Path.Combine(game.DataDir, "0-0c.png"));
        switch (damage)
        {
            case "fifo":
                // mkfifo refuses an existing path; deleting a file that is absent does nothing.
                File.Delete(path);
                Process.Start("mkfifo", [path])!.WaitForExit();
                break;
            case "header claiming 30000 × 30000":
                // The first 33 bytes are the 8-byte PNG signature and the 25-byte IHDR chunk, so
                // no pixel data follows.
                var header = File.ReadAllBytes(path)[..33];
                header[16..24].AsSpan().Clear();
                // PNG keeps width and height high byte first, ending at bytes 19 and 23: 0x75,
                // 0x30 is 117 × 256 + 48 = 30000.
                header[18] = header[22] = 0x75;
                header[19] = header[23] = 0x30;
                File.WriteAllBytes(path, header);
                break;
            case "200 MB":
                using (var stream = File.Create(path)) stream.SetLength(200L * 1024 * 1024);
                break;
            default:
                // The current file breaks off inside a string and cannot be parsed, while the .bak
                // written next is well-formed JSON with 5,242,880 digits in one value.
                File.WriteAllText(Path.Combine(game.ConfigDir, "preferences.json"), """{ "1-0coloringorder": "0,""");
                File.WriteAllText(path, $$"""{ "Big": "{{new string('7', 5 * 1024 * 1024)}}", "1-0coloringorder": "0,0" }""");
                break;
        }

        game.Launch();
        game.WaitForLog("Scene 0 (Menu) loaded");
        game.WaitForLog("Catalogue loaded");

        Assert.Equal(0, game.Terminate());
        Assert.DoesNotContain(game.Log, l => l.Contains("Stopped by an unexpected error"));
    }
}
