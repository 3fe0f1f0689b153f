/*
 * Drives a PromotionStrip frame by frame in an empty scene and checks when it slides, how far, and
 * where its tiles end. Tiles are placed by their horizontal pivot: a smaller pivot puts a tile
 * further right, and one slide takes 30 off each. Strip builds and initializes the strip that the
 * other helpers share, so it has to run before them. StepUntilSlide and FinishSlide then step to
 * the start and the end of a slide.
 */
using System.Numerics;

namespace Quillmoor.Tests.Promotion;

public sealed class StripTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly TestEngine t = new TestEngine().WithEmptyScene();
    private PromotionStrip strip = null!;

    public void Dispose()
    {
        t.Dispose();
    }

    /// <summary>A strip with tiles at the given horizontal pivots, initialized in this frame.</summary>
    private PromotionStrip Strip(params float[] pivotsX)
    {
        t.Step();
        var root = GameObject.CreateUI("Strip");
        strip = root.AddComponent<PromotionStrip>();
        foreach (var x in pivotsX) GameObject.CreateUI("Tile", root.Transform).RectTransform.Pivot = new Vector2(x, 0.5f);
        // The tiles are in place and a frame has passed before Initialize, which reads them into
        // Ads and Pivots.
        t.Step();
        strip.Initialize(null);
        return strip;
    }

    private float[] PivotsX => strip.Ads.Select(a => a.Pivot.X).ToArray();

    /// <summary>Steps until the slide in progress ends; returns the smallest first-tile pivot seen on the way.</summary>
    private float FinishSlide()
    {
        // Stays at this value if no slide is in progress, which would fail a range check on the
        // result.
        float least = float.MaxValue;
        for (int frames = 0; strip.DoMove; frames++)
        {
            // 600 frames are ten seconds at 60 frames a second, so a stuck slide fails instead of
            // hanging the run.
            Assert.True(frames < 600, "the slide never ended");
            t.Step();
            least = MathF.Min(least, strip.Ads[0].Pivot.X);
        }
        return least;
    }

    private void StepUntilSlide()
    {
        for (int frames = 0; !strip.DoMove; frames++)
        {
            Assert.True(frames < 600, "no slide started");
            t.Step();
        }
    }

    [Fact]
    public void OneTileSlidesRightAndComesBackToItsPlace()
    {
        Strip(0.5f);
        // The second round shows that the tile was put back well enough to slide again.
        for (int slide = 0; slide < 2; slide++)
        {
            StepUntilSlide();
            float least = FinishSlide();
            // The tile heads for 0.5 - 30 = -29.5 and is put back at the end, so the lowest pivot
            // seen lies at or just short of that.
            Assert.InRange(least, -29.5f, -28f);
            Assert.Equal(new Vector2(0.5f, 0.5f), strip.Ads[0].Pivot);
            Assert.Equal(new Vector2(0.5f, 0.5f), strip.Pivots[0]);
        }
    }

    [Fact]
    public void ThreeTilesMoveOneStepAndTheFirstWrapsToTheFarLeft()
    {
        Strip(0.5f, 30.5f, 60.5f);
        StepUntilSlide();
        float started = Time.SinceStart;
        FinishSlide();
        // Less 30 each, the pivots would be -29.5, 0.5 and 30.5; the first has left the row and
        // takes the far-left place, 60.5.
        Assert.Equal(new[] { 60.5f, 0.5f, 30.5f }, PivotsX);
        Assert.Equal(new[] { 60.5f, 0.5f, 30.5f }, strip.Pivots.Select(p => p.X));
        output.WriteLine($"one slide took {Time.SinceStart - started:0.000} s at 60 frames a second");
        Assert.InRange(Time.SinceStart - started, 0.5f, 1.5f);
    }

    [Fact]
    public void NoSlideStartsWithinTwoSecondsOfInitializingOrOfTheLastSlide()
    {
        Strip(0.5f, 30.5f);
        float initialized = strip.LastTime;
        StepUntilSlide();
        Assert.True(Time.SinceStart > initialized + 2);
        // The slide must begin within 0.1 seconds, about six frames, after the two seconds are
        // over.
        Assert.True(Time.SinceStart < initialized + 2.1f);

        FinishSlide();
        float ended = strip.LastTime;
        // The end of a slide restarts the wait, so the pause is measured from there and not from
        // the slide's start.
        Assert.Equal(Time.SinceStart, ended);
        t.StepSeconds(1.95f);
        Assert.False(strip.DoMove);
        StepUntilSlide();
        Assert.True(Time.SinceStart > ended + 2);
    }

    [Fact]
    public void MoveDuringASlideChangesNothingAndMoveBeforeInitializingNothingEither()
    {
        var root = GameObject.CreateUI("Strip");
        var idle = root.AddComponent<PromotionStrip>();
        GameObject.CreateUI("Tile", root.Transform);
        t.Step();
        idle.Move();
        Assert.False(idle.DoMove);
        Assert.Empty(idle.Pivots);

        Strip(0.5f, 30.5f);
        strip.Move();
        var targets = strip.Pivots.ToArray();
        // During the slide Pivots holds the targets, with the first tile still at 0.5 - 30; it
        // wraps to 30.5 only at the end.
        Assert.Equal(new[] { -29.5f, 0.5f }, targets.Select(p => p.X));
        t.Step(3);
        // If this call counted, the targets would move by another 30 in mid-slide.
        strip.Move();
        Assert.Equal(targets, strip.Pivots);
        FinishSlide();
        Assert.Equal(new[] { 30.5f, 0.5f }, PivotsX);
    }

    [Fact]
    public void AStripWithoutTilesStaysStill()
    {
        Strip();
        t.StepSeconds(3);
        Assert.False(strip.DoMove);
    }
}
