namespace Quillmoor.Catalogue;

/// <summary>The picture packs' categories: one per pack slot, after the packaged ones and before the favourites.</summary>
public sealed partial class Database
{
    private IReadOnlyList<InstalledPack?> packs = [];
    private int firstPackCategoryWithPacks;

    /// <summary>Where the packs' categories begin: after the packaged ones, where the favourites stand while no pack is open.</summary>
    private int FirstPackCategory => packs.Count == 0 ? categories.Length - 1 : firstPackCategoryWithPacks;

    /// <summary>Whether a category number is a pack slot's, opened or removed.</summary>
    public bool IsPackCategory(int catNo) => catNo >= FirstPackCategory && catNo < FirstPackCategory + packs.Count;

    /// <summary>The pack shown as the category, or null (not a pack's, or a slot whose pack is gone).</summary>
    public InstalledPack? PackOf(int catNo) => IsPackCategory(catNo) ? packs[catNo - FirstPackCategory] : null;

    /// <summary>The category number a pack's pictures are shown under.</summary>
    public int CategoryOf(InstalledPack pack) => FirstPackCategory + pack.Slot - 1;

    internal void AddPacks(IReadOnlyList<InstalledPack?> installed)
    {
        firstPackCategoryWithPacks = categories.Length - 1;
        packs = installed;
        var withPacks = categories.ToList();
        withPacks.InsertRange(firstPackCategoryWithPacks, installed.Select(p => new Category { title = p?.Manifest.ShownTitle ?? "" }));
        categories = withPacks.ToArray();
    }
}
