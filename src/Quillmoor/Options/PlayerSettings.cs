namespace Quillmoor.Options;

/// <summary>
/// The settings a player changes in the game, each with its key in "settings.json", its default
/// and its range. A value that cannot be used reads as its default (or its range's nearest end),
/// with one log line; a change is written at once and takes effect at once.
/// </summary>
public static class PlayerSettings
{
    public const string AutoNextColorKey = "autoNextColor", UiScaleKey = "uiScale", ThemeKey = "theme",
        SoundKey = "sound", SoundVolumeKey = "soundVolume", ReducedMotionKey = "reducedMotion",
        HighContrastNumbersKey = "highContrastNumbers";
    public const int MinUiScale = 75, MaxUiScale = 200, UiScaleStep = 25;
    public const int DefaultVolume = 80, VolumeStep = 10;
    public const string Light = "light", Dark = "dark";

    private static SettingsStore S => Engine.Current.Settings;

    public static bool AutoNextColor => S.GetSwitch(AutoNextColorKey, true);
    /// <summary>Whether the player chose a size; without, it follows the monitor's scale.</summary>
    public static bool UiScaleChosen => S.Get(UiScaleKey) != null;
    /// <summary>The interface's size in percent: the player's choice, else the monitor's scale.</summary>
    public static int UiScale => S.GetInt(UiScaleKey, MonitorUiScale, MinUiScale, MaxUiScale);
    public static string Theme => S.GetChoice(ThemeKey, Light, Light, Dark);
    public static bool Sound => S.GetSwitch(SoundKey, true);
    public static int SoundVolume => S.GetInt(SoundVolumeKey, DefaultVolume, 0, 100);
    public static bool ReducedMotion => S.GetSwitch(ReducedMotionKey, false);
    public static bool HighContrastNumbers => S.GetSwitch(HighContrastNumbersKey, false);

    /// <summary>The monitor's scale as an interface size, in the steps the settings offer.</summary>
    private static int MonitorUiScale =>
        Math.Clamp((int)MathF.Round(Screen.MonitorScale * 100 / UiScaleStep) * UiScaleStep, MinUiScale, MaxUiScale);

    public static void Store(string key, bool on) => S.Store(key, on ? "true" : "false");
    public static void Store(string key, int value) => S.Store(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public static void Store(string key, string value) => S.Store(key, value);
}
