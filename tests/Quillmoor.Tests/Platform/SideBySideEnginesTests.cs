namespace Quillmoor.Tests.Platform;

/// <summary>Two engines made side by side, each in a flow of its own, as two tests running at once make theirs.</summary>
public class SideBySideEnginesTests
{
    private static Task<(string Name, List<string> Log, int WorkRun)> Run(string name, Barrier bothMade) => Task.Run(() =>
    {
        TestEngine made;
        try { made = new TestEngine().WithEmptyScene(); }
        catch
        {
            bothMade.RemoveParticipant();
            throw;
        }
        using var t = made;
        // The other engine is made before either does anything, so "the last engine made" is not this one for both.
        bothMade.SignalAndWait();
        int workRun = 0;
        Task.Run(() =>
        {
            AppLog.Info($"{name} from a worker");
            MainThread.Post(() => { workRun++; AppLog.Info($"{name} on its main thread"); });
        }).Wait();
        t.Step();
        return (name, AppLog.History.ToList(), workRun);
    });

    [Fact]
    public async Task EachKeepsItsOwnLogAndItsOwnMainThreadWork()
    {
        using var bothMade = new Barrier(2);
        var results = await Task.WhenAll(Run("A", bothMade), Run("B", bothMade));

        foreach (var (name, log, workRun) in results)
        {
            var other = name == "A" ? "B" : "A";
            Assert.Equal(1, workRun);
            Assert.Contains($"{name} from a worker", log);
            Assert.Contains($"{name} on its main thread", log);
            Assert.DoesNotContain(log, l => l.StartsWith(other + " "));
        }
    }
}
