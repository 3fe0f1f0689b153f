/*
 * Checks loading of packaged texts and images by a path relative to the assets folder and without
 * an extension. Each test builds its own small assets folder, with files beside it that must stay
 * out of reach, and starts an engine on it.
 */
namespace Quillmoor.Tests.Platform;

public sealed class ResourceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-assets-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private TestEngine Engine()
    {
        var assets = Path.Combine(folder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Pictures", "3"));
        Directory.CreateDirectory(Path.Combine(folder, "assets-other"));
        File.WriteAllText(Path.Combine(assets, "Database.json"), "{}");
        // The folder's name begins with "assets", so a bare text comparison of path beginnings
        // would wrongly count this file as inside.
        File.WriteAllText(Path.Combine(folder, "assets-other", "Secret.json"), "secret");
        File.WriteAllText(Path.Combine(folder, "Outside.json"), "outside");
        var picture = new Texture2D(3, 3);
        picture.SetPixel(0, 2, Color.black);
        File.WriteAllBytes(Path.Combine(assets, "Pictures", "3", "12.png"), picture.EncodeToPng());
        // The file exists but seven bytes hold no whole image, so it is the decoding that fails,
        // not the lookup.
        File.WriteAllBytes(Path.Combine(assets, "Pictures", "3", "13.png"), new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 });
        return new TestEngine(assetsFolder: assets).WithEmptyScene();
    }

    [Fact]
    public void PackagedFilesLoadByPath()
    {
        using var t = Engine();
        Assert.Equal("{}", Resources.LoadText("Database"));
        var sprite = Resources.LoadSprite("Pictures/3/12")!;
        Assert.Equal((3, 3), (sprite.Texture.Width, sprite.Texture.Height));
        // The black pixel sits in a corner, so an image flipped top to bottom while saving or
        // loading would fail here.
        Assert.Equal(Color.black, sprite.Texture.GetPixel(0, 2));
        Assert.Equal(new Rect(0, 0, 3, 3), sprite.Rect);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.Null(Resources.LoadTexture("Pictures/3/99"));
    }

    [Theory]
    [InlineData("../Outside")]
    [InlineData("../assets-other/Secret")]
    [InlineData("/etc/hostname")]
    public void PathsLeadingOutOfTheResourcesFindNothing(string path)
    {
        using var t = Engine();
        Assert.Null(Resources.LoadText(path));
    }

    [Fact]
    public void ADamagedPackagedImageIsLoggedAndLoadsAsNone()
    {
        using var t = Engine();
        AppLog.History.Clear();
        Assert.Null(Resources.LoadSprite("Pictures/3/13"));
        Assert.Contains(AppLog.History, l => l.StartsWith("Error: Resource Pictures/3/13 could not be read"));
    }
}
