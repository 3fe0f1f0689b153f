namespace Quillmoor.Tests.Catalogue;

/// <summary>
/// An engine over a small packaged catalogue of its own: five categories (own pictures, three
/// packaged ones, favourites) with 6 × 6 pictures whose colors tell them apart.
/// </summary>
public sealed class CatalogueFixture : IDisposable
{
    public const int Side = 6;
    public static readonly int[] Counts = [0, 2, 1, 6, 0];

    /// <summary>Loads the catalogue and shows every picture once, so each is read (or made) as when first shown.</summary>
    public void LoadAndShowEveryPicture()
    {
        foreach (var category in Catalogue.Load().Categories)
            foreach (var picture in category.Pictures) _ = picture.Texture;
    }

    public CatalogueFixture()
    {
        var root = Directory.CreateTempSubdirectory("quillmoor-catalogue-").FullName;
        Assets = Path.Combine(root, "assets");
        Directory.CreateDirectory(Assets);
        File.WriteAllText(Path.Combine(Assets, "Database.json"), """
            { "categories": [
                { "title": "My Pictures", "completed": 0 },
                { "title": "Animals", "completed": 3 },
                { "title": "Food", "completed": 0 },
                { "title": "Things", "completed": 1 },
                { "title": "Favourites", "completed": 0 } ] }
            """);
        for (int c = 1; c < Counts.Length - 1; c++)
            for (int p = 0; p < Counts[c]; p++)
                WritePng(Path.Combine(Assets, "Pictures", c.ToString(), $"{p}.png"), ColorSource(c, p));
        Engine = new TestEngine(root: root, assetsFolder: Assets);
    }

    public TestEngine Engine { get; }
    /// <summary>The catalogue of this engine's assets and data, not loaded until a test asks.</summary>
    public CatalogueService Catalogue { get; } = new() { Counts = Counts };
    public string Assets { get; }
    public string Data => Engine.DataFolder;

    public string DataFile(string name) => Path.Combine(Data, name);

    /// <summary>A picture with one colored cell at (0, 0), a second color across row 2, the rest white.</summary>
    public static Texture2D ColorSource(int c, int p)
    {
        var t = new Texture2D(Side, Side);
        t.FillRect(0, 0, Side, Side, Color.white);
        t.SetPixel32(0, 0, new Color32((byte)(40 * c), (byte)(30 * p + 20), 200, 255));
        for (int x = 0; x < Side; x++) t.SetPixel32(x, 2, new Color32(220, 90, (byte)(10 * p), 255));
        return t;
    }

    public static Texture2D Gray(Texture2D source)
    {
        var copy = new Texture2D(0, 0);
        copy.Replace(source.Width, source.Height, source.Data.ToArray());
        return Graphic.GrayScaleTexture(copy);
    }

    public static void WritePng(string path, Texture2D texture)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, texture.EncodeToPng());
    }

    public static void AssertSamePixels(Texture2D expected, Texture2D actual)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        Assert.True(expected.Data.SequenceEqual(actual.Data), "pixels differ");
    }

    public void Dispose()
    {
        Engine.Dispose();
    }
}
