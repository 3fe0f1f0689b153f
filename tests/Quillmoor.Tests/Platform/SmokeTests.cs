namespace Quillmoor.Tests.Platform;

public class SmokeTests
{
    [Fact]
    public void MenuSceneDrawsItsTitle()
    {
        using var t = new TestEngine(registerGame: true);
        t.Engine.Start(QuillmoorGame.MenuScene);
        t.Step(3);
        Assert.Contains("Quillmoor", t.Backend.LastFrame.Texts);
    }
}
