/*
 * Paints cells in a HelpScene and checks the count shown on each tile, and the selection that
 * moves on by itself when a colour is finished. The colours are red, blue and green, at indices 0,
 * 1 and 2. The move happens as a frame ends, so tests call Step after the last cell before they
 * look at SelectedColor.
 */
using static Quillmoor.Tests.Pictures.PictureScene;

namespace Quillmoor.Tests.Help;

public class ColorsLeftTests
{
    [Fact]
    public void TileCountsFallAsCellsArePaintedAndGoWithTheTick()
    {
        using var scene = new HelpScene();
        Assert.Equal(["895", "2", "3"], Enumerable.Range(0, 3).Select(scene.CountOn));

        scene.Paint(HelpScene.GreenCells[0]);
        Assert.Equal("2", scene.CountOn(2));
        scene.Paint(HelpScene.GreenCells[1..]);

        // The count is removed at zero rather than shown as "0", and the tick takes its place.
        Assert.Null(scene.CountOn(2));
        Assert.True(scene.Ui.ColorContents.GetChild(2).GetChild(1).GameObject.ActiveSelf);
        Assert.Equal(["895", "2"], Enumerable.Range(0, 2).Select(scene.CountOn));
    }

    [Theory]
    [InlineData(null, 2)]    // on while unset: green, the next unfinished after blue
    [InlineData("on", 2)]
    [InlineData("off", 1)]   // blue stays selected
    public void FinishingAColorSelectsTheNextUnfinishedUnlessTurnedOff(string? setting, int selectedAfter)
    {
        var settings = setting == null ? null : new Dictionary<string, string> { [AutoNextColor.Setting] = setting };
        using var scene = new HelpScene(settings);

        scene.Paint(HelpScene.BlueCells);
        scene.Engine.Step();

        Assert.Equal(selectedAfter, scene.Model.SelectedColor);
    }

    [Fact]
    public void AnAdTheFinishedColorEarnedWaitsForThePlayersOwnSelection()
    {
        using var scene = new HelpScene();
        scene.Paint(HelpScene.BlueCells[0]);
        // Set before the last blue cell, so the flag is already up when the colour is finished.
        // The automatic move to green must not use it up.
        scene.Opened.Game.IsAdEvent = true;
        scene.Paint(HelpScene.BlueCells[1]);
        scene.Engine.Step();

        Assert.Equal(2, scene.Model.SelectedColor);
        Assert.True(scene.Opened.Game.IsAdEvent);
    }

    [Fact]
    public void TheNextUnfinishedColorGoesRoundTheStripPastFinishedOnes()
    {
        using var scene = new HelpScene();
        scene.Paint(HelpScene.GreenCells);
        scene.Engine.Step();

        Assert.Equal(0, scene.Model.SelectedColor);   // after green, round to red
        Assert.Equal(1, scene.Model.NextUnfinished(0));
        // Green, index 2, is finished, so the search from blue passes over it and wraps round to
        // red.
        Assert.Equal(0, scene.Model.NextUnfinished(1));
    }

    [Fact]
    public void AutoNextLeavesAColorTheBrushFinishedAloneUntilTheFrameEnds()
    {
        // The stroke that finishes blue goes on over red cells: those stay unpainted.
        using var scene = new HelpScene();
        scene.Paint(HelpScene.BlueCells);
        // No Step has run since blue was finished, so blue is still selected when the brush
        // reaches this red cell.
        scene.Model.ColorPixel(0, 0);

        Assert.False(scene.Opened.IsPainted(0, 0));
    }
}
