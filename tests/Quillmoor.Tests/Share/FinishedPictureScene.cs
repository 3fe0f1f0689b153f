using Quillmoor.Tests.Help;

namespace Quillmoor.Tests.Share;

/// <summary>
/// The 30 × 30 help picture painted to the end, red first, column by column, then blue, then green,
/// as a device would share it (not the editor): the time-lapse has been written when this returns.
/// </summary>
public sealed class FinishedPictureScene : IDisposable
{
    public FinishedPictureScene(IReadOnlyDictionary<string, string>? settings = null)
    {
        Help = new HelpScene(settings);
        var cells = from x in Enumerable.Range(0, HelpScene.Side) from y in Enumerable.Range(0, HelpScene.Side) select (x, y);
        Help.Paint(cells.OrderBy(c => Math.Abs(Help.Model.BoxColorNo[c.x, c.y])).ToArray());
        Assert.True(Writer.WaitForWrite(TimeSpan.FromSeconds(30)), "the time-lapse took too long");
    }

    public HelpScene Help { get; }
    public TestEngine Engine => Help.Engine;
    public TimeLapseWriter Writer => GameObject.Find("GameUi")!.Require<TimeLapseWriter>();
    public string TimeLapsePath => Path.Combine(Engine.DataFolder, $"{Help.Opened.Game.Opened.Category}-{Help.Opened.Game.Opened.Picture}-timelapse.gif");
    public Texture2D Source => Help.Opened.Game.ColorImg.Texture;

    /// <summary>Presses Share as the player does and returns the panel.</summary>
    public GameObject OpenShare()
    {
        GameObject.Find("GameUi")!.Require<ShareScreenShot>().ShareReplay();
        Engine.Step();
        return GameObject.Find(SharePanel.ObjectName) ?? throw new InvalidOperationException("no share panel");
    }

    public static void Click(GameObject root, string name) => Find(root, name).Require<Button>().Click();

    /// <summary>The status message as said, without the breaks that wrap it.</summary>
    public static string Status(GameObject root) => Find(root, SharePanel.StatusName).Require<Text>().Value.Replace("\n", "");

    public static GameObject Find(GameObject root, string name)
    {
        var stack = new Stack<Transform>([root.Transform]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.GameObject.Name == name) return t.GameObject;
            foreach (var c in t.Children) stack.Push(c);
        }
        throw new InvalidOperationException($"nothing named {name}");
    }

    public void Dispose() => Help.Dispose();
}
