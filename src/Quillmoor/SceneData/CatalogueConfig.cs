namespace Quillmoor.SceneData;

/// <summary>
/// The number of packaged pictures of each category, as the menu controller holds them.
/// Entry 0 (own pictures) and the last entry (favourites) are counted elsewhere.
/// </summary>
public static class CatalogueConfig
{
    public static IReadOnlyList<int> NumOfImages { get; } = [0, 10, 10, 9, 9, 11, 11, 11, 11, 11, 12, 11, 12, 0];
}
