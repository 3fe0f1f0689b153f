namespace Quillmoor.Catalogue;

/// <summary>One category of the catalogue: its title, its configured completed count and its working images.</summary>
public sealed class Category
{
    public string title = "";
    public int completed;
    public List<Sprite> pictures = new();
}

/// <summary>One favourite: the category and picture number of a picture.</summary>
public sealed class Faveroute
{
    public int categoryNumber;
    public int picNo;

    public Faveroute(int cn, int pn)
    {
        categoryNumber = cn;
        picNo = pn;
    }
}
