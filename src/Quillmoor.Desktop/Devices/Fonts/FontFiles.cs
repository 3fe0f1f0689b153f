namespace Quillmoor.Desktop.Devices.Fonts;

/// <summary>
/// The sans face's regular and bold files, each null where none is found. A class, not a pair of
/// values: a task of a pair is compiled anew at every start, a task of a class is compiled once
/// for every class with the runtime.
/// </summary>
internal sealed record FontFiles(string? Regular, string? Bold);
