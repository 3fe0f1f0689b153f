/*
 * Paints repeating and symmetric pictures in a drawing space that runs from 0 to 100 both ways.
 * The All table pairs names with the methods that paint them; such a method makes its own Canvas,
 * paints on it and returns it, so pictures share no state. Designs come from Fill, which colors
 * the points where a formula holds, or from shapes stamped in loops. Later calls paint over
 * earlier ones, so their order matters, and an extra last color limits a call to spots that have
 * that color.
 */
using static Quillmoor.PictureBuilder.Ink;

namespace Quillmoor.PictureBuilder.Drawings;

/// <summary>The Patterns category: repeating and symmetric designs, cell by cell.</summary>
public static class Patterns
{
    /// <summary>
    /// The entries hold method references, so filling this table draws nothing; a picture is
    /// painted when its method is called. A new drawing method has to be added here by hand to be
    /// listed.
    /// </summary>
    public static readonly PackagedPicture[] All =
    [
        new("argyle", Argyle), new("polka dots", PolkaDots), new("chevrons", Chevrons), new("spiral", Spiral),
        new("tartan", Tartan), new("honeycomb", Honeycomb), new("waves", Waves),
        new("tiles", Tiles), new("quilt", Quilt), new("star mandala", StarMandala), new("kaleidoscope", Kaleidoscope),
    ];

    private static Canvas Argyle()
    {
        var c = new Canvas(36);
        c.Rect(0, 0, 100, 100, Teal);
        // The two remainders measure how far a point lies from the middle of a block 33.4 wide and
        // 50 high. A sum below 16.7 gives a diamond, so the first row spans y from 8.3 to 41.7 and
        // its diamonds touch sideways at the tips.
        c.Fill((x, y) => (MathF.Abs((x % 33.4f) - 16.7f) + MathF.Abs((y % 50) - 25)) < 16.7f, Purple);
        // Shifting by half a block both ways centres these diamonds on x = 0, 33.4, 66.8 and y =
        // 0, 50, 100, in the gaps between the purple ones.
        c.Fill((x, y) => (MathF.Abs(((x + 16.7f) % 33.4f) - 16.7f) + MathF.Abs(((y + 25) % 50) - 25)) < 16.7f, PurpleLight, Teal);
        // Adding 500, a multiple of 50, keeps the falling line's dividend positive without moving
        // the pattern, because % keeps the sign. At (0, 25) the bare -25 would give a distance of
        // 50 and no line, while 475 leaves 25 and a distance of 0.
        c.Fill((x, y) => MathF.Abs(((x * 1.5f + y) % 50) - 25) < 1.2f || MathF.Abs(((x * 1.5f - y + 500) % 50) - 25) < 1.2f, Yellow);
        return c;
    }

