/*
 * Pins down which behaviours take part in a frame's passes and in what order. The callbacks write
 * to one static list, which each test clears before it steps the engine and then compares as a
 * whole, so an extra, missing or misplaced call fails the test.
 */
namespace Quillmoor.Tests.Platform;

/// <summary>A frame visits a behaviour in a pass only when its type has that callback, however it got it.</summary>
public sealed class FrameCallbackTests
{
    private static readonly List<string> Calls = new();

    private class Ticking : Behaviour
    {
        /// <summary>
        /// The runtime type's name tells an inherited callback apart: on the derived class this
        /// logs "InheritsTicking frame".
        /// </summary>
        public override void EveryFrame() => Calls.Add($"{GetType().Name} frame");
    }

    private sealed class InheritsTicking : Ticking
    {
        public override void OnGui() => Calls.Add("InheritsTicking gui");
    }

    private sealed class GuiOnly : Behaviour
    {
        public override void OnGui() => Calls.Add("GuiOnly gui");
    }

    private sealed class FirstFrameOnly : Behaviour
    {
        public override void BeforeFirstFrame() => Calls.Add("FirstFrameOnly first");
    }

    [Fact]
    public void EachBehaviourGetsThePassesItsTypeHas()
    {
        using var t = new TestEngine().WithEmptyScene();
        Calls.Clear();
        var go = new GameObject("Mixed");
        go.AddComponent<GuiOnly>();
        go.AddComponent<InheritsTicking>();
        go.AddComponent<FirstFrameOnly>();
        go.AddComponent<Ticking>();

        // A pass visits its behaviours in the order they were added and finishes before the next
        // pass begins, so both frame lines come before both gui lines.
        t.Step(2);

        Assert.Equal(new[]
        {
            "FirstFrameOnly first",
            "InheritsTicking frame", "Ticking frame", "GuiOnly gui", "InheritsTicking gui",
            "InheritsTicking frame", "Ticking frame", "GuiOnly gui", "InheritsTicking gui",
        }, Calls);
    }

    [Fact]
    public void ADestroyedBehaviourLeavesThePassesAndADisabledOneSkipsThem()
    {
        using var t = new TestEngine().WithEmptyScene();
        Calls.Clear();
        var gone = new GameObject("Gone").AddComponent<Ticking>();
        var resting = new GameObject("Resting").AddComponent<GuiOnly>();
        t.Step();
        // Destruction waits for the end of a frame, so Ticking still runs in the second step,
        // which gives the second "Ticking frame". The third step logs nothing, and the fourth only
        // the gui line of the behaviour enabled again.
        GameObject.Destroy(gone.GameObject);
        resting.Enabled = false;
        t.Step(2);
        resting.Enabled = true;
        t.Step();

        Assert.Equal(new[] { "Ticking frame", "GuiOnly gui", "Ticking frame", "GuiOnly gui" }, Calls);
    }
}
