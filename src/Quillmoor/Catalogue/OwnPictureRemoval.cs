using System.Globalization;

namespace Quillmoor.Catalogue;

/// <summary>
/// Removes one of the player's own pictures: its files go to the trash (never deleted), the pictures
/// after it move down one number so the numbering has no gap, and the favourites, painting orders
/// and the replay's owner follow. The steps, in order: a journal naming the picture, the count and
/// the step is written; the picture's files go to the trash; the journal says so; each later
/// picture's files are renamed one number down; the preferences are rewritten and marked with the
/// journal's stamp in the same write; the journal goes. A step can run again from where a kill
/// stopped it, and the journal keeps a finished step from running again (the trash would take the
/// pictures moved into the removed one's number), so the next start finishes the removal and
/// nothing is lost or doubled.
/// </summary>
public static class OwnPictureRemoval
{
    public const string JournalFileName = "removal.journal";
    public const string DoneKey = "ownRemovalDone";

    /// <summary>Every file that belongs to own picture n, by name.</summary>
    public static IEnumerable<string> FilesOf(int n)
    {
        yield return PictureFiles.OwnColorSource(n);
        yield return PictureFiles.WorkingImage(0, n);
        yield return PictureFiles.OwnPhoto(n);
        yield return PictureFiles.OwnColorSource(n) + ".full-size";
        yield return TimeLapse.FileName(0, n);
    }

    /// <summary>Removes own picture n of count; the in-memory catalogue must be loaded again after.</summary>
    public static void Remove(int n, int count)
    {
        if (n < 0 || n >= count) throw new ArgumentOutOfRangeException(nameof(n));
        var stamp = DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
        WriteJournal(n, count, stamp, trashed: false);
        Run(n, count, stamp, trashed: false);
    }

    /// <summary>Finishes a removal a kill interrupted; call before the catalogue counts the own pictures.</summary>
    public static void FinishPending()
    {
        if (!File.Exists(JournalPath)) return;
        var parts = File.ReadAllText(JournalPath).Trim().Split(' ');
        if (parts.Length is not (3 or 4) || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out int n)
            || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out int count) || n < 0 || n >= count)
        {
            AppLog.Warning($"The removal journal {JournalPath} cannot be read; it is set aside and nothing more is moved");
            AtomicFile.SetAside(JournalPath);
            return;
        }
        AppLog.Info($"Finishing the removal of own picture {n} that a stop interrupted");
        Run(n, count, parts[2], trashed: parts.Length == 4 && parts[3] == Trashed);
    }

    private const string Trashed = "trashed";

    private static void WriteJournal(int n, int count, string stamp, bool trashed) =>
        AtomicFile.WriteAllText(JournalPath, $"{n} {count} {stamp}" + (trashed ? " " + Trashed : ""));

    private static string JournalPath => DataFolder.Combine(JournalFileName);

    private static void Run(int n, int count, string stamp, bool trashed)
    {
        if (!trashed)
        {
            var trash = Engine.Current.Paths.Trash;
            foreach (var name in FilesOf(n).Concat(OlderTimeLapses(n)))
                if (trash.Move(DataFolder.Combine(name)) is { } moved) AppLog.Info($"Moved {name} to {moved}");
            WriteJournal(n, count, stamp, trashed: true);
        }
        for (int k = n + 1; k < count; k++)
            foreach (var (from, to) in FilesOf(k).Zip(FilesOf(k - 1)))
                if (File.Exists(DataFolder.Combine(from)) && !File.Exists(DataFolder.Combine(to)))
                    File.Move(DataFolder.Combine(from), DataFolder.Combine(to));
        if (Preferences.GetString(DoneKey) != stamp)
        {
            ShiftPreferences(n, count);
            Preferences.SetString(DoneKey, stamp);
        }
        Engine.Current.Preferences.Flush();
        File.Delete(JournalPath);
    }

    /// <summary>Time-lapses kept by starting the picture over, "0-n-timelapse-….gif".</summary>
    private static IEnumerable<string> OlderTimeLapses(int n) =>
        Directory.EnumerateFiles(DataFolder.Path, $"0-{n}-timelapse-*.gif").Select(Path.GetFileName).OfType<string>().ToList();

    private static void ShiftPreferences(int n, int count)
    {
        for (int k = n; k < count - 1; k++)
            Preferences.SetString(PictureFiles.ColoringOrderKey(0, k), Preferences.GetString(PictureFiles.ColoringOrderKey(0, k + 1)));
        Preferences.SetString(PictureFiles.ColoringOrderKey(0, count - 1), "");

        var replay = Preferences.GetString(GameUi.ReplayGifPictureKey);
        if (replay == $"0-{n}") Preferences.SetString(GameUi.ReplayGifPictureKey, "");
        else if (replay.StartsWith("0-", StringComparison.Ordinal) && int.TryParse(replay[2..], CultureInfo.InvariantCulture, out int r) && r > n)
            Preferences.SetString(GameUi.ReplayGifPictureKey, $"0-{r - 1}");

        var kept = new List<(int Category, int Picture)>();
        int favourites = Preferences.GetInt(PictureFiles.FavouriteCountKey);
        for (int i = 0; i < favourites; i++)
        {
            int c = Preferences.GetInt(PictureFiles.FavouriteCategoryKey(i)), p = Preferences.GetInt(PictureFiles.FavouritePictureKey(i));
            if (c == 0 && p == n) continue;
            kept.Add((c, c == 0 && p > n ? p - 1 : p));
        }
        for (int i = 0; i < kept.Count; i++)
        {
            Preferences.SetInt(PictureFiles.FavouriteCategoryKey(i), kept[i].Category);
            Preferences.SetInt(PictureFiles.FavouritePictureKey(i), kept[i].Picture);
        }
        Preferences.SetInt(PictureFiles.FavouriteCountKey, kept.Count);
    }
}
