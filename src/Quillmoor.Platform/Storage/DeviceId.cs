namespace Quillmoor.Platform.Storage;

/// <summary>
/// This installation's identifier: a random id made on first start and kept in the data folder.
/// It never comes from the hardware.
/// </summary>
public static class DeviceId
{
    public const string FileName = "device-id";
    private const long MaxFileBytes = 1024;

    public static string Get()
    {
        var path = DataFolder.Combine(FileName);
        var stored = StoredFile.Read(path, MaxFileBytes);
        if (stored.IsRead)
        {
            var text = System.Text.Encoding.UTF8.GetString(stored.Bytes!).Trim().TrimStart('\uFEFF');
            if (Guid.TryParseExact(text, "N", out _)) return text;
            AppLog.Warning($"Device id in {path} is not readable; making a new one");
        }
        else if (stored.Problem != StoredFileProblem.Missing)
        {
            AppLog.Warning($"Device id in {path} could not be read: {stored.Reason}");
        }
        var id = Guid.NewGuid().ToString("N");
        try { AtomicFile.WriteAllText(path, id); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Error($"Device id could not be saved to {path}: {e.Message}");
        }
        return id;
    }
}
