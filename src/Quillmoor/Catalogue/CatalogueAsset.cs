using System.Text;
using System.Text.Json;

namespace Quillmoor.Catalogue;

/// <summary>
/// Reads the catalogue asset: the categories' titles and completed counts. It is read token by
/// token, as the preferences are, rather than as a document: the menu's first frame waits for it,
/// and the reader is already set up by then.
/// </summary>
public static class CatalogueAsset
{
    /// <summary>Parses the asset text; a malformed asset fails with a message naming it.</summary>
    public static Category[] Parse(string json)
    {
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new InvalidDataException("it does not hold an object");
            List<Category>? categories = null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (!reader.ValueTextEquals("categories"u8)) reader.Skip();
                else categories = ReadCategories(ref reader);
            }
            // Anything after the object is an error the reader reports.
            reader.Read();
            if (categories == null) throw new InvalidDataException("it lists no categories");
            // Own pictures first and favourites last: fewer than two leaves no room for either.
            if (categories.Count < 2) throw new InvalidDataException("it lists fewer than two categories");
            return categories.ToArray();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or InvalidDataException)
        {
            throw new InvalidDataException($"The catalogue asset {PictureFiles.CatalogueAsset} is not valid: {e.Message}", e);
        }
    }

    /// <summary>The list after the "categories" name; each entry's title and completed count, other fields skipped.</summary>
    private static List<Category> ReadCategories(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) throw new InvalidDataException("its categories are not a list");
        var categories = new List<Category>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new InvalidDataException("a category is not an object");
            var category = new Category();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool title = reader.ValueTextEquals("title"u8), completed = reader.ValueTextEquals("completed"u8);
                reader.Read();
                if (title) category.Title = reader.GetString() ?? "";
                else if (completed) category.Completed = reader.GetInt32();
                else reader.Skip();
            }
            categories.Add(category);
        }
        return categories;
    }
}
