namespace Quillmoor.WindowTests;

/// <summary>The keyboard alone is enough: from a fresh start to a picture and back, and to it again from where the focus was left.</summary>
public sealed class KeyboardWindowTests
{
    [WindowFact]
    public void APictureIsOpenedAndLeftWithKeysAloneAndTheFocusIsOnItOnComingBack()
    {
        using var game = GameWindow.Start();
        game.WaitForLog("Working images made behind the menu");
        // The first key shows the focus on the list's first entry (My Pictures); the next reaches the first packaged category.
        game.Keys("Down", "Down", "Return");
        game.WaitForLog("Grid of category 1 shown");
        game.Keys("Right", "Return");
        game.WaitForLog("Opening picture 0 of category 1");
        game.WaitForLog("Scene 1 (Coloring) loaded");

        // A fresh start's first picture shows how to play: its control takes the focus, then Esc goes back.
        game.Keys("Down", "Return", "Escape");
        WaitForCount(game, "Scene 0 (Menu) loaded", 2);
        WaitForCount(game, "Grid of category 1 shown", 2);
        // The first key shows the focus where it was left; Enter opens that picture again.
        game.Keys("Return", "Return");
        WaitForCount(game, "Opening picture 0 of category 1", 2);
        Assert.Equal(0, game.Close());
    }

    [WindowFact]
    public void WhilePaintingCtrlTabReachesBackAndEnterPressesIt()
    {
        using var game = new GameWindow();
        game.SkipInstructions();
        game.Launch("--size", "540x960", "--open", "1", "0");
        game.WaitForLog("Scene 1 (Coloring) loaded");
        int menus = game.Log.Count(l => l.Contains("Scene 0 (Menu) loaded", StringComparison.Ordinal));

        // Tab alone picks a color and Enter without the focus shown presses nothing: still painting.
        game.Keys("Tab", "Return");
        game.KeysHolding("ctrl", "Tab");
        Assert.Equal(menus, game.Log.Count(l => l.Contains("Scene 0 (Menu) loaded", StringComparison.Ordinal)));
        // The first Ctrl+Tab shows the focus on Back, the first control; Enter presses it.
        game.Keys("Return");
        WaitForCount(game, "Scene 0 (Menu) loaded", menus + 1);
        Assert.Equal(0, game.Close());
    }

    private static void WaitForCount(GameWindow game, string text, int count)
    {
        var deadline = DateTime.UtcNow + GameWindow.Timeout;
        while (game.Log.Count(l => l.Contains(text, StringComparison.Ordinal)) < count)
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"\"{text}\" logged fewer than {count} times; log:\n{string.Join('\n', game.Log.TakeLast(30))}");
            game.WaitForLog(text);
            Thread.Sleep(50);
        }
    }
}
