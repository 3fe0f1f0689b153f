/*
 * Turns the command line into one object that start-up reads its choices from. Parse walks the
 * arguments once: SplitAttached separates an attached value, the switch picks the option, and the
 * small helpers below check and convert each value. A bad argument ends the whole parse with a
 * FormatException, which Main prints above the usage text before it exits with code 2. The setters
 * are private, so after Parse only the Settings dictionary can still be changed from outside.
 */
using System.Globalization;

namespace Quillmoor.Desktop;

/// <summary>What the command line asks for.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Width and Height hold these until --size replaces them, so the numbers alone do not tell
    /// whether a size was asked for; SizeGiven does.
    /// </summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>
    /// The smallest window, also the window's own minimum when resized: the smallest where every
    /// screen's texts, at their smallest readable size, still fit their places.
    /// </summary>
    public const int MinimumWidth = 400, MinimumHeight = 600;
    private const int MaximumSide = 16384;

    /// <summary>
    /// Main prints this on standard output for --help and on standard error after a bad argument.
    /// It is not built from the switch in Parse, so a new option has to be added in both places.
    /// </summary>
    public const string Usage = """
        Usage: quillmoor [options] [IMAGE]

          IMAGE                      an image file to make a picture of: it opens in the
                                     photo panel once the menu is up

          --data-dir DIR             folder for working images, own pictures, GIFs and the log
                                     (default ~/.local/share/quillmoor)
          --config-dir DIR           folder for preferences.json and settings.json
                                     (default ~/.config/quillmoor)
          --size WxH                 window size in pixels (default: as it was left, or
                                     fitted to the screen the first time)
          --set KEY=VALUE            overrides a setting of settings.json; repeatable
          --open CATEGORY PICTURE    starts in the coloring scene with that picture
          --import FILE              adds the image FILE as a new own picture once the
                                     menu is up (PNG, JPEG, BMP, WebP or GIF)
          --frame-stats FILE         writes frames per second, main-thread time and
                                     allocated bytes per frame to FILE each second
          --version                  prints the version
          --help                     shows this text

        A value may also follow its option after an equals sign: --size=540x960.
        """;

    public string? DataDir { get; private set; }
    public string? ConfigDir { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    /// <summary>Whether <c>--size</c> was given; without it the window opens where it was left, or fitted to the screen.</summary>
    public bool SizeGiven { get; private set; }
    /// <summary>
    /// Keys are compared ordinally, so two that differ only in case are two settings.
    /// </summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Null starts the menu. The numbers are checked only for being digits that fit an int, not
    /// against the pictures there are.
    /// </summary>
    public (int Category, int Picture)? Open { get; private set; }
    public string? Import { get; private set; }
    /// <summary>An image given without an option, as a desktop's "Open with" passes it: shown in the photo panel.</summary>
    public string? Photo { get; private set; }
    public string? FrameStatsFile { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }

    /// <summary>
    /// Reads the arguments, where "--option=value" means "--option value"; throws
    /// <see cref="FormatException"/> with the reason for a bad one.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var (name, attached) = SplitAttached(args[i]);
            // Gives the option its value: the attached one first, else the next argument, which it
            // steps over by moving the loop's i. That argument is taken as it stands, even one
            // that starts with a dash. Clearing attached marks it as used, for the check after the
            // switch and for an option that asks twice.
            string Value(string what)
            {
                if (attached is { } value)
                {
                    attached = null;
                    return value;
                }
                return i + 1 < args.Count ? args[++i] : throw new FormatException($"{name} needs {what}");
            }

            switch (name)
            {
                case "--data-dir": o.DataDir = Folder(Value("a folder")); break;
                case "--config-dir": o.ConfigDir = Folder(Value("a folder")); break;
                case "--size":
                    (o.Width, o.Height) = Size(Value("a size such as 540x960"));
                    o.SizeGiven = true;
                    break;
                case "--set":
                    var (key, value) = Setting(Value("KEY=VALUE"));
                    // A repeated key keeps its last value.
                    o.Settings[key] = value;
                    break;
                case "--open":
                    // The two calls must stay in this order, as each uses up a value: "--open=3 5"
                    // takes 3 from the attached text and 5 from the next argument, giving (3, 5).
                    int category = Number(Value("a category number"), "category");
                    int picture = Number(Value("a picture number"), "picture");
                    o.Open = (category, picture);
                    break;
                case "--import": o.Import = Path.GetFullPath(File(Value("an image file"))); break;
                case "--frame-stats": o.FrameStatsFile = Path.GetFullPath(File(Value("a file name"))); break;
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--version": o.ShowVersion = true; break;
                // Catches a bare argument, the empty one included, which File then refuses. An
                // image whose name starts with a dash has to be given as ./-name.
                case var file when !file.StartsWith('-'):
                    if (o.Photo != null) throw new FormatException($"one image at a time: {file} follows {o.Photo}");
                    o.Photo = Path.GetFullPath(File(file));
                    break;
                default: throw new FormatException($"unknown option {name}");
            }
            // Still set only when the option never asked for it, as in --help=1.
            if (attached != null) throw new FormatException($"{name} takes no value");
        }
        return o;
    }

    private static (string Name, string? Attached) SplitAttached(string arg)
    {
        // Only arguments with two dashes are split, so an image named a=b.png stays whole. The
        // first equals sign counts: --set=volume=3 gives --set and volume=3. With eq at 2 there is
        // no name before the sign, and "--=x" goes on whole to be refused as unknown.
        int eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
        return eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    private static string Folder(string text) =>
        text.Length > 0 ? text : throw new FormatException("a folder name may not be empty");

    /// <summary>
    /// Runs before Path.GetFullPath, which throws ArgumentException on empty text, a type Main does
    /// not catch around Parse.
    /// </summary>
    private static string File(string text) =>
        text.Length > 0 ? text : throw new FormatException("a file name may not be empty");

    private static (int, int) Size(string text)
    {
        var parts = text.Split('x', 'X');
        // Both limits are inclusive: 400x600 passes and 399x600 does not. Text with a second x,
        // such as 540x960x2, splits into three parts and is refused.
        if (parts.Length == 2 && TryNumber(parts[0], out int w) && TryNumber(parts[1], out int h) &&
            w is >= MinimumWidth and <= MaximumSide && h is >= MinimumHeight and <= MaximumSide)
            return (w, h);
        throw new FormatException($"bad size {text}: expected WxH, {MinimumWidth} to {MaximumSide} wide and {MinimumHeight} to {MaximumSide} tall, such as 540x960");
    }

    private static (string, string) Setting(string text)
    {
        int eq = text.IndexOf('=');
        // Refuses text without an equals sign (-1) and an empty key (0). An empty value passes,
        // and later equals signs belong to the value: a=b=c sets a to b=c.
        if (eq <= 0) throw new FormatException($"bad setting {text}: expected KEY=VALUE");
        return (text[..eq], text[(eq + 1)..]);
    }

    private static int Number(string text, string what) =>
        TryNumber(text, out int n) ? n : throw new FormatException($"bad {what} number {text}");

    /// <summary>
    /// NumberStyles.None allows digits alone, so a sign, a space or a separator fails, as does a
    /// number too large for an int; a parsed n is therefore never negative.
    /// </summary>
    private static bool TryNumber(string text, out int n) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n);
}
