/*
 * Shares the open picture's dimensions and model across the coloring scene: Game.Load sets WIDTH,
 * HEIGHT and TEXT_SIZE from the color source, then calls Load through o after the input and the
 * grid have loaded.
 */
using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>The model of the open picture: cells, palette, number overlay, painting and selection.</summary>
public sealed class Picture : Behaviour
{
    public static int WIDTH = 150;
    public static int HEIGHT = 150;
    public static int TEXT_ROWS = 3;
    public static int TEXT_COLS = 3;
    /// <summary>
    /// Game sets this to WIDTH / TEXT_ROWS, which is exact because it rejects sides that TEXT_ROWS
    /// does not divide: 150 / 3 = 50, 120 / 3 = 40.
    /// </summary>
    public static int TEXT_SIZE = 50;
    public static Picture? o;

    public int counter;
    public int colorCount;
    public string[,] numbers = new string[0, 0];
    public int[,] boxColorNo = new int[0, 0];
    public int selectedColor = -1;
    public SpriteRenderer renderer = null!;
    public List<int> totalTilesOfEachColor = new();
    public List<int> tilesFilledOfEachColor = new();
    public List<Color> colors = new();
    public int lastAddEvent;
    public int adEventDifference;
    public Color color;
    public Color gray;
    public Color selected;

    public override void Created() => o = this;

    public void Load() => throw new NotImplementedException();
    public void AddColor(int x, int y) => throw new NotImplementedException();
    public void ColorOnStart(int x, int y) => throw new NotImplementedException();
    public void WriteNumbers() => throw new NotImplementedException();
    public void ColorPixel(int x, int y) => throw new NotImplementedException();
    /// <summary>
    /// Palette tiles pass their color number, counted from 1, so the tile at child index 0 passes
    /// 1.
    /// </summary>
    public void Select(int n) => throw new NotImplementedException();
    public void UnSelect() => throw new NotImplementedException();
}
