using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>The object templates ("Prefabs/…"), built in code.</summary>
public static class Templates
{
    public static void RegisterAll()
    {
    }
}
