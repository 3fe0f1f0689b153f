using System.Globalization;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The F3 overlay: the last second's frame figures at the left edge, a little below the top so the
/// controls of a title bar stay in sight, in the built-in font.
/// </summary>
internal static class FrameStatsOverlay
{
    private const int FontSize = 20, Margin = 6;
    private const float TopShare = 0.12f;

    // Made again only when the figures change, so the overlay adds nothing to the bytes it shows.
    private static string[] lines = Array.Empty<string>();
    private static int linesWidth, linesOf = -1;

    public static void Draw(FrameStats stats, int screenHeight)
    {
        if (linesOf != stats.Summaries)
        {
            linesOf = stats.Summaries;
            var figures = new List<string>
            {
                string.Create(CultureInfo.InvariantCulture, $"{stats.FramesPerSecond:0} fps"),
                string.Create(CultureInfo.InvariantCulture, $"{stats.WorkMilliseconds:0.00} ms/frame (max {stats.WorkMaxMilliseconds:0.0})"),
            };
            if (!double.IsNaN(stats.CpuMilliseconds))
                figures.Add(string.Create(CultureInfo.InvariantCulture, $"{stats.CpuMilliseconds:0.00} ms CPU/frame"));
            figures.Add(string.Create(CultureInfo.InvariantCulture, $"{stats.AllocatedBytesPerFrame} B/frame"));
            lines = figures.ToArray();
            linesWidth = lines.Max(line => Raylib.MeasureText(line, FontSize));
        }
        int top = (int)(screenHeight * TopShare);
        Raylib.DrawRectangle(0, top, linesWidth + 2 * Margin, lines.Length * (FontSize + 4) + 2 * Margin, new Raylib_cs.Color(0, 0, 0, 190));
        int y = top + Margin;
        foreach (var line in lines)
        {
            Raylib.DrawText(line, Margin, y, FontSize, Raylib_cs.Color.Yellow);
            y += FontSize + 4;
        }
    }
}
