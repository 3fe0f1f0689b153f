namespace Quillmoor.Coloring;

/// <summary>The catalogue's entry for the picture a coloring screen is opened with, looked up once as the scene is built.</summary>
public static class ChosenPicture
{
    /// <summary>The picture's working image; null when it is not in the catalogue or the catalogue cannot be loaded (the set-up reports why).</summary>
    public static Sprite? WorkingImage(CatalogueService catalogue, ColoringScreenArgs args)
    {
        Category[] categories;
        try { categories = catalogue.Load().Categories; }
        catch (Exception e) when (e is IOException or InvalidDataException) { return null; }
        if ((uint)args.Category >= (uint)categories.Length) return null;
        var pictures = categories[args.Category].Pictures;
        return (uint)args.Picture < (uint)pictures.Count ? pictures[args.Picture] : null;
    }
}
