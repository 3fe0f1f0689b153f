using System.Globalization;

namespace Quillmoor.Platform.ArtFiles;

/// <summary>A palette from an artist's file: its name where the file gives one, and its colors in order.</summary>
public sealed record LoadedPalette(string? Name, IReadOnlyList<Color32> Colors);

/// <summary>
/// Reads the three plain-text palette formats artists pass around, told apart by their first line:
/// "GIMP Palette" (.gpl: "R G B name" lines, "#" comments, "Name:" and "Columns:" headers),
/// "JASC-PAL" (.pal: a version line, the count, then "R G B" lines) and otherwise .hex (one
/// "RRGGBB" per line, "#" allowed). The file's size and the stated count are checked before any
/// color is kept; a line that is not a color is refused with its number.
/// </summary>
public static class PaletteFile
{
    public const int MaxBytes = 1024 * 1024;
    public const int MaxColors = 256;

    public static readonly string[] Extensions = [".gpl", ".hex", ".pal"];

    public static bool HasPaletteExtension(string path) =>
        Extensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);

    public static LoadedPalette Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes) throw new ArtFileException($"the palette file is larger than {MaxBytes / 1024} KB");
        var text = System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
        var lines = text.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        var first = lines.Length > 0 ? lines[0].Trim() : "";
        var palette = first == "GIMP Palette" ? ReadGimp(lines)
            : first == "JASC-PAL" ? ReadJasc(lines)
            : ReadHex(lines);
        if (palette.Colors.Count == 0) throw new ArtFileException("the palette holds no colors");
        return palette;
    }

    private static LoadedPalette ReadGimp(string[] lines)
    {
        string? name = null;
        var colors = new List<Color32>();
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith("Name:", StringComparison.Ordinal)) { name = line[5..].Trim(); continue; }
            if (line.StartsWith("Columns:", StringComparison.Ordinal)) continue;
            var parts = line.Split((char[]?)null, 4, StringSplitOptions.RemoveEmptyEntries);
            Add(colors, parts.Length >= 3 ? Rgb(parts[0], parts[1], parts[2]) : null, i);
        }
        return new LoadedPalette(name, colors);
    }

    private static LoadedPalette ReadJasc(string[] lines)
    {
        if (lines.Length < 3 || !int.TryParse(lines[2].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int count))
            throw new ArtFileException("the palette's header has no color count on line 3");
        if (count < 1 || count > MaxColors) throw new ArtFileException($"the palette claims {count} colors, outside 1 to {MaxColors}");
        var colors = new List<Color32>(count);
        for (int i = 3; colors.Count < count; i++)
        {
            if (i >= lines.Length) throw new ArtFileException($"the palette claims {count} colors but holds {colors.Count}");
            var parts = lines[i].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            Add(colors, parts.Length is 3 or 4 ? Rgb(parts[0], parts[1], parts[2]) : null, i);
        }
        return new LoadedPalette(null, colors);
    }

    private static LoadedPalette ReadHex(string[] lines)
    {
        var colors = new List<Color32>();
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim().TrimStart('#');
            if (line.Length == 0) continue;
            Color32? color = line.Length == 6 && uint.TryParse(line, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)
                ? new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255)
                : null;
            Add(colors, color, i);
        }
        return new LoadedPalette(null, colors);
    }

    private static void Add(List<Color32> colors, Color32? color, int lineIndex)
    {
        if (color is not { } c) throw new ArtFileException($"line {lineIndex + 1} of the palette is not a color");
        if (colors.Count == MaxColors) throw new ArtFileException($"the palette has more than {MaxColors} colors");
        colors.Add(c);
    }

    private static Color32? Rgb(string r, string g, string b) =>
        Channel(r) is { } cr && Channel(g) is { } cg && Channel(b) is { } cb ? new Color32(cr, cg, cb, 255) : null;

    private static byte? Channel(string s) =>
        byte.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out byte v) ? v : null;
}
