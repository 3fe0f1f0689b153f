namespace Quillmoor.Tests.Options;

/// <summary>
/// The interface size follows the monitor's scale as the window reports it, in the settings' steps,
/// until the player chooses one; a window moved to a monitor of another scale is drawn at that one.
/// </summary>
public sealed class MonitorScaleTests
{
    private const string Heading = "Color by number";

    private static MenuFixture OnMonitor(float scale)
    {
        var menu = new MenuFixture();
        menu.Backend.Width = 3840;
        menu.Backend.Height = 2160;
        menu.Backend.MonitorScale = scale;
        menu.Start();
        menu.Engine.Step();
        return menu;
    }

    private static float HeadingSize(MenuFixture menu) =>
        menu.Backend.LastFrame.Commands.Single(c => c.Kind == DrawKind.Text && c.Text == Heading).FontSize;

    [Theory]
    [InlineData(1f, 100)]
    [InlineData(1.1f, 100)]
    [InlineData(1.25f, 125)]
    [InlineData(1.5f, 150)]
    [InlineData(2f, 200)]
    [InlineData(3f, 200)]
    public void TheMonitorsScaleGivesTheInterfaceSize(float monitor, int size)
    {
        using var menu = OnMonitor(monitor);

        Assert.Equal(size, PlayerSettings.UiScale);
        Assert.Equal(size / 200f, Canvas.ScaleFactor(3840, 2160), 3);
        Assert.Equal(64 * size / 200f, HeadingSize(menu), 1);
    }

    [Fact]
    public void AnotherMonitorsScaleTakesEffectAtOnceAndAChosenSizeOverridesIt()
    {
        using var menu = OnMonitor(1);
        float atOne = HeadingSize(menu);

        menu.Backend.MonitorScale = 2;
        menu.Engine.Step();
        Assert.Equal(2 * atOne, HeadingSize(menu), 1);

        PlayerSettings.Store(PlayerSettings.UiScaleKey, 100);
        menu.Engine.Step();
        Assert.Equal(atOne, HeadingSize(menu), 1);
        Assert.True(PlayerSettings.UiScaleChosen);
    }
}
