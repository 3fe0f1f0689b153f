namespace Quillmoor.WindowTests;

/// <summary>The virtual screen has no sound card and no sound server: the game is silent, says so once, and plays on.</summary>
public sealed class SoundWindowTests
{
    public const string Silent = "No audio device could be opened; the game is silent";

    [WindowFact]
    public void WithoutAnAudioDeviceTheGameSaysSoOnceAndPlaysOn()
    {
        using var game = new GameWindow();
        game.SkipInstructions();
        game.Launch("--size", "540x960", "--open", "1", "0");
        game.WaitForLog("Scene 1 (Coloring) loaded");
        game.ScreenshotWhen("sound-silent-opened", s => Pixels.DistinctColors(s) >= 6);
        game.Key("m");
        game.Key("Escape");
        game.WaitForLog("Scene 0 (Menu) loaded");
        Assert.Single(game.Log, l => l.Contains(Silent));
        Assert.DoesNotContain(game.Log, l => l.Contains("ALSA"));
        Assert.Equal(0, game.Close());
    }
}
