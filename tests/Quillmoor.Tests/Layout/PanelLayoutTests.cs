/*
 * Opens panels at many window sizes and interface scales and measures them both as laid out and as
 * drawn. AssertClear is the common path: it steps a frame, checks the card against the window and
 * Back, and then examines the text in that frame's draw commands. The commands are those of the
 * last frame only, so a panel must be closed and its frame passed before the next one is judged.
 * The photo and camera panels have no such card and are checked part by part.
 */
namespace Quillmoor.Tests.Layout;

/// <summary>
/// Every panel lies inside the window and clear of the screen's Back control, with its texts
/// readable and inside their boxes, from a short window to a 4K one at the smallest and largest
/// common interface sizes.
/// </summary>
public sealed class PanelLayoutTests
{
    /// <summary>
    /// Width, height and interface scale in percent. Each theory that names this list runs on each
    /// row, so a row added here has to hold for the menu, photo and camera panels as well.
    /// </summary>
    public static readonly TheoryData<int, int, int> Windows = new()
    {
        { 400, 600, 100 }, { 540, 600, 100 }, { 540, 960, 100 }, { 800, 600, 100 }, { 1280, 800, 100 }, { 1280, 800, 200 },
        { 1920, 1080, 100 }, { 1920, 1080, 200 }, { 3840, 2160, 100 }, { 3840, 2160, 200 },
    };

