/*
 * Checks how the catalogue's JSON is parsed: which fields are read, what stands in for absent
 * ones, and that malformed input ends in one kind of exception whose message names the asset.
 */
namespace Quillmoor.Tests.Catalogue;

public sealed class CatalogueAssetTests
{
    /// <summary>
    /// The unknown fields hold nested objects and lists, so skipping them must pass over whole
    /// values. Field order is free, and a missing count reads as 0.
    /// </summary>
    [Fact]
    public void TitlesAndCountsAreReadAndOtherFieldsSkipped()
    {
        var categories = CatalogueAsset.Parse("""
            { "version": { "major": 1, "notes": ["a", { "b": null }] },
              "categories": [
                { "title": "My Pictures", "completed": 0, "extra": [1, 2] },
                { "completed": 3, "title": "Cats \u00e9" },
                { "title": null } ],
              "after": true }
            """);
        Assert.Equal(["My Pictures", "Cats é", ""], categories.Select(c => c.Title));
        Assert.Equal([0, 3, 0], categories.Select(c => c.Completed));
    }

    /// <summary>
    /// Besides wrong shapes, the cases cover a lone category, values of the wrong type, a count of
    /// 1e30 that no int can hold, a missing closing brace, and text after the end.
    /// </summary>
    [Theory]
    [InlineData("[]", "does not hold an object")]
    [InlineData("""{ "other": [] }""", "lists no categories")]
    [InlineData("""{ "categories": {} }""", "not a list")]
    [InlineData("""{ "categories": [ 1, 2 ] }""", "not an object")]
    [InlineData("""{ "categories": [ { "title": "A" } ] }""", "fewer than two")]
    [InlineData("""{ "categories": [ { "title": 5 }, {} ] }""", "")]
    [InlineData("""{ "categories": [ { "completed": "5" }, {} ] }""", "")]
    [InlineData("""{ "categories": [ { "completed": 1e30 }, {} ] }""", "")]
    [InlineData("""{ "categories": [ {}, {} ] """, "")]
    [InlineData("""{ "categories": [ {}, {} ] } x""", "")]
    public void AMalformedAssetFailsNamingIt(string json, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => CatalogueAsset.Parse(json));
        // The fixed opening must be there for every case, so JSON syntax errors have to be wrapped
        // too.
        Assert.StartsWith($"The catalogue asset {PictureFiles.CatalogueAsset} is not valid: ", e.Message);
        Assert.Contains(reason, e.Message);
    }
}
