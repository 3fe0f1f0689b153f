using System.Globalization;
using System.Text;

namespace Quillmoor.Platform.Logging;

/// <summary>
/// Text from outside (a server's answer, a remote value, an address) made fit for one log line:
/// control, format and line-separator characters are written as escapes, so such text can neither
/// start a line that looks like the game's own nor drive the terminal, and it is cut to a length.
/// </summary>
public static class LogText
{
    public const int MaxLength = 200;

    public static string Outside(string? text, int maxLength = MaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        int shown = Math.Min(text.Length, maxLength);
        var line = new StringBuilder(shown + 32);
        foreach (char c in text.AsSpan(0, shown))
        {
            switch (c)
            {
                case '\n': line.Append("\\n"); break;
                case '\r': line.Append("\\r"); break;
                case '\t': line.Append("\\t"); break;
                case '\\': line.Append("\\\\"); break;
                default:
                    if (IsUnsafe(c)) line.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else line.Append(c);
                    break;
            }
        }
        if (text.Length > shown) line.Append("… (").Append(text.Length - shown).Append(" more characters)");
        return line.ToString();
    }

    private static bool IsUnsafe(char c) => char.GetUnicodeCategory(c) is
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
