/*
 * Plays painting, clicking and key presses through the headless engine and checks which sounds
 * were asked for, and how loud. Each test gets its own picture, set up with a mouse, color 1
 * chosen and a brush of one cell. Pointer and key events are only queued on the backend; they take
 * effect when the engine is stepped, so each input is followed by a step. The sound device keeps a
 * list of requests, and the tests count entries in it by effect.
 */
using System.Numerics;

namespace Quillmoor.Tests.Coloring;

/// <summary>The game's sounds on the headless device, which plays nothing and counts what it was asked to play.</summary>
public class SoundTests : IDisposable
{
    // Red on the left half, blue on the right: a drag along a row on red finishes nothing.
    private readonly OpenedPicture f = new([OpenedPicture.TwoColors(120)]);

    public SoundTests()
    {
        // With a mouse a left drag paints at once, whereas a quick finger drag pans the picture.
        f.Engine.Backend.PointerKind = PointerKind.Mouse;
        f.Ui.InstructionPanel.SetActive(false);
        // Select takes color numbers from 1, while SelectedColor is an index from 0, so this
        // leaves SelectedColor at 0.
        f.Model.Select(1);
        f.View(2);   // one cell a brush
    }

    public void Dispose() => f.Dispose();

    private SilentSoundOutput Device => (SilentSoundOutput)f.Engine.Engine.Devices.Sound;
    /// <summary>
    /// The device records a sound as a bare integer, so the effect is cast to compare. The count
    /// covers everything since the test began.
    /// </summary>
    private int Plays(GameSounds.Effect effect) => Device.Played.Count(p => p.Sound == (int)effect);

    /// <summary>A left drag along a row, one cell a frame.</summary>
    private void Drag(int fromX, int toX, int y)
    {
        // The press paints the first cell and needs a frame of its own; each later cell gets one
        // move and one step, so the drag's length in cells is also its length in frames.
        f.Engine.Backend.ScriptPointer([new PointerEvent(PointerAction.Press, f.ScreenOf(fromX, y), PointerButton.Primary)]);
        f.Engine.Step();
        for (int x = fromX + 1; x <= toX; x++)
        {
            f.Engine.Backend.ScriptPointer([new PointerEvent(PointerAction.Move, f.ScreenOf(x, y))]);
            f.Engine.Step();
        }
        f.Engine.Backend.ScriptPointer([new PointerEvent(PointerAction.Release, f.ScreenOf(toX, y), PointerButton.Primary)]);
        f.Engine.Step();
    }

    /// <summary>
    /// From 2 to 51 is 50 cells. Taps at 0, 0.25, 0.5 and 0.75 s fit into 0.83 s, hence at most 4.
    /// The stored "40" is a percentage and reaches the device as 0.4. Requests are recorded even
    /// though the device reports itself unavailable.
    /// </summary>
    [Fact]
    public void ADragOfFiftyCellsTapsAFewTimesAtTheVolumeSetAndNoneWithoutADevice()
    {
        f.Engine.Engine.Settings.Set(PlayerSettings.SoundVolumeKey, "40");
        Drag(2, 51, 30);
        Assert.True(f.IsPainted(51, 30));
        // 50 frames at 60 a second are 0.83 s: a tap at most every quarter second.
        Assert.InRange(Plays(GameSounds.Effect.Paint), 1, 4);
        Assert.All(Device.Played, p => Assert.Equal(0.4f, p.Volume));
        Assert.False(Device.Available);
    }

    [Fact]
    public void SoundOffPlaysNothingAndMSwitchesItAndStoresTheChoice()
    {
        f.Engine.Backend.PressKey(Key.M);
        f.Engine.Step();
        Assert.Equal("false", f.Engine.Engine.Settings.Get(PlayerSettings.SoundKey));
        Drag(2, 20, 30);
        Assert.Empty(Device.Played);

        f.Engine.Backend.PressKey(Key.M);
        f.Engine.Step();
        Assert.True(PlayerSettings.Sound);
        Assert.Equal("true", f.Engine.Engine.Settings.Get(PlayerSettings.SoundKey));
    }

