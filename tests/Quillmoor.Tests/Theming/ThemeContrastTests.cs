/*
 * Runs the menu, the coloring scene and the finished picture under each Turn and gathers the
 * faults of each screen. A test's local Look steps the engine once and calls Check, which switches
 * the theme if the turn asks for it, reads the last frame through ChromeContrast and looks for
 * icons of the wrong theme. Faults pile up in one list that is asserted empty at the end, so a
 * single run names all the bad screens. A separate fact guards the color pairs that switching
 * relies on.
 */
using Quillmoor.Tests.Help;

namespace Quillmoor.Tests.Theming;

/// <summary>
/// Every screen and panel, built in the dark theme and switched over to it at run time, draws no
/// light chrome ground and no text under the contrast floor; in the light theme no text falls
/// under the floor either. A fixed color that creeps back into any built object shows here.
/// </summary>
public sealed class ThemeContrastTests
{
    /// <summary>
    /// The two Built turns set the theme before the scene exists. The two Switched turns build in
    /// light and change over at each look; going to dark and back catches a color that does not
    /// survive the round trip.
    /// </summary>
    public enum Turn { BuiltLight, BuiltDark, SwitchedToDark, SwitchedBackToLight }

    /// <summary>
    /// A new Turn must be added here too, since the theories take their cases from this list and
    /// not from the enum.
    /// </summary>
    public static readonly TheoryData<Turn> Turns = new() { Turn.BuiltLight, Turn.BuiltDark, Turn.SwitchedToDark, Turn.SwitchedBackToLight };

