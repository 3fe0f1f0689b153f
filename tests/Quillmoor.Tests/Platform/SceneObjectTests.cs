/*
 * Checks scene objects in a running engine: trigger reports, which objects outlive a scene change,
 * and lookup by name. The tests build objects by hand or in registered scene builders, then step
 * frames, because falling, scene loads and destruction are carried out by the frame loop. Probe
 * hooks record the callbacks that arrive.
 */
using System.Numerics;

namespace Quillmoor.Tests.Platform;

public class SceneObjectTests
{
    [Fact]
    public void AFallingBodyEnteringATriggerIsReportedOnceToBothSides()
    {
        using var t = new TestEngine().WithEmptyScene();
        // The 50 steps below then make one second of falling.
        t.Backend.FrameDelta = 0.02f;
        var entered = new List<string>();
        var cube = Probe.Create("Cube", p => p.OnTrigger = (_, other) => entered.Add($"cube met {other.GameObject.Name}"));
        cube.Transform.Position = new Vector3(0, 2, 0);
        cube.GameObject.AddComponent<Collider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        cube.GameObject.AddComponent<Body>();

        var floor = Probe.Create("Floor", p => p.OnTrigger = (_, other) => entered.Add($"floor met {other.GameObject.Name}"));
        floor.Transform.Position = new Vector3(0, -1, 0);
        var trigger = floor.GameObject.AddComponent<Collider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(10, 1, 10);

        // This trigger lies above the cube's starting point, so the falling cube must not report
        // it.
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 5, 0);
        wall.AddComponent<Collider>().IsTrigger = true;

        t.Step(50);
        // The cube overlaps the floor for several frames, yet each side is told once. The order
        // counts as well: the trigger's side comes first.
        Assert.Equal(new[] { "floor met Cube", "cube met Floor" }, entered);
        // The floor spans -1.5 to -0.5 in height, so the cube has passed right through: a trigger
        // reports but does not hold a body up.
        Assert.True(cube.Transform.Position.Y < -1.5f);
    }

    [Fact]
    public void ObjectsKeptAcrossScenesSurviveALoadAndTheRestGo()
    {
        using var t = new TestEngine();
        var destroyed = new List<string>();
        Probe kept = null!, dropped = null!;
        Scenes.Register(0, "A", () =>
        {
            kept = Probe.Create("Kept", p => p.OnDestroyed = _ => destroyed.Add("Kept"));
            // Only the parent is marked as kept; the child has to survive through it.
            new GameObject("KeptChild").Transform.SetParent(kept.Transform);
            dropped = Probe.Create("Dropped", p => p.OnDestroyed = _ => destroyed.Add("Dropped"));
            GameObject.KeepAcrossScenes(kept.GameObject);
        });
        Scenes.Register(1, "B", () => new GameObject("FromB"));
        t.Engine.Start(0);
        t.Step();

        Scenes.Load(1);
        t.Step();

        Assert.Equal(1, Scenes.ActiveIndex);
        Assert.Equal(new[] { "Dropped" }, destroyed);
        Assert.False(kept.GameObject.IsDestroyed);
        Assert.NotNull(GameObject.Find("KeptChild"));
        Assert.NotNull(GameObject.Find("FromB"));
        Assert.Null(GameObject.Find("Dropped"));
        int framesBefore = 0;
        // The hook is set after the load, so a count of 1 shows that the kept object still gets
        // its frames, and not twice.
        kept.OnFrame = _ => framesBefore++;
        t.Step();
        Assert.Equal(1, framesBefore);
    }

    [Fact]
    public void FindReturnsTheFirstActiveObjectOfThatNameDepthFirst()
    {
        using var t = new TestEngine().WithEmptyScene();
        var a = new GameObject("A");
        var hidden = new GameObject("Target");
        hidden.Transform.SetParent(a.Transform);
        hidden.SetActive(false);
        var b = new GameObject("B");
        var nested = new GameObject("Target");
        nested.Transform.SetParent(b.Transform);
        var later = new GameObject("Target");

        // The Target under A is inactive and skipped. The one under B comes before the top-level
        // one, because B's children are searched before the next root.
        Assert.Same(nested, GameObject.Find("Target"));
        // Nested itself stays switched on, but an inactive parent hides it from the search.
        b.SetActive(false);
        Assert.Same(later, GameObject.Find("Target"));
        GameObject.Destroy(later);
        t.Step();
        Assert.Null(GameObject.Find("Target"));
        Assert.Null(GameObject.Find("Nobody"));
    }

    [Fact]
    public void AnObjectMovedUnderAKeptObjectStaysWithItWhenLaterTakenOut()
    {
        using var t = new TestEngine();
        GameObject ads = null!, overlay = null!;
        Scenes.Register(0, "A", () =>
        {
            ads = new GameObject("Ads");
            GameObject.KeepAcrossScenes(ads);
            overlay = new GameObject("Overlay");
        });
        Scenes.Register(1, "B", () => { });
        t.Engine.Start(0);
        // KeepAcrossScenes was called for ads alone, so overlay can outlive the next load only by
        // having been moved under it.
        overlay.Transform.SetParent(ads.Transform);

        Scenes.Load(1);
        t.Step();
        overlay.Transform.SetParent(null);
        Assert.Same(overlay, GameObject.Find("Overlay"));

        Scenes.Load(0);
        t.Step();
        Assert.False(overlay.IsDestroyed);
        Assert.Same(overlay, GameObject.Find("Overlay"));
    }
}
