namespace Quillmoor.Platform.Storage;

/// <summary>
/// This installation's identifier: a random id made on first start and kept in the data folder.
/// It never comes from the hardware.
/// </summary>
public static class DeviceId
{
    public const string FileName = "device-id";

    public static string Get()
    {
        var path = DataFolder.Combine(FileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(stored, "N", out _)) return stored;
                AppLog.Warning($"Device id in {path} is not readable; making a new one");
            }
        }
        catch (IOException e)
        {
            AppLog.Warning($"Device id in {path} could not be read: {e.Message}");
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
