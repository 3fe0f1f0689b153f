/*
 * Checks ShareScreenShot in an empty scene: the screen capture it writes to the data folder, and
 * the share request it hands to the chooser. A capture is only started by TakeScreenShot and
 * finishes in a later engine step, so the tests look at its state on both sides of that step.
 * ShareReplay sends its request during the call itself, but its panel is looked for after a step.
 */
namespace Quillmoor.Tests.Share;

public class ShareScreenShotTests : IDisposable
{
    private readonly TestEngine t = new TestEngine().WithEmptyScene();
    private readonly ShareScreenShot share;
    /// <summary>
    /// A fixed clock makes the file name predictable; hour 14, minute 5 and second 9 are padded to
    /// 140509.
    /// </summary>
    private DateTime now = new(2024, 3, 3, 14, 5, 9);

    public ShareScreenShotTests()
    {
        share = new GameObject("Share").AddComponent<ShareScreenShot>();
        share.LocalNow = () => now;
        t.Step();
    }

    public void Dispose() => t.Dispose();

    [Fact]
    public void CaptureWritesTheCentralBandUnderTheLocalTime()
    {
        share.TakeScreenShot();
        Assert.True(share.IsProcessing);
        // The comparer allows a difference below 0.001, since a value such as 345.6 has no exact
        // float form.
        Assert.Equal((864f, 1440f, 108f, 345.6f), (share.Width, share.Height, share.OffsetX, share.OffsetY), new ApproxTuple());

        t.Step();
        Assert.False(share.IsProcessing);
        Assert.Equal(Path.Combine(t.DataFolder, "2024-03-03-140509.png"), share.Destination);
        var written = Graphic.LoadTexture(share.Destination);
        Assert.Equal((864, 1440), (written.Width, written.Height));
        Assert.Equal(1f, written.GetPixel(10, 10).a);
    }

    [Fact]
    public void SecondCaptureWhileOneRunsIsDropped()
    {
        share.TakeScreenShot();
        share.TakeScreenShot();
        // The clock now moves on a second at each reading, so a second capture, if it ran, would
        // leave a file of its own. With the fixed clock it would overwrite the first and go
        // unnoticed.
        int seconds = 0;
        share.LocalNow = () => now.AddSeconds(seconds++);
        t.Step(3);
        Assert.Single(Directory.GetFiles(t.DataFolder, "2024-*"));
    }

    [Fact]
    public void TwoCapturesInTheSameSecondShareOneName()
    {
        share.TakeScreenShot();
        t.Step();
        var first = share.Destination;
        share.TakeScreenShot();
        t.Step();
        // The name goes down to the second only, so the later capture replaces the earlier one and
        // a single file is left.
        Assert.Equal(first, share.Destination);
        Assert.Single(Directory.GetFiles(t.DataFolder, "2024-*"));
    }

    [Fact]
    public void ShareHandsTheGifToTheChooserWithTheStoreText()
    {
        t.Engine.Settings.Set(StoreLinks.DetailsPageSetting, "https://store.example/details?id=");
        t.Engine.Settings.Set(StoreLinks.PackageIdSetting, "com.quillmoor.game");
        ShareRequest? started = null;
        // Subscribed before the call, because the request is raised inside ShareReplay and no step
        // follows before it is checked.
        CallBridge.Default.ChooserStarted += r => started = r;

        share.ShareReplay();

        Assert.NotNull(started);
        Assert.Equal("YO! I Love Quillmoor!", started!.Title);
        Assert.Equal("android.intent.action.SEND", started.Action);
        Assert.Equal("image/gif", started.Type);
        Assert.Equal(Path.Combine(t.DataFolder, "giff.gif"), started.StreamPath);
        Assert.Equal("https://store.example/details?id=com.quillmoor.game", started.Text);
        Assert.Contains("android.content.Intent.setType(\"image/gif\")", CallBridge.Default.Calls);
        // Starting the activity must come last, after the intent has been filled in.
        Assert.Equal("quillmoor.GameActivity.startActivity(android.content.Intent)", CallBridge.Default.Calls[^1]);

        t.Step();
        var sharePanel = GameObject.Find(SharePanel.ObjectName);
        Assert.NotNull(sharePanel);
        Assert.Contains(SharePanel.PanelTitle, t.Backend.LastFrame.Texts);
        ClickButton(sharePanel!, SharePanel.CopyLabel);
        // No picture is open in this scene, so the path under the store link is that of the
        // recording and not of a time-lapse.
        Assert.Contains($"clipboard https://store.example/details?id=com.quillmoor.game\n{Path.Combine(t.DataFolder, "giff.gif")}", t.Host.Calls);
    }


    /// <summary>
    /// Searches root and everything below it, clicks the first object of that name and throws when
    /// there is none, so a renamed button fails the test.
    /// </summary>
    private static void ClickButton(GameObject root, string name)
    {
        var stack = new Stack<Transform>(new[] { root.Transform });
        while (stack.Count > 0)
        {
            var tr = stack.Pop();
            if (tr.GameObject.Name == name) { tr.GameObject.Require<Button>().Click(); return; }
            foreach (var c in tr.Children) stack.Push(c);
        }
        throw new InvalidOperationException($"no button {name}");
    }

    private sealed class ApproxTuple : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f &&
            MathF.Abs(a.Item3 - b.Item3) < 1e-3f && MathF.Abs(a.Item4 - b.Item4) < 1e-3f;

        /// <summary>
        /// Tuples that count as equal must share a hash code, and values within a tolerance could
        /// hash differently, so all get the same one.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
