namespace Quillmoor.Catalogue;

/// <summary>
/// The picture packs' categories: one per pack slot, numbered from <see cref="PackNumbering.FirstCategory"/>
/// whatever the packaged categories count, and before the favourites. While a pack is open, the
/// numbers between the packaged categories and the packs are placeholders: empty and never shown.
/// </summary>
public sealed partial class Database
{
    private IReadOnlyList<InstalledPack?> packs = [];
    private int packagedEnd;

    /// <summary>Whether a category number is a pack slot's, opened or removed.</summary>
    public bool IsPackCategory(int catNo) => packs.Count > 0 && catNo >= PackNumbering.FirstCategory && catNo < PackNumbering.FirstCategory + packs.Count;

    /// <summary>The pack shown as the category, or null (not a pack's, or a slot whose pack is gone).</summary>
    public InstalledPack? PackOf(int catNo) => IsPackCategory(catNo) ? packs[catNo - PackNumbering.FirstCategory] : null;

    /// <summary>Whether a category number names nothing to show: a number kept for packaged categories to come, or a removed pack's slot.</summary>
    public bool IsPlaceholder(int catNo) =>
        packs.Count > 0 && catNo >= packagedEnd && catNo < PackNumbering.FirstCategory || IsPackCategory(catNo) && PackOf(catNo) == null;

    /// <summary>The category number a pack's pictures are shown under.</summary>
    public int CategoryOf(InstalledPack pack) => PackNumbering.CategoryOf(pack.Slot);

    internal void AddPacks(IReadOnlyList<InstalledPack?> installed)
    {
        packagedEnd = Categories.Length - 1;
        packs = installed;
        if (installed.Count == 0) return;
        if (packagedEnd > PackNumbering.FirstCategory)
            throw new InvalidDataException($"{packagedEnd - 1} packaged categories reach into the packs' numbers, which begin at {PackNumbering.FirstCategory}");
        var withPacks = Categories.ToList();
        withPacks.InsertRange(packagedEnd, Enumerable.Range(packagedEnd, PackNumbering.FirstCategory - packagedEnd).Select(_ => new Category()));
        withPacks.InsertRange(PackNumbering.FirstCategory, installed.Select(p => new Category { Title = p?.Manifest.ShownTitle ?? "" }));
        Categories = withPacks.ToArray();
    }
}
