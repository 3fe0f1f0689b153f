/*
 * Checks when the overview map shows, what it draws and how a click on it moves the camera. The
 * map's texture holds one pixel for each cell, so the tests paint through the model, step a frame
 * to let the map catch up and read the pixel at the cell's own coordinates.
 */
namespace Quillmoor.Tests.Help;

public class OverviewMapTests
{
    [Theory]
    [InlineData(150, true)]
    [InlineData(60, true)]
    [InlineData(30, false)]
    public void TheMapShowsOnBigPicturesAndOHidesIt(int side, bool shown)
    {
        using var f = new OpenedPicture([OpenedPicture.TwoColors(side)]);
        f.Engine.Step();
        var map = f.Ui.GamePlayPanel.GetComponent<OverviewMap>()!.Map.GameObject;
        Assert.Equal(shown, map.ActiveSelf);
        // On the 30-cell picture the map is already hidden, so there the key must not bring it up.
        f.Engine.Backend.PressKey(Key.O);
        f.Engine.Step();
        Assert.False(map.ActiveSelf);
    }

    [Fact]
    public void StillUnpaintedCellsAreDarkAndAClickOnTheMapMovesTheViewThere()
    {
        using var f = new OpenedPicture([OpenedPicture.TwoColors(150)]);
        f.Ui.InstructionPanel.SetActive(false);
        f.Model.Select(1);
        f.Model.ColorPixel(10, 10);
        f.Engine.Step();
        var overview = f.Ui.GamePlayPanel.GetComponent<OverviewMap>()!;
        var map = overview.Map.GameObject;
        var texture = overview.Image.Sprite!.Texture;
        Assert.Equal(OpenedPicture.Red, texture.GetPixel(10, 10));
        Assert.Equal(Theme.Ink, texture.GetPixel(11, 10));

        f.View(3);
        var area = map.RectTransform.WorldRect();
        // Clicked takes no position, so the pointer is placed and a frame stepped first. At 0.1
        // units a cell the picture spans -7.5 to 7.5, which puts 90% at about 6; the check for
        // more than 4 leaves some slack.
        f.Engine.Backend.Pointer = new System.Numerics.Vector2(area.X + area.Width * 0.9f, area.Y + area.Height * 0.9f);
        f.Engine.Step();
        overview.Clicked();
        Assert.True(f.Camera.Transform.Position.X > 4 && f.Camera.Transform.Position.Y > 4, $"the view is at {f.Camera.Transform.Position}");
    }

    [Fact]
    public void AStrokeRedrawsOnlyTheCellsItChangedAndATurnedThemeRedrawsTheRest()
    {
        using var f = new OpenedPicture([OpenedPicture.TwoColors(150)]);
        f.Ui.InstructionPanel.SetActive(false);
        f.Model.Select(1);
        f.Model.ColorPixel(10, 10);
        f.Engine.Step();
        var texture = f.Ui.GamePlayPanel.GetComponent<OverviewMap>()!.Image.Sprite!.Texture;
        // Takes the upload left by the first drawing; otherwise the area read below would include
        // it.
        texture.TakePendingUpload(out _);

        f.Model.ColorPixel(12, 10);
        f.Engine.Step();
        Assert.True(texture.TakePendingUpload(out var area));
        Assert.Equal(new RectInt(12, 10, 1, 1), area);
        Assert.Equal(OpenedPicture.Red, texture.GetPixel(12, 10));
        Assert.Equal(Theme.Ink, texture.GetPixel(11, 10));

        var lightInk = Theme.Ink;
        f.Engine.Engine.Settings.Set(PlayerSettings.ThemeKey, PlayerSettings.Dark);
        f.Engine.Step();
        Assert.NotEqual(lightInk, Theme.Ink);
        // Only the theme has changed since the last frame, so the unpainted pixel must follow the
        // new ink while the painted one keeps its red.
        Assert.Equal(Theme.Ink, texture.GetPixel(11, 10));
        Assert.Equal(OpenedPicture.Red, texture.GetPixel(10, 10));
    }
}
