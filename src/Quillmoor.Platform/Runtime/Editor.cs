namespace Quillmoor.Platform.Runtime;

/// <summary>Whether the game runs in the editor (the headless backend) rather than on a device.</summary>
public static class Editor
{
    public static bool IsRunning => Engine.Current.Backend is HeadlessBackend { CountsAsEditor: true };
}
