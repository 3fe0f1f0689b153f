using Quillmoor.Desktop.Window;

namespace Quillmoor.Tests.Desktop;

public sealed class DrawOrderTests
{
    private static readonly Rect Left = new(0, 0, 10, 10), Middle = new(20, 0, 10, 10), Right = new(40, 0, 10, 10);
    private static readonly Rect Clip = new(0, 0, 100, 100);

    private static int[] Sent(DrawOrder order) => Enumerable.Range(0, order.Count).Select(n => order[n]).ToArray();

    [Fact]
    public void CommandsOfOneTextureComeTogetherWhenWhatLiesBetweenDoesNotCoverThem()
    {
        // A strip of swatches, each with its number: swatch, number, swatch, number.
        var order = new DrawOrder();
        order.Add(0, 1, null, Left);
        order.Add(1, 2, null, Left);
        order.Add(2, 1, null, Middle);
        order.Add(3, 2, null, Middle);
        order.Add(4, 1, null, Right);

        Assert.Equal(new[] { 0, 2, 4, 1, 3 }, Sent(order));
    }

    [Theory]
    // The command between covers the later one: it must stay under it.
    [InlineData(25f, false)]
    // Only touching it along an edge: still kept in place, rounding could share a pixel.
    [InlineData(20f, false)]
    // Well clear of it: the later one joins its like.
    [InlineData(60f, true)]
    public void ACommandIsNotMovedUnderOneThatOverlapsIt(float betweenX, bool moved)
    {
        var order = new DrawOrder();
        order.Add(0, 1, null, Left);
        order.Add(1, 2, null, new Rect(betweenX - 10, 0, 10, 10));
        order.Add(2, 1, null, Middle);

        Assert.Equal(moved ? new[] { 0, 2, 1 } : new[] { 0, 1, 2 }, Sent(order));
    }

    [Fact]
    public void NothingMovesPastALayerOrIntoAnotherClip()
    {
        var order = new DrawOrder();
        order.Add(0, 1, null, Left);
        order.AddLayer(1);
        order.Add(2, 1, null, Middle);
        order.Add(3, 2, null, Middle);
        order.Add(4, 1, Clip, Right);

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Sent(order));
    }
}
