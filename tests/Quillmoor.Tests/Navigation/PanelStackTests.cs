/*
 * Checks that open panels close one at a time, from the top down. The first test stacks the
 * settings over the camera panel over a picture grid and presses Esc three times, one step each,
 * while a probe counts presses that get past the stack. The second uses a bare stack, without the
 * menu.
 */
namespace Quillmoor.Tests.Navigation;

public class PanelStackTests
{
    [Fact]
    public void EscClosesTheTopPanelOnlyAndNothingBeneathSeesThePress()
    {
        using var m = new MenuFixture().Start();
        m.OpenCategory(1);
        var camera = m.Ui.CameraCapture;
        camera.OpenCamera();
        SettingsScreen.Open(m.Engine.Navigator.Panels);
        int escapesSeen = 0;
        Probe.Create("Beneath", p => p.OnFrame = _ => { if (Input.WasKeyPressed(Key.Escape)) escapesSeen++; });
        m.Engine.Step();

        m.Backend.PressKey(Key.Escape);
        m.Engine.Step();
        Assert.False(SettingsScreen.IsOpen);
        Assert.True(camera.CameraPanel.ActiveSelf);
        Assert.True(m.Ui.PicturesPanel.ActiveSelf);

        m.Backend.PressKey(Key.Escape);
        m.Engine.Step();
        Assert.False(camera.CameraPanel.ActiveSelf);
        Assert.True(m.Ui.PicturesPanel.ActiveSelf);

        m.Backend.PressKey(Key.Escape);
        m.Engine.Step();
        Assert.True(m.Ui.CategoriesPanel.ActiveSelf);
        Assert.Equal(0, escapesSeen);
    }

    [Fact]
    public void APanelClosedByItsOwnControlLeavesTheStack()
    {
        using var t = new TestEngine().WithEmptyScene();
        var panels = new PanelStack();
        var beneath = new GameObject("Beneath");
        var top = new GameObject("Top");
        panels.Opened(beneath);
        panels.Opened(top);

        // The panel is hidden without telling the stack, so Top has to pass over panels that are
        // no longer active.
        top.SetActive(false);
        Assert.Same(beneath, panels.Top);
        Assert.True(panels.CloseTop());
        Assert.False(beneath.ActiveSelf);
        // With both panels hidden nothing is left to close, which the result reports.
        Assert.False(panels.CloseTop());
    }
}
