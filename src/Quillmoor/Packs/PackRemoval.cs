namespace Quillmoor.Packs;

/// <summary>
/// Removes an opened pack as an own picture is removed: to the trash, never deleted. In order: each
/// picture's working image and time-lapse, then the pack's pictures and its manifest go to the
/// trash; the pack's folder keeps only a "removed" mark, so its slot, and with it its category
/// number, is never given to another pack (whose pictures would meet this one's stored painting
/// orders); the painting orders are cleared. The catalogue must be loaded again after.
/// </summary>
public static class PackRemoval
{
    public const string RemovedMark = "removed";

    public static void Remove(InstalledPack pack, int category, Trash trash)
    {
        for (int p = 0; p < pack.Count; p++)
        {
            trash.Move(DataFolder.Combine(PictureFiles.WorkingImage(category, p)));
            trash.Move(DataFolder.Combine(TimeLapse.FileName(category, p)));
            trash.Move(pack.PicturePath(p));
            Preferences.SetString(PictureFiles.ColoringOrderKey(category, p), "");
        }
        AtomicFile.WriteAllText(Path.Combine(pack.Folder, RemovedMark), pack.Manifest.ShownTitle);
        trash.Move(Path.Combine(pack.Folder, InstalledPacks.ManifestName));
        AppLog.Info($"Pack {pack.Slot} (\"{LogText.Outside(pack.Manifest.ShownTitle)}\") moved to the trash");
    }

    public static bool IsRemoved(string folder) => File.Exists(Path.Combine(folder, RemovedMark));
}
