namespace Quillmoor.Photos;

/// <summary>Every frame of the coloring scene: files dropped on the window wait for the menu's import, and the player is told so.</summary>
public sealed class DropWhileColoring : Behaviour
{
    public ImportQueue Imports { get; set; } = null!;

    public override void EveryFrame()
    {
        var dropped = Input.DroppedFiles;
        if (dropped.Count == 0) return;
        foreach (var path in dropped) Imports.Add(path, true);
        var what = dropped.Count == 1 ? Path.GetFileName(dropped[0]) : $"{dropped.Count} files";
        Notices.ShowFor("dropped while coloring", ImportQueue.WaitsForTheMenu(what), GalleryPicker.NoteSeconds);
    }
}
