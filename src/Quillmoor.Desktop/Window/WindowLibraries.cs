using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The system libraries the window's native library loads as it starts. It only reports a window
/// that failed to open, so they are looked for first and a missing one is named with its package.
/// </summary>
public static class WindowLibraries
{
    /// <summary>Each need: the files that meet it (any one will do) and the Debian package that ships them.</summary>
    private static readonly (string[] Files, string Package)[] Needed =
    {
        (["libX11.so.6"], "libx11-6"),
        (["libGLX.so.0", "libGL.so.1"], "libgl1"),
    };

    /// <summary>The needs that no loadable file meets, each as "file (Debian package name)".</summary>
    public static IReadOnlyList<string> Missing(Predicate<string> canLoad)
    {
        var missing = new List<string>();
        foreach (var (files, package) in Needed)
            if (!Array.Exists(files, canLoad)) missing.Add($"{files[^1]} (Debian package {package})");
        return missing;
    }

    /// <summary>The needs that this machine cannot load; none off Linux, where the window loads them otherwise.</summary>
    public static IReadOnlyList<string> MissingHere() => OperatingSystem.IsLinux() ? Missing(CanLoad) : [];

    /// <summary>Throws <see cref="InvalidOperationException"/> naming what is missing, on Linux.</summary>
    public static void EnsurePresent()
    {
        var missing = MissingHere();
        if (missing.Count > 0)
            throw new InvalidOperationException($"the window needs {string.Join(" and ", missing)}, which could not be loaded; the README lists what playing needs");
    }

    // A library found stays loaded: the window loads it next, and would otherwise load it all over again.
    private static bool CanLoad(string file) => NativeLibrary.TryLoad(file, out _);
}