    [Theory]
    [MemberData(nameof(Turns))]
    public async Task TheMenuItsGridAndItsPanels(Turn turn)
    {
        using var menu = new MenuFixture(1, 2, 2);
        menu.Engine.Cameras.Plug([new CameraDevice("Front", IsFrontFacing: true)]);
        Prepare(menu.Engine, turn);
        menu.Start();
        var faults = new List<string>();
        // The step draws the screen just opened, because Check reads the last frame. No picture
        // colors are passed, so a large light quad counts as a fault in the dark theme.
        void Look(string screen) { menu.Engine.Step(); Check(menu.Engine, turn, screen, [], faults); }

        Look("list");
        menu.OpenCategory(1);
        Look("grid");
        SettingsScreen.Open(menu.Engine.Navigator.Panels);
        Look("settings");
        SettingsScreen.CloseIfOpen();
        menu.Engine.Step(2);
        menu.GoBack();
        menu.Engine.Step(2);
        Assert.True(menu.Ui.CategoriesPanel.ActiveSelf);
        menu.Backend.PressKey(Key.Escape);
        Look("quit question");
        Assert.True(Question.IsOpen);
        menu.Backend.PressKey(Key.Escape);
        menu.Engine.Step(2);

        Notices.Show("test", "A notice over the list");
        Look("notice");
        Notices.Clear("test");

        menu.OpenCategory(0);
        Look("My Pictures");
        menu.Ui.CameraCapture.OpenCamera();
        Look("camera panel without a camera");
        menu.Ui.CameraCapture.Back();
        var photo = Path.Combine(menu.Engine.Root, "photo.png");
        OpenedPicture.Write(photo, OpenedPicture.TwoColors(40));
        menu.Backend.DropFile(photo);
        await menu.SettleImport();
        Assert.True(menu.Ui.ImagePicker.PhotoPanel.IsOpen);
        Look("photo panel");
        menu.Backend.PressKey(Key.Escape);
        menu.Engine.Step(3);
        menu.Tap(menu.Cell(menu.Catalogue.Categories[0].Pictures.Count + 1));
        menu.Engine.Step(2);
        Assert.Equal(QuillmoorGame.EditorScene, Scenes.ActiveIndex);
        Look("pixel editor");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void TheColoringSceneAndItsPanels(Turn turn)
    {
        using var scene = new OpenedPicture([OpenedPicture.TwoColors(30)], beforeOpening: t => Prepare(t, turn));
        // These are exempt from the light-ground check alone; text drawn over them is still
        // measured.
        Color[] pictureColors = [OpenedPicture.Red, OpenedPicture.Blue, Color.white];
        var faults = new List<string>();
        void Look(string screen) { scene.Engine.Step(); Check(scene.Engine, turn, screen, pictureColors, faults); }

        Look("instructions");
        scene.Ui.InstructionPanel.SetActive(false);
        scene.View(30);
        Look("coloring");
        // Without the hint on screen, the look above would pass without having read its text.
        Assert.True(GameObject.Find("Pill")?.ActiveSelf, "the number hint is not showing");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void TheFinishedPictureItsReplayAndTheSharePanel(Turn turn)
    {
        // The fixture takes its settings when it is made, so the theme goes in here and not
        // through Prepare.
        using var scene = new FinishedPictureScene(new Dictionary<string, string>
        {
            [PlayerSettings.ThemeKey] = turn == Turn.BuiltDark ? PlayerSettings.Dark : PlayerSettings.Light,
        });
        var faults = new List<string>();
        void Look(string screen) { scene.Engine.Step(); Check(scene.Engine, turn, screen, [OpenedPicture.Red, HelpScene.Blue, HelpScene.Green], faults); }

        Look("finished view");
        scene.Engine.StepSeconds(2);
        Look("replay");
        scene.OpenShare();
        Look("share panel");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A switch finds a role by its color, so two roles that share a form would be turned into one.</summary>
    [Fact]
    public void EveryChromeFormBelongsToOneRoleAndTheFixedInkToNone()
    {
        foreach (var form in new Func<(Color Light, Color Dark), Color>[] { p => p.Light, p => p.Dark })
        {
            // Distinct lets two roles share a whole pair. Pairs (A, B) and (A, C) both fall in the
            // light group A with two distinct members, so A is reported.
            var shared = Theme.Pairs.GroupBy(form).Where(g => g.Distinct().Count() > 1).Select(g => g.Key).ToList();
            Assert.True(shared.Count == 0, $"shared by roles: {string.Join(", ", shared)}");
        }
        Assert.DoesNotContain(Theme.Pairs, p => p.Light.WithAlpha(1) == Theme.InkOnColor || p.Dark.WithAlpha(1) == Theme.InkOnColor);
    }

    /// <summary>
    /// Only stores the setting and applies nothing, so it has to run before the scene is built.
    /// </summary>
    private static void Prepare(TestEngine t, Turn turn) =>
        t.Engine.Settings.Set(PlayerSettings.ThemeKey, turn == Turn.BuiltDark ? PlayerSettings.Dark : PlayerSettings.Light);

    /// <summary>Turns the theme over as the settings screen does when the turn asks for it, then reads the frame.</summary>
    private static void Check(TestEngine t, Turn turn, string screen, Color[] pictureColors, List<string> faults)
    {
        // For SwitchedBackToLight both lines run in turn, dark first and then light.
        if (turn is Turn.SwitchedToDark or Turn.SwitchedBackToLight) Switch(t, PlayerSettings.Dark);
        if (turn is Turn.SwitchedBackToLight) Switch(t, PlayerSettings.Light);
        bool dark = turn is Turn.BuiltDark or Turn.SwitchedToDark;
        // The scale turns drawn font sizes back into desktop sizes: at scale 2, a 48 px text is
        // judged as 24 px, which is large.
        faults.AddRange(ChromeContrast.Faults(t.Backend.LastFrame, t.Backend.MonitorScale, dark, pictureColors).Select(f => $"{screen}: {f}"));
        faults.AddRange(StaleIcons(t).Select(name => $"{screen}: {name} shows an icon drawn for the other theme"));
        // Goes back to light so that the next screen is again built in light before it is
        // switched.
        if (turn is Turn.SwitchedToDark or Turn.SwitchedBackToLight) Switch(t, PlayerSettings.Light);
    }

    /// <summary>
    /// Walks the live objects with its own stack. It runs lazily, so the caller must use up the
    /// result before the theme changes again, as AddRange in Check does.
    /// </summary>
    private static IEnumerable<string> StaleIcons(TestEngine t)
    {
        var stack = new Stack<Transform>(t.Engine.LiveRoots());
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            // A sprite for which InThisTheme gives null is passed over.
            if (o.GameObject.GetComponent<Image>() is { Sprite: { } sprite } && MenuIcons.InThisTheme(sprite) is { } current && current != sprite)
                yield return o.GameObject.Name;
            foreach (var c in o.Children) stack.Push(c);
        }
    }

    private static void Switch(TestEngine t, string theme)
    {
        // Apply is given no theme, so the setting is written first; the step then draws the frame
        // that Check reads.
        t.Engine.Settings.Set(PlayerSettings.ThemeKey, theme);
        ThemeSwitch.Apply();
        t.Step();
    }
}
