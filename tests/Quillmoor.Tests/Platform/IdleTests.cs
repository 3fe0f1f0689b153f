/*
 * Checks when the engine skips drawing and when it counts a frame as idle. Scene builds a small
 * picture that stays still by itself; the tests let it settle, change or hold one thing, and read
 * FramesDrawn and IdleFrames from the test backend.
 */
using System.Collections;

namespace Quillmoor.Tests.Platform;

/// <summary>Frames that would draw what is on screen are not drawn; after two quiet frames the backend may wait for input.</summary>
public class IdleTests
{
    [Fact]
    public void AtRestNothingIsDrawnAgainAndAChangeIsDrawnAtOnce()
    {
        using var t = Scene(out var texture, out var square);
        // The first steps let the new scene settle, so that the count taken next belongs to a
        // picture at rest.
        t.Step(3);
        int drawn = t.Backend.FramesDrawn;
        t.Step(5);
        Assert.Equal(drawn, t.Backend.FramesDrawn);
        Assert.True(t.Backend.IdleFrames >= 4);

        // One change costs exactly one drawn frame and sets the idle count back to zero.
        square.Transform.LocalScale *= 2;
        t.Step();
        Assert.Equal(drawn + 1, t.Backend.FramesDrawn);
        Assert.Equal(0, t.Backend.IdleFrames);

        // New pixels in a texture the frame shows count as a change once they are applied.
        texture.SetPixel(0, 0, Color.black);
        // The pixel has been set but not applied, so this step must not draw.
        t.Step();
        Assert.Equal(drawn + 1, t.Backend.FramesDrawn);
        texture.Apply();
        t.Step();
        Assert.Equal(drawn + 2, t.Backend.FramesDrawn);
    }

    public static TheoryData<string> Wakers => new() { "pointer held", "key held", "task waiting seconds" };

    [Theory]
    [MemberData(nameof(Wakers))]
    public void TheLoopStaysAwakeWhileSomethingIsGoingOn(string what)
    {
        using var t = Scene(out _, out var square);
        t.Step(4);
        // The scene has to be idle first, or the zeros checked below would prove nothing.
        Assert.True(t.Backend.IdleFrames > 0);

        var waiter = square.AddComponent<Waiter>();
        for (int i = 0; i < 6; i++)
        {
            switch (what)
            {
                case "pointer held": t.Backend.PointerDown = true; break;
                case "key held": t.Backend.KeysDown.Add(Key.Left); break;
                // Started in the first round only, so that a single wait spans the steps; the
                // pointer and key are simply set again to the same state.
                case "task waiting seconds": if (i == 0) waiter.StartTask(waiter.WaitThenGrow(0.2f)); break;
            }
            t.Step();
            Assert.Equal(0, t.Backend.IdleFrames);
        }
        t.Step(10);
        // The sixteen steps together outlast the 0.2 seconds, so the task has finished. In the
        // other cases it was never started and Done stays false.
        Assert.Equal(what == "task waiting seconds", waiter.Done);
    }

    private sealed class Waiter : Behaviour
    {
        public bool Done;

        /// <summary>
        /// Sets a flag and changes nothing on screen, so it is the pending wait, not a new picture,
        /// that keeps the loop awake.
        /// </summary>
        public IEnumerator WaitThenGrow(float seconds)
        {
            yield return new WaitSeconds(seconds);
            Done = true;
        }
    }

    /// <summary>
    /// The caller owns the returned engine and must dispose it.
    /// </summary>
    private static TestEngine Scene(out Texture2D texture, out GameObject square)
    {
        var t = new TestEngine(200, 200).WithEmptyScene();
        new GameObject("Camera").AddComponent<Camera>().OrthographicSize = 1;
        texture = new Texture2D(2, 2);
        texture.Apply();
        square = new GameObject("Square");
        square.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, new Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f), 100);
        return t;
    }
}
