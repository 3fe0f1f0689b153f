/*
 * Builds the scene's camera, ten units back from the z = 0 plane, with the theme's paper color
 * behind everything.
 */
using System.Numerics;
using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>Scene 1, the coloring scene.</summary>
public static class ColoringSceneData
{
    public static void Build()
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().Background = Theme.Paper;
    }
}
