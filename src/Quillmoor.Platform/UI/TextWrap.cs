namespace Quillmoor.Platform.UI;

/// <summary>
/// Breaks a text into lines no wider than a width: after a space or a path's separator where one
/// falls on the line, else inside a run too long for any line (a long path, an address). The text's
/// own line breaks stay. Nothing is taken out, so the text reads the same with the breaks removed.
/// </summary>
public static class TextWrap
{
    private static readonly char[] BreakAfter = [' ', '/', '\\'];

    /// <summary>The distance from one line's top to the next's, in font sizes.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>The height of a block of lines: the first line's size and a line's spacing for each after it.</summary>
    public static float BlockHeight(float fontSize, string lines) =>
        fontSize + lines.AsSpan().Count('\n') * LineSpacing * fontSize;

    /// <summary>The text with line breaks put in so each line measures at most the width at the size.</summary>
    public static string Wrap(string text, float fontSize, float width, Func<string, float, float> measure)
    {
        if (width <= 0 || measure(text, fontSize) <= width && !text.Contains('\n')) return text;
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n')) BreakParagraph(paragraph, fontSize, width, measure, lines);
        return string.Join('\n', lines);
    }

    private static void BreakParagraph(string rest, float fontSize, float width, Func<string, float, float> measure, List<string> lines)
    {
        while (rest.Length > 0 && measure(rest, fontSize) > width)
        {
            int fits = LongestFittingPrefix(rest, fontSize, width, measure);
            int cut = rest.LastIndexOfAny(BreakAfter, fits - 1) + 1;
            if (cut <= 0) cut = fits;
            lines.Add(rest[..cut]);
            rest = rest[cut..];
        }
        lines.Add(rest);
    }

    /// <summary>How many leading characters fit the width; at least one, so a line always moves on. Prefix widths only grow, so halving finds it.</summary>
    private static int LongestFittingPrefix(string text, float fontSize, float width, Func<string, float, float> measure)
    {
        int low = 1, high = text.Length;
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (measure(text[..mid], fontSize) <= width) low = mid;
            else high = mid - 1;
        }
        return low;
    }
}
