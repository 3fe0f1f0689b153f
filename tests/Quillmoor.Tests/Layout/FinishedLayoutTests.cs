using System.Numerics;
using Quillmoor.Tests.Coloring;

namespace Quillmoor.Tests.Layout;

/// <summary>
/// The finished view at every window shape: the banner under the progress strip, the row of
/// controls and the whole picture between them, none covering another, all inside the window.
/// </summary>
public sealed class FinishedLayoutTests
{
    public static TheoryData<int, int, int, bool> Windows()
    {
        var windows = new TheoryData<int, int, int, bool>();
        foreach (var (w, h, scale) in new[] { (400, 600, 100), (540, 600, 100), (540, 960, 100), (800, 600, 100), (800, 1280, 100), (1280, 800, 100),
                     (1920, 1080, 100), (1920, 1080, 200), (3840, 2160, 100) })
            foreach (bool reopened in new[] { false, true }) windows.Add(w, h, scale, reopened);
        return windows;
    }

    /// <summary>Either finished by painting, with Esc ending its replay, or opened already finished.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void TheBannerControlsAndPictureLieClearOfEachOther(int width, int height, int uiScale, bool reopened)
    {
        var source = OpenedPicture.Uniform(30, OpenedPicture.Red);
        using var f = new OpenedPicture([source], beforeOpening: t =>
        {
            TextSizeTests.Desktop(t, width, height, uiScale);
            if (reopened) File.WriteAllBytes(Path.Combine(t.DataFolder, "1-0.png"), source.EncodeToPng());
        });
        f.Ui.InstructionPanel.SetActive(false);
        if (!reopened) FinishAndEndTheReplay(f);
        f.Engine.Step();
        AssertClear(f, $"{width} × {height} at {uiScale} %{(reopened ? ", reopened" : "")}");
    }

    /// <summary>In the finished view, and in the replay once it has zoomed to the whole picture.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AResizedWindowKeepsTheViewClear(bool replayEnded)
    {
        using var f = new OpenedPicture([OpenedPicture.Uniform(30, OpenedPicture.Red)], beforeOpening: t => TextSizeTests.Desktop(t, 540, 960, 100));
        f.Ui.InstructionPanel.SetActive(false);
        if (replayEnded) FinishAndEndTheReplay(f);
        else
        {
            Finish(f);
            f.Engine.Step(5);
        }
        TextSizeTests.Desktop(f.Engine, 1920, 1080, 100);
        f.Engine.Step(2);
        AssertClear(f, $"540 × 960 resized to 1920 × 1080{(replayEnded ? "" : " in the replay")}");
    }

    [Fact]
    public void AWindowResizedWhileTheReplayZoomsOutIsFittedToo()
    {
        using var f = new OpenedPicture([OpenedPicture.Uniform(30, OpenedPicture.Red)], beforeOpening: t => TextSizeTests.Desktop(t, 540, 960, 100));
        f.Ui.InstructionPanel.SetActive(false);
        f.View(0.5f);   // painted close up: the replay zooms out one unit a frame
        Finish(f);
        TextSizeTests.Desktop(f.Engine, 1920, 1080, 100);
        for (int i = 0; i < 10; i++) f.Engine.Step();
        AssertClear(f, "540 × 960 resized to 1920 × 1080 as the replay zoomed out");
        Assert.Equal(f.Input.FinishedFit.Zoom, f.Camera.OrthographicSize, 4);
    }

    /// <summary>The last cell starts the replay.</summary>
    private static void Finish(OpenedPicture f)
    {
        f.Model.Select(1);
        for (int x = 0; x < 30; x++)
            for (int y = 0; y < 30; y++)
                f.Model.ColorPixel(x, y);
        f.Engine.Step();
    }

    /// <summary>Esc ends the replay in the finished view.</summary>
    private static void FinishAndEndTheReplay(OpenedPicture f)
    {
        Finish(f);
        f.Ui.BackBtn();
        f.Engine.Step();
    }

    private static void AssertClear(OpenedPicture f, string window)
    {
        var ui = f.Ui;
        var bounds = f.Game.Image.Bounds;
        var min = f.Camera.WorldToScreenPoint(bounds.Min);
        var max = f.Camera.WorldToScreenPoint(bounds.Max);
        var picture = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        var banner = Rect(ui.ImageComplete);
        var progress = Rect(ui.ProgressFill!.GameObject);
        var window_ = new Rect(0, 0, f.Engine.Backend.Width, f.Engine.Backend.Height);

        Assert.True(ui.ImageComplete.ActiveSelf && ui.HomeButton.ActiveSelf, $"{window}: no banner or Home");
        Assert.False(ui.PaletteStrip!.ActiveSelf, $"{window}: the palette shows with nothing left to pick");
        Assert.True(Inside(picture, window_), $"{window}: the picture {picture} runs out of the window");
        Assert.False(Overlaps(banner, progress), $"{window}: the banner {banner} covers the progress strip {progress}");
        Assert.False(Overlaps(banner, picture), $"{window}: the banner {banner} covers the picture {picture}");
        // Replay and share are laid out as they will show once the replay ends.
        foreach (var control in new[] { ui.HomeButton, ui.ReplayBtn, ui.ShareBtn })
        {
            var r = Rect(control);
            Assert.True(Inside(r, window_), $"{window}: {control.Name} {r} runs out of the window");
            Assert.False(Overlaps(r, picture), $"{window}: {control.Name} {r} covers the picture {picture}");
        }
    }

    private static Rect Rect(GameObject go) => ((RectTransform)go.Transform).WorldRect();

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool Inside(Rect a, Rect outer) =>
        a.X >= outer.X - 0.5f && a.Y >= outer.Y - 0.5f && a.XMax <= outer.XMax + 0.5f && a.YMax <= outer.YMax + 0.5f;
}
