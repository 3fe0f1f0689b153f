namespace Quillmoor.Catalogue;

/// <summary>
/// The names the catalogue's pictures go by: packaged resources, data-folder files and
/// preference keys. Numbers are decimal without leading zeros.
/// </summary>
public static class PictureFiles
{
    public const string CatalogueAsset = "Database";
    public const string FavouriteCountKey = "favcount";

    public static string PackagedPicture(int catNo, int picNo) => $"Pictures/{catNo}/{picNo}";

    /// <summary>The working image: gray where unpainted, true color where painted.</summary>
    public static string WorkingImage(int catNo, int picNo) => $"{catNo}-{picNo}.png";

    /// <summary>The full-color source of the player's own picture n.</summary>
    public static string OwnColorSource(int n) => $"0-{n}c.png";

    /// <summary>What the player sees own picture n called: its place in My Pictures, counted from 1.</summary>
    public static string OwnPictureTitle(int n) => $"My picture {n + 1}";

    /// <summary>The photo own picture n was made from, at most the photo panel's working size, kept so it can be made again.</summary>
    public static string OwnPhoto(int n) => $"0-{n}photo.png";

    /// <summary>1 while a picture is among the favourites.</summary>
    public static string FavouriteMarkKey(int catNo, int picNo) => $"{catNo}_{picNo}_fav";

    /// <summary>The picture last opened in a category, which its list entry shows.</summary>
    public static string LastOpenedKey(int catNo) => $"{catNo}LastOpened";

    public static string FavouriteCategoryKey(int i) => $"{i}favcat";
    public static string FavouritePictureKey(int i) => $"{i}favpicno";

    /// <summary>The painted cells of a picture in painting order, "x,y,x,y,…".</summary>
    public static string ColoringOrderKey(int catNo, int picNo) => $"{catNo}-{picNo}coloringorder";
}
