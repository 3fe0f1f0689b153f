namespace Quillmoor.Desktop.Devices.Fonts;

/// <summary>
/// The sans face where there is no fontconfig (Windows, macOS): DejaVu Sans as shipped beside the
/// program in "fonts", the face the layout is made for; else Segoe UI or Arial from the Windows
/// fonts folder, or Arial from macOS's.
/// </summary>
internal static class BundledFonts
{
    private const string MacFonts = "/System/Library/Fonts/Supplemental";

    /// <summary>Each face's folder and regular and bold file names, in the order they are wanted.</summary>
    private static readonly (string Folder, string Regular, string Bold)[] Faces =
    {
        (Path.Combine(AppContext.BaseDirectory, "fonts"), "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        (SystemFontsFolder(), "segoeui.ttf", "segoeuib.ttf"),
        (SystemFontsFolder(), "arial.ttf", "arialbd.ttf"),
        (MacFonts, "Arial.ttf", "Arial Bold.ttf"),
    };

    /// <summary>The first face whose regular file is there, with its bold file where that is there too.</summary>
    public static Task<FontFiles> FindSansAsync()
    {
        foreach (var (folder, regular, bold) in Faces)
        {
            var regularFile = Path.Combine(folder, regular);
            if (!File.Exists(regularFile)) continue;
            var boldFile = Path.Combine(folder, bold);
            return Task.FromResult(new FontFiles(regularFile, File.Exists(boldFile) ? boldFile : null));
        }
        AppLog.Warning("No sans font was found beside the program or in the system's fonts folder; using the built-in font");
        return Task.FromResult(new FontFiles(null, null));
    }

    private static string SystemFontsFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.Fonts) is { Length: > 0 } fonts
            ? fonts
            : Path.Combine(Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows", "Fonts");
}
