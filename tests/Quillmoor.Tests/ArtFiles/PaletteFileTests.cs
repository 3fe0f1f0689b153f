/*
 * Checks that PaletteFile turns each supported text format into the same colors, and that it
 * refuses bad input with a message saying what is wrong. Texts are passed as UTF-8 bytes, as they
 * would be read from disk.
 */
namespace Quillmoor.Tests.ArtFiles;

public class PaletteFileTests
{
    /// <summary>
    /// The common result of the readable cases; in hex these colors are FF0000, 008040 and 123456.
    /// </summary>
    private static readonly Color32[] Three = [new(255, 0, 0, 255), new(0, 128, 64, 255), new(18, 52, 86, 255)];

    /// <summary>
    /// The second value is the expected name, null where the text has no Name line. The cases also
    /// cover color labels, comments, blank lines, both line endings and a leading byte order mark.
    /// </summary>
    public static TheoryData<string, string?> Readable => new()
    {
        { "GIMP Palette\nName: Forest\nColumns: 4\n# a comment\n255   0   0\tRed\n  0 128  64 Deep green\n 18  52  86\n", "Forest" },
        { "FF0000\r\n#008040\r\n\r\n123456\r\n", null },
        { "JASC-PAL\r\n0100\r\n3\r\n255 0 0\r\n0 128 64\r\n18 52 86\r\n", null },
        { "\uFEFFGIMP Palette\n255 0 0\n0 128 64\n18 52 86\n", null },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void EachFormatReadsToItsColorsInOrder(string text, string? name)
    {
        var palette = PaletteFile.Read(System.Text.Encoding.UTF8.GetBytes(text));

        Assert.Equal(Three, palette.Colors);
        Assert.Equal(name, palette.Name);
    }

    [Theory]
    [InlineData("JASC-PAL\n0100\n100000\n1 2 3\n", "claims 100000 colors")]
    [InlineData("JASC-PAL\n0100\n3\n1 2 3\n", "claims 3 colors but holds 1")]
    [InlineData("GIMP Palette\n255 0 0\n300 0 0\n", "line 3")]
    [InlineData("FF0000\nnot a color\n", "line 2")]
    [InlineData("\n\n", "no colors")]
    public void AFileThatIsNotAPaletteIsRefusedSayingWhere(string text, string reason)
    {
        var e = Assert.Throws<ArtFileException>(() => PaletteFile.Read(System.Text.Encoding.UTF8.GetBytes(text)));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void SizeAndCountAreBoundedBeforeColorsAreKept()
    {
        Assert.Throws<ArtFileException>(() => PaletteFile.Read(new byte[PaletteFile.MaxBytes + 1]));
        // Yields 000000, 000001 and so on, one past the limit and all different, so dropping
        // duplicates could not bring the count within it.
        var many = string.Join("\n", Enumerable.Range(0, PaletteFile.MaxColors + 1).Select(i => $"{i:X6}"));
        Assert.Contains("more than", Assert.Throws<ArtFileException>(() => PaletteFile.Read(System.Text.Encoding.UTF8.GetBytes(many))).Message);
    }
}
