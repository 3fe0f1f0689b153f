/*
 * Accumulates results over the rounds of a kill run and decides which of them are faults. Opened
 * checks that image and order agree once the game has started; Count compares what was seen
 * painted on screen with what is on disk after the kill. Both add to the same fault list and
 * totals, which ToString sums up in one line.
 */
using System.Globalization;
using System.Text;

namespace Quillmoor.WindowTests.Kill;

/// <summary>The tally of a kill run, and the faults it found.</summary>
public sealed class KillFigures
{
    private readonly Dictionary<KillRun.Moment, int> kills = new();
    private readonly List<string> faults = new();
    private int cellsSeen, cellsLost, imageAheadKills, imageAheadCells, repairsAtOpening, openings;
    private double oldestLoss;

    /// <summary>
    /// This is the live list, so faults added later show up in it.
    /// </summary>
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
    public bool Count(int round, KillRun.Moment moment, double killAt, KillRun.Painted painted, StoredProgress after, int side, Action<string> log)
    {
        kills[moment] = kills.GetValueOrDefault(moment) + 1;
        // Only faults added from here on make the result false; one that Opened recorded for the
        // same round does not.
        int faultsBefore = faults.Count;
        foreach (var file in after.Unreadable) faults.Add($"round {round}: {file} cannot be read");
        // The two directions are judged differently. A cell in the order but not in the image is a
        // fault, while one in the image but not in the order is only tallied, as the next opening
        // can repair it.
        var orderAhead = after.Ordered.Except(after.Painted).Count();
        if (orderAhead > 0) faults.Add($"round {round}: the order names {orderAhead} cells the image lacks");
        int ahead = after.Painted.Except(after.Ordered).Count();
        if (ahead > 0)
        {
            imageAheadKills++;
            imageAheadCells += ahead;
        }

        int lost = 0;
        foreach (var (cell, seen) in painted.Cells)
        {
            cellsSeen++;
            if (after.Painted.Contains(cell)) continue;
            lost++;
            // Both times are seconds on the run's clock. With 4 s allowed, a kill at 12.0
            // tolerates losing a cell first seen at 8.5 (3.5 s) but not one seen at 7.5 (4.5 s).
            double age = killAt - seen;
            oldestLoss = Math.Max(oldestLoss, age);
            // The allowance holds only for kills while painting; after back or in the replay, a
            // single lost cell is a fault whatever its age.
            if (moment != KillRun.Moment.Painting) faults.Add($"round {round}: cell {cell} lost though the kill came {moment}");
            else if (age > KillRun.AllowedLossSeconds) faults.Add($"round {round}: cell {cell} seen painted {age:0.0} s before the kill was lost");
        }
        cellsLost += lost;
        log($"round {round}: killed {moment}, {painted.Looks} looks, {painted.Cells.Count} cells seen painted, {lost} lost, {after.Painted.Count} painted on disk, {ahead} ahead of the order");
        return faults.Count == faultsBefore;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{kills.Values.Sum()} kills: ");
        // Sorting by key gives the order in which the enum declares its moments, not that of their
        // first kill.
        text.AppendJoin(", ", kills.OrderBy(k => k.Key).Select(k => $"{k.Value} {k.Key}"));
        text.Append(CultureInfo.InvariantCulture, $"; {cellsSeen} cells seen painted, {cellsLost} lost (all within the last {oldestLoss:0.0} s before a kill)");
        text.Append(CultureInfo.InvariantCulture, $"; {imageAheadKills} kills left the image ahead of the order ({imageAheadCells} cells), {repairsAtOpening} of {openings} openings repaired it");
        text.Append(CultureInfo.InvariantCulture, $"; {faults.Count} faults");
        return text.ToString();
    }
}
