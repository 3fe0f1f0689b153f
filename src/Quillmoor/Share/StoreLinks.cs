namespace Quillmoor.Share;

/// <summary>The store's details-page address and the game's package id, both settings.</summary>
public static class StoreLinks
{
    public const string DetailsPageSetting = "storeDetailsUrl";
    public const string PackageIdSetting = "packageId";

    /// <summary>The details-page address followed directly by <paramref name="packageId"/>; null while the page is unset.</summary>
    public static string? DetailsPageFor(string packageId)
    {
        var page = Settings.Get(DetailsPageSetting);
        return page == null ? null : page + packageId;
    }

    /// <summary>The game's own details page; null while either setting is unset.</summary>
    public static string? OwnDetailsPage()
    {
        var id = Settings.Get(PackageIdSetting);
        return id == null ? null : DetailsPageFor(id);
    }
}
