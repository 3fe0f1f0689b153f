using Quillmoor.PictureBuilder;

namespace Quillmoor.Tests.Catalogue;

/// <summary>The contact-sheet command over the shipped library.</summary>
public class ContactSheetTests
{
    [Fact]
    public void TheSheetShowsEveryPackagedPictureInItsOwnBox()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var folder = Directory.CreateTempSubdirectory("quillmoor-sheet-").FullName;
        var sheet = Path.Combine(folder, "sheet.png");
        var output = new StringWriter();

        Assert.Equal(0, ContactSheet.Run(sheet, assets, output));
        var size = PngSize.TryRead(sheet);
        Directory.Delete(folder, recursive: true);

        int pictures = CatalogueConfig.NumOfImages.Sum();
        Assert.Contains($"{pictures} pictures in {CatalogueConfig.NumOfImages.Count - 2} categories", output.ToString());
        // A 150 × 150 box per picture with its label, ten to a row, each category under its title.
        int rows = CatalogueConfig.NumOfImages.Skip(1).SkipLast(1).Sum(n => (n + 9) / 10);
        Assert.Equal((10 * 162 + 12, 12 + (CatalogueConfig.NumOfImages.Count - 2) * 34 + rows * 180), size);
    }
}
