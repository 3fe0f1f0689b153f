/*
 * Checks what opening a picture sets up: the grid, labels, palette, view and instructions, and
 * where its colors and earlier progress come from. It also covers pictures that cannot be opened,
 * which are logged and lead back to the menu. OpenedPicture runs the set-up in its constructor, so
 * most tests can assert at once; a return to the menu needs further frames. Files and settings
 * that opening depends on have to be put in place through beforeOpening.
 */
using System.Numerics;

namespace Quillmoor.Tests.Coloring;

public class SetUpTests
{
    [Fact]
    public void OpeningAPictureBuildsItsGridLabelsPaletteAndAFittingView()
    {
        using var f = new OpenedPicture([OpenedPicture.TwoColors(150)], width: 540, height: 960);
        Assert.Equal((150, 150, 50), (f.Model.Width, f.Model.Height, f.Model.TextSize));
        Assert.Same(f.Engine.Catalogue.Current!.Categories[1].Pictures[0], f.Game.GrayImg);
        Assert.Same(f.Game.GrayImg, f.Game.Image.Sprite);
        // 150 cells need 151 lines each way, 302 in all, and at 0.1 world units a cell the grid
        // measures 15 × 15. The 9 label objects match 3 × 3 blocks of 50 cells.
        Assert.Equal(302, f.Game.GridLines.Length);
        Assert.Equal(new Vector2(15, 15), ((RectTransform)f.Game.GridParent).Size);
        Assert.Equal(9, f.Game.TextParent.ChildCount);
        Assert.Equal("", f.Game.coloringOrder);
        // The white top row of the source gets no palette entry.
        Assert.Equal(2, f.Ui.ColorContents.ChildCount);

        // The picture and its working image cover the same world area, and the whole of it is in view.
        var display = f.Model.Renderer.Bounds;
        Assert.Equal(display, f.Game.Image.Bounds);
        Assert.Equal(new Vector3(7.5f, 7.5f, 0), display.Extents);
        var view = f.Camera.ViewRect();
        // Fitting 15 units across a 540 × 960 window takes a size of at least 13.3. That is too
        // far out to read numbers, so the labels are scaled to zero below.
        Assert.True(view.X <= -7.5f && view.XMax >= 7.5f && view.Y <= -7.5f && view.YMax >= 7.5f);
        Assert.InRange(f.Camera.OrthographicSize, f.Input.MinZoom, f.Input.MaxZoom);
        Assert.Equal(Vector3.Zero, f.Game.TextParent.LocalScale);
        Assert.Equal(new Vector3(0, 0, -10), GameObject.Find("Camera")!.Transform.Position);
    }

    [Fact]
    public void ASmallPictureStartsZoomedInWithItsGridShown()
    {
        using var f = new OpenedPicture([OpenedPicture.TwoColors(30)], width: 540, height: 960);
        // A picture 3 world units wide fits at a much smaller size, within the range where labels
        // and grid are shown.
        Assert.True(f.Camera.OrthographicSize <= 6);
        Assert.Equal(Vector3.One, f.Game.TextParent.LocalScale);
        Assert.Equal(Vector3.One, f.Game.GridParent.LocalScale);
    }

    [Theory]
    [InlineData(540, 960, "Pick a color from the strip below.")]
    [InlineData(1920, 1080, "Pick a color from the column at the right.")]
    public void TheInstructionsSayWhereThePaletteIsInTheWindowsLayout(int width, int height, string firstStep)
    {
        using var f = new OpenedPicture([OpenedPicture.TwoColors(30)], width: width, height: height);

        Assert.True(f.Ui.InstructionPanel.ActiveSelf);
        Assert.Equal(firstStep, f.Ui.PaletteStep!.Value);
    }

    [Fact]
    public void TheInstructionsShowOverTheFirstUnfinishedPictureEverOpenedAndAgainOnlyWhenAsked()
    {
        var finished = OpenedPicture.TwoColors(30);
        using var f = new OpenedPicture([finished, OpenedPicture.TwoColors(30)], beforeOpening: e =>
            File.WriteAllBytes(Path.Combine(e.DataFolder, "1-0.png"), finished.EncodeToPng()));
        Assert.False(f.Ui.InstructionPanel.ActiveSelf, "shown over a finished picture");

        // The finished picture must not have used up the one showing, so the next, unfinished
        // picture still gets it.
        f.Open(1, 1);
        Assert.True(f.Ui.InstructionPanel.ActiveSelf);
        // Puts what the first run remembered into the files that the second engine starts from.
        f.Engine.Engine.Preferences.Flush();

        // A new run on the same config folder.
        using var again = new TestEngine(root: f.Engine.Root, registerGame: true, assetsFolder: Path.Combine(f.Engine.Root, "assets"));
        again.Navigator.Start(new ColoringScreenArgs(1, 1));
        again.Step();
        Assert.False(f.Ui.InstructionPanel.ActiveSelf);

        Instructions.ShowAgain();
        Assert.True(f.Ui.InstructionPanel.ActiveSelf);
    }