    /// <summary>
    /// A long path without spaces, which cannot be wrapped between words and so strains the width
    /// of cards and notices.
    /// </summary>
    private const string LongPath = "/home/player-with-a-long-name/.local/share/quillmoor/shared/2026-12-26-104512-timelapse-of-a-picture.gif";

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheColoringScenesPanelsFitTheWindowAndLeaveBackClear(int width, int height, int uiScale)
    {
        using var scene = new OpenedPicture([OpenedPicture.TwoColors(30)], beforeOpening: t => TextSizeTests.Desktop(t, width, height, uiScale));
        var t = scene.Engine;
        t.Step();
        // Measured once with only the instructions open, and then used for the panels that follow.
        var back = Rect(GameObject.Find("BackButton")!);

        AssertClear(t, scene.Ui.InstructionPanel.Transform.GetChild(0).GameObject, back, "instructions");
        scene.Ui.InstructionPanel.SetActive(false);

        AssertClear(t, Card(SettingsScreen.Open(t.Navigator.Panels)), back, "settings");
        SettingsScreen.CloseIfOpen();
        // A closed panel is drawn for the rest of its frame.
        t.Step();

        var share = SharePanel.Open(new ShareRequest("Share", null, "image/gif", new Uri(LongPath).AbsoluteUri, "A picture"),
            new SharePanel.Extras(LongPath, () => $"Could not save the picture: the folder cannot be written. It would be {LongPath}",
                new SharePanel.TimeLapseSource(new Texture2D(3, 3), "0,0,1,1,2,2")));
        // Saving answers with the long failure message, so the card is measured with that text on
        // it.
        FinishedPictureScene.Click(share, SharePanel.SavePng);
        AssertClear(t, Card(share), back, "share");
        // Reads the frame that AssertClear has just stepped, so it has to follow it and come
        // before the panel is destroyed.
        AssertPreviewShowsApart(t, share);
        GameObject.Destroy(share);

        AssertClear(t, Card(Question.Ask(t.Navigator.Panels, "Start over?", "The painting is cleared; the old time-lapse is kept.", "Start over", "Keep painting", () => { }).GameObject), back, "question");

        Notices.Show("test", $"Progress could not be saved: {LongPath}");
        t.Step();
        // Wrapping puts line breaks into the drawn text, so they are removed before matching.
        // Single also fails if the notice is missing or drawn twice.
        var note = t.Backend.LastFrame.Commands.Single(c => c.Kind == DrawKind.Text && c.Text!.Replace("\n", "").StartsWith("Progress could not"));
        Assert.False(Overlaps(note.Dest, back), $"the notice {note.Dest} covers Back {back}");
        Assert.True(note.Dest.XMax <= width && note.Dest.X >= 0, $"the notice {note.Dest} runs out of the window");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheMenusPanelsFitTheWindowAndLeaveBackClear(int width, int height, int uiScale)
    {
        // The data folder's path wraps onto three lines.
        using var menu = new MenuFixture("quillmoor-menu-of-a-player-whose-folders-have-names-long-enough-to-wrap-", 0, 3, 3);
        TextSizeTests.Desktop(menu.Engine, width, height, uiScale);
        menu.Start();
        menu.OpenCategory(1);
        var t = menu.Engine;
        // When the grid shows no Back control this is null, and AssertClear then checks only the
        // window and the texts.
        Rect? back = menu.Ui.GridBack.ActiveInHierarchy ? Rect(menu.Ui.GridBack) : null;

        AssertClear(t, Card(SettingsScreen.Open(t.Navigator.Panels)), back, "settings");
        SettingsScreen.CloseIfOpen();
        AssertClear(t, Card(Question.Ask(t.Navigator.Panels, "Quit Quillmoor?", "Your progress is saved.", "Quit", "Stay", () => { }).GameObject), back, "question");
    }

    /// <summary>
    /// Width decides as well as height: 540 × 600 is as low as 800 × 600 but too narrow for two
    /// columns.
    /// </summary>
    [Theory]
    [InlineData(800, 600, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(540, 960, false)]
    [InlineData(540, 600, false)]
    public void ALowWideWindowShowsTheSettingsBesideTheirActions(int width, int height, bool sideBySide)
    {
        using var menu = new MenuFixture();
        TextSizeTests.Desktop(menu.Engine, width, height, 200);
        menu.Start();
        var card = Card(SettingsScreen.Open(menu.Engine.Navigator.Panels));
        menu.Engine.Step();

        // Both named columns must be there, or neither; a count of 1 fails in either layout.
        var columns = card.Transform.Children.Select(c => c.GameObject.Name).Intersect(["Settings", "Actions"]).Count();
        Assert.Equal(sideBySide ? 2 : 0, columns);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public async Task ThePhotoPanelsColumnFitsTheWindowWithItsChoicesApart(int width, int height, int uiScale)
    {
        using var menu = new MenuFixture(0, 3);
        TextSizeTests.Desktop(menu.Engine, width, height, uiScale);
        menu.Start();
        var photo = Path.Combine(menu.Engine.Root, "photo.png");
        OpenedPicture.Write(photo, OpenedPicture.TwoColors(40));
        menu.OpenCategory(0);
        menu.Backend.DropFile(photo);
        // The dropped file is imported asynchronously, so the panel can be checked only once the
        // import has settled.
        await menu.SettleImport();
        var panel = menu.Ui.ImagePicker.PhotoPanel;
        Assert.True(panel.IsOpen);
        menu.Engine.Step();

        var column = panel.Panel.Transform.GetChild(0).GameObject;
        // Children are kept by name and area, so a part that runs out of the window is named in
        // the failure.
        var parts = column.Transform.Children.Select(c => (c.GameObject.Name, Area: Rect(c.GameObject))).ToList();
        foreach (var (name, area) in parts)
            Assert.True(area.Y >= -0.5f && area.YMax <= height + 0.5f && area.X >= -0.5f && area.XMax <= width + 0.5f, $"{name} {area} runs out of the window");
        var colors = parts.Single(p => p.Name == "Colors").Area;
        foreach (var action in parts.Where(p => p.Name is "Create" or "Cancel"))
            Assert.False(Overlaps(action.Area, colors), $"{action.Name} {action.Area} lies over the colors {colors}");
        // A big window gives the photo more than the portrait's column.
        if (width >= 1920 && uiScale == 100) Assert.True(Rect(column).Width > 0.7f * height, $"the column {Rect(column)} is a strip");
        TextSizeTests.AssertNoSmallText(menu.Engine, "photo panel");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheCameraPanelsControlsLieInTheWindowApart(int width, int height, int uiScale)
    {
        // One pass has no camera and the other a single rear one, so both states of the panel are
        // laid out at each size.
        foreach (var cameras in new[] { Array.Empty<CameraDevice>(), [new CameraDevice("Back", IsFrontFacing: false)] })
        {
            using var menu = new MenuFixture();
            // Plugged in before the panel opens, so that opening it finds the intended cameras.
            menu.Engine.Cameras.Plug(cameras);
            TextSizeTests.Desktop(menu.Engine, width, height, uiScale);
            menu.Start();
            menu.OpenCategory(0);
            menu.Ui.CameraCapture.OpenCamera();
            menu.Engine.Step();

            var camera = menu.Ui.CameraCapture;
            var shown = new[] { camera.BackBtn, camera.NoCameraMessage, camera.CaptureBtn }.Where(c => c.ActiveSelf).Select(c => (c.Name, Area: Rect(c))).ToList();
            // Back shows with either the message or the capture button. The count also guards the
            // two indexes used below.
            Assert.Equal(2, shown.Count);
            foreach (var (name, area) in shown)
                Assert.True(area.X >= 0 && area.Y >= 0 && area.XMax <= width + 0.5f && area.YMax <= height + 0.5f, $"{name} {area} runs out of the window");
            Assert.False(Overlaps(shown[0].Area, shown[1].Area), $"{shown[0].Name} {shown[0].Area} lies over {shown[1].Name} {shown[1].Area}");
            TextSizeTests.AssertNoSmallText(menu.Engine, cameras.Length == 0 ? "camera panel without a camera" : "camera panel");
        }
    }

    /// <summary>
    /// Looks only at direct children and throws unless exactly one is called Card.
    /// </summary>
    private static GameObject Card(GameObject panel) => panel.Transform.Children.Single(c => c.GameObject.Name == "Card").GameObject;

    private static Rect Rect(GameObject go) => ((RectTransform)go.Transform).WorldRect();

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// The label does more than name the panel in messages: only "settings", "question" and "share"
    /// also get the check for overlapping texts, so changing one of these labels would drop that
    /// check silently.
    /// </summary>
    private static void AssertClear(TestEngine t, GameObject card, Rect? back, string panel)
    {
        // Lays out and draws a panel that was only just opened; without it the card's area and the
        // draw commands would be out of date.
        t.Step();
        var area = Rect(card);
        Assert.True(area.X >= 0 && area.Y >= 0 && area.XMax <= t.Backend.Width + 0.5f && area.YMax <= t.Backend.Height + 0.5f,
            $"{panel}: {area} runs out of the {t.Backend.Width} × {t.Backend.Height} window");
        if (back is { } b) Assert.False(Overlaps(area, b), $"{panel}: {area} covers Back {b}");
        TextSizeTests.AssertNoSmallText(t, panel);
        if (panel is "settings" or "question" or "share") AssertTextsApart(t, area, panel);
    }

    /// <summary>
    /// The texts drawn on the card, where they show, each stay inside their box and none lies over
    /// another: a wrapped text taller than its row ran into the next one.
    /// </summary>
    private static void AssertTextsApart(TestEngine t, Rect card, string panel)
    {
        var commands = t.Backend.LastFrame.Commands;
        // Later commands are drawn on top, so texts after the card's own quad belong to the card
        // or lie above it, while those of the scene behind come earlier and are left out.
        int cardAt = commands.FindLastIndex(c => c.Kind == DrawKind.Quad && Near(c.Dest, card));
        Assert.True(cardAt >= 0, $"{panel}: the card {card} is not drawn");
        var texts = commands.Skip(cardAt + 1)
            .Where(c => c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text))
            .Select(c =>
            {
                // The drawn box may be taller or shorter than its text, so the real block is
                // worked out from the wrapped height and the alignment. A 60 px text in a 40 px
                // box aligned at 0.5 starts 10 px below the box and ends 10 px above it, which the
                // check below rejects.
                float height = TextWrap.BlockHeight(c.FontSize, c.Text!);
                var block = new Rect(c.Dest.X, c.Dest.Y + (c.Dest.Height - height) * c.VerticalAlign, c.Dest.Width, height);
                // Only the part inside the clip counts, so a text scrolled out of sight has an
                // empty area and is dropped.
                return (c.Text, Box: c.Dest, Shown: c.Clip is { } clip ? block.Intersect(clip) : block);
            })
            .Where(x => x.Shown.Width > 0 && x.Shown.Height > 0)
            .ToList();
        foreach (var (text, box, shown) in texts)
            Assert.True(shown.Y >= box.Y - 1 && shown.YMax <= box.YMax + 1, $"{panel}: \"{text}\" {shown} runs out of its box {box}");
        // Starting j after i compares each pair once and never a text with itself.
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
                Assert.False(Overlaps(Shrunk(texts[i].Shown), Shrunk(texts[j].Shown)), $"{panel}: \"{texts[i].Text}\" {texts[i].Shown} lies over \"{texts[j].Text}\" {texts[j].Shown}");
    }

    /// <summary>Even a short window has room for the time-lapse preview, on the card and clear of its texts and actions.</summary>
    private static void AssertPreviewShowsApart(TestEngine t, GameObject share)
    {
        // The preview's area comes from the layout but the texts come from the last frame, so the
        // caller must have stepped a frame with this panel open.
        var found = FinishedPictureScene.Find(share, SharePanel.PreviewName);
        Assert.True(found.ActiveInHierarchy, "no time-lapse preview on the share card");
        var preview = Rect(found);
        var card = Rect(Card(share));
        Assert.True(preview.X >= card.X && preview.XMax <= card.XMax && preview.Y >= card.Y && preview.YMax <= card.YMax, $"the preview {preview} runs out of the card {card}");
        Assert.True(preview.Height >= 80, $"the preview {preview} is too small to show a picture");
        // The resume hint and the paused label are left out by their wording, so they may lie on
        // the preview. Buttons come from the object tree, without the preview itself, and their
        // names are cast to string? so that both halves have the same tuple type.
        var others = t.Backend.LastFrame.Commands.Where(c => c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text) && c.Text != SharePanel.ResumeHint && c.Text != SharePanel.PausedLabel)
            .Select(c => (c.Text, Area: c.Dest))
            .Concat(Descendants(share).Where(g => g != found && g.GetComponent<Button>() != null).Select(g => (Text: (string?)g.Name, Area: Rect(g))));
        foreach (var (text, area) in others)
            Assert.False(Overlaps(Shrunk(preview), Shrunk(area)), $"the preview {preview} lies under \"{text}\" {area}");
    }

    /// <summary>
    /// Goes depth first with each parent before its children; the root itself is not included.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject root) =>
        root.Transform.Children.SelectMany(c => Descendants(c.GameObject).Prepend(c.GameObject));

    /// <summary>
    /// Matches a drawn quad to a laid-out card, allowing less than a pixel of difference in
    /// position and in size.
    /// </summary>
    private static bool Near(Rect a, Rect b) => Math.Abs(a.X - b.X) < 1 && Math.Abs(a.Y - b.Y) < 1 && Math.Abs(a.Width - b.Width) < 1 && Math.Abs(a.Height - b.Height) < 1;

    // Boxes that only touch at their edges are apart.
    private static Rect Shrunk(Rect r) => new(r.X + 0.5f, r.Y + 0.5f, r.Width - 1, r.Height - 1);
}
