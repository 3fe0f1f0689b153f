/*
 * Drives two seeded kill runs, each taking its round count and seed from the environment and
 * passing only when the run hands back no faults.
 */
using System.Globalization;
using Xunit.Abstractions;

namespace Quillmoor.WindowTests;

/// <summary>
/// A few rounds of the kill run; `bash tools/kill-test` runs as many as asked (QUILLMOOR_KILLS,
/// and QUILLMOOR_KILL_SEED for a fixed sequence).
/// </summary>
public sealed class KillTests(ITestOutputHelper output)
{
    [WindowFact]
    public void KillsAtRandomMomentsLoseNoSavedDataAndAtMostTheLastSecondsOfPainting()
    {
        int kills = int.Parse(Environment.GetEnvironmentVariable("QUILLMOOR_KILLS") ?? "3", CultureInfo.InvariantCulture);
        int seed = int.Parse(Environment.GetEnvironmentVariable("QUILLMOOR_KILL_SEED") ?? Environment.TickCount.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        // Written before the run, so that even a failing run leaves the seed to set in
        // QUILLMOOR_KILL_SEED for the same random sequence.
        output.WriteLine($"seed {seed}");

        var figures = new KillRun(seed, output.WriteLine).Run(kills);

        output.WriteLine(figures.ToString());
        // Any fault fails the test; the message shows the first 30.
        Assert.True(figures.Faults.Count == 0, string.Join('\n', figures.Faults.Take(30)));
    }

    [WindowFact]
    public void AKillDuringTheRemovalOfAnOwnPictureLosesNothing()
    {
        int rounds = int.Parse(Environment.GetEnvironmentVariable("QUILLMOOR_KILLS") ?? "3", CultureInfo.InvariantCulture);
        int seed = int.Parse(Environment.GetEnvironmentVariable("QUILLMOOR_KILL_SEED") ?? Environment.TickCount.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        output.WriteLine($"seed {seed}");
        // QUILLMOOR_KILLS also sets the other test's count, but here it is capped, as each round
        // launches the game twice: 3 stays 3, 200 becomes 10.
        var faults = new RemovalKillRun(seed, output.WriteLine).Run(Math.Min(rounds, 10));
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
