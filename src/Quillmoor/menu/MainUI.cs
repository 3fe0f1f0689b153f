using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>The menu's controller: category list, picture grid, opening pictures, favourites.</summary>
public sealed class MainUI : Behaviour
{
    public List<int> numOfImages = new(CatalogueConfig.NumOfImages);
    public static MainUI? o;

    public override void Created() => o = this;
}
