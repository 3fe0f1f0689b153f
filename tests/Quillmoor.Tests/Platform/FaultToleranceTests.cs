/*
 * Checks that an exception thrown in a frame callback or in a started task ends up in
 * AppLog.History while the frames keep coming. Faulty throws whenever it is called; Counter, on
 * another object, counts on beside it and also owns the task that throws.
 */
using System.Collections;

namespace Quillmoor.Tests.Platform;

public class FaultToleranceTests
{
    private sealed class Faulty : Behaviour
    {
        public int Frames;
        public override void EveryFrame()
        {
            // Counted before the throw, so 3 after three steps shows that the behaviour is still
            // called after its first exception.
            Frames++;
            throw new InvalidOperationException("boom");
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Frames;
        public override void EveryFrame() => Frames++;
    }

    [Fact]
    public void AFailingCallbackOrTaskIsLoggedAndTheGameGoesOn()
    {
        using var t = new TestEngine().WithEmptyScene();
        var faulty = new GameObject("Faulty").AddComponent<Faulty>();
        var counter = new GameObject("Counter").AddComponent<Counter>();
        var task = counter.StartTask(FailAfterOneFrame());
        t.Step(3);

        Assert.Equal(3, faulty.Frames);
        Assert.Equal(3, counter.Frames);
        Assert.True(task.IsDone);
        Assert.Contains(AppLog.History, l => l.StartsWith("Error: Faulty on 'Faulty' failed in a callback"));
        Assert.Contains(AppLog.History, l => l.StartsWith("Error: A task of Counter on 'Counter' failed"));
    }

    private static IEnumerator FailAfterOneFrame()
    {
        // The yield makes the exception come from a later resume of the task, not from its first
        // advance.
        yield return null;
        throw new InvalidOperationException("task boom");
    }
}
