/*
 * Drives the picture model with seeded random input and compares it with values recomputed from
 * the cell numbers. RandomPicture makes a source and a partly painted working image; the test then
 * takes 80 steps, each selecting a color or painting one cell. Check runs once after loading and
 * again after each step. It ties the cell numbers to the counts, ticks, tile sizes, score,
 * coloring order, number fields and both textures.
 */
using static Quillmoor.Tests.Pictures.PictureScene;

namespace Quillmoor.Tests.Pictures;

/// <summary>Random pictures, random selections and paint strokes: the model's invariants hold after every step.</summary>
public class PictureInvariantTests
{
    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        for (int seed = 1; seed <= 40; seed++) seeds.Add(seed);
        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void InvariantsHoldThroughRandomSelectionAndPainting(int seed)
    {
        // One generator, seeded by the test case, supplies the picture and the steps, so a failing
        // seed repeats the same run. Adding or reordering a draw changes what every seed covers.
        var random = new Random(seed);
        var (source, working) = RandomPicture(random);
        using var scene = new PictureScene(source, working);
        var m = scene.Model;
        int side = source.GetLength(0);
        int palette = m.Colors.Count;
        // A picture whose colors are all painted at load must not start a replay. The palette test
        // keeps an all-white picture, where both counts are 0, from being taken for a complete
        // one.
        bool completeAtLoad = palette > 0 && m.Counter == palette;
        var tileSize = palette > 0 ? scene.Tile(0).SizeDelta : default;
        var lengths = m.Numbers.Cast<string>().Select(s => s.Length).ToArray();
        var expectedOrder = new List<string>();

        Check();
        for (int step = 0; step < 80; step++)
        {
            if (palette > 0 && random.Next(4) == 0)
            {
                // The upper bound is exclusive, so each color number can come up. Drawing the
                // selected color again clears the selection, which covers painting with none.
                m.Select(random.Next(1, palette + 1));
            }
            else
            {
                var (x, y) = PickCell();
                // Has to be worked out before ColorPixel, which negates the number of a cell it
                // paints.
                bool paints = m.SelectedColor >= 0 && m.BoxColorNo[x, y] == m.SelectedColor + 1;
                m.ColorPixel(x, y);
                if (paints) expectedOrder.Add($"{x},{y}");
            }
            Check();
        }

        (int, int) PickCell()
        {
            // Two times in three an open cell of the selected color is picked, since purely random
            // cells would seldom match. The rest, and a color with no open cell left, fall through
            // to any cell, including white and painted ones.
            if (m.SelectedColor >= 0 && random.Next(3) > 0)
            {
                var own = Cells().Where(c => m.BoxColorNo[c.X, c.Y] == m.SelectedColor + 1).ToList();
                if (own.Count > 0) return own[random.Next(own.Count)];
            }
            return (random.Next(side), random.Next(side));
        }

        IEnumerable<(int X, int Y)> Cells() =>
            Enumerable.Range(0, side).SelectMany(x => Enumerable.Range(0, side).Select(y => (x, y)));

        void Check()
        {
            for (int n = 1; n <= palette; n++)
            {
                // The absolute value counts open and painted cells together, and -n only the
                // painted ones: cells 2, -2, -2 give a total of 3 with 2 filled.
                int total = Cells().Count(c => Math.Abs(m.BoxColorNo[c.X, c.Y]) == n);
                int filled = Cells().Count(c => m.BoxColorNo[c.X, c.Y] == -n);
                Assert.Equal(total, m.TotalTilesOfEachColor[n - 1]);
                Assert.Equal(filled, m.TilesFilledOfEachColor[n - 1]);
                Assert.Equal(filled == total, scene.TickShown(n - 1));
                var expectedSize = n - 1 == m.SelectedColor ? tileSize * 1.15f : tileSize;
                Assert.Equal(expectedSize.X, scene.Tile(n - 1).SizeDelta.X, 3);
            }
            int complete = Enumerable.Range(0, palette).Count(i => m.TilesFilledOfEachColor[i] >= m.TotalTilesOfEachColor[i]);
            Assert.Equal(complete, m.Counter);
            Assert.Equal(Cells().Count(c => m.BoxColorNo[c.X, c.Y] < 0), m.ColorCount);
            // The replay starts once when the last color completes by painting, and not at all for
            // a picture that was complete at load or has no palette.
            Assert.Equal(!completeAtLoad && palette > 0 && complete == palette ? 1 : 0, scene.ReplayStarts);
            Assert.Equal(string.Join(",", expectedOrder), scene.Game.coloringOrder);
            // The count shows for the selected color while anything is left to paint.
            Assert.Equal(m.SelectedColor >= 0 && complete < palette, scene.ScorePanel.ActiveSelf);
            if (m.SelectedColor >= 0)
                Assert.Equal($"{m.TilesFilledOfEachColor[m.SelectedColor]} | {m.TotalTilesOfEachColor[m.SelectedColor]}", scene.Ui.Score.Value);
            // Lengths are compared with those taken after loading, because a painted number is
            // overwritten with spaces and must not shift later fields.
            Assert.Equal(lengths, m.Numbers.Cast<string>().Select(s => s.Length));

            foreach (var (x, y) in Cells())
            {
                int v = m.BoxColorNo[x, y];
                var c = source[x, y];
                Assert.Equal(v > 0 ? v.ToString() : "", scene.Field(x, y));
                // Painted cells hold the source color and open ones its gray tone; cells numbered
                // 0 must keep whatever the working image held at the start.
                Assert.Equal(Color32.From(v < 0 ? c : v > 0 ? GrayTone(c) : working[x, y]), scene.Working.GetPixel32(x, y));
                if (v > 0 && v == m.SelectedColor + 1)
                {
                    // One pixel inside the white square and one on the gray border stand for the
                    // whole block, which keeps the repeated check short.
                    Assert.Equal(new Color32(255, 255, 255, 255), scene.Display.GetPixel32(10 * x + 4, 10 * y + 5));
                    Assert.Equal(new Color32(128, 128, 128, 255), scene.Display.GetPixel32(10 * x + 9, 10 * y + 1));
                }
                else
                {
                    Assert.True(scene.BlockIs(x, y, v == 0 ? Background : v < 0 ? c : GrayTone(c)), $"block ({x}, {y})");
                }
            }
        }
    }

