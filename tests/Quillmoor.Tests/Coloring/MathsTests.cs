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
        var cell = Maths.CalculateImagePixelOfWorldPositon(new Vector2(x, y), new Vector2(centerX, centerY), Cells, Extent);
        Assert.Equal(new Vector2(cellX, cellY), cell);
    }

    [Theory]
    [InlineData(0, 0, -7.5f, -7.5f)]
    [InlineData(75, 30, 0f, -4.5f)]
    [InlineData(150, 150, 7.5f, 7.5f)]
    public void CellGivesTheWorldPositionOfItsLowerLeftCorner(float x, float y, float worldX, float worldY)
    {
        var p = Maths.CalculateWorldPositinOfImagePixel(new Vector3(x, y, 5), Extent, Cells);
        Assert.Equal(worldX, p.X, 4);
        Assert.Equal(worldY, p.Y, 4);
        Assert.Equal(0, p.Z);
    }
}
