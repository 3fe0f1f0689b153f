/*
 * Checks which color and cell a hint chooses, where it moves the camera and how it blinks the
 * cells. The tests set up a selection or painted cells, call Hint.Show and read the result; the
 * selection and target can be read at once, while the camera and the blinking need frames stepped
 * first. Model.Select counts colors from 1 but SelectedColor counts from 0, so blue is Select(2)
 * and reads back as 1.
 */
using System.Numerics;

namespace Quillmoor.Tests.Help;

public class HintTests
{
    /// <summary>
    /// Cells are 0.1 units wide, so the tolerance is a hundredth of a cell, enough to absorb float
    /// error in the camera's position.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void WithNothingSelectedItPicksTheColorWithFewestCellsLeftAndGoesToItsNearestCell()
    {
        using var scene = new HelpScene();

        scene.Opened.Hint.Show();
        // Runs slightly past the glide, so that the camera has landed before its position is read.
        scene.Engine.StepSeconds(Hint.GlideSeconds + 0.05f);

        Assert.Equal(1, scene.Model.SelectedColor);   // blue: two cells against green's three
        // From the middle of the picture (18, 18) is about 0.5 units away and (5, 5) about 1.34.
        Assert.Equal((18, 18), scene.Opened.Hint.Target);
        AssertNear(HelpScene.World(18, 18), scene.CameraAt);
        Assert.Equal(1, scene.Camera.OrthographicSize);   // already closer than the hint's zoom
    }

    [Fact]
    public void WithAColorSelectedItGoesToThatColorsNearestUnpaintedCell()
    {
        using var scene = new HelpScene();
        scene.Paint((14, 14));   // selects green, which then has as few cells left as blue

        scene.Opened.Hint.Show();

        Assert.Equal(2, scene.Model.SelectedColor);
        Assert.Equal((10, 10), scene.Opened.Hint.Target);   // (14, 14) is painted; (26, 26) is further
    }

    [Fact]
    public void WhenTheSelectedColorIsFinishedItMovesOnToTheColorWithFewestLeft()
    {
        // With the automatic change of color off, finished blue stays selected, so the later move
        // to green can only come from the hint.
        using var scene = new HelpScene(new Dictionary<string, string> { [AutoNextColor.Setting] = "off" });
        scene.Paint(HelpScene.BlueCells);
        scene.Engine.Step();
        Assert.Equal(1, scene.Model.SelectedColor);

        scene.Opened.Hint.Show();

        Assert.Equal(2, scene.Model.SelectedColor);
        Assert.Equal((14, 14), scene.Opened.Hint.Target);
    }

    [Fact]
    public void AWideViewIsZoomedInAndTheColorsCellsBlinkThenTakeTheirLookBack()
    {
        using var scene = new HelpScene();
        scene.Opened.View(12);
        scene.Model.Select(2);
        // Taken before the hint: the look of a selected but unpainted cell, which the blinking has
        // to give back.
        var highlighted = scene.DisplayAt(5, 5);

        scene.Opened.Hint.Show();
        // Half a blink after the glide, the cells show their real color although none has been
        // painted.
        scene.Engine.StepSeconds(Hint.GlideSeconds + Hint.BlinkSeconds / 2);
        Assert.Equal(Hint.HintZoom, scene.Camera.OrthographicSize);
        Assert.True(scene.Camera.OrthographicSize <= 6 && scene.Opened.Game.TextParent.LocalScale == Vector3.One, "numbers hidden after the hint");
        Assert.Equal(Color32.From(HelpScene.Blue), scene.DisplayAt(5, 5));
        Assert.Equal(Color32.From(HelpScene.Blue), scene.DisplayAt(18, 18));
        Assert.Equal(0, scene.Opened.PaintedCount);

        scene.Engine.StepSeconds(2 * Hint.Blinks * Hint.BlinkSeconds);
        Assert.Equal(highlighted, scene.DisplayAt(5, 5));
        Assert.Equal(highlighted, scene.DisplayAt(18, 18));
    }

    [Fact]
    public void InASmallWindowTheHintZoomsCloseEnoughForTwoDigitNumbersInTheLargestDigits()
    {
        var picture = OpenedPicture.Uniform(HelpScene.Side, OpenedPicture.Red);
        // Eleven different colors beside the red make twelve, so the numbers reach two digits; 20
        // * 10 = 200 still fits in a byte.
        for (int i = 0; i < 11; i++) picture.SetPixel(i, 0, Color.FromBytes((byte)(20 * i), 200, 90));
        using var opened = new OpenedPicture([picture], width: 400, height: 500);
        opened.Ui.InstructionPanel.SetActive(false);
        opened.View(12);

        opened.Hint.Show();
        opened.Engine.StepSeconds(Hint.GlideSeconds + 0.05f);

        // A cell's side in pixels is bounded both ways: large digits must fit two to a cell, yet
        // the cell stays less than a pixel above the smallest that allows it.
        float cellPixels = NumberLabelTemplate.CellSize / opened.Camera.UnitsPerPixel;
        Assert.Equal(CellDigits.Large, CellDigits.Fit(cellPixels, cellPixels, 2)?.Face);
        Assert.True(cellPixels < CellDigits.SmallestCell(2, CellDigits.Large) + 1, $"zoomed further than needed: {cellPixels} px cells");
    }

    [Fact]
    public void WithNothingLeftToPaintItDoesNothing()
    {
        using var scene = new HelpScene();
        var all = from x in Enumerable.Range(0, HelpScene.Side) from y in Enumerable.Range(0, HelpScene.Side) select (x, y);
        scene.Paint(all.ToArray());
        // Read after painting, because Paint changes the selection as it goes.
        int selected = scene.Model.SelectedColor;

        scene.Opened.Hint.Show();

        Assert.Null(scene.Opened.Hint.Target);
        Assert.Equal(selected, scene.Model.SelectedColor);
    }
}
