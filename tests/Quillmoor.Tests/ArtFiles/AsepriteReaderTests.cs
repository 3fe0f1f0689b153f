/*
 * Checks the .aseprite reader on files made by AsepriteFixture: how layers and cels are flattened,
 * which malformed files are refused, and how the image import uses the reader. The pixel tests
 * look at the reader's flat RGBA bytes through At, which turns top-down coordinates into the
 * reader's bottom-up rows. Import tests write into a temporary folder that each test instance
 * creates and deletes.
 */
namespace Quillmoor.Tests.ArtFiles;

public class AsepriteReaderTests : IDisposable
{
    private static readonly Color32 Clear = default, Red = new(220, 20, 20, 255), Blue = new(20, 20, 220, 255), Green = new(20, 200, 20, 255);
    /// <summary>
    /// xUnit makes a new instance for each test case, so cases don't see each other's files.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("quillmoor-ase-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>The pixel at (x, y) counted from the top, as the file has it.</summary>
    private static Color32 At(AsepriteImage image, int x, int y)
    {
        // Rows are stored bottom first, four bytes a pixel. In a 4 × 2 image, (2, 0) is at (1 × 4
        // + 2) × 4 = 24 and (0, 1) at 0.
        int i = ((image.Height - 1 - y) * image.Width + x) * 4;
        return new Color32(image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
    }

    /// <summary>
    /// Cels name their layer by its number in the comments below, and groups take a number too.
    /// Both hidden cels would turn the whole picture green, so any leak shows in every assertion on
    /// a color.
    /// </summary>
    [Fact]
    public void IndexedLayersAreFlattenedInOrderWithOpacityAndHiddenOnesLeftOut()
    {
        var file = new AsepriteFixture(4, 2, 8)
            .Palette(Clear, Red, Blue, Green)
            .Layer()                                 // 0: red everywhere
            .Layer(opacity: 255)                     // 1: blue at full, then clear, at the top right
            .Layer(visible: false)                   // 2: hidden, would paint all green
            .Layer(group: true, visible: false)      // 3: a hidden group …
            .Layer(level: 1)                         // 4: … hides its visible child
            .Layer(opacity: 128)                     // 5: blue at half over the bottom left
            .Cel(0, 0, 0, 4, 2, [1, 1, 1, 1, 1, 1, 1, 1])
            .Cel(1, 2, 0, 2, 1, [2, 0])
            .Cel(2, 0, 0, 4, 2, Enumerable.Repeat((byte)3, 8).ToArray())
            .Cel(4, 0, 0, 4, 2, Enumerable.Repeat((byte)3, 8).ToArray())
            .Cel(5, 0, 1, 1, 1, [2])
            .Bytes();

        var image = AsepriteReader.Read(file);

        Assert.Equal((4, 2), (image.Width, image.Height));
        Assert.Equal([Clear, Red, Blue, Green], image.Palette);
        Assert.Equal(Red, At(image, 0, 0));
        Assert.Equal(Blue, At(image, 2, 0));
        // The second pixel of layer 1's cel is index 0, the transparent index, so the red below
        // shows through.
        Assert.Equal(Red, At(image, 3, 0));
        var half = At(image, 0, 1);
        // Blue at 128/255 over red gives about 220 - 200 × 0.502 = 120 for red and 20 + 200 ×
        // 0.502 = 120 for blue; the range leaves room for rounding.
        Assert.InRange(half.r, 115, 125);
        Assert.InRange(half.b, 115, 125);
        Assert.Equal(255, half.a);
    }

    /// <summary>
    /// The 3 × 3 cel starts at (1, 1) on a 3 × 3 canvas, so only its top left 2 × 2 pixels land.
    /// Canvas (2, 2) is the cel's (1, 1), green; the cel's blue last row falls outside.
    /// </summary>
    [Fact]
    public void RgbaCelsLandWhereTheySayAndOutsideTheCanvasIsCut()
    {
        byte[] Pixels(params Color32[] cs) => cs.SelectMany(c => new[] { c.r, c.g, c.b, c.a }).ToArray();
        var file = new AsepriteFixture(3, 3, 32)
            .Layer()
            .Cel(0, 1, 1, 3, 3, Pixels(Red, Blue, Green, Green, Green, Green, Blue, Blue, Blue), compressed: false)
            .Bytes();

        var image = AsepriteReader.Read(file);

        Assert.Equal(Clear, At(image, 0, 0));
        Assert.Equal(Red, At(image, 1, 1));
        Assert.Equal(Blue, At(image, 2, 1));
        Assert.Equal(Green, At(image, 2, 2));
        // The file has no palette chunk, and the reader reports that as an empty palette, not
        // null.
        Assert.Empty(image.Palette);
    }

    /// <summary>
    /// Each name selects a case in HostileFile. "huge cel" is taken by the default branch, so a
    /// name added here needs its own case there, or it repeats that file.
    /// </summary>
    public static TheoryData<string> Hostile => ["huge canvas", "many layers", "a million parts claimed", "truncated", "damaged pixels", "huge palette", "huge cel"];

    private static byte[] HostileFile(string kind)
    {
        var ok = new AsepriteFixture(2, 2, 8).Palette(Clear, Red).Layer().Cel(0, 0, 0, 2, 2, [1, 1, 1, 1]);
        switch (kind)
        {
            // Only the header grows; the cel stays 2 × 2, so the refusal comes from the stated
            // canvas and not from the amount of data.
            case "huge canvas": ok.Width = ok.Height = 60000; return ok.Bytes();
            case "many layers":
                var layers = new AsepriteFixture(2, 2, 8);
                // The <= makes one layer more than the limit.
                for (int i = 0; i <= AsepriteReader.MaxLayers; i++) layers.Layer();
                return layers.Bytes();
            // The file really holds three chunks: palette, layer and cel.
            case "a million parts claimed": ok.ClaimedChunks = 1_000_000; return ok.Bytes();
            // Cuts into the cel, the last chunk, while the sizes in the headers still state the
            // full length.
            case "truncated": var bytes = ok.Bytes(); return bytes[..(bytes.Length - 10)];
            // A zlib header followed by bytes that can't be inflated.
            case "damaged pixels": return Cel(8, 2, 2, [0x78, 0x9C, 0xFF, 0xFF, 0xFF]);
            case "huge palette":
                // Claims a hundred million entries but carries none, so a reader that allocates by
                // the claim would ask for far too much.
                return new AsepriteFixture(2, 2, 8).Chunk(0x2019, w => { w.Write(100_000_000u); w.Write(0u); w.Write(99_999_999u); w.Write(new byte[8]); }).Bytes();
            // At four bytes a pixel, 60000 × 60000 needs 14.4 billion bytes, more than a 32-bit
            // int can count.
            default: return Cel(32, 60000, 60000, []);
        }
    }

    /// <summary>A file whose one compressed cel states its own size and holds the given bytes.</summary>
    private static byte[] Cel(int depth, int w, int h, byte[] data) =>
        new AsepriteFixture(2, 2, depth).Layer().Chunk(0x2005, o =>
        {
            o.Write((ushort)0); o.Write((short)0); o.Write((short)0); o.Write((byte)255);
            o.Write((ushort)2); o.Write((short)0); o.Write(new byte[5]);
            o.Write((ushort)w); o.Write((ushort)h);
            o.Write(data);
        }).Bytes();

    /// <summary>
    /// Each file goes through the reader directly and then through the import, which must return
    /// false with the reader's own message in place of an exception.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public void HostileFilesAreRefusedWithAMessageAndImportWritesNothing(string kind)
    {
        var bytes = HostileFile(kind);
        var e = Assert.Throws<ArtFileException>(() => AsepriteReader.Read(bytes));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));

