namespace Quillmoor.Catalogue;

/// <summary>One favourite: the category and picture number of a picture.</summary>
public sealed class Favourite
{
    public int categoryNumber;
    public int picNo;

    public Favourite(int cn, int pn)
    {
        categoryNumber = cn;
        picNo = pn;
    }
}
