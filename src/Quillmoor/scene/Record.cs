using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>The GIF recording hooks on the camera's object.</summary>
public sealed class Record : Behaviour
{
    public float m_Progress;
    public string m_LastFile = "";
    public bool m_IsSaving;

    public void clickOSave() { }
}