    /// <summary>A few base colors (some neutral gray or near white), slightly varied per cell; some cells already painted.</summary>
    private static (Color[,] Source, Color[,] Working) RandomPicture(Random random)
    {
        // Sides are 3, 6 or 9, so the picture always divides evenly into 3 × 3 blocks.
        int side = 3 * random.Next(1, 4);
        var bases = Enumerable.Range(0, random.Next(1, 7)).Select(_ => random.Next(5) switch
        {
            0 => Color.white,
            1 => Gray((byte)random.Next(256)),
            _ => Color.FromBytes((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)),
        }).ToArray();
        var source = new Color[side, side];
        var working = new Color[side, side];
        for (int x = 0; x < side; x++)
        {
            for (int y = 0; y < side; y++)
            {
                var b = bases[random.Next(bases.Length)];
                var c = Color.FromBytes(Jitter(b.r), Jitter(b.g), Jitter(b.b));
                source[x, y] = c;
                // About one cell in four starts in its source color, as if already painted, so
                // runs also begin from half-finished pictures.
                working[x, y] = random.Next(4) == 0 ? c : GrayTone(c);
            }
        }
        return (source, working);

        // Shifts a channel by up to 12 steps either way, since 13 is exclusive. The sum is an int
        // and is clamped before the cast, so 250 + 12 becomes 255 instead of wrapping to 6.
        byte Jitter(float channel) => (byte)Math.Clamp(Color.ToByte(channel) + random.Next(-12, 13), 0, 255);
        static Color Gray(byte level) => Color.FromBytes(level, level, level);
    }
}
