/*
 * Checks that removing an own picture sends its files to the trash and moves the later picture
 * down one number, along with its progress, favourite and replay entry. One test goes through the
 * game's own questions; another lays out by hand the state left at four points of a removal and
 * lets a new start finish it. Both end in AssertRemovedAfterARestart, which opens a second engine
 * on the same root. The last test covers starting a picture over, which clears its painting but
 * keeps its number.
 */
using System.Text.RegularExpressions;

namespace Quillmoor.Tests.OwnPhotos;

/// <summary>
/// Three own pictures, 0-0 red, 0-1 blue, 0-2 green (its first cell painted), with favourites on 0-1,
/// 0-2 and packaged picture 1-0; own picture 0-1 is removed.
/// </summary>
public class RemovalTests : IDisposable
{
    private static readonly Color Green = Color.FromBytes(40, 170, 60);
    private readonly OpenedPicture f;

    public RemovalTests()
    {
        // The callback runs before the picture is opened, so files and preferences are in place by
        // then. Picture 0-1, the one to be removed, is the one on screen.
        f = new OpenedPicture([OpenedPicture.Uniform(30, OpenedPicture.Red)], beforeOpening: e =>
        {
            var colors = new[] { OpenedPicture.Red, OpenedPicture.Blue, Green };
            for (int n = 0; n < 3; n++)
            {
                var source = OpenedPicture.Uniform(30, colors[n]);
                var working = Graphic.GrayScaleTexture(OpenedPicture.Uniform(30, colors[n]));
                // Painted in its final color and matched by the order entry \"0,0\" below, so
                // image and progress can both be followed to the new number.
                if (n == 2) working.SetPixel(0, 0, Green);
                OpenedPicture.Write(Path.Combine(e.DataFolder, $"0-{n}c.png"), source);
                OpenedPicture.Write(Path.Combine(e.DataFolder, $"0-{n}.png"), working);
            }
            File.WriteAllText(Path.Combine(e.DataFolder, "0-1-timelapse.gif"), "gif");
            var p = e.Engine.Preferences;
            p.SetString("0-2coloringorder", "0,0");
            // Favourites are stored as a count and numbered pairs of category and picture, so
            // removing one means renumbering the pairs after it.
            p.SetInt("favcount", 3);
            (int, int)[] favourites = [(0, 1), (0, 2), (1, 0)];
            for (int i = 0; i < 3; i++)
            {
                p.SetInt($"{i}favcat", favourites[i].Item1);
                p.SetInt($"{i}favpicno", favourites[i].Item2);
            }
            p.SetString(GameUi.ReplayGifPictureKey, "0-2");
        }, category: 0, picture: 1);
        f.Ui.InstructionPanel.SetActive(false);
    }

    public void Dispose() => f.Dispose();

    private string Data(string name) => Path.Combine(f.Engine.DataFolder, name);
    private string TrashFiles => Path.Combine(f.Engine.Root, "Trash", "files");

    /// <summary>
    /// Searches only inside the open question, so a button of the same name elsewhere isn't
    /// clicked; if the question or the button is missing, the call throws.
    /// </summary>
    private static void Click(string name) => Find(GameObject.Find(Question.ObjectName)!.Transform, name)!.GameObject.Require<Button>().Click();

    /// <summary>
    /// Goes depth first and stops at the first match, because the query is lazy; null means the
    /// name is nowhere below.
    /// </summary>
    private static Transform? Find(Transform t, string name) =>
        t.GameObject.Name == name ? t : t.Children.Select(c => Find(c, name)).FirstOrDefault(x => x != null);

    /// <summary>The state every removal must end in, whatever stopped it on the way.</summary>
    private void AssertRemovedAfterARestart()
    {
        // The second engine reads the preferences from disk, so pending changes have to be written
        // first.
        f.Engine.Engine.Preferences.Flush();
        using var again = new TestEngine(root: f.Engine.Root, registerGame: true, assetsFolder: Path.Combine(f.Engine.Root, "assets"));
        again.Catalogue.Counts = f.Engine.Catalogue.Counts;
        // A journal left behind has to be worked off by the time this returns, since everything
        // below describes the finished removal.
        var db = again.Catalogue.Load();
        Assert.Equal(2, db.Categories[0].Pictures.Count);
        Assert.False(File.Exists(Data("0-2c.png")) || File.Exists(Data("0-2.png")) || File.Exists(Data(OwnPictureRemoval.JournalFileName)));
        // Green at number 1 shows that the last picture moved down; the next line reads the one
        // painted cell of its working image.
        Assert.Equal(Green, Graphic.LoadTexture(Data("0-1c.png")).GetPixel(5, 5));
        Assert.Equal(Green, Graphic.LoadTexture(Data("0-1.png")).GetPixel(0, 0));
        Assert.Equal("0,0", Preferences.GetString("0-1coloringorder"));
        Assert.Equal("", Preferences.GetString("0-2coloringorder"));
        Assert.Equal("0-1", Preferences.GetString(GameUi.ReplayGifPictureKey));
        // Of (0, 1), (0, 2) and (1, 0) the first goes with its picture, the second becomes (0, 1),
        // and the third is in another category and stays.
        Assert.Equal([(0, 1), (1, 0)], db.FavouriteList.Select(x => (x.CategoryNumber, x.PicNo)));
        // Blue proves that the trash holds the removed picture and not the green one that took its
        // name.
        Assert.Equal(OpenedPicture.Blue, Graphic.LoadTexture(Path.Combine(TrashFiles, "0-1c.png")).GetPixel(5, 5));
        Assert.True(File.Exists(Path.Combine(TrashFiles, "0-1-timelapse.gif")));
        Assert.Equal(0, PictureCompletion.CountComplete(db, 0));
    }

