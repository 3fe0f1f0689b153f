using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>The camera panel that captures a photo as an own picture.</summary>
public sealed class CameraCapture : Behaviour
{
}
