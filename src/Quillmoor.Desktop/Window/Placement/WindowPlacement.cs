using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor.Desktop.Window.Placement;

/// <summary>
/// Where the window was when the game last closed: its normal (not maximized, not fullscreen)
/// area, and whether it was maximized or fullscreen. Kept in "window.json" in the config folder,
/// written whole under a temporary name and renamed into place.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Maximized, bool Fullscreen)
{
    public const string FileName = "window.json";
    /// <summary>Smaller is damage, not a window an earlier version left.</summary>
    private const int SmallestPlausibleSide = 200;

    [JsonIgnore] public ScreenArea Area => new(X, Y, Width, Height);

    /// <summary>The stored placement, or null when there is none or it cannot be used (logged).</summary>
    public static WindowPlacement? Load(string configFolder)
    {
        var path = Path.Combine(configFolder, FileName);
        // A window file is a few dozen bytes; anything much larger is not one.
        var read = StoredFile.Read(path, 4096);
        if (read.Problem == StoredFileProblem.Missing) return null;
        try
        {
            if (!read.IsRead) throw new InvalidDataException(read.Reason);
            var stored = JsonSerializer.Deserialize(read.Bytes, PlacementJson.Default.WindowPlacement)
                ?? throw new InvalidDataException("the file is empty");
            if (stored.Width < SmallestPlausibleSide || stored.Height < SmallestPlausibleSide)
                throw new InvalidDataException($"the size {stored.Width}x{stored.Height} is too small");
            // Left smaller by an earlier version, which allowed that: it comes back at the least the screens need.
            return stored with { Width = Math.Max(stored.Width, LaunchOptions.MinimumWidth), Height = Math.Max(stored.Height, LaunchOptions.MinimumHeight) };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            AppLog.Warning($"The window's place in {path} could not be read ({e.Message}); the window is fitted to the screen");
            return null;
        }
    }

    /// <summary>Stores the placement; a failure is logged and costs only the window's place.</summary>
    public void Save(string configFolder)
    {
        var path = Path.Combine(configFolder, FileName);
        try
        {
            Directory.CreateDirectory(configFolder);
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(this, PlacementJson.Default.WindowPlacement));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Warning($"The window's place could not be saved to {path}: {e.Message}");
        }
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class PlacementJson : JsonSerializerContext;
