using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>Holds the gallery image picker that turns a picked image into an own picture.</summary>
public sealed class GalleryPicker : Behaviour
{
    public void ShowPicker() => AppLog.Info("Gallery picker is not available yet");
}