    [Fact]
    public void RemovingAskedTwiceSendsTheFilesToTheTrashWithTheirInfoAndTheOthersMoveDown()
    {
        GameObject.Find("MoreButton")!.Require<Button>().Click();
        Click(PictureOptions.RemoveLabel);
        Assert.True(Question.IsOpen);
        Assert.True(File.Exists(Data("0-1c.png")), "removed before the second question was answered");
        // The second question needs a step before its button can be clicked.
        f.Engine.Step();
        Click("Remove");
        f.Engine.Step(3);

        Assert.Equal(QuillmoorGame.MenuScene, Scenes.ActiveIndex);
        var info = File.ReadAllText(Path.Combine(f.Engine.Root, "Trash", "info", "0-1c.png.trashinfo"));
        // The path is escaped because its dots would match any character, and the doubled braces
        // give the regex a plain {4}.
        Assert.Matches($"^\\[Trash Info\\]\nPath={Regex.Escape(Data("0-1c.png"))}\nDeletionDate=\\d{{4}}-\\d\\d-\\d\\dT\\d\\d:\\d\\d:\\d\\d\n$", info);
        AssertRemovedAfterARestart();
    }

    /// <summary>A removal stopped by a kill at each step is finished by the next start.</summary>
    [Theory]
    [InlineData(0)]   // the journal written, nothing moved
    [InlineData(1)]   // the picture's files in the trash, the journal saying so
    [InlineData(2)]   // the next picture's color source moved down, its working image not yet
    [InlineData(3)]   // all files moved and the preferences written, the journal not yet gone
    public void AStoppedRemovalIsFinishedAtTheNextStart(int stoppedAfter)
    {
        // Picture 0-1 is still open, and a late save could write its files back while they are
        // being moved by hand.
        f.Game.Saver!.Stop();
        // The 1 is the picture being removed, as in FilesOf(1) below, and 42 is the value that the
        // last stage stores under DoneKey. The conditions add up, so stage 2 also does the work of
        // stage 1.
        File.WriteAllText(Data(OwnPictureRemoval.JournalFileName), "1 3 42");
        if (stoppedAfter >= 1)
        {
            foreach (var name in OwnPictureRemoval.FilesOf(1)) f.Engine.Engine.Paths.Trash.Move(Data(name));
            // From stage 2 on, 0-1c.png is already the green picture. The word in the journal
            // keeps the next start from sending that one to the trash as well.
            File.WriteAllText(Data(OwnPictureRemoval.JournalFileName), "1 3 42 trashed");
        }
        // File.Move throws if the target exists, so this works only after the old 0-1 files have
        // gone.
        if (stoppedAfter >= 2) File.Move(Data("0-2c.png"), Data("0-1c.png"));
        if (stoppedAfter >= 3)
        {
            File.Move(Data("0-2.png"), Data("0-1.png"));
            var p = f.Engine.Engine.Preferences;
            p.SetString("0-1coloringorder", "0,0");
            p.SetString("0-2coloringorder", "");
            p.SetString(GameUi.ReplayGifPictureKey, "0-1");
            p.SetInt("favcount", 2);
            p.SetInt("0favcat", 0); p.SetInt("0favpicno", 1);
            p.SetInt("1favcat", 1); p.SetInt("1favpicno", 0);
            // Matches the number in the journal and so marks the preferences as already shifted.
            // Shifting them again would drop favourite (0, 1), which now means the green picture.
            p.SetString(OwnPictureRemoval.DoneKey, "42");
        }
        AssertRemovedAfterARestart();
    }

    [Fact]
    public void StartingOverClearsThePaintingKeepsTheTimeLapseUnderANewNameAndOpensThePictureAfresh()
    {
        // Picture 0-2 is the one with a painted cell, an order entry and the replay entry, so
        // there is something to clear in all three places.
        f.Open(0, 2);
        Assert.True(f.IsPainted(0, 0));
        File.WriteAllText(Data("0-2-timelapse.gif"), "old");
        GameObject.Find("MoreButton")!.Require<Button>().Click();
        Click(PictureOptions.StartOverLabel);
        f.Engine.Step();
        Click("Start over");
        f.Engine.Step(2);

        Assert.Equal(0, f.PaintedCount);
        Assert.Equal("", f.Engine.Engine.Preferences.GetString("0-2coloringorder"));
        Assert.NotEqual(Green, Graphic.LoadTexture(Data("0-2.png")).GetPixel(0, 0));
        Assert.False(File.Exists(Data("0-2-timelapse.gif")));
        // The pattern needs a hyphen after \"timelapse\", so it can't match the old name; the text
        // \"old\" shows that the recording was renamed and not made anew.
        Assert.Equal("old", File.ReadAllText(Assert.Single(Directory.GetFiles(f.Engine.DataFolder, "0-2-timelapse-*.gif"))));
        Assert.Equal("", f.Engine.Engine.Preferences.GetString(GameUi.ReplayGifPictureKey));
    }
}