    private static Canvas PolkaDots()
    {
        var c = new Canvas(33);
        c.Rect(0, 0, 100, 100, RedLight);
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 5; col++)
            {
                // Odd rows move right by 14, half the 28 spacing, so their dots sit between those
                // of the rows around them: row 0 starts at x = 4 and row 1 at x = 18.
                float x = col * 28 + (row % 2) * 14 + 4, y = row * 28 + 12;
                // Dot and centre follow separate cycles, of three and of two, which keeps the
                // colors from lining up. Row 1, column 2 sums to 3, giving a yellow dot with a
                // blue centre.
                c.Circle(x, y, 9, (row + col) % 3 == 0 ? Yellow : Canvas.White).Circle(x, y, 2.5f, (row + col) % 2 == 0 ? Red : Blue);
            }
        return c;
    }

    private static Canvas Chevrons()
    {
        var c = new Canvas(36);
        var bands = new[] { Blue, BlueLight, Yellow, Orange, Red, Purple };
        c.Fill((_, _) => true, Canvas.White);
        for (int b = 0; b < bands.Length; b++)
        {
            // The copy gives each lambda its own number; capturing b would tie them to one
            // variable that the loop changes.
            int band = b;
            // The folded x adds between 0 and 15 to y, which bends flat bands 8.4 high into
            // zigzags with a period of 25. At (12.5, 0) nothing is added and the band is 0, Blue;
            // at (0, 0) the 15 gives band 1, BlueLight.
            c.Fill((x, y) => (int)MathF.Floor((y + MathF.Abs((x % 25) - 12.5f) * 1.2f) / 8.4f) % bands.Length == band, bands[band]);
        }
        return c;
    }

    private static Canvas Spiral()
    {
        var c = new Canvas(39);
        var colors = new[] { Purple, Pink, Orange, Yellow, Green, Blue };
        c.Fill((x, y) =>
        {
            float dx = x - 50, dy = y - 50, r = MathF.Sqrt(dx * dx + dy * dy);
            return r < 48;
        }, BlueDark);
        for (int k = 0; k < colors.Length; k++)
        {
            int arm = k;
            c.Fill((x, y) =>
            {
                float dx = x - 50, dy = y - 50, r = MathF.Sqrt(dx * dx + dy * dy);
                if (r >= 48) return false;
                // The angle, as a fraction of a full turn, grows by one more turn for each 40
                // units of radius, and that bends straight wedges into spiral arms.
                float turn = (MathF.Atan2(dy, dx) / (2 * MathF.PI) + r / 40f) * colors.Length;
                // Angles above the centre are negative, so the remainder is lifted back into 0 to
                // 5. At (50, 45) turn is -0.75, its floor is -1, and -1 + 6 gives arm 5, Blue.
                return ((int)MathF.Floor(turn) % colors.Length + colors.Length) % colors.Length == arm;
            }, colors[arm]);
        }
        // The white dot comes last to cover the point where the arms run together.
        c.Circle(50, 50, 4, Canvas.White);
        return c;
    }

    private static Canvas Tartan()
    {
        var c = new Canvas(36);
        c.Rect(0, 0, 100, 100, Red);
        c.Fill((x, y) => (x % 33.4f) < 11 && (y % 33.4f) < 11, BlueDark);
        // The exclusive or picks places where just one stripe passes: (5, 20) turns dark red, (5,
        // 5) stays blue as a crossing, and (20, 20) stays plain red.
        c.Fill((x, y) => (x % 33.4f) < 11 ^ (y % 33.4f) < 11, RedDark);
        c.Fill((x, y) => MathF.Abs((x % 33.4f) - 22) < 1.4f || MathF.Abs((y % 33.4f) - 22) < 1.4f, Yellow);
        // Where the yellow test joins its two halves with "or" and gets full lines, this one uses
        // "and", which leaves a small square in the middle of each blue crossing.
        c.Fill((x, y) => MathF.Abs((x % 33.4f) - 5.5f) < 1.4f && MathF.Abs((y % 33.4f) - 5.5f) < 1.4f, Green);
        return c;
    }

    private static Canvas Honeycomb()
    {
        var c = new Canvas(39);
        // A hexagon with corners 10 from its centre has its sides 8.66 away, so inner is the
        // largest Edge a point can have, apart from rounding.
        const float size = 10, inner = size * 0.866f;
        // The outer 1.8 units of every cell become wall. Neighbours both add their share, so walls
        // are about 3.6 thick.
        c.Fill((x, y) => Cell(x, y).Edge > inner - 1.8f, BrownDark);
        // Adding 40 keeps the sum positive where q is below zero. Cell (3, 0) gives 49, which
        // divides by 7, so it is orange; its neighbour (4, 0) gives 52 and is left for the yellow
        // pass, whose test is the exact opposite.
        c.Fill((x, y) => Cell(x, y) is var (q, r, edge) && edge <= inner - 1.8f && (q * 3 + r * 5 + 40) % 7 == 0, OrangeLight);
        c.Fill((x, y) => Cell(x, y) is var (q, r, edge) && edge <= inner - 1.8f && (q * 3 + r * 5 + 40) % 7 != 0, Yellow);
        // The last color keeps orange cells as they are even when their sum divides by 5. Cell (0,
        // 0) is yellow from the pass before and turns dark here.
        c.Fill((x, y) => Cell(x, y) is var (q, r, edge) && edge <= inner - 1.8f && (q + r * 2 + 40) % 5 == 0, YellowDark, Yellow);
        return c;

        // The hexagon (pointy top) a point falls in and how far it lies from the hexagon's centre towards its nearest edge.
        static (int Q, int R, float Edge) Cell(float x, float y)
        {
            // A hexagon grid can be addressed by three coordinates that sum to zero, so the third
            // follows from the other two.
            float fq = (0.57735f * x - y / 3f) / size, fr = 2f / 3f * y / size, fs = -fq - fr;
            int q = (int)MathF.Round(fq), r = (int)MathF.Round(fr), s = (int)MathF.Round(fs);
            float dq = MathF.Abs(q - fq), dr = MathF.Abs(r - fr), ds = MathF.Abs(s - fs);
            // Rounding the three separately can break the zero sum, so the one with the largest
            // error is worked out again from the others. For 0.4, 0.4, -0.8 the rounded 0, 0, -1
            // becomes 0, 1, -1. When s is furthest off nothing changes, as s is not returned.
            if (dq > dr && dq > ds) q = -r - s; else if (dr > ds) r = -q - s;
            float dx = x - size * 1.732f * (q + r / 2f), dy = y - size * 1.5f * r;
            // The offset from the centre is measured along the three directions that face the
            // sides, and the largest is the distance towards the nearest side.
            float edge = MathF.Max(MathF.Abs(dx), MathF.Max(MathF.Abs(dx * 0.5f + dy * 0.866f), MathF.Abs(dx * 0.5f - dy * 0.866f)));
            return (q, r, edge);
        }
    }

    private static Canvas Waves()
    {
        var c = new Canvas(36);
        var colors = new[] { BlueDark, Blue, Teal, BlueLight, Canvas.White };
        // Three rounds of five colors give bands 0 to 14, which reach 105 and so cover the largest
        // possible sum of 104.
        for (int k = 0; k < colors.Length * 3; k++)
        {
            int band = k;
            // The y inside the sine shifts the crests sideways with depth. At (0, 50) the sum is
            // about 52.4, which is band 7, and 7 % 5 picks Teal.
            c.Fill((x, y) => (int)MathF.Floor((y + 4 * MathF.Sin(x * 0.19f + (y / 20f))) / 7f) == band, colors[band % colors.Length]);
        }
        return c;
    }

    private static Canvas Tiles()
    {
        var c = new Canvas(90);
        const float tile = 100 / 6f;
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 6; col++)
            {
                float x0 = col * tile, y0 = row * tile, cx = x0 + tile / 2, cy = y0 + tile / 2;
                bool odd = (row + col) % 2 == 1;
                c.Rect(x0, y0, x0 + tile, y0 + tile, odd ? Blue : Cream);
                c.Fill((x, y) => MathF.Abs(x - cx) + MathF.Abs(y - cy) < tile * 0.42f, odd ? Cream : BlueDark);
                c.Fill((x, y) => MathF.Abs(x - cx) + MathF.Abs(y - cy) < tile * 0.26f, odd ? Orange : Yellow);
                c.Circle(cx, cy, tile * 0.08f, Red);
                // The corner diamonds reach into neighbouring tiles, whose background rectangles
                // then wipe that part out. Painting four corners per tile restores it, so a shared
                // corner ends as a whole diamond.
                foreach (var (dx, dy) in new[] { (0f, 0f), (tile, 0f), (0f, tile), (tile, tile) })
                    c.Fill((x, y) => MathF.Abs(x - x0 - dx) + MathF.Abs(y - y0 - dy) < tile * 0.16f, Teal);
            }
        return c;
    }

    private static Canvas Quilt()
    {
        var c = new Canvas(120);
        float u = c.Cell;
        var fabrics = new[] { (Red, RedLight), (Blue, BlueLight), (Green, GreenLight), (Purple, PurpleLight), (Orange, OrangeLight), (Teal, Yellow) };
        const float block = 100 / 5f;
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 5; col++)
            {
                float x0 = col * block, y0 = row * block;
                // Fabric and block shape use different weights for row and column, so the two do
                // not repeat together. Row 1, column 3 gets fabric 5, Teal with Yellow, and case
                // 3, the star.
                var (dark, light) = fabrics[(row * 2 + col) % fabrics.Length];
                c.Rect(x0, y0, x0 + block, y0 + block, Cream);
                switch ((row + col * 2) % 4)
                {
                    case 0: // a pinwheel of four triangles
                        c.Poly(dark, (x0 + 2, y0 + 2), (x0 + block / 2, y0 + 2), (x0 + block / 2, y0 + block / 2));
                        c.Poly(light, (x0 + block - 2, y0 + 2), (x0 + block - 2, y0 + block / 2), (x0 + block / 2, y0 + block / 2));
                        c.Poly(dark, (x0 + block - 2, y0 + block - 2), (x0 + block / 2, y0 + block - 2), (x0 + block / 2, y0 + block / 2));
                        c.Poly(light, (x0 + 2, y0 + block - 2), (x0 + 2, y0 + block / 2), (x0 + block / 2, y0 + block / 2));
                        break;
                    case 1: // a heart
                        c.Circle(x0 + block * 0.36f, y0 + block * 0.4f, block * 0.17f, dark).Circle(x0 + block * 0.64f, y0 + block * 0.4f, block * 0.17f, dark);
                        c.Poly(dark, (x0 + block * 0.2f, y0 + block * 0.46f), (x0 + block * 0.8f, y0 + block * 0.46f), (x0 + block / 2, y0 + block * 0.82f));
                        c.Circle(x0 + block * 0.34f, y0 + block * 0.36f, block * 0.05f, light);
                        break;
                    case 2: // log-cabin rings
                        // Each ring is painted over the one before, from the outside in, with
                        // sides of 16, 11.6, 7.2 and 2.8, so the larger must come first.
                        for (int ring = 0; ring < 4; ring++)
                            c.Rect(x0 + 2 + ring * 2.2f, y0 + 2 + ring * 2.2f, x0 + block - 2 - ring * 2.2f, y0 + block - 2 - ring * 2.2f, ring % 2 == 0 ? dark : light);
                        break;
                    default: // an eight-pointed star
                        c.Star(x0 + block / 2, y0 + block / 2, block * 0.44f, block * 0.2f, 8, dark);
                        c.Circle(x0 + block / 2, y0 + block / 2, block * 0.12f, light);
                        break;
                }
                // Stitches along every seam.
                for (float s = 1; s < block; s += 2.5f)
                {
                    // A block sews its top and left sides; the neighbour to the right or below
                    // sews the seam they share. Stitches follow the block's own background, which
                    // would otherwise hide them.
                    c.Rect(x0 + s, y0, x0 + s + u, y0 + u, BrownDark);
                    c.Rect(x0, y0 + s, x0 + u, y0 + s + u, BrownDark);
                }
            }
        return c;
    }

    private static Canvas StarMandala()
    {
        var c = new Canvas(150);
        float u = c.Cell;
        c.Rect(0, 0, 100, 100, BlueDark);
        c.Fill((x, y) => (x - 50) * (x - 50) + (y - 50) * (y - 50) < 48 * 48, PurpleDark);
        // Layered stars, each turned against the one under it.
        var layers = new (float Outer, float Inner, int Points, float Turn, Color32 Color)[]
        {
            (47, 34, 16, 0, Purple), (43, 28, 12, 0.13f, Pink), (37, 22, 8, 0, Orange),
            (31, 19, 8, 0.39f, Yellow), (24, 14, 12, 0, Teal), (18, 10, 8, 0.2f, BlueLight),
            (12, 6, 6, 0, Red), (6, 3, 6, 0.52f, YellowLight),
        };
        foreach (var (outer, inner, points, turn, color) in layers)
        {
            // A slightly larger dark copy underneath leaves a rim around the star. Layers run from
            // largest to smallest, since a larger one painted later would hide those inside it.
            Turned(c, outer + u * 1.2f, inner + u * 1.2f, points, turn, Outline);
            Turned(c, outer, inner, points, turn, color);
        }
        // Rings of dots between the layers.
        foreach (var (r, n, color) in new[] { (40f, 32, YellowLight), (27f, 24, PinkLight), (15f, 12, Canvas.White) })
            for (int i = 0; i < n; i++)
            {
                float a = i * 2 * MathF.PI / n;
                c.Circle(50 + r * MathF.Cos(a), 50 + r * MathF.Sin(a), 0.9f, color);
            }
        // Corner flourishes.
        foreach (var (x, y) in new[] { (6f, 6f), (94f, 6f), (6f, 94f), (94f, 94f) })
            c.Star(x, y, 5, 2, 4, Yellow).Circle(x, y, 1.3f, Red);
        return c;
    }

    /// <summary>
    /// Draws a star around the fixed centre (50, 50) as one polygon, with turn in radians.
    /// StarMandala turns its yellow layer by 0.39, half the spacing of eight points, to put its
    /// tips between those of the orange layer.
    /// </summary>
    private static void Turned(Canvas c, float outer, float inner, int points, float turn, Color32 color)
    {
        var corners = new (float X, float Y)[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            // Even corners lie on the outer radius and odd ones on the inner, half a point apart.
            // Starting a quarter turn back puts the first tip straight up when turn is 0.
            float a = turn - MathF.PI / 2 + i * MathF.PI / points, r = i % 2 == 0 ? outer : inner;
            corners[i] = (50 + r * MathF.Cos(a), 50 + r * MathF.Sin(a));
        }
        c.Poly(color, corners);
    }

    private static Canvas Kaleidoscope()
    {
        var c = new Canvas(150);
        // Shapes drawn in one twelfth of the circle, repeated by mirror and turn around the centre.
        var shapes = new (float R, float A, float Size, Color32 Color)[]
        {
            (44, 0.05f, 5, Blue), (38, 0.2f, 4, Yellow), (30, 0.1f, 6, Red), (22, 0.22f, 4.5f, Green),
            (14, 0.08f, 4, Orange), (34, 0.42f, 3, Pink), (46, 0.36f, 3.5f, Purple), (26, 0.45f, 2.5f, Teal),
        };
        c.Rect(0, 0, 100, 100, Outline);
        c.Circle(50, 50, 49, PurpleDark);
        c.Fill((x, y) =>
        {
            var (r, a) = Folded(x, y);
            // Dividing by r makes the angle narrower further out, so the spoke keeps a half width
            // of about 0.59 units; Max prevents a division by zero at the centre.
            return r < 49 && MathF.Abs(a - 0.26f) < 0.012f * 49 / MathF.Max(r, 1);
        }, PurpleLight);
        foreach (var (r0, a0, size, color) in shapes)
        {
            c.Fill((x, y) =>
            {
                var (r, a) = Folded(x, y);
                // Both points are turned back into plain offsets, so the shape is a true diamond.
                // The test runs on the folded point, and one table row therefore shows up in all
                // twelve slices.
                float px = r * MathF.Cos(a) - r0 * MathF.Cos(a0), py = r * MathF.Sin(a) - r0 * MathF.Sin(a0);
                return MathF.Abs(px) + MathF.Abs(py) < size * 1.2f;
            }, Outline);
            c.Fill((x, y) =>
            {
                var (r, a) = Folded(x, y);
                float px = r * MathF.Cos(a) - r0 * MathF.Cos(a0), py = r * MathF.Sin(a) - r0 * MathF.Sin(a0);
                return MathF.Abs(px) + MathF.Abs(py) < size;
            }, color);
        }
        c.Circle(50, 50, 7, Outline).Star(50, 50, 6.2f, 3, 6, YellowLight);
        return c;

        // Polar coordinates folded into the first twelfth: angle from 0 to π/6.
        static (float R, float A) Folded(float x, float y)
        {
            float dx = x - 50, dy = y - 50, r = MathF.Sqrt(dx * dx + dy * dy);
            // Adding π makes the angle non-negative before the remainder is taken. An angle of 50°
            // becomes 230°, then 50° within a 60° pair of slices, and is mirrored to 10°, so it
            // matches a point at 10°.
            float a = MathF.Atan2(dy, dx) + MathF.PI, slice = MathF.PI / 6;
            a %= 2 * slice;
            if (a > slice) a = 2 * slice - a;
            return (r, a);
        }
    }
}
