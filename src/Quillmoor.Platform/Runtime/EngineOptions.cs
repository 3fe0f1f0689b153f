namespace Quillmoor.Platform.Runtime;

/// <summary>What an engine is started with.</summary>
public sealed class EngineOptions
{
    public string AssetsFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");
    public SettingsStore? Settings { get; init; }
    public string LogFileName { get; init; } = "quillmoor.log";
    public string PreferencesFileName { get; init; } = "preferences.json";
    /// <summary>Whether the preference store is written on a worker, off the frame; tests that read the file after a frame leave it off.</summary>
    public bool BackgroundWrites { get; init; }
    /// <summary>Whether work that may wait (a first run's working images) is done on workers; tests leave it off, so that it follows their frames.</summary>
    public bool BackgroundWork { get; init; }
}
