namespace Quillmoor.Tests.Layout;

/// <summary>
/// Every text each screen draws is at least 12 pixels tall, at every supported window size and
/// interface scale: the menu's list and grid, the settings, and the coloring scene with its
/// instructions. The numbers in the picture's cells follow the zoom and are not counted.
/// </summary>
public sealed class TextSizeTests
{
    private const float Smallest = 12;

    public static readonly TheoryData<int, int, int> Windows = new()
    {
        { 400, 600, 100 }, { 540, 960, 100 }, { 540, 600, 100 }, { 800, 600, 100 }, { 1280, 800, 100 },
        { 1920, 1080, 100 }, { 1920, 1080, 75 }, { 3840, 2160, 200 }, { 3840, 2160, 75 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheMenuAndItsSettingsDrawNoTextUnder12Pixels(int width, int height, int uiScale)
    {
        using var menu = new MenuFixture();
        Desktop(menu.Engine, width, height, uiScale);
        menu.Start();
        menu.Engine.Step();
        AssertNoSmallText(menu.Engine, "list");

        menu.OpenCategory(1);
        AssertNoSmallText(menu.Engine, "grid");

        SettingsScreen.Open(menu.Engine.Navigator.Panels);
        menu.Engine.Step();
        AssertNoSmallText(menu.Engine, "settings");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheColoringSceneDrawsNoTextUnder12Pixels(int width, int height, int uiScale)
    {
        using var scene = new OpenedPicture([OpenedPicture.TwoColors(30)], beforeOpening: t => Desktop(t, width, height, uiScale));
        scene.Engine.Step();
        Assert.True(scene.Ui.InstructionPanel.ActiveSelf);
        AssertNoSmallText(scene.Engine, "coloring with the instructions");
    }

    /// <summary>A desktop monitor (scale 1) and the window's size, at the player's interface size.</summary>
    internal static void Desktop(TestEngine t, int width, int height, int uiScale)
    {
        t.Backend.Width = width;
        t.Backend.Height = height;
        t.Backend.MonitorScale = 1;
        t.Engine.Settings.Set(PlayerSettings.UiScaleKey, uiScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    internal static void AssertNoSmallText(TestEngine t, string screen)
    {
        var small = t.Backend.LastFrame.Commands
            .Where(c => c.Kind == DrawKind.Text && c.FontSize < Smallest && !string.IsNullOrWhiteSpace(c.Text))
            .Select(c => $"\"{c.Text}\" {c.FontSize:F1} px")
            .ToList();
        Assert.True(small.Count == 0, $"{screen}: {string.Join(", ", small)}");

        // A text that cannot shrink under the floor must wrap, not run out of its box.
        var over = t.Backend.LastFrame.Commands
            .Where(c => c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text) && c.Dest.Width > 0)
            .Where(c => c.Text!.Split('\n').Max(line => t.Backend.MeasureText(line.TrimEnd(), c.FontSize)) > c.Dest.Width + 1)
            .Select(c => $"\"{c.Text}\" {c.FontSize:F1} px in {c.Dest.Width:F0}")
            .ToList();
        Assert.True(over.Count == 0, $"{screen}, wider than their boxes: {string.Join(", ", over)}");
    }
}
