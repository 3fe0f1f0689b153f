using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Raylib_cs;

namespace Quillmoor.Desktop.Win32;

/// <summary>
/// The system's Open dialog on Windows (the common dialog box), owned by the game window so it
/// stays in front of it. It runs on a thread of its own, which it blocks while open, so frames go
/// on meanwhile.
/// </summary>
[SupportedOSPlatform("windows")]
public sealed unsafe partial class WindowsFileChooser : IFileChooser
{
    private const uint NoChangeDir = 0x8, PathMustExist = 0x800, FileMustExist = 0x1000, Explorer = 0x80000;
    // Room for the longest path Windows allows, in UTF-16 units.
    private const int PathCapacity = 32768;

    public bool CanShow => true;

    public Task<FileChooserAnswer> PickAsync(string title, IReadOnlyList<string> patterns)
    {
        var answer = new TaskCompletionSource<FileChooserAnswer>(TaskCreationOptions.RunContinuationsAsynchronously);
        nint window = (nint)Raylib.GetWindowHandle();
        var thread = new Thread(() =>
        {
            try { answer.SetResult(Show(window, title, patterns)); }
            catch (Exception e) { answer.SetException(e); }
        }) { IsBackground = true, Name = "Open dialog" };
        // The dialog's folder view is made of COM objects that need a single-threaded apartment.
        thread.SetApartmentState(ApartmentState.STA);
        thread.Start();
        return answer.Task;
    }

    private static FileChooserAnswer Show(nint window, string title, IReadOnlyList<string> patterns)
    {
        // A filter is pairs of a name and its patterns, each ended by a NUL, and the list by another.
        var filter = $"Images ({string.Join(", ", patterns)})\0{string.Join(';', patterns)}\0\0";
        var file = new char[PathCapacity];
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        fixed (char* filterText = filter, titleText = title, fileText = file, folderText = pictures)
        {
            var dialog = new OpenFileName
            {
                StructSize = (uint)sizeof(OpenFileName),
                Owner = window,
                Filter = filterText,
                FilterIndex = 1,
                File = fileText,
                FileCapacity = PathCapacity,
                Title = titleText,
                // Where photos are; an empty folder lets the dialog choose (the last one used).
                InitialDir = pictures.Length > 0 ? folderText : null,
                Flags = Explorer | FileMustExist | PathMustExist | NoChangeDir,
            };
            if (GetOpenFileNameW(&dialog)) return new FileChooserAnswer(true, new string(fileText));
        }
        // Zero is a cancel; anything else is a dialog that failed, so other ways to add a picture stay open.
        uint error = CommDlgExtendedError();
        if (error == 0) return new FileChooserAnswer(true, null);
        AppLog.Warning($"The Open dialog failed (common dialog error 0x{error:X})");
        return default;
    }

    /// <summary>The dialog's description, laid out as the system's OPENFILENAMEW.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct OpenFileName
    {
        public uint StructSize;
        public nint Owner, Instance;
        public char* Filter, CustomFilter;
        public uint CustomFilterCapacity, FilterIndex;
        public char* File;
        public uint FileCapacity;
        public char* FileTitle;
        public uint FileTitleCapacity;
        public char* InitialDir, Title;
        public uint Flags;
        public ushort FileOffset, FileExtension;
        public char* DefaultExtension;
        public nint CustomData, Hook, Template, Reserved;
        public uint ReservedNumber, FlagsEx;
    }

    [LibraryImport("comdlg32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetOpenFileNameW(OpenFileName* dialog);

    [LibraryImport("comdlg32.dll")]
    private static partial uint CommDlgExtendedError();
}
