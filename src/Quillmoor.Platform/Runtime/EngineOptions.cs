namespace Quillmoor.Platform.Runtime;

/// <summary>What an engine is started with.</summary>
public sealed class EngineOptions
{
    public required AppPaths Paths { get; init; }
    public string AssetsFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");
    public SettingsStore? Settings { get; init; }
    public IHost? Host { get; init; }
    public string LogFileName { get; init; } = "quillmoor.log";
    public string PreferencesFileName { get; init; } = "preferences.json";
}
