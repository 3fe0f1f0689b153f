namespace Quillmoor.PixelEditor;

/// <summary>
/// The colors offered to draw with: those the picture already has (most used first), then any
/// loaded from a palette file, then those mixed in the picker; each once, white never (the eraser
/// gives it).
/// </summary>
public sealed class EditorPalette
{
    public const int MaxColors = 256;

    private readonly List<Color32> colors = new();

    public IReadOnlyList<Color32> Colors => colors;

    public static EditorPalette Of(EditorCanvas canvas)
    {
        var palette = new EditorPalette();
        var counts = new Dictionary<Color32, int>();
        foreach (var c in canvas.Cells) counts[c] = counts.GetValueOrDefault(c) + 1;
        foreach (var c in counts.OrderByDescending(p => p.Value).Select(p => p.Key)) palette.Add(c);
        return palette;
    }

    /// <summary>Adds a color unless it is there already or white; true when it was added or was there.</summary>
    public bool Add(Color32 color)
    {
        color = color with { a = 255 };
        if (color == EditorCanvas.White) return false;
        if (colors.Contains(color)) return true;
        if (colors.Count == MaxColors) return false;
        colors.Add(color);
        return true;
    }

    public void AddAll(LoadedPalette loaded)
    {
        foreach (var c in loaded.Colors) Add(c);
    }
}
