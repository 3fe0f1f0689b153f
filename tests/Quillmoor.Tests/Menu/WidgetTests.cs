/*
 * Tests the list and fade helpers on an empty scene, without the menu. The list tests register a
 * row template, make a content to hold it and let ScrollingList append or clear rows, stepping the
 * engine so that layout and destruction take place. RegisterPanel has to run before the template
 * is loaded. The last two tests follow work spread over frames: a refill delayed until cleared
 * rows are gone, and an alpha fade counted step by step.
 */
using System.Numerics;

namespace Quillmoor.Tests.Menu;

public class WidgetTests
{
    private const string PanelPath = "Prefabs/TestPanel";

    /// <summary>A list row as the scenes make them: anchored to the top edge, stretched across, 120 high.</summary>
    private static void RegisterPanel() => Resources.RegisterTemplate(PanelPath, () =>
    {
        var rt = GameObject.CreateUI("Panel").RectTransform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(0, 120);
        return rt.GameObject;
    });

    /// <summary>A list content under a half-scale screen canvas, growing down from the top edge.</summary>
    private static RectTransform MakeContent(TestEngine t)
    {
        var canvas = UiBuilder.ScreenCanvas("Canvas");
        var content = UiBuilder.Rect("Content", canvas.Transform, new Vector2(0, 1), Vector2.One,
            new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        t.Step();
        return content;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AddPanelStacksPanelsDownAndGrowsTheContent(int alreadyInside)
    {
        using var t = new TestEngine(540, 960).WithEmptyScene();
        RegisterPanel();
        var content = MakeContent(t);
        // The header is never given a row's height, yet it takes up a full slot: rows are placed
        // by the number of children before them. With one header the first panel sits at -120 and
        // the content ends up 480 high.
        for (int i = 0; i < alreadyInside; i++) GameObject.CreateUI("Header", content);
        var template = Resources.LoadTemplate(PanelPath);

        var panels = Enumerable.Range(0, 3).Select(_ => ScrollingList.Append(template, content, vertical: true)).ToList();
        t.Step();

        Assert.Equal(new Vector2(0, 120 * (alreadyInside + 3)), content.SizeDelta);
        var box = content.WorldRect();
        for (int i = 0; i < 3; i++)
        {
            var p = panels[i];
            int slot = alreadyInside + i;
            Assert.Same(content, p.Parent);
            Assert.Equal(slot, p.SiblingIndex);
            Assert.Equal(new Vector2(0, -120 * slot), p.AnchoredPosition);
            Assert.Equal(new Vector2(0, 120), p.SizeDelta);
            Assert.Equal(Vector3.One, p.LocalScale);
            // On screen (canvas scale 0.5): full width, one 60-pixel row per slot from the top.
            var r = p.WorldRect();
            Assert.Equal(box.X, r.X, 3);
            Assert.Equal(box.Width, r.Width, 3);
            Assert.Equal(box.YMax - 60 * slot, r.YMax, 3);
            Assert.Equal(60, r.Height, 3);
        }
        // The last panel ends exactly where the content does, so no slack is left below the rows.
        Assert.Equal(box.Y, panels[2].WorldRect().Y, 3);
    }

    [Fact]
    public void ClearChildsOnAnEmptyContainerDoesNothing()
    {
        using var t = new TestEngine().WithEmptyScene();
        var content = GameObject.CreateUI("Content").RectTransform;
        ScrollingList.Clear(content);
        t.Step();
        Assert.Equal(0, content.ChildCount);
        Assert.False(content.GameObject.IsDestroyed);
    }

    [Fact]
    public void ClearedChildrenStayCountedUntilTheFrameEndsAndARefillWaitsForThem()
    {
        using var t = new TestEngine(540, 960).WithEmptyScene();
        RegisterPanel();
        var content = MakeContent(t);
        var template = Resources.LoadTemplate(PanelPath);
        var old = Enumerable.Range(0, 3).Select(_ => ScrollingList.Append(template, content, true)).ToList();

        // No child count can be -1, and a callback frame of 0 means the callback has not run yet.
        int countRightAfterClear = -1, countAtCallback = -1;
        long clearFrame = 0, callbackFrame = 0;
        string phaseAtCallback = "";
        string phase = "";
        RectTransform? refilled = null;
        bool cleared = false;
        Probe.Create("Menu", p =>
        {
            p.OnFrame = self =>
            {
                phase = "frame";
                // OnFrame runs in each frame, but the clear and the delayed refill must happen
                // only once.
                if (cleared) return;
                cleared = true;
                clearFrame = Time.FrameCount;
                ScrollingList.Clear(content);
                // Cleared rows still count within the same frame. A row appended here would take
                // slot 3 and leave a gap of three rows above it.
                countRightAfterClear = content.ChildCount;
                // A delay of one frame's time puts the refill in the next frame, when the old rows
                // are no longer counted.
                self.StartTask(DelayedCall.Run(_ =>
                {
                    callbackFrame = Time.FrameCount;
                    countAtCallback = content.ChildCount;
                    phaseAtCallback = phase;
                    refilled = ScrollingList.Append(template, content, true);
                }, Time.DeltaTime));
            };
            p.OnGuiPass = _ => phase = "drawn";
        });

        t.Step();
        Assert.Equal(3, countRightAfterClear);
        Assert.All(old, o => Assert.True(o.GameObject.IsDestroyed));
        Assert.Equal(0, callbackFrame);

        t.Step();
        Assert.Equal(clearFrame + 1, callbackFrame);
        Assert.Equal(0, countAtCallback);
        // The phase would read "frame" if the callback had run between that frame's OnFrame and
        // its GUI pass.
        Assert.Equal("drawn", phaseAtCallback);
        Assert.Equal(Vector2.Zero, refilled!.AnchoredPosition);
        // One row's height, not four: the cleared rows no longer add to the content.
        Assert.Equal(new Vector2(0, 120), content.SizeDelta);
    }

    /// <summary>
    /// The fade moves by 0.08 a step until the alpha reaches or passes its limit. From 0, twelve
    /// steps give 0.96, so a thirteenth is taken and ends at 1.04; from 0.5, seven steps give 1.06.
    /// A start at or beyond the limit takes no step and keeps its value.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 13, 1.04f)]
    [InlineData(false, 1f, 13, -0.04f)]
    [InlineData(true, 0.5f, 7, 1.06f)]
    [InlineData(true, 1f, 0, 1f)]
    [InlineData(true, 1.3f, 0, 1.3f)]
    [InlineData(false, 0f, 0, 0f)]
    [InlineData(false, -0.2f, 0, -0.2f)]
    public void FadeImageStepsTheAlphaOncePerFrameWithoutClamping(bool fadeIn, float start, int steps, float end)
    {
        using var t = new TestEngine().WithEmptyScene();
        var probe = Probe.Create("Control", ui: true);
        var image = probe.GameObject.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, start);

        int changes = 0;
        float last = start;
        // Counts one change per look however far the alpha moved, so two steps within one frame
        // would leave the total short.
        void Look()
        {
            if (image.Color.a == last) return;
            changes++;
            last = image.Color.a;
        }
        var task = probe.StartTask(ImageFade.Run(image, fadeIn, 0.08f));
        // Looks before the first frame is stepped, to catch a change made as soon as the task
        // starts.
        Look();
        // The limit of 40 frames is well above the 13 steps needed, and makes a fade that never
        // ends fail the test instead of hanging it.
        for (int frame = 0; frame < 40 && !task.IsDone; frame++)
        {
            t.Step();
            Look();
        }

        Assert.True(task.IsDone);
        Assert.Equal(steps, changes);
        Assert.Equal(end, image.Color.a, 4);
        Assert.Equal((0.2f, 0.4f, 0.6f), (image.Color.r, image.Color.g, image.Color.b));
    }
}