    /// <summary>
    /// The color that completes the picture sounds the fanfare in place of its chime, so there is
    /// one chime fewer than there are colors.
    /// </summary>
    [Fact]
    public void AFinishedColorChimesAndTheFinishedPictureSoundsTheFanfare()
    {
        f.View(f.Input.FittingZoom);
        for (int color = 1; color <= f.Model.Colors.Count; color++)
        {
            // Selecting the color already selected would drop it, and nothing would be painted.
            // Color 1 is already chosen by the constructor, so the first round must skip the call.
            if (f.Model.SelectedColor != color - 1) f.Model.Select(color);
            for (int x = 0; x < f.Model.Width; x++)
                for (int y = 0; y < f.Model.Height; y++)
                    f.Model.ColorPixel(x, y);
        }
        Assert.Equal(f.Model.Colors.Count - 1, Plays(GameSounds.Effect.Chime));
        Assert.Equal(1, Plays(GameSounds.Effect.Fanfare));
    }

    [Fact]
    public void AClickOnACellOfAnotherNumberMarksItWithATickAndPaintsNothing()
    {
        // Color 1 is selected, so the first cell numbered 2 in row 60 is a wrong one to click.
        var blueCell = Enumerable.Range(0, f.Model.Width).Select(x => (x, y: 60)).First(c => f.Model.BoxColorNo[c.x, c.y] == 2);
        // The cell's corner pixel is sampled because the mark is drawn as a frame around the cell.
        var before = f.Model.DisplayTexture.GetPixel32(blueCell.x * Picture.CellPixels, blueCell.y * Picture.CellPixels);
        var at = f.ScreenOf(blueCell.x, blueCell.y);
        f.Engine.Backend.ScriptPointer([new PointerEvent(PointerAction.Press, at, PointerButton.Primary), new PointerEvent(PointerAction.Release, at, PointerButton.Primary)]);
        f.Engine.Step();

        Assert.Equal(0, f.PaintedCount);
        Assert.Equal(1, Plays(GameSounds.Effect.Wrong));
        Assert.NotEqual(before, f.Model.DisplayTexture.GetPixel32(blueCell.x * Picture.CellPixels, blueCell.y * Picture.CellPixels));
        // Steps just past the mark's whole run, after which the corner must have its old color
        // back.
        f.Engine.StepSeconds(WrongCellMark.MarkPhases * WrongCellMark.MarkSeconds + 0.1f);
        Assert.Equal(before, f.Model.DisplayTexture.GetPixel32(blueCell.x * Picture.CellPixels, blueCell.y * Picture.CellPixels));
    }

    [Fact]
    public void AClickWithNoColorChosenAsksForOneWithATickUntilAColorIsPicked()
    {
        f.Model.Select(1);   // pressing the selected color drops it
        Assert.Equal(-1, f.Model.SelectedColor);
        // Cell (10, 60) lies on the red half, number 1, so the click fails only for want of a
        // selected color.
        var at = f.ScreenOf(10, 60);
        var before = f.Model.DisplayTexture.GetPixel32(10 * Picture.CellPixels, 60 * Picture.CellPixels);
        f.Engine.Backend.ScriptPointer([new PointerEvent(PointerAction.Press, at, PointerButton.Primary), new PointerEvent(PointerAction.Release, at, PointerButton.Primary)]);
        f.Engine.Step();
        f.Engine.Step();

        Assert.Equal(0, f.PaintedCount);
        Assert.Equal(1, Plays(GameSounds.Effect.Wrong));
        Assert.Contains(NumberHint.PickColorMessage, f.Engine.Backend.LastFrame.Texts);
        // No wrong-number frame: the cell's number is not what is missing.
        Assert.Equal(before, f.Model.DisplayTexture.GetPixel32(10 * Picture.CellPixels, 60 * Picture.CellPixels));

        f.Model.Select(1);
        f.Engine.Step();
        Assert.DoesNotContain(NumberHint.PickColorMessage, f.Engine.Backend.LastFrame.Texts);
    }
}
