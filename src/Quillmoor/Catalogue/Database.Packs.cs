namespace Quillmoor.Catalogue;

/// <summary>The picture packs' categories: one per pack slot, after the packaged ones and before the favourites.</summary>
public sealed partial class Database
{
    private IReadOnlyList<InstalledPack?> packs = [];
    private int firstPackCategory = int.MaxValue;

    /// <summary>Whether a category number is a pack slot's, opened or removed.</summary>
    public bool IsPackCategory(int catNo) => catNo >= firstPackCategory && catNo < firstPackCategory + packs.Count;

    /// <summary>The pack shown as the category, or null (not a pack's, or a slot whose pack is gone).</summary>
    public InstalledPack? PackOf(int catNo) => IsPackCategory(catNo) ? packs[catNo - firstPackCategory] : null;

    /// <summary>The category number a pack's pictures are shown under.</summary>
    public int CategoryOf(InstalledPack pack) => firstPackCategory + pack.Slot - 1;

    private void AddPacks(IReadOnlyList<InstalledPack?> installed)
    {
        firstPackCategory = categories.Length - 1;
        packs = installed;
        var withPacks = categories.ToList();
        withPacks.InsertRange(firstPackCategory, installed.Select(p => new Category { title = p?.Manifest.ShownTitle ?? "" }));
        categories = withPacks.ToArray();
    }
}
