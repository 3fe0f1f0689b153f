namespace Quillmoor.Catalogue;

/// <summary>
/// The run's catalogue, shared by every screen: loaded when first needed and kept, and forgotten
/// when pictures or packs come or go, so that the next screen that needs it loads it again.
/// </summary>
public sealed class CatalogueService
{
    /// <summary>How many pictures each packaged category holds, by category number.</summary>
    public IReadOnlyList<int> Counts { get; set; } = CatalogueConfig.NumOfImages;

    /// <summary>The working image files in use, across every load of the run.</summary>
    public WorkingImageClaims Claims { get; } = new();

    /// <summary>The loaded catalogue; null before the first load and after <see cref="Forget"/>.</summary>
    public Database? Current { get; set; }

    /// <summary>The catalogue, loaded now unless it is loaded already.</summary>
    public Database Load()
    {
        if (Current == null) BeginLoading().Load();
        return Current!;
    }

    /// <summary>A load of the catalogue; it makes the catalogue <see cref="Current"/> with every picture deferred.</summary>
    public CatalogueLoading BeginLoading()
    {
        OwnPictureRemoval.FinishPending();
        var text = Resources.LoadText(PictureFiles.CatalogueAsset)
            ?? throw new FileNotFoundException($"The catalogue asset {PictureFiles.CatalogueAsset} is missing");
        var database = new Database { Categories = CatalogueAsset.Parse(text), Counts = Counts };
        PackNumbering.MoveOldNumbers(DataFolder.Path);
        database.AddPacks(InstalledPacks.List(DataFolder.Path));
        return new CatalogueLoading(database, loaded => Current = loaded, Claims);
    }

    /// <summary>Drops the catalogue; the next <see cref="Load"/> reads it again.</summary>
    public void Forget() => Current = null;
}
