namespace Quillmoor.Tests.Layout;

/// <summary>A note in the menu stands where it covers none of the menu's controls and texts, in every common window.</summary>
public sealed class NoticePlaceTests
{
    [Theory]
    [InlineData(540, 960, 100)]
    [InlineData(800, 600, 100)]
    [InlineData(1280, 800, 100)]
    [InlineData(1280, 800, 200)]
    [InlineData(1920, 1080, 100)]
    public void AHintInTheMenuCoversNothingThePlayerNeeds(int width, int height, int uiScale)
    {
        using var menu = new MenuFixture(0, 3, 9);
        TextSizeTests.Desktop(menu.Engine, width, height, uiScale);
        menu.Start();
        Notices.Show("hint", ImagePicker.DropHint);
        AssertCoversNothing(menu, "the list");
        menu.OpenCategory(1);
        AssertCoversNothing(menu, "the grid");

        // A panel may cover the bar: the note then stands where it did before, under the top bars.
        var bar = GameObject.Find("TitleBar")!.RectTransform.WorldRect();
        Question.Ask(menu.Engine.Navigator.Panels, "Quit Quillmoor?", "Your progress is saved.", "Quit", "Stay", () => { });
        menu.Engine.Step(2);
        Assert.True(Assert.Single(NoteAreas(menu)).YMax < bar.Y, "the note stands in the bar under a panel");
        menu.Engine.Navigator.Panels.CloseTop();
        menu.Engine.Step(2);

        // Too many notes for the title bar stand under it, as before.
        for (int i = 0; i < 4; i++) Notices.Show("more " + i, ImagePicker.DropHint);
        menu.Engine.Step();
        Assert.All(NoteAreas(menu), note => Assert.True(note.YMax <= bar.Y, $"{note} is not under the bar {bar}"));
    }

    private static void AssertCoversNothing(MenuFixture menu, string shown)
    {
        menu.Engine.Step();
        var note = Assert.Single(NoteAreas(menu));
        var name = GameObject.Find("TitleBar")!.Transform.GetChild(2).GetChild(0).GameObject;
        foreach (var part in Needed(GameObject.Find("Canvas")!.Transform))
            if (part.GameObject != name)
                Assert.False(Overlaps(note, part.WorldRect()), $"in {shown}, the note {note} covers {part.GameObject.Name} {part.WorldRect()}");
    }

    private static List<Rect> NoteAreas(MenuFixture menu) =>
        menu.Backend.LastFrame.Commands.Where(c => c.Kind == DrawKind.Text && c.Text!.Replace("\n", " ").StartsWith("Drop an image")).Select(c => c.Dest).ToList();

    /// <summary>The shown controls and texts: what a player reads or presses.</summary>
    private static IEnumerable<RectTransform> Needed(Transform t)
    {
        if (!t.GameObject.ActiveSelf) yield break;
        if (t is RectTransform rt && (t.GameObject.GetComponent<Button>() != null || t.GameObject.GetComponent<Text>() is { Value.Length: > 0 }))
            yield return rt;
        foreach (var child in t.Children)
            foreach (var part in Needed(child)) yield return part;
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
