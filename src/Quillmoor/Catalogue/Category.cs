namespace Quillmoor.Catalogue;

/// <summary>One category of the catalogue: its title, its configured completed count and its working images.</summary>
public sealed class Category
{
    public string title = "";
    public int completed;
    public List<Sprite> pictures = new();
}
