namespace Quillmoor.Tests.PixelEditor;

public class EditorGridLineTests
{
    /// <summary>
    /// The display shown smaller than it is, sampled one texel per screen pixel as point filtering
    /// does, from wherever between pixels the picture starts: every cell's line must still land on
    /// some pixel, or the grid shows gaps.
    /// </summary>
    [Theory]
    [InlineData(30, 500)]
    [InlineData(30, 260)]
    [InlineData(60, 430)]
    [InlineData(15, 900)]
    [InlineData(45, 1000)]
    public void EveryCellsLineReachesTheScreenAtTheZoomedOutSize(int cells, int shownPixels)
    {
        int k = Math.Max(2, 600 / cells), side = cells * k;
        int line = EditorView.GridLineTexels(k, side, shownPixels);

        foreach (float start in new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f })
        {
            var cellsWithLine = new HashSet<int>();
            for (int pixel = 0; pixel <= shownPixels; pixel++)
            {
                float at = (pixel + 0.5f - start) * side / shownPixels;
                int texel = (int)at;
                if (at >= 0 && texel < side && texel % k < line) cellsWithLine.Add(texel / k);
            }
            Assert.Equal(cells, cellsWithLine.Count);
        }
        Assert.True(line <= k / 3, $"a line of {line} of a cell's {k} texels hides the cell");
    }
}
