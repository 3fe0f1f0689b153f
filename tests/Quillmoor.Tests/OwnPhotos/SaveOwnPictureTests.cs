/*
 * Saves a picture through the running menu and checks the files it leaves: a color source such as
 * 0-0c.png and its gray working image 0-0.png. One test blocks the working image and expects
 * neither file nor catalogue entry, only a log line.
 */
namespace Quillmoor.Tests.OwnPhotos;

public class SaveOwnPictureTests
{
    private static Texture2D Square(int side)
    {
        var t = new Texture2D(side, side);
        t.FillRect(0, 0, side, side, Color.FromBytes(200, 100, 40));
        return t;
    }

    [Fact]
    public void TheColorSourceIsWrittenOnlyOnceItsWorkingImageIsInPlace()
    {
        // Own pictures 0 and 1 exist, so the saved one gets index 2.
        using var m = new MenuFixture(own: 2).Start();
        // Something in the way of the working image: its write fails.
        Directory.CreateDirectory(Path.Combine(m.Engine.DataFolder, "0-2.png"));
        int logged = AppLog.History.Count;

        m.Ui.SaveOwnPicture(Square(120));

        Assert.False(File.Exists(Path.Combine(m.Engine.DataFolder, "0-2c.png")));
        Assert.Empty(Directory.GetFiles(m.Engine.DataFolder, "*.tmp"));
        Assert.Equal(2, m.Catalogue.Categories[0].Pictures.Count);
        Assert.Contains("Own picture 2 could not be saved", Assert.Single(AppLog.History.Skip(logged)));
    }

    [Fact]
    public void TheWorkingImageHoldsTheGrayTonesOfTheColorSource()
    {
        using var m = new MenuFixture(own: 0).Start();
        m.Ui.SaveOwnPicture(Square(120));

        var source = Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-0c.png"));
        var working = Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-0.png"));
        Assert.Equal(new Color32(200, 100, 40, 255), source.GetPixel32(5, 5));
        // 113 is the plain mean of the channels: (200 + 100 + 40) / 3 = 113.3, cut to a whole
        // number.
        Assert.Equal(new Color32(113, 113, 113, 255), working.GetPixel32(5, 5));
        Assert.Equal(working.Data.ToArray(), m.Picture(0, 0).Texture.Data.ToArray());
    }
}
