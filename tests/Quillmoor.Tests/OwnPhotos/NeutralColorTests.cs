namespace Quillmoor.Tests.OwnPhotos;

/// <summary>Gray, black and white-ish colors of pictures from outside never open painted.</summary>
public class NeutralColorTests
{
    private static readonly Color32 Red = new(200, 40, 50, 255);

    /// <summary>Every cell that needs paint shows unpainted in a fresh working image, as the model reads it.</summary>
    private static void AssertNothingPainted(Texture2D source, Texture2D working)
    {
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++)
            {
                var c = source.GetPixel(x, y);
                if (Picture.NeedsPaint(c)) Assert.False(Picture.ShowsPainted(working.GetPixel(x, y), c), $"cell ({x}, {y}) of {source.GetPixel32(x, y)} opens painted");
            }
    }

    /// <summary>A black-and-white photo: a gray ramp with a black disc.</summary>
    private static Texture2D BlackAndWhitePhoto()
    {
        var t = new Texture2D(300, 300);
        for (int y = 0; y < 300; y++)
            for (int x = 0; x < 300; x++)
            {
                byte v = (x - 150) * (x - 150) + (y - 150) * (y - 150) < 60 * 60 ? (byte)0 : (byte)(x * 255 / 299);
                t.SetPixel32(x, y, new Color32(v, v, v, 255));
            }
        return t;
    }

    /// <summary>A 30 × 30 sprite: a red square with a black outline on white.</summary>
    private static Texture2D OutlinedSprite()
    {
        var t = new Texture2D(30, 30);
        t.FillRect(0, 0, 30, 30, Color.white);
        t.FillRect(5, 5, 20, 20, Color.black);
        t.FillRect(6, 6, 18, 18, Red.ToColor());
        return t;
    }

    public static TheoryData<string> Made => new() { "black-and-white photo", "pixel art with a black outline" };

    [Theory]
    [MemberData(nameof(Made))]
    public void APictureMadeFromOutsideHasNoCellPaintedBeforeAnyPaint(string kind)
    {
        var source = PhotoSource.From(kind == "black-and-white photo" ? BlackAndWhitePhoto() : OutlinedSprite());
        var made = PixelArt.Make(source, kind == "black-and-white photo" ? 60 : source.PixelArt!.Width, 16);
        using var m = new MenuFixture(own: 0).Start();

        m.Ui.SaveOwnPicture(made);

        var stored = Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-0c.png"));
        AssertNothingPainted(stored, Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-0.png")));
        int needPaint = Enumerable.Range(0, stored.Width * stored.Height).Count(i => Picture.NeedsPaint(stored.GetPixel(i % stored.Width, i / stored.Width)));
        Assert.True(needPaint >= 300, $"only {needPaint} cells need paint");
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(128, 128, 128, 128, 128, 127)]
    [InlineData(200, 200, 200, 200, 200, 199)]
    [InlineData(250, 250, 250, 250, 250, 250)] // near white needs no paint: left as it is
    [InlineData(200, 40, 50, 200, 40, 50)]
    public void TheNudgeIsOneBlueStepAwayFromWhite(byte r, byte g, byte b, byte nr, byte ng, byte nb) =>
        Assert.Equal(new Color32(nr, ng, nb, 255), NeutralColors.Nudge(new Color32(r, g, b, 255)));

    /// <summary>6 × 6: a gray column at x = 0, a black one at x = 1, red elsewhere, the top row white.</summary>
    private static Texture2D OldOwnPicture()
    {
        var t = new Texture2D(6, 6);
        t.FillRect(0, 0, 6, 6, Red.ToColor());
        t.FillRect(0, 0, 1, 6, Color.FromBytes(128, 128, 128));
        t.FillRect(1, 0, 1, 6, Color.black);
        t.FillRect(0, 5, 6, 1, Color.white);
        return t;
    }

    /// <summary>The gray and black cells in the scan order the opening repair appended them in.</summary>
    private const string OpeningEntry = "0,0,0,1,0,2,0,3,0,4,1,0,1,1,1,2,1,3,1,4";

    public static TheoryData<string, (int, int)[]> StoredOrders => new()
    {
        // Opened once with the fault, then one red cell painted: only that cell was the player's.
        { OpeningEntry + ",4,2", [(4, 2)] },
        // Painted by hand, a gray and a black cell among them, before the opening repair existed.
        { "0,3,4,2,1,1", [(0, 3), (4, 2), (1, 1)] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(StoredOrders))]
    public void AnOwnPictureStoredWithTheFaultLoadsMendedWithItsProgressKept(string order, (int, int)[] painted)
    {
        var source = OldOwnPicture();
        using var scene = new OpenedPicture([OpenedPicture.Uniform(6, Color.white)], category: 0, beforeOpening: engine =>
        {
            var working = CatalogueFixture.Gray(source);
            foreach (var (x, y) in painted) working.SetPixel32(x, y, source.GetPixel32(x, y));
            OpenedPicture.Write(Path.Combine(engine.DataFolder, "0-0c.png"), source);
            OpenedPicture.Write(Path.Combine(engine.DataFolder, "0-0.png"), working);
            Preferences.SetString("0-0coloringorder", order);
        });

        Assert.Equal(painted.Length, scene.PaintedCount);
        Assert.All(painted, p => Assert.True(scene.IsPainted(p.Item1, p.Item2)));
        Assert.False(scene.Model.IsComplete);
        var mended = Graphic.LoadTexture(Path.Combine(scene.Engine.DataFolder, "0-0c.png"));
        Assert.Equal(new Color32(128, 128, 127, 255), mended.GetPixel32(0, 2));
        Assert.Equal(new Color32(0, 0, 1, 255), mended.GetPixel32(1, 2));
        var expectedOrder = string.Join(",", painted.Select(p => $"{p.Item1},{p.Item2}"));
        Assert.Equal(expectedOrder, Preferences.GetString("0-0coloringorder"));
    }
}
