/*
 * Drives the coloring scene through simulated keys and reads the focused control's name, the
 * selection, the camera and the open screen. xUnit creates the class anew for each test, so each
 * starts with a fresh scene and no focus shown, and Dispose closes that scene afterwards.
 */
namespace Quillmoor.Tests.Help;

/// <summary>
/// The coloring scene's own controls with the keyboard: Ctrl+Tab moves a focus over them and Enter
/// presses the focused one, while Tab still steps the colors, the arrows still pan and Enter does
/// nothing before the focus shows.
/// </summary>
public sealed class SceneFocusTests : IDisposable
{
    private readonly HelpScene scene = new();

    /// <summary>
    /// Looked up anew at each use; the object has to exist even before a focus shows, when its
    /// Focused is null.
    /// </summary>
    private KeyboardFocus Focus => GameObject.Find("KeyboardFocus")!.Require<KeyboardFocus>();
    private string? Focused => Focus.Focused?.GameObject.Name;

    /// <summary>
    /// The modifiers must be down during the frame that Press steps, and are cleared afterwards so
    /// that the next key arrives without them.
    /// </summary>
    private void ControlTab(bool shift = false)
    {
        scene.Engine.Backend.KeysDown.Add(Key.Control);
        if (shift) scene.Engine.Backend.KeysDown.Add(Key.Shift);
        scene.Press(Key.Tab);
        scene.Engine.Backend.KeysDown.Clear();
    }

    [Fact]
    public void ControlTabWalksTheBarsInReadingOrderAndEnterPressesTheFocusedControl()
    {
        int color = scene.Model.SelectedColor;
        ControlTab();
        Assert.Equal("BackButton", Focused);
        Assert.True(GameObject.Find("Ring")!.ActiveInHierarchy, "the focus ring does not show");
        // Ctrl+Tab must not also act as plain Tab, which would step the color.
        Assert.Equal(color, scene.Model.SelectedColor);

        ControlTab();
        Assert.Equal("SettingsButton", Focused);
        ControlTab(shift: true);
        Assert.Equal("BackButton", Focused);
        ControlTab();

        scene.Press(Key.Enter);
        Assert.True(SettingsScreen.IsOpen);
    }

    [Fact]
    public void TheFocusGoesRoundTheBarsAndNeverOntoThePalette()
    {
        var seen = new List<string>();
        // Back comes first and has to come up again within twelve presses, so the round can have
        // at most eleven stops.
        for (int i = 0; i < 12; i++)
        {
            ControlTab();
            // Climbs from the focused control to the root, so a control nested at any depth in the
            // palette is caught.
            for (var t = Focus.Focused!.Transform; t != null; t = t.Parent)
                Assert.NotSame(scene.Ui.ColorContents, t);
            seen.Add(Focused!);
        }
        Assert.Contains("ScreenshotButton", seen);
        Assert.Contains("HintButton", seen);
        Assert.Equal("BackButton", seen[0]);
        Assert.True(seen.Count(n => n == "BackButton") >= 2, $"the focus does not go round: {string.Join(", ", seen)}");
    }

    [Fact]
    public void TabArrowsAndASpaceDragStayTheScenesWithTheFocusShown()
    {
        ControlTab();
        var at = scene.CameraAt;
        int color = scene.Model.SelectedColor;

        scene.Press(Key.Tab);
        Assert.NotEqual(color, scene.Model.SelectedColor);
        Assert.Equal("BackButton", Focused);

        // Held for ten frames rather than pressed once, because panning goes on while the key is
        // down. At this zoom the picture is larger than the view, so there is room to move.
        scene.Engine.Backend.KeysDown.Add(Key.Right);
        scene.Engine.Step(10);
        scene.Engine.Backend.KeysDown.Clear();
        Assert.True(scene.CameraAt.X > at.X, "the arrows no longer pan");

        // Back has the focus, so if Space pressed it the scene would be left; the scene index
        // shows that it was not.
        scene.Press(Key.Space);
        Assert.Equal(QuillmoorGame.ColoringScene, Engine.Current.ActiveSceneIndex);
        Assert.Equal("BackButton", Focused);
    }

    [Fact]
    public void EnterBeforeTheFocusShowsPressesNothing()
    {
        scene.Press(Key.Enter);
        // The extra frames give a delayed scene change or panel time to appear before the checks.
        scene.Engine.Step(3);
        Assert.Null(Focus.Focused);
        Assert.False(SettingsScreen.IsOpen);
        Assert.Equal(QuillmoorGame.ColoringScene, Engine.Current.ActiveSceneIndex);
    }

    public void Dispose() => scene.Dispose();
}
