/*
 * Builds a catalogue with one long category and follows which of its pictures stay in memory as
 * the grid is scrolled, left and opened again. The constructor writes the pictures, starts the
 * menu and steps until the working images exist, so the tests begin after that work. They then
 * compare the sprites' loaded state with the textures the test backend was told to let go and
 * those its last frame drew. Picture 0 is a special case throughout, because it is the category's
 * cover in the list.
 */
using System.Numerics;

namespace Quillmoor.Tests.Menu;

/// <summary>A long grid keeps read only the pictures around its view, the list's covers, and pictures changed in memory.</summary>
public sealed class FarPicturesTests : IDisposable
{
    private const int Pictures = 200;
    private readonly string root = Directory.CreateTempSubdirectory("quillmoor-far-pictures-").FullName;
    private readonly TestEngine engine;

    public FarPicturesTests()
    {
        var assets = Path.Combine(root, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Pictures", "1"));
        File.WriteAllText(Path.Combine(assets, "Database.json"),
            """{ "categories": [ { "title": "My Pictures" }, { "title": "Shapes" }, { "title": "Favourites" } ] }""");
        for (int p = 0; p < Pictures; p++)
        {
            var t = new Texture2D(6, 6);
            t.FillRect(0, 0, 6, 6, Color.white);
            // The colored cell moves with p and returns to the same place after 36 pictures, but
            // the blue value is p itself. With 200 pictures it stays within a byte, so no two are
            // alike.
            t.SetPixel32(p % 6, p / 6 % 6, new Color32(200, 40, (byte)p, 255));
            File.WriteAllBytes(Path.Combine(assets, "Pictures", "1", $"{p}.png"), t.EncodeToPng());
        }
        engine = new TestEngine(root: root, registerGame: true, assetsFolder: assets);
        engine.Catalogue.Counts = [0, Pictures, 0];
        engine.Navigator.Start(new MenuScreenArgs());
        // Stepping stops as soon as each picture has its working image in the data folder, or
        // after 1000 frames.
        for (int frame = 0; frame < 1000 && !Enumerable.Range(0, Pictures).All(p => File.Exists(Path.Combine(engine.DataFolder, $"1-{p}.png"))); frame++) engine.Step();
    }

    private List<Sprite> Shapes => engine.Catalogue.Current!.Categories[1].Pictures;

    private void ScrollTo(float y)
    {
        // Y is how far the content is moved up: 0 shows the top, and the content's full height
        // brings the last rows into view. The frames stepped afterwards let the grid and the last
        // drawn frame follow.
        var content = engine.Menu.PictureContents;
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
        engine.Step();
        engine.Step();
    }

    [Fact]
    public void RowsFarFromTheViewLetTheirPicturesGoAndReadThemAgainWhenBack()
    {
        engine.Menu.OpenCategory(1);
        for (int i = 0; i < 3; i++) engine.Step();
        Assert.True(Shapes[2].IsLoaded);
        // Picture 3 is changed in memory, so it must outlive the scrolling. Keeping the reference
        // lets the test tell the same texture from one read again.
        var painted = Shapes[3].Texture;
        painted.SetPixel32(0, 0, new Color32(1, 2, 3, 255));
        painted.Apply();
        // Cell (2, 0) is the colored one of picture 2, so comparing it after the return shows that
        // the right picture was read again.
        var first = Shapes[2].Texture.GetPixel32(2, 0);

        ScrollTo(engine.Menu.PictureContents.SizeDelta.Y);
        Assert.True(Shapes[Pictures - 1].IsLoaded);
        Assert.False(Shapes[2].IsLoaded);
        // The list's cover of the category, and a picture changed in memory, stay.
        Assert.True(Shapes[0].IsLoaded);
        Assert.Same(painted, Shapes[3].Texture);

        ScrollTo(0);
        Assert.True(Shapes[2].IsLoaded);
        Assert.Equal(first, Shapes[2].Texture.GetPixel32(2, 0));
        Assert.False(Shapes[Pictures - 1].IsLoaded);
    }

    [Fact]
    public void APictureLetGoGivesUpItsGpuCopyOnlyOnceNoFrameDrawsIt()
    {
        engine.Menu.OpenCategory(1);
        for (int i = 0; i < 3; i++) engine.Step();
        // The reference is held here because the sprite gives its texture up, and the backend's
        // list is compared by object.
        var near = Shapes[2].Texture;

        ScrollTo(engine.Menu.PictureContents.SizeDelta.Y);
        Assert.Contains(near, engine.Backend.LetGoTextures);
        Assert.DoesNotContain(Shapes[0].Texture, engine.Backend.LetGoTextures);
        // A texture that is let go while the last frame still draws it would show up in this
        // intersection.
        Assert.Empty(DrawnTextures().Intersect(engine.Backend.LetGoTextures));

        // Back at the top the picture is read anew and drawn, not the copy let go.
        ScrollTo(0);
        Assert.NotSame(near, Shapes[2].Texture);
        Assert.Contains(Shapes[2].Texture, DrawnTextures());
        Assert.Empty(DrawnTextures().Intersect(engine.Backend.LetGoTextures));
    }

    [Fact]
    public void LeavingAGridForTheListLetsItsPicturesGoButTheCoverAndOffersTheMemoryBack()
    {
        engine.Menu.OpenCategory(1);
        for (int i = 0; i < 3; i++) engine.Step();
        // Picture 0 is left out since the list goes on showing it as the cover.
        var shown = Enumerable.Range(1, 4).Select(p => Shapes[p].Texture).ToList();
        // Opening the grid let nothing go, so it offered nothing back.
        Assert.Equal(0, engine.Backend.MemoryGivenBack);

        engine.Menu.BackToCategories();
        engine.Step();
        Assert.All(Enumerable.Range(1, Pictures - 1), p => Assert.False(Shapes[p].IsLoaded));
        // The first set is the one that must contain the second: the four textures seen in the
        // grid have to be among those let go.
        Assert.Subset(engine.Backend.LetGoTextures.ToHashSet(), shown.ToHashSet());
        Assert.True(Shapes[0].IsLoaded);
        Assert.Equal(1, engine.Backend.MemoryGivenBack);

        // Opened again, the grid reads its pictures anew.
        engine.Menu.OpenCategory(1);
        for (int i = 0; i < 3; i++) engine.Step();
        // The textures held from the first opening still have their pixel data, which serves as
        // the expected content.
        for (int p = 1; p <= 4; p++) Assert.Equal(shown[p - 1].Data.ToArray(), Shapes[p].Texture.Data.ToArray());
    }

    private HashSet<Texture2D> DrawnTextures() =>
        engine.Backend.LastFrame.Commands.Where(c => c.Texture != null).Select(c => c.Texture!).ToHashSet();

    public void Dispose() => engine.Dispose();
}
