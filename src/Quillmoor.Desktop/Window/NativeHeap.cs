using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Hands the C heap's free pages back to the system. The GL driver keeps texture storage there, and
/// once a scene's large textures are freed the heap is left full of holes that still count as
/// resident; the C library gives them back only when asked.
/// </summary>
internal static class NativeHeap
{
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        // A C library other than glibc has no such call and keeps its own ways.
        catch (EntryPointNotFoundException) { }
    }

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}
