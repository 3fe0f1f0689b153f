namespace Quillmoor.Catalogue;

/// <summary>One favourite: the category and picture number of a picture.</summary>
public sealed class Favourite
{
    public int CategoryNumber { get; private set; }
    public int PicNo { get; private set; }

    public Favourite(int cn, int pn)
    {
        CategoryNumber = cn;
        PicNo = pn;
    }
}
