/*
 * Starts the menu with the game registered and looks for its title among the texts of the third
 * frame.
 */
namespace Quillmoor.Tests.Platform;

public class SmokeTests
{
    [Fact]
    public void MenuSceneDrawsItsTitle()
    {
        using var t = new TestEngine(registerGame: true);
        t.Navigator.Start(new MenuScreenArgs());
        t.Step(3);
        Assert.Contains("Quillmoor", t.Backend.LastFrame.Texts);
    }
}
