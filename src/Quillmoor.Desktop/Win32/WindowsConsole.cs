using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Quillmoor.Desktop.Win32;

/// <summary>
/// The Windows build is a windowed program, which gets no console of its own; started from a
/// console (a Command Prompt, PowerShell), it attaches to that one to print there.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsConsole
{
    private const uint ParentProcess = uint.MaxValue;
    private const int StandardOutput = -11;

    /// <summary>Attaches to the starting console unless the output already goes somewhere (a file, a pipe).</summary>
    public static void AttachToParent()
    {
        var output = GetStdHandle(StandardOutput);
        if (output != 0 && output != -1) return;
        AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);
}
