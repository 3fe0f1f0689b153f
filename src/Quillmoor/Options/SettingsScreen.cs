using System.Numerics;

namespace Quillmoor.Options;

/// <summary>
/// The settings, over either scene: one row per setting with its value and the control that
/// changes it, then showing the instructions again, the folders with controls to open them, and
/// Close; in a window too low for that column but wide enough, the settings and the rest stand side
/// by side. A window too short to show them at a readable size scrolls them below the title. A
/// change is stored at once and the screen is drawn again with the new value; the theme
/// switches the open scene over in place.
/// </summary>
public static class SettingsScreen
{
    public const string ObjectName = "SettingsScreen";
    private const float RowHeight = 116, CardWidth = 980, Top = 150, Bottom = 60, PathText = 32;

    public static bool IsOpen => GameObject.Find(ObjectName) != null;

    public static void Toggle(PanelStack panels)
    {
        if (!CloseIfOpen()) Open(panels);
    }

    /// <summary>Closes the screen when it is open; the back key's first step.</summary>
    public static bool CloseIfOpen()
    {
        if (GameObject.Find(ObjectName) is not { } open) return false;
        GameObject.Destroy(open);
        return true;
    }

    /// <summary>Opens the screen on top of the screen's panels, so Esc closes it first.</summary>
    public static GameObject Open(PanelStack panels)
    {
        // Drawn again after a change, the list stays scrolled where the player left it.
        Vector2? scrolled = null;
        if (GameObject.Find(ObjectName) is { } open)
        {
            scrolled = open.GetComponentInChildren<ScrollRect>()?.Content?.AnchoredPosition;
            GameObject.Destroy(open);
        }
        var root = UiBuilder.ScreenCanvas(ObjectName, sortingOrder: 110);
        UiBuilder.Shade(root.Transform);

        var paths = Engine.Current.Paths;
        var folders = new List<(string Label, string Path)> { ("Open the data folder", paths.DataFolder) };
        if (paths.PicturesFolder != null) folders.Add(("Open the pictures folder", paths.PicturesFolder));
        const int settingRows = 7;
        // A path's row is as tall as its wrapped lines, so a long one never runs into the next row.
        var pathHeights = folders.Select(f => PathHeight(f.Path)).ToList();
        float settingsHeight = settingRows * RowHeight;
        float actionsHeight = (2 + folders.Count) * RowHeight + pathHeights.Sum();
        float oneColumn = Top + settingsHeight + actionsHeight + Bottom;
        float twoColumns = Top + Math.Max(settingsHeight, actionsHeight) + Bottom;
        // A low, wide window shows the settings and the actions side by side, where that draws them larger than one column would.
        var room = new Vector2(Screen.Width, Screen.Height) / Canvas.ScaleFactor(Screen.Width, Screen.Height) - new Vector2(60, panels.ClearTop + 60);
        float Fitted(float width, float height) => MathF.Min(1, MathF.Min(room.X / width, room.Y / height));
        bool sideBySide = Fitted(2 * CardWidth, twoColumns) > Fitted(CardWidth, oneColumn);
        float height = sideBySide ? twoColumns : oneColumn;
        var card = UiBuilder.CentredCard(root.Transform, new Vector2(sideBySide ? 2 * CardWidth : CardWidth, height));
        UiBuilder.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-80, 90))
            .AddText("Settings", 64, Theme.Ink, bold: true);
        // Each column is a list under the title that scrolls when the window is too short to show it whole.
        var settings = Rows(sideBySide ? UiBuilder.Inset("Settings", card, new Vector2(0, 0), new Vector2(0.5f, 1), 0, 0, 0, 0) : card, settingsHeight + (sideBySide ? 0 : actionsHeight));
        var actions = sideBySide ? Rows(UiBuilder.Inset("Actions", card, new Vector2(0.5f, 0), new Vector2(1, 1), 0, 0, 0, 0), actionsHeight) : settings;

        float y = 0;
        Switch(settings, ref y, panels, "Automatic next color", PlayerSettings.AutoNextColorKey, PlayerSettings.AutoNextColor);
        Stepper(settings, ref y, panels, "Interface size", $"{PlayerSettings.UiScale} %", PlayerSettings.UiScaleKey, PlayerSettings.UiScale,
            PlayerSettings.UiScaleStep, PlayerSettings.MinUiScale, PlayerSettings.MaxUiScale);
        Row(settings, ref y, panels, "Theme", Theme.IsDark ? "Dark" : "Light", () =>
        {
            PlayerSettings.Store(PlayerSettings.ThemeKey, Theme.IsDark ? PlayerSettings.Light : PlayerSettings.Dark);
            ThemeSwitch.Apply();
        });
        Switch(settings, ref y, panels, "Sound", PlayerSettings.SoundKey, PlayerSettings.Sound);
        Stepper(settings, ref y, panels, "Volume", $"{PlayerSettings.SoundVolume} %", PlayerSettings.SoundVolumeKey, PlayerSettings.SoundVolume,
            PlayerSettings.VolumeStep, 0, 100);
        Switch(settings, ref y, panels, "Reduced motion", PlayerSettings.ReducedMotionKey, PlayerSettings.ReducedMotion);
        Switch(settings, ref y, panels, "High-contrast numbers", PlayerSettings.HighContrastNumbersKey, PlayerSettings.HighContrastNumbers);

        if (sideBySide) y = 0;
        Action(actions, ref y, "Show the instructions again", () =>
        {
            CloseIfOpen();
            Instructions.ShowAgain();
        });
        for (int i = 0; i < folders.Count; i++)
        {
            var (label, folder) = folders[i];
            Action(actions, ref y, label, () => OpenFolder(folder));
            UiBuilder.Rect("Path", actions, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y - 4), new Vector2(-80, pathHeights[i]))
                .AddText(folder, PathText, Theme.Muted).Wrap = true;
            y -= pathHeights[i];
        }
        Action(actions, ref y, "Close", () => CloseIfOpen(), Theme.QuietControl);
        PanelFit.Card(card, panels.ClearTop, PathText);
        if (scrolled is { } at) settings.AnchoredPosition = at;
        panels.Opened(root, () => GameObject.Destroy(root));
        return root;
    }

    /// <summary>A scrolling list filling the column below the title, its content as tall as its rows, with a bar that shows when it does not fit.</summary>
    private static RectTransform Rows(RectTransform column, float height)
    {
        var rows = UiBuilder.VerticalList("Rows", column, top: Top, bottom: Bottom / 2);
        rows.SizeDelta = new Vector2(0, height);
        UiBuilder.AddScrollBar(rows);
        return rows;
    }

    private static float PathHeight(string folder)
    {
        var lines = TextWrap.Wrap(folder, PathText, CardWidth - 80, Engine.Current.Backend.MeasureText);
        return MathF.Max(RowHeight - 16, TextWrap.BlockHeight(PathText, lines) + 12);
    }

    private static void OpenFolder(string folder)
    {
        Directory.CreateDirectory(folder);
        if (SystemHost.OpenFile(folder) is { } problem) AppLog.Warning($"The folder {folder} could not be opened: {problem}");
        else AppLog.Info($"Opening the folder {folder}");
    }

    private static void Switch(RectTransform card, ref float y, PanelStack panels, string label, string key, bool on) =>
        Row(card, ref y, panels, label, on ? "On" : "Off", () => PlayerSettings.Store(key, !on));

    private static void Stepper(RectTransform card, ref float y, PanelStack panels, string label, string value, string key, int current, int step, int min, int max)
    {
        // The name ends before the Less control, so a long one never runs under it.
        var row = RowLabel(card, y, label, 440);
        Small(row, panels, "Less", "-", -330, current > min, () => PlayerSettings.Store(key, Math.Max(min, current - step)));
        UiBuilder.Rect("Value", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(210, 90))
            .AddText(value, 44, Theme.Ink, bold: true);
        Small(row, panels, "More", "+", -20, current < max, () => PlayerSettings.Store(key, Math.Min(max, current + step)));
        y -= RowHeight;
    }

    /// <summary>A setting whose control shows its value and changes it with a click.</summary>
    private static void Row(RectTransform card, ref float y, PanelStack panels, string label, string value, Action change)
    {
        var row = RowLabel(card, y, label);
        var control = UiBuilder.Rect("Value", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(220, 90));
        control.AddImage(value is "Off" ? Theme.BarTrack : Theme.Accent, cornerRadius: 45);
        control.AddButton(() => Changed(change, panels));
        UiBuilder.Fill("Label", control).AddText(value, 42, value is "Off" ? Theme.Ink : Color.white, bold: true);
        y -= RowHeight;
    }

    private static RectTransform RowLabel(RectTransform card, float y, string label, float controls = 360)
    {
        var row = UiBuilder.Rect(label, card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(-80, RowHeight));
        UiBuilder.Inset("Name", row, 0, controls, 0, 0).AddText(label, 42, Theme.Ink, TextAlign.Left);
        return row;
    }

    private static void Small(RectTransform row, PanelStack panels, string name, string sign, float x, bool enabled, Action change)
    {
        var control = UiBuilder.Rect(name, row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(90, 90));
        control.AddImage(enabled ? Theme.Accent : Theme.BarTrack, cornerRadius: 45);
        if (enabled) control.AddButton(() => Changed(change, panels));
        UiBuilder.Fill("Sign", control).AddText(sign, 52, enabled ? Color.white : Theme.Muted, bold: true);
    }

    private static void Action(RectTransform card, ref float y, string label, Action onClick, Color? color = null)
    {
        var rt = UiBuilder.Rect(label, card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, y - 8), new Vector2(CardWidth - 160, RowHeight - 16));
        rt.AddImage(color ?? Theme.Accent, cornerRadius: (RowHeight - 16) / 2);
        rt.AddButton(onClick);
        UiBuilder.Fill("Label", rt).AddText(label, 42, Color.white, bold: true);
        y -= RowHeight;
    }

    /// <summary>A change is stored by its control; the screen is then drawn again to show it.</summary>
    private static void Changed(Action change, PanelStack panels)
    {
        change();
        Open(panels);
    }
}
