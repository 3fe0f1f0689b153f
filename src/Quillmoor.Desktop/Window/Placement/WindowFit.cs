namespace Quillmoor.Desktop.Window.Placement;

/// <summary>
/// Where a window opens: the first time, a portrait window fitted to the monitor's work area;
/// after that, where it was left, brought back on screen if no monitor shows it any more.
/// </summary>
public static class WindowFit
{
    /// <summary>The portrait window the game is laid out for at a monitor scale of 1.</summary>
    public const int PreferredWidth = 540, PreferredHeight = 960;
    /// <summary>The most of the work area's height a first window takes.</summary>
    public const float MaxHeightShare = 0.9f;
    /// <summary>How much of a window's top (its title bar) a monitor must show for the window to count as on screen.</summary>
    private const int GripWidth = 120, GripHeight = 40;

    /// <summary>The first window: the preferred portrait size at the monitor's scale, no taller than 90 % of the work area, centred in it.</summary>
    public static ScreenArea First(ScreenArea workArea, float monitorScale)
    {
        float scale = Math.Clamp(monitorScale, 1f, 4f);
        int height = (int)MathF.Min(PreferredHeight * scale, workArea.Height * MaxHeightShare);
        // A shorter window keeps the width the layout needs rather than the portrait's proportions.
        int width = (int)MathF.Min(PreferredWidth * scale, workArea.Width * MaxHeightShare);
        // At least the smallest window the game allows, where the screen has room for it.
        width = Math.Max(width, Math.Min(LaunchOptions.MinimumWidth, (int)(workArea.Width * MaxHeightShare)));
        height = Math.Max(height, Math.Min(LaunchOptions.MinimumHeight, (int)(workArea.Height * MaxHeightShare)));
        return Centred(width, height, workArea);
    }

    /// <summary>
    /// The stored area where a monitor still shows its top; otherwise the same size, shrunk to the
    /// work area if need be, centred in it.
    /// </summary>
    public static ScreenArea Restore(ScreenArea stored, IReadOnlyList<ScreenArea> monitors, ScreenArea workArea)
    {
        var grip = new ScreenArea(stored.X, stored.Y, stored.Width, Math.Min(stored.Height, GripHeight));
        foreach (var monitor in monitors)
        {
            var seen = grip.Intersect(monitor);
            if (seen.Width >= Math.Min(GripWidth, stored.Width) && seen.Height >= Math.Min(GripHeight, stored.Height)) return stored;
        }
        return Centred(Math.Min(stored.Width, workArea.Width), Math.Min(stored.Height, workArea.Height), workArea);
    }

    private static ScreenArea Centred(int width, int height, ScreenArea area) =>
        new(area.X + (area.Width - width) / 2, area.Y + (area.Height - height) / 2, width, height);
}
