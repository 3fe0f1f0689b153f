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

    /// <summary>The last load begun, whose working images may still be being made.</summary>
    private CatalogueLoading? loading;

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
        StopMakingWorkingImages();
        OwnPictureRemoval.FinishPending();
        var text = Resources.LoadText(PictureFiles.CatalogueAsset)
            ?? throw new FileNotFoundException($"The catalogue asset {PictureFiles.CatalogueAsset} is missing");
        var database = new Database { Categories = CatalogueAsset.Parse(text), Counts = Counts };
        PackNumbering.MoveOldNumbers(DataFolder.Path);
        database.AddPacks(InstalledPacks.List(DataFolder.Path));
        loading = new CatalogueLoading(database, loaded => Current = loaded, Claims);
        return loading;
    }

    /// <summary>
    /// Stops making a first run's working images, once the one being made is written. Call it
    /// before pictures' files are moved away or renumbered: what is still to make was listed
    /// before, and would be made of a picture that is gone or now has another number.
    /// </summary>
    public void StopMakingWorkingImages()
    {
        loading?.Stop();
        loading = null;
    }

    /// <summary>Drops the catalogue; the next <see cref="Load"/> reads it again.</summary>
    public void Forget() => Current = null;
}
