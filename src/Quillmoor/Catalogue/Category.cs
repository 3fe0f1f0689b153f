namespace Quillmoor.Catalogue;

/// <summary>One category of the catalogue: its title, its configured completed count and its working images.</summary>
public sealed class Category
{
    public string Title { get; set; } = "";
    public int Completed { get; set; }
    public List<Sprite> Pictures { get; } = new();
}
