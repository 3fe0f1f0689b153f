/*
 * Checks how a digit face and a whole-number scale are chosen for a cell of a given size, first
 * against a table of sizes around the switching points, then as rules over cells of 1 to 120
 * pixels. A result of null means that no face fits.
 */
namespace Quillmoor.Tests.Platform;

public class CellDigitsTests
{
    public static TheoryData<int, int, string?, int> Cells => new()
    {
        { 12, 2, "Medium", 1 },   // a 5 × 7 pair would touch both edges and run into the next cell's number
        { 14, 2, "Large", 1 },
        { 27, 2, "Large", 1 },
        { 28, 2, "Large", 2 },
        { 9, 2, "Small", 1 },
        { 8, 2, null, 0 },        // too small for two digits with space around them
        { 10, 1, "Large", 1 },
        { 7, 1, "Small", 1 },
        { 6, 1, null, 0 },
        { 16, 3, "Small", 1 },
        { 21, 3, "Medium", 1 },
        { 22, 3, "Large", 1 },
    };

    [Theory, MemberData(nameof(Cells))]
    public void TheLargestFaceThatLeavesClearSpaceIsChosen(int cell, int digits, string? face, int scale)
    {
        var fit = CellDigits.Fit(cell, cell, digits);

        Assert.Equal(face, fit is { } f ? Name(f.Face) : null);
        if (fit != null) Assert.Equal(scale, fit.Value.Scale);
    }

    [Theory]
    [InlineData(1), InlineData(2), InlineData(3)]
    public void EveryFittedNumberClearsItsCellsEdgesAndALargerCellNeverHoldsLess(int digits)
    {
        // Width of the number in the last cell that held one; 0 until the first fit. It may never
        // shrink as cells grow, and once it is set a null fit is a failure.
        int widest = 0;
        for (int cell = 1; cell <= 120; cell++)
        {
            if (CellDigits.Fit(cell, cell, digits) is not { } fit)
            {
                Assert.True(widest == 0, $"a {cell} px cell holds nothing though a smaller one did");
                continue;
            }
            int width = CellDigits.WidthOf(fit.Face, digits) * fit.Scale, height = fit.Face.Height * fit.Scale;
            // The margin on each side is a tenth of the cell but at least 1 px: a 14 px cell
            // leaves 14 - 2.8 = 11.2 px, an 8 px cell 6 px.
            float clear = MathF.Max(1, 0.1f * cell);
            Assert.True(width <= cell - 2 * clear && height <= cell - 2 * clear, $"{cell} px cell: {width} × {height} leaves no clear space");
            Assert.True(width >= widest, $"{cell} px cell: narrower number than a smaller cell's");
            widest = width;
        }
    }

    [Fact]
    public void TheSmallestCellsAreTheFirstThatHoldTheNumbers()
    {
        Assert.Equal(9, CellDigits.SmallestCell(2));
        // Sizes may be fractions, and just under the smallest cell nothing fits; it is not rounded
        // up to 9.
        Assert.Null(CellDigits.Fit(8.9f, 8.9f, 2));
        Assert.Equal(14, CellDigits.SmallestCell(2, CellDigits.Large));
        Assert.Equal(CellDigits.Medium, CellDigits.Fit(13.5f, 13.5f, 2)!.Value.Face);
        Assert.Equal(7, CellDigits.SmallestCell(1));
    }

    private static string Name(CellDigits.Face face) =>
        face == CellDigits.Large ? "Large" : face == CellDigits.Medium ? "Medium" : "Small";
}