        var path = Path.Combine(dir, "art.aseprite");
        File.WriteAllBytes(path, bytes);
        var output = Path.Combine(dir, "out", "picked.png");
        // The output folder exists beforehand and is apart from the source file, so finding it
        // empty proves that not even a partial picture was left.
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        Assert.False(ImageImport.TryImport(path, output, 1024, out var error));
        Assert.Equal(e.Message, error);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(output)!));
    }

    [Fact]
    public void ImportTakesAnAsepriteFileAsPixelArtCellForCell()
    {
        // Gives 1 + (x + 2y) % 3, so the indices run 1 to 3, never the transparent 0, and
        // neighbours in a row or column always differ. Any scaling or smoothing would show.
        var cells = Enumerable.Range(0, 30 * 30).Select(i => (byte)(1 + (i % 30 + 2 * (i / 30)) % 3)).ToArray();
        var path = Path.Combine(dir, "art.ase");
        File.WriteAllBytes(path, new AsepriteFixture(30, 30, 8).Palette(Clear, Red, Blue, Green).Layer().Cel(0, 0, 0, 30, 30, cells).Bytes());
        var output = Path.Combine(dir, "picked.png");

        // Passing the error as the assertion's message shows the import's reason when the test
        // fails.
        Assert.True(ImageImport.TryImport(path, output, 1024, out var error), error);

        var texture = new Texture2D(0, 0);
        texture.LoadImage(File.ReadAllBytes(output));
        var source = Quillmoor.Photos.PhotoSource.From(texture);
        Assert.NotNull(source.PixelArt);
        Assert.Equal(30, source.PixelArt!.Width);
        // Textures count y from the bottom, so row 29 is the file's top row, where x = 0 has index
        // 1, red, and x = 1 has index 2, blue.
        Assert.Equal(Red, source.PixelArt.GetPixel32(0, 29));
        Assert.Equal(Blue, source.PixelArt.GetPixel32(1, 29));
    }
}
