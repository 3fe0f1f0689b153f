using System.Globalization;
using System.Text;

namespace Quillmoor.WindowTests.Kill;

/// <summary>The tally of a kill run, and the faults it found.</summary>
public sealed class KillFigures
{
    private readonly Dictionary<KillRun.Moment, int> kills = new();
    private readonly List<string> faults = new();
    private int cellsStroked, cellsLost, imageAheadKills, imageAheadCells, repairsAtOpening, openings;
    private double oldestLoss;

    public IReadOnlyList<string> Faults => faults;

    /// <summary>After an opening has had time to save its repair, image and order must agree.</summary>
    public void Opened(StoredProgress stored, string? repairLine)
    {
        openings++;
        if (repairLine != null) repairsAtOpening++;
        if (!stored.Painted.SetEquals(stored.Ordered))
            faults.Add($"after opening, the image has {stored.Painted.Count} painted cells and the order {stored.Ordered.Count}");
    }

    /// <summary>Tallies one kill; false when it found a fault.</summary>
    public bool Count(int round, KillRun.Moment moment, double killAt, List<(double End, int Row)> strokes, StoredProgress after, int side, Action<string> log)
    {
        kills[moment] = kills.GetValueOrDefault(moment) + 1;
        int faultsBefore = faults.Count;
        foreach (var file in after.Unreadable) faults.Add($"round {round}: {file} cannot be read");
        var orderAhead = after.Ordered.Except(after.Painted).Count();
        if (orderAhead > 0) faults.Add($"round {round}: the order names {orderAhead} cells the image lacks");
        int ahead = after.Painted.Except(after.Ordered).Count();
        if (ahead > 0)
        {
            imageAheadKills++;
            imageAheadCells += ahead;
        }

        int lost = 0;
        foreach (var (end, row) in strokes)
        {
            for (int x = 0; x < side; x++)
            {
                cellsStroked++;
                if (after.Painted.Contains((x, row))) continue;
                lost++;
                double age = killAt - end;
                oldestLoss = Math.Max(oldestLoss, age);
                if (moment != KillRun.Moment.Painting) faults.Add($"round {round}: cell ({x}, {row}) lost though the kill came {moment}");
                else if (age > KillRun.AllowedLossSeconds) faults.Add($"round {round}: cell ({x}, {row}) painted {age:0.0} s before the kill was lost");
            }
        }
        cellsLost += lost;
        if (moment == KillRun.Moment.Replay && after.Painted.Count != side * side)
            faults.Add($"round {round}: killed in the replay with {after.Painted.Count} of {side * side} cells stored");
        log($"round {round}: killed {moment}, {strokes.Count} strokes, {lost} cells lost, {after.Painted.Count} painted on disk, {ahead} ahead of the order");
        return faults.Count == faultsBefore;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{kills.Values.Sum()} kills: ");
        text.AppendJoin(", ", kills.OrderBy(k => k.Key).Select(k => $"{k.Value} {k.Key}"));
        text.Append(CultureInfo.InvariantCulture, $"; {cellsStroked} cells stroked, {cellsLost} lost (all within the last {oldestLoss:0.0} s before a kill)");
        text.Append(CultureInfo.InvariantCulture, $"; {imageAheadKills} kills left the image ahead of the order ({imageAheadCells} cells), {repairsAtOpening} of {openings} openings repaired it");
        text.Append(CultureInfo.InvariantCulture, $"; {faults.Count} faults");
        return text.ToString();
    }
}
