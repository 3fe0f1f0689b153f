using System.Globalization;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>The F3 overlay: the last second's frame figures in the top-left corner, in the built-in font.</summary>
internal static class FrameStatsOverlay
{
    private const int FontSize = 20, Margin = 6;

    public static void Draw(FrameStats stats)
    {
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{stats.FramesPerSecond:0} fps\n{stats.WorkMilliseconds:0.00} ms/frame (max {stats.WorkMaxMilliseconds:0.0})\n{stats.AllocatedBytesPerFrame} B/frame");
        int width = 0;
        foreach (var line in text.Split('\n')) width = Math.Max(width, Raylib.MeasureText(line, FontSize));
        int lines = text.Count(c => c == '\n') + 1;
        Raylib.DrawRectangle(0, 0, width + 2 * Margin, lines * (FontSize + 4) + 2 * Margin, new Raylib_cs.Color(0, 0, 0, 190));
        int y = Margin;
        foreach (var line in text.Split('\n'))
        {
            Raylib.DrawText(line, Margin, y, FontSize, Raylib_cs.Color.Yellow);
            y += FontSize + 4;
        }
    }
}
