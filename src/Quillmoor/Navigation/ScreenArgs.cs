namespace Quillmoor.Navigation;

/// <summary>What a screen is opened with: its scene and everything it needs to know to start.</summary>
public abstract record ScreenArgs(int Scene);

/// <summary>
/// The menu: on the category list, or on the grid of <paramref name="Grid"/> scrolled to its
/// position. <paramref name="CameFrom"/> names the picture it comes back from, whose completion is
/// counted again.
/// </summary>
public sealed record MenuScreenArgs(GridPlace? Grid = null, ColoringScreenArgs? CameFrom = null) : ScreenArgs(QuillmoorGame.MenuScene)
{
    /// <summary>Back from a picture: to the grid it was chosen in, scrolled to it.</summary>
    public static MenuScreenArgs BackFrom(ColoringScreenArgs picture) => new(picture.From, picture);
}

/// <summary>
/// The coloring scene for one picture of the catalogue; <paramref name="From"/> is the grid place it
/// was chosen at, which the menu returns to.
/// </summary>
public sealed record ColoringScreenArgs(int Category, int Picture, GridPlace? From = null) : ScreenArgs(QuillmoorGame.ColoringScene);

/// <summary>The pixel editor on an own picture, or on a new drawing (-1), with the colors of a palette file given from outside.</summary>
public sealed record EditorScreenArgs(int OwnPicture = -1, LoadedPalette? Palette = null) : ScreenArgs(QuillmoorGame.EditorScene);

/// <summary>A cell of the menu's picture grid: the category shown and the position in it.</summary>
public readonly record struct GridPlace(int Category, int Position);
