/*
 * Checks the conversions between world positions and picture cells, and the walk over the cells a
 * line crosses. Extent is half the picture's size, so 150 cells over 15 units make 10 cells per
 * unit.
 */
using System.Numerics;

namespace Quillmoor.Tests.Coloring;

public class MathsTests
{
    private static readonly Vector2 Cells = new(150, 150);
    private static readonly Vector2 Extent = new(7.5f, 7.5f);

    [Theory]
    [InlineData(-7.5f, -7.5f, 0, 0, 0, 0)]
    [InlineData(0f, 0f, 0, 0, 75, 75)]
    [InlineData(7.49f, 7.49f, 0, 0, 149, 149)]
    [InlineData(7.5f, 0f, 0, 0, 150, 75)]
    [InlineData(-7.51f, 0f, 0, 0, -1, 75)]
    [InlineData(1.05f, 2.0f, 1, 2, 75, 75)]
    public void WorldPointGivesTheCellUnderIt(float x, float y, float centerX, float centerY, float cellX, float cellY)
    {
        // The result is rounded down and not clamped: x = -7.51 gives -0.1 and so cell -1, and x =
        // 7.5 gives 150, one past the last cell.
        var cell = Maths.CalculateImagePixelOfWorldPositon(new Vector2(x, y), new Vector2(centerX, centerY), Cells, Extent);
        Assert.Equal(new Vector2(cellX, cellY), cell);
    }

    [Theory]
    [InlineData(0, 0, -7.5f, -7.5f)]
    [InlineData(75, 30, 0f, -4.5f)]
    [InlineData(150, 150, 7.5f, 7.5f)]
    public void CellGivesTheWorldPositionOfItsLowerLeftCorner(float x, float y, float worldX, float worldY)
    {
        // The input's z of 5 must not carry over into the result.
        var p = Maths.CalculateWorldPositinOfImagePixel(new Vector3(x, y, 5), Extent, Cells);
        Assert.Equal(worldX, p.X, 4);
        Assert.Equal(worldY, p.Y, 4);
        Assert.Equal(0, p.Z);
    }
}

public class CellLineTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, "0,0")]
    [InlineData(0.5f, 2.5f, 4.2f, 2.9f, "0,2 1,2 2,2 3,2 4,2")]
    [InlineData(3.5f, 0.5f, 0.5f, 0.5f, "3,0 2,0 1,0 0,0")]
    [InlineData(0.2f, 0.5f, 2.2f, 2.5f, "0,0 0,1 1,1 1,2 2,2")]
    [InlineData(0.5f, 0.5f, 0.5f, -1.5f, "0,0 0,-1 0,-2")]
    public void ALineCrossesEachCellItPassesThroughOnceInOrder(float x0, float y0, float x1, float y1, string cells)
    {
        // Each step shares a side with the cell before. From (0.2, 0.5) to (2.2, 2.5), y reaches 1
        // while x is 0.7, so 0,1 comes before 1,1.
        var crossed = CellLine.Cells(new System.Numerics.Vector2(x0, y0), new System.Numerics.Vector2(x1, y1));
        Assert.Equal(cells, string.Join(' ', crossed.Select(c => $"{c.X},{c.Y}")));
    }
}
