/*
 * Steps the engine to check the cube spawner, the trigger volume that destroys what falls into it,
 * and the cube rain built from scene data. The first three tests wire up single components by
 * hand. The last lets the rain run for 1200 frames and judges it by the scene's root objects and
 * by the quads drawn in the last frame.
 */
using System.Numerics;

namespace Quillmoor.Tests.Services;

public class CubeTests : ServiceFixture
{
    [Fact]
    public void TheFirstCopyComesInTheFifthFrameOfAnEighthOfASecondAndThenEveryFifth()
    {
        // An eighth of a second is exact in binary, so frame times add up without rounding and
        // copies can be pinned to frames. Frames 5, 10 and 15 lie 0.625 seconds apart, and 16
        // steps end before a fourth copy is due.
        T.Backend.FrameDelta = 0.125f;
        var made = new List<(long Frame, GameObject Copy)>();
        Resources.RegisterTemplate("Test/Cube", () =>
        {
            // The factory notes the frame of each run. Exactly three entries are expected, so
            // neither registering nor loading the template may run it.
            var go = new GameObject("Cube");
            made.Add((Time.FrameCount, go));
            return go;
        });
        long start = Time.FrameCount;
        var spawner = Add<CubeSpawner>("CubeSpawner");
        spawner.Transform.Position = new Vector3(1, 2, 0);
        spawner.CubeTemplate = Resources.LoadTemplate("Test/Cube");

        T.Step(16);

        Assert.Equal(new long[] { 5, 10, 15 }, made.Select(m => m.Frame - start));
        Assert.All(made, m => Assert.Equal(new Vector3(1, 2, 0), m.Copy.Transform.Position));
        Assert.All(made, m => Assert.Equal(1f, m.Copy.Transform.LocalRotation.Length(), 4));
        Assert.NotEqual(made[0].Copy.Transform.LocalRotation, made[1].Copy.Transform.LocalRotation);
    }

    [Fact]
    public void WithoutATemplateNoTaskStarts()
    {
        Add<CubeSpawner>("CubeSpawner");
        T.Step(60);
        Assert.Equal(0, T.Engine.Tasks.Count);
    }

    [Fact]
    public void AnyFallingObjectThatEntersAKillerIsDestroyed()
    {
        var killer = Add<CubeKiller>("CubeKiller");
        var volume = killer.GameObject.AddComponent<Collider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(10, 1, 10);
        var stone = new GameObject("NotACube");
        stone.Transform.Position = new Vector3(0, 2, 0);
        stone.AddComponent<Body>();
        stone.AddComponent<Collider>();
        // The child has no body or collider, so it can go only because its parent is destroyed.
        var child = new GameObject("Child");
        child.Transform.SetParent(stone.Transform, false);

        T.StepSeconds(1);

        Assert.True(stone.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(killer.GameObject.IsDestroyed);
    }

    [Fact]
    public void TheRainFallsInThePicturesColorsAndIsCleanedUpBelowTheScreen()
    {
        QuillmoorGame.Register();
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();
        var picture = Add<Picture>("Picture");
        var palette = new[] { new Color(1, 0, 0), new Color(0, 1, 0) };
        picture.Colors.AddRange(palette);
        var rain = ServicesSceneData.AddCubeRain(cam, picture);

        int made = 0;
        // Destroyed cubes drop out of Cubes(), so the total has to be gathered frame by frame, and
        // the set keeps a cube that lives for many frames from being counted twice.
        var counted = new HashSet<GameObject>();
        for (int i = 0; i < 60 * 20; i++)
        {
            T.Step();
            foreach (var cube in Cubes()) if (counted.Add(cube)) made++;
        }

        var alive = Cubes().ToList();
        Assert.True(made > 100, $"{made} cubes made");
        // Proves the clean-up: with 120 cubes made, fewer than 60 may still be alive.
        Assert.True(alive.Count < made / 2, $"{alive.Count} of {made} still alive");
        Assert.All(alive, c => Assert.Contains(c.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Color, palette));
        // The orthographic size is half the view's height, so with the camera at y = 0 its
        // negative is the lower edge; cubes may pass it by three units.
        Assert.All(alive, c => Assert.True(c.Transform.Position.Y > -cam.OrthographicSize - 3));
        var drawn = T.Backend.LastFrame.Commands.Where(c => c.Kind == DrawKind.Quad && palette.Contains(c.Color)).ToList();
        Assert.NotEmpty(drawn);
        Assert.All(drawn, c => Assert.Equal(c.Dest.Width, c.Dest.Height, 2));
        Assert.Equal(5, rain.Transform.ChildCount - 1);
    }

    /// <summary>
    /// Looks at root objects alone, so a cube placed under a parent would not be counted.
    /// </summary>
    private static List<GameObject> Cubes() =>
        GameObject.Find("Camera")!.Scene!.RootTransforms.Select(r => r.GameObject)
            .Where(g => g.Name == "FallingCube" && !g.IsDestroyed).ToList();
}
