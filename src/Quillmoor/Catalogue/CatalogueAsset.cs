using System.Text.Json;

namespace Quillmoor.Catalogue;

/// <summary>Reads the catalogue asset: the categories' titles and completed counts.</summary>
public static class CatalogueAsset
{
    /// <summary>Parses the asset text; a malformed asset fails with a message naming it.</summary>
    public static Category[] Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var list = doc.RootElement.GetProperty("categories");
            var categories = new Category[list.GetArrayLength()];
            int i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                categories[i++] = new Category
                {
                    Title = entry.TryGetProperty("title", out var t) ? t.GetString() ?? "" : "",
                    Completed = entry.TryGetProperty("completed", out var c) ? c.GetInt32() : 0,
                };
            }
            // Own pictures first and favourites last: fewer than two leaves no room for either.
            if (categories.Length < 2) throw new InvalidDataException("it lists fewer than two categories");
            return categories;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or InvalidDataException)
        {
            throw new InvalidDataException($"The catalogue asset {PictureFiles.CatalogueAsset} is not valid: {e.Message}", e);
        }
    }
}