    [Fact]
    public void TheQuestionMarkControlOpensTheInstructionsAgainAndEscClosesThem()
    {
        using var f = new OpenedPicture([OpenedPicture.TwoColors(30)]);
        // Opening the picture already showed the panel, so it is hidden first; otherwise the click
        // would prove nothing.
        f.Ui.InstructionPanel.SetActive(false);
        f.Engine.Step();

        GameObject.Find(ColoringSceneData.HelpControlName)!.Require<Button>().Click();
        f.Engine.Step();
        Assert.True(f.Ui.InstructionPanel.ActiveSelf);

        f.Engine.Backend.PressKey(Key.Escape);
        f.Engine.Step();
        Assert.False(f.Ui.InstructionPanel.ActiveSelf);
        // Escape closes the panel alone and does not also leave for the menu.
        Assert.Equal(QuillmoorGame.ColoringScene, Scenes.ActiveIndex);
    }

    [Fact]
    public void OwnPicturesTakeTheirColorSourceFromTheDataFolder()
    {
        var own = OpenedPicture.TwoColors(30);
        // A third color marks this source, and its side of 30 sets it apart from the packaged 150,
        // so taking the wrong file cannot pass.
        own.SetPixel(4, 4, Color.FromBytes(10, 200, 20));
        using var f = new OpenedPicture([OpenedPicture.TwoColors(150)], beforeOpening: e =>
            OpenedPicture.Write(Path.Combine(e.DataFolder, "0-0c.png"), own), category: 0, picture: 0);
        Assert.Equal(30, f.Model.Width);
        Assert.Equal(own.Data.ToArray(), f.Game.ColorImg.Texture.Data.ToArray());
        Assert.Same(f.Engine.Catalogue.Current!.Categories[0].Pictures[0], f.Game.GrayImg);
    }

    /// <summary>
    /// Category 1 exists but holds one picture, so index 5 is past its end; category 7 is past the
    /// three categories of the catalogue.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(7, 0)]
    public void APictureNotInTheCatalogueIsLoggedShownAndTheMenuReturns(int category, int picture)
    {
        using var f = new OpenedPicture([OpenedPicture.TwoColors(30)], category: category, picture: picture);
        f.Engine.Step();
        Assert.Equal(QuillmoorGame.MenuScene, Scenes.ActiveIndex);
        Assert.Contains(AppLog.History, l => l.StartsWith($"Error: Picture {category}/{picture} could not be opened"));
        Assert.Contains($"Picture {category}/{picture} could not be opened: it is not in the catalogue", Notices.Showing);
    }

    [Fact]
    public void ClosingTheWindowRightAfterAFailedOpeningSavesNothing()
    {
        // The request is made before the scene loads, so the same frame that fails to open the
        // picture also closes the window. No working image may be written for a picture that was
        // not opened.
        using var f = new OpenedPicture([OpenedPicture.TwoColors(30)], beforeOpening: e => e.Backend.CloseRequested = true,
            category: 1, picture: 5);
        Assert.False(f.Engine.Engine.IsRunning);
        Assert.False(File.Exists(Path.Combine(f.Engine.DataFolder, "1-5.png")));
    }

    [Fact]
    public void APictureOutsideTheLabelGridsLimitsIsNotOpened()
    {
        using var f = new OpenedPicture([OpenedPicture.TwoColors(20)]);
        // The refusal happens in the first frame; this one lets the menu take over.
        f.Engine.Step();
        Assert.Equal(QuillmoorGame.MenuScene, Scenes.ActiveIndex);
        Assert.Contains(AppLog.History, l => l.Contains("Picture 1/0 could not be opened: it is 20×20 cells"));
    }

    [Fact]
    public void TheColoringOrderIsReadBackAfterLeavingAndReopening()
    {
        using var f = new OpenedPicture([OpenedPicture.TwoColors(30)]);
        // Read before painting, since a painted cell's number turns negative. Both cells lie in
        // the red left half, x below 15, so one selection serves for both.
        int red = f.Model.BoxColorNo[3, 5];
        Assert.Equal(red, f.Model.BoxColorNo[10, 0]);
        f.Model.Select(red);
        f.Model.ColorPixel(3, 5);
        f.Model.ColorPixel(10, 0);
        Assert.Equal("3,5,10,0", f.Game.coloringOrder);

        f.Ui.BackBtn();
        // Leaving takes time, and the picture may be opened again once the menu has come up.
        f.Engine.StepSeconds(1.6f);
        f.Engine.Step(5);
        Assert.Equal(QuillmoorGame.MenuScene, Scenes.ActiveIndex);

        f.Open(1, 0);
        Assert.Equal("3,5,10,0", f.Game.coloringOrder);
        // The cells come back painted as well as listed, and the count of 2 rules out extra ones.
        Assert.True(f.IsPainted(3, 5) && f.IsPainted(10, 0));
        Assert.Equal(2, f.PaintedCount);
    }
}
