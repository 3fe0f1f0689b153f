using System.Globalization;

namespace Quillmoor.Packs;

/// <summary>
/// The category numbers of the opened packs: the pack in slot s is category 99 + s, however many
/// categories are packaged (at most 99), so a release that adds packaged categories moves no pack's
/// working images, time-lapses or stored painting. The mark "packs/numbering" says a data folder's
/// packs are numbered so. Packs opened before kept their files and keys under the numbers that
/// followed the packaged categories then (13 on); they are moved once (<see cref="MoveOldNumbers"/>).
/// </summary>
public static class PackNumbering
{
    public const int FirstCategory = 100;
    /// <summary>Where the packs' numbers began before: after the 12 packaged categories of the releases that numbered them so.</summary>
    public const int OldFirstCategory = 13;
    public const string MarkName = "numbering";
    /// <summary>At most as many favourites are read as a damaged store could claim to have.</summary>
    private const int MaxFavourites = 100_000;

    public static int CategoryOf(int slot) => FirstCategory + slot - 1;

    public static void Mark(string dataFolder) =>
        AtomicFile.WriteAllText(MarkPath(dataFolder), FirstCategory.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Moves the opened packs' pictures from their old numbers to their own, unless the folder is
    /// marked or has no packs. In order, from the highest slot down (so that an old number that is
    /// also a new one is emptied before it is filled), for each picture: its working image and
    /// time-lapse are renamed, never over a file there already; its painting order, favourite mark
    /// and each pack's last-opened picture go to the new keys and are cleared under the old. Then the
    /// favourites list and the replay's picture are renamed, the store is written, and only then is
    /// the folder marked, so a kill at any point leaves what the next start finishes.
    /// </summary>
    public static void MoveOldNumbers(string dataFolder, int oldFirst = OldFirstCategory)
    {
        var slots = InstalledPacks.Slots(dataFolder);
        if (slots.Count == 0 || File.Exists(MarkPath(dataFolder))) return;
        int moved = 0;
        try
        {
            foreach (int slot in slots.OrderDescending())
            {
                int from = oldFirst + slot - 1, to = CategoryOf(slot);
                for (int p = 0; p < PackLimits.MaxPictures; p++)
                {
                    moved += Rename(dataFolder, PictureFiles.WorkingImage(from, p), PictureFiles.WorkingImage(to, p));
                    moved += Rename(dataFolder, TimeLapse.FileName(from, p), TimeLapse.FileName(to, p));
                    MoveText(PictureFiles.ColoringOrderKey(from, p), PictureFiles.ColoringOrderKey(to, p));
                    MoveNumber(PictureFiles.FavouriteMarkKey(from, p), PictureFiles.FavouriteMarkKey(to, p));
                }
                MoveNumber(PictureFiles.LastOpenedKey(from), PictureFiles.LastOpenedKey(to));
            }
            RenameInLists(slots, oldFirst);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Error($"The packs' pictures could not all be moved to their new numbers: {e.Message}; the next start tries again");
            Engine.Current.Preferences.Flush();
            return;
        }
        var store = Engine.Current.Preferences;
        store.Flush();
        if (store.WriteError != null || store.InMemoryOnly)
        {
            AppLog.Error("The packs' moved painting could not be stored; the next start tries again");
            return;
        }
        Mark(dataFolder);
        AppLog.Info($"Packs renumbered from {FirstCategory}: {slots.Count} packs, {moved} files moved");
    }

    private static string MarkPath(string dataFolder) => Path.Combine(dataFolder, InstalledPacks.FolderName, MarkName);

    private static int Rename(string dataFolder, string from, string to)
    {
        var source = Path.Combine(dataFolder, from);
        var target = Path.Combine(dataFolder, to);
        if (!File.Exists(source)) return 0;
        if (File.Exists(target))
        {
            AppLog.Warning($"{from} is not moved to {to}, which exists already");
            return 0;
        }
        File.Move(source, target);
        return 1;
    }

    private static void MoveText(string from, string to)
    {
        var value = Preferences.GetString(from);
        if (value.Length == 0) return;
        if (Preferences.GetString(to).Length == 0) Preferences.SetString(to, value);
        Preferences.SetString(from, "");
    }

    private static void MoveNumber(string from, string to)
    {
        if (!Preferences.HasKey(from)) return;
        if (!Preferences.HasKey(to)) Preferences.SetInt(to, Preferences.GetInt(from));
        Preferences.SetInt(from, 0);
    }

    /// <summary>The favourites list's entries and the replay's picture that name a pack's old number name its new one.</summary>
    private static void RenameInLists(HashSet<int> slots, int oldFirst)
    {
        int? New(int category) => category >= oldFirst && category < FirstCategory && slots.Contains(category - oldFirst + 1) ? CategoryOf(category - oldFirst + 1) : null;
        int favourites = Preferences.GetInt(PictureFiles.FavouriteCountKey);
        for (int i = 0; i < Math.Min(favourites, MaxFavourites); i++)
            if (New(Preferences.GetInt(PictureFiles.FavouriteCategoryKey(i))) is { } to) Preferences.SetInt(PictureFiles.FavouriteCategoryKey(i), to);
        var replay = Preferences.GetString(GameUi.ReplayGifPictureKey).Split('-');
        if (replay.Length == 2 && int.TryParse(replay[0], NumberStyles.None, CultureInfo.InvariantCulture, out int c) && New(c) is { } moved)
            Preferences.SetString(GameUi.ReplayGifPictureKey, $"{moved}-{replay[1]}");
    }
}
