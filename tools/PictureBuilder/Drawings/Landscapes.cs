/*
 * Draws a set of landscape pictures, in coordinates from 0 to 100 with y growing downwards. The
 * public array links names to private methods; a method makes a canvas, paints from the distance
 * to the foreground and returns it, and keeps nothing for the next call. Rolling ground, dunes and
 * shorelines come from one shared height function, with a fill wherever y lies below the curve.
 * Canvases of 45 or less end with an outlining call, while those of 90 and up are returned as
 * painted, with fine strokes sized by c.Cell.
 */
using static Quillmoor.PictureBuilder.Ink;

namespace Quillmoor.PictureBuilder.Drawings;

/// <summary>The Landscapes category.</summary>
public static class Landscapes
{
    /// <summary>
    /// The methods are listed without being called, so the array holds the means to draw a picture
    /// and not the picture itself.
    /// </summary>
    public static readonly PackagedPicture[] All =
    [
        new("island", Island), new("volcano", Volcano), new("waterfall", Waterfall), new("pyramids", Pyramids),
        new("windmill", Windmill), new("igloo", Igloo), new("campsite", Campsite), new("bridge", Bridge),
        new("forest", Forest), new("desert dunes", DesertDunes), new("mountain lake", MountainLake), new("beach sunset", BeachSunset),
    ];

    /// <summary>
    /// Gives the height of a ground line at x as the sum of a main sine and a smaller, faster one.
    /// It stays within 1.45 * a of baseY, which tells how far neighbouring layers must be apart.
    /// Wave(0, 74, 3, 0.06, 1) is 74 + 2.52 + 1.34, about 77.9. The dune shading depends on the
    /// factors 0.45, 2.7 and 1.7 used here.
    /// </summary>
    private static float Wave(float x, float baseY, float a, float f, float phase) =>
        baseY + a * MathF.Sin(x * f + phase) + a * 0.45f * MathF.Sin(x * f * 2.7f + phase * 1.7f);

    private static Canvas Island()
    {
        var c = new Canvas(39);
        c.Rect(0, 0, 100, 60, BlueLight).Rect(0, 60, 100, 100, Blue);
        c.Circle(84, 16, 8, Yellow);
        c.Line(BlueLight, 2.5f, (8, 80), (20, 80)).Line(BlueLight, 2.5f, (70, 88), (86, 88)).Line(BlueLight, 2.5f, (40, 94), (52, 94));
        // The sand is the upper half of an ellipse with half axes 30 and 16 around (46, 74), so it
        // rises to y 58 and ends flat at y 74.
        c.Fill((x, y) => y > 58 && y < 74 && (x - 46) * (x - 46) / 900f + (y - 74) * (y - 74) / 256f <= 1, YellowLight);
        c.Line(Brown, 4, (46, 66), (50, 46), (58, 30));
        // A frond is a triangle from the trunk's top at (58, 30) to two points 0.3 radians apart.
        // The added 6 and 10 pull the points down so that the fronds droop: for 0.3 they are about
        // (79, 39.5) and (72.9, 45.6).
        foreach (var a in new[] { 0.3f, 1.2f, 2.0f, 2.8f, 3.6f })
            c.Poly(Green, (58, 30), (58 + 22 * MathF.Cos(a), 30 + 12 * MathF.Sin(a) + 6), (58 + 18 * MathF.Cos(a + 0.3f), 30 + 10 * MathF.Sin(a + 0.3f) + 10));
        c.Circle(55, 34, 3, BrownDark).Circle(61, 35, 3, BrownDark);
        return c.Outline(Outline);
    }

    private static Canvas Volcano()
    {
        var c = new Canvas(39);
        c.Rect(0, 0, 100, 100, OrangeLight).Rect(0, 0, 100, 30, Orange);
        c.Circle(30, 14, 8, SlateLight).Circle(40, 10, 9, SlateLight).Circle(50, 18, 7, SlateLight);
        c.Poly(BrownDark, (0, 100), (36, 34), (64, 34), (100, 100));
        c.PolyOnly(Brown, BrownDark, (50, 30), (100, 30), (100, 100), (60, 100));
        // The lava's upper edge matches the crater from x 36 to 64. It has to follow the shading
        // of the slope, and the narrower yellow stream then goes on top.
        c.Poly(Red, (36, 34), (64, 34), (60, 44), (56, 40), (52, 58), (48, 44), (44, 50), (40, 40));
        c.Poly(Yellow, (42, 34), (58, 34), (52, 46), (50, 38), (48, 42));
        c.Fill((x, y) => y > 88 + 3 * MathF.Sin(x * 0.2f), GreenDark);
        return c.Outline(Outline);
    }

    private static Canvas Waterfall()
    {
        var c = new Canvas(42);
        c.Rect(0, 0, 100, 100, BlueLight);
        c.Poly(Slate, (0, 20), (30, 14), (36, 70), (0, 80));
        c.Poly(Slate, (64, 14), (100, 22), (100, 80), (60, 70));
        // One polygon shades both cliffs at once, as it replaces only Slate and passes over the
        // sky between them.
        c.PolyOnly(SlateDark, Slate, (0, 50), (100, 40), (100, 100), (0, 100));
        c.Poly(GreenDark, (0, 12), (34, 8), (34, 16), (0, 22)).Poly(GreenDark, (62, 10), (100, 14), (100, 22), (62, 16));
        c.Rect(34, 12, 64, 80, Blue);
        for (int i = 0; i < 4; i++) c.Line(Canvas.White, 2.5f, (38 + i * 7, 16), (38 + i * 7, 76));
        // The pool starts at y 78 and covers the foot of the fall, which ends at y 80. The foam,
        // spanning y 75 to 85, then hides the straight edge where they meet.
        c.Rect(0, 78, 100, 100, Blue);
        c.Ellipse(49, 80, 22, 5, Canvas.White).Ellipse(30, 82, 8, 3, Canvas.White).Ellipse(68, 82, 8, 3, Canvas.White);
        c.Line(BlueLight, 2.5f, (10, 92), (24, 92)).Line(BlueLight, 2.5f, (70, 94), (86, 94));
        return c.Outline(Outline);
    }

    private static Canvas Pyramids()
    {
        var c = new Canvas(36);
        c.Rect(0, 0, 100, 100, BlueLight).Rect(0, 72, 100, 100, YellowLight);
        c.Circle(80, 18, 9, Yellow);
        c.Poly(Orange, (8, 74), (40, 24), (72, 74));
        // This shade has to be painted before the second pyramid. The two overlap from x 56 to 72
        // and have the same orange, so a later shade would spill onto the nearer one.
        c.PolyOnly(OrangeDark, Orange, (40, 24), (72, 74), (44, 74));
        c.Poly(Orange, (56, 76), (78, 42), (100, 76));
        c.PolyOnly(OrangeDark, Orange, (78, 42), (100, 76), (80, 76));
        c.Line(OrangeDark, 2, (22, 60), (56, 60)).Line(OrangeDark, 2, (30, 46), (50, 46));
        c.Rect(10, 82, 14, 92, GreenDark).Poly(Green, (12, 80), (2, 86), (12, 82), (22, 86));
        return c.Outline(Outline);
    }

    private static Canvas Windmill()
    {
        var c = new Canvas(42);
        c.Rect(0, 0, 100, 100, BlueLight);
        c.Fill((x, y) => y > Wave(x, 74, 3, 0.06f, 1), GreenLight);
        // The flower rows are 2 high and start every 4 units from y 82 to 98, so the hill shows
        // between them. Even rows are red, which gives three red and two yellow.
        for (int i = 0; i < 5; i++) c.Rect(0, 82 + i * 4, 100, 84 + i * 4, i % 2 == 0 ? Red : Yellow);
        c.Poly(Brown, (40, 78), (44, 36), (56, 36), (60, 78));
        c.Poly(RedDark, (40, 38), (50, 24), (60, 38));
        c.Rect(47, 64, 53, 78, BrownDark).Rect(47, 46, 53, 52, YellowLight);
        // The four angles are a quarter turn apart, about 1.57 radians, and start at 0.6 so that
        // the sails stand at a slant.
        foreach (var a in new[] { 0.6f, 2.17f, 3.74f, 5.31f })
        {
            float ex = 50 + 36 * MathF.Cos(a), ey = 34 + 36 * MathF.Sin(a);
            c.Line(BrownDark, 2, (50, 34), (ex, ey));
            // (-sin, cos) is at right angles to the arm, so this offset makes the sail 7 wide on
            // one side of it. For 0.6 the arm ends near (79.7, 54.3) and the offset is about
            // (-3.95, 5.78).
            float nx = -MathF.Sin(a) * 7, ny = MathF.Cos(a) * 7;
            c.Poly(Cream, (50 + 10 * MathF.Cos(a), 34 + 10 * MathF.Sin(a)), (ex, ey), (ex + nx, ey + ny), (50 + 10 * MathF.Cos(a) + nx, 34 + 10 * MathF.Sin(a) + ny));
        }
        c.Circle(50, 34, 3, Outline);
        return c.Outline(Outline);
    }

    private static Canvas Igloo()
    {
        var c = new Canvas(36);
        c.Rect(0, 0, 100, 100, Blue);
        c.Fill((x, y) => (x - 84) * (x - 84) + (y - 14) * (y - 14) < 64, YellowLight);
        c.Fill((x, y) => y > 74, Canvas.White);
        c.Fill((x, y) => y < 76 && (x - 48) * (x - 48) + (y - 76) * (y - 76) < 36 * 36, BlueLight);
        // The joints have the colour of the sky, so ends that pass the dome do not show. At y 42
        // the dome spans only about x 36 to 60, while the line runs from 30 to 66.
        c.Line(Blue, 1.6f, (14, 64), (82, 64)).Line(Blue, 1.6f, (20, 52), (76, 52)).Line(Blue, 1.6f, (30, 42), (66, 42));
        // The upright joints are staggered from course to course, at x 30 and 64, then 40 and 56,
        // then 48, like laid blocks.
        c.Line(Blue, 1.6f, (30, 64), (30, 76)).Line(Blue, 1.6f, (64, 64), (64, 76)).Line(Blue, 1.6f, (40, 52), (40, 64)).Line(Blue, 1.6f, (56, 52), (56, 64)).Line(Blue, 1.6f, (48, 42), (48, 52));
        // The doorway is painted after the joints so that it covers those that run through it.
        c.Fill((x, y) => y < 78 && (x - 48) * (x - 48) + (y - 78) * (y - 78) < 13 * 13, BlueDark);
        c.Circle(20, 20, 1.5f, Canvas.White).Circle(50, 14, 1.5f, Canvas.White).Circle(10, 46, 1.5f, Canvas.White);
        return c.Outline(Outline);
    }

    private static Canvas Campsite()
    {
        var c = new Canvas(45);
        c.Rect(0, 0, 100, 100, BlueDark);
        c.Circle(80, 16, 7, YellowLight);
        foreach (var (x, y) in new[] { (12f, 10f), (30f, 20f), (50f, 8f), (64f, 24f), (92f, 36f), (20f, 36f) }) c.Circle(x, y, 1.2f, YellowLight);
        c.Fill((x, y) => y > Wave(x, 58, 4, 0.07f, 2), GreenDark);
        foreach (var x in new[] { 8f, 22f, 84f, 96f })
            c.Poly(TealDark, (x, 34), (x + 9, 62), (x - 9, 62));
        c.Poly(Orange, (16, 88), (42, 44), (68, 88));
        c.Poly(OrangeDark, (42, 44), (68, 88), (52, 88));
        c.Poly(Outline, (34, 88), (42, 66), (50, 88));
        c.Rect(76, 84, 90, 88, Brown).Rect(78, 80, 88, 84, BrownDark);
        // The flames start at y 82, in the middle of the upper log, and so must come after the
        // logs to appear in front of them.
        c.Poly(Orange, (76, 82), (83, 64), (90, 82)).Poly(Yellow, (79, 82), (83, 70), (87, 82));
        return c.Outline(Outline);
    }

    private static Canvas Bridge()
    {
        var c = new Canvas(42);
        c.Rect(0, 0, 100, 100, BlueLight);
        c.Ellipse(22, 18, 10, 4, Canvas.White).Ellipse(74, 12, 12, 4, Canvas.White);
        c.Rect(0, 60, 100, 100, Blue);
        c.Line(BlueLight, 2.5f, (10, 88), (24, 88)).Line(BlueLight, 2.5f, (70, 92), (86, 92));
        // && binds tighter than ||, so these are two separate banks. The left one reaches x 20.4
        // at y 48 and narrows to 18 at the water line, y 60; the right one mirrors it.
        c.Fill((x, y) => y > 48 && y < 60 && x < 18 + (60 - y) * 0.2f || y > 48 && y < 60 && x > 82 - (60 - y) * 0.2f, GreenDark);
        c.Rect(10, 40, 90, 48, Red);
        // Only Blue is replaced, and the water starts at y 60, so the part of this half ellipse
        // above that line leaves the sky under the bridge as it is.
        c.Fill((x, y) => y >= 48 && y < 74 && (x - 50) * (x - 50) / 1225f + (y - 74) * (y - 74) / 676f <= 1, Canvas.White, Blue);
        // Points whose ellipse value lies within 0.12 of 1 form a curved band instead of a filled
        // shape. The band is about 4 wide near its feet and is cut off at y 48, below the deck.
        c.Fill((x, y) => y > 48 && y < 74 && MathF.Abs((x - 50) * (x - 50) / 1296f + (y - 76) * (y - 76) / 784f - 1) < 0.12f, RedDark);
        c.Rect(12, 16, 18, 60, Red).Rect(82, 16, 88, 60, Red);
        c.Line(RedDark, 1.6f, (15, 16), (50, 38), (85, 16));
        for (float x = 22; x < 82; x += 8) c.Line(RedDark, 1.2f, (x, 40), (x, 16 + MathF.Abs(x - 50) * 0.63f + 1));
        return c.Outline(Outline);
    }

    private static Canvas Forest()
    {
        var c = new Canvas(90);
        float u = c.Cell;
        c.Rect(0, 0, 100, 100, BlueLight);
        c.Circle(20, 16, 8, YellowLight);
        // Rows of trees, darker towards the back.
        void Tree(float x, float y, float s, Color32 leaves, Color32 shade)
        {
            c.Rect(x - 1.2f * s, y, x + 1.2f * s, y + 6 * s, BrownDark);
            // With s at 1 the tiers start at y - 18, y - 13 and y - 8 and are 8 high, so a lower
            // tier overlaps the one above by 3. The shade replaces only this tree's leaf colour.
            for (int tier = 0; tier < 3; tier++)
            {
                float top = y - 18 * s + tier * 5 * s, half = (4 + tier * 2.2f) * s;
                c.Poly(leaves, (x, top), (x + half, top + 8 * s), (x - half, top + 8 * s));
                c.PolyOnly(shade, leaves, (x, top), (x + half, top + 8 * s), (x + 0.5f, top + 8 * s));
            }
        }
        c.Fill((x, y) => y > Wave(x, 44, 3, 0.07f, 1), PurpleLight);
        // The trees stand on the main sine of the hill behind them, with the same 3, 0.07 and 1;
        // change these along with the Wave call. The next hill is filled afterwards, over what
        // reaches below its line.
        for (float x = 3; x < 100; x += 7) Tree(x, 44 + 3 * MathF.Sin(x * 0.07f + 1), 0.8f, TealDark, BlueDark);
        c.Fill((x, y) => y > Wave(x, 60, 3, 0.05f, 3), GreenDark);
        for (float x = 0; x < 100; x += 11) Tree(x, 58 + 2 * MathF.Sin(x), 1.1f, GreenDark, TealDark);
        c.Fill((x, y) => y > Wave(x, 72, 2, 0.06f, 0), Green);
        // A path, a deer and mushrooms in the clearing.
        c.Fill((x, y) => y > 72 && MathF.Abs(x - (52 + 10 * MathF.Sin(y * 0.1f))) < 2 + (y - 72) * 0.35f, BrownLight);
        // The tree at x 80 comes last and so stands in front of the one at 92, with which it
        // overlaps.
        foreach (var x in new[] { 8f, 92f, 80f }) Tree(x, 82, 1.5f, Green, GreenDark);
        c.Ellipse(26, 80, 7, 4, Brown).Line(Brown, 1.8f, (21, 82), (21, 90)).Line(Brown, 1.8f, (31, 82), (31, 90));
        c.Line(Brown, 2.5f, (32, 78), (35, 72)).Ellipse(36, 71, 3, 2.2f, Brown).Line(BrownDark, u, (35, 69), (33, 64)).Line(BrownDark, u, (37, 69), (39, 64));
        c.Circle(20, 78, 1, Cream).Circle(25, 78, 1, Cream);
        // The cap is a circle of radius about 2.2 cut to its upper half. The lambda names its
        // arguments px and py because x and y are taken by the mushroom's position.
        foreach (var (x, y) in new[] { (64f, 90f), (70f, 94f), (44f, 94f) })
            c.Rect(x - 0.6f, y - 2, x + 0.6f, y + 1, Cream).Fill((px, py) => py < y - 1.5f && (px - x) * (px - x) + (py - y + 1.5f) * (py - y + 1.5f) < 5, Red);
        return c;
    }

    private static Canvas DesertDunes()
    {
        var c = new Canvas(120);
        float u = c.Cell;
        c.Rect(0, 0, 100, 24, Blue).Rect(0, 24, 100, 46, BlueLight).Rect(0, 46, 100, 60, Cream);
        c.Circle(72, 22, 9, YellowLight).Circle(72, 22, 7, Yellow);
        // Dunes layered front to back, each lit on one flank.
        var dunes = new (float Base, float Amp, float Freq, float Phase, Color32 Lit, Color32 Shade)[]
        {
            (54, 5, 0.05f, 0.5f, OrangeLight, Orange), (66, 7, 0.045f, 2.2f, YellowDark, OrangeDark),
            (80, 6, 0.06f, 4.1f, OrangeLight, Orange), (92, 4, 0.07f, 1.3f, YellowLight, YellowDark),
        };
        // Base lines go from 54 to 92 down the picture, so the farthest dune is painted first and
        // nearer ones cover its lower part.
        foreach (var (b, a, f, p, lit, shade) in dunes)
        {
            c.Fill((x, y) => y > Wave(x, b, a, f, p), lit);
            // The cosine sum is the slope of Wave divided by a * f, so it has the slope's sign as
            // long as both are positive. Above zero the ground falls to the right, and that flank
            // is shaded 9 units deep. At x 0 the first dune gives 0.88 + 0.80, so it is shaded
            // from about y 58 to 67. Keep the factors equal to those in Wave.
            c.Fill((x, y) => y > Wave(x, b, a, f, p) && MathF.Cos(x * f + p) + 0.45f * 2.7f * MathF.Cos(x * f * 2.7f + p * 1.7f) > 0 && y < Wave(x, b, a, f, p) + 9, shade, lit);
        }
        // Camels walking along a ridge and an oasis.
        foreach (var (x, y, s) in new[] { (22f, 60f, 1f), (34f, 61f, 0.9f), (44f, 62f, 0.8f) })
        {
            // x and y mark the ground between the camel's feet, and s scales the body about that
            // point. The legs below keep a width of u whatever s is.
            c.Ellipse(x, y - 6 * s, 5 * s, 2.5f * s, BrownDark).Circle(x - 1 * s, y - 8.5f * s, 2 * s, BrownDark).Circle(x + 2 * s, y - 8 * s, 1.8f * s, BrownDark);
            c.Line(BrownDark, 1.2f * s, (x + 4 * s, y - 7 * s), (x + 7 * s, y - 11 * s)).Ellipse(x + 8 * s, y - 11.5f * s, 1.8f * s, 1.1f * s, BrownDark);
            foreach (var lx in new[] { -3.5f, -1.5f, 2f, 4f }) c.Line(BrownDark, u, (x + lx * s, y - 5 * s), (x + lx * s, y));
        }
        c.Ellipse(82, 76, 10, 2.5f, Teal);
        // lean mirrors the pair: the left trunk tips 2 units to the left and the right one 2 to
        // the right. The fronds start from the same shifted top.
        foreach (var (x, lean) in new[] { (78f, -1f), (86f, 1f) })
        {
            c.Line(Brown, 1.4f, (x, 76), (x + lean * 2, 66));
            foreach (var a in new[] { 0.2f, 1.3f, 2.4f, 3.2f }) c.Line(GreenDark, 1.3f, (x + lean * 2, 66), (x + lean * 2 + 6 * MathF.Cos(a + MathF.PI), 66 + 3 * MathF.Sin(a) + 1));
        }
        c.Line(GreenDark, 2, (10, 98), (10, 88)).Line(GreenDark, 1.4f, (10, 92), (7, 90), (7, 87)).Line(GreenDark, 1.4f, (10, 94), (13, 92), (13, 89));
        return c;
    }

    private static Canvas MountainLake()
    {
        var c = new Canvas(150);
        float u = c.Cell;
        c.Rect(0, 0, 100, 18, Blue).Rect(0, 18, 100, 34, BlueLight).Rect(0, 34, 100, 50, Cream);
        foreach (var (x, y, s) in new[] { (18f, 12f, 1f), (64f, 20f, 0.8f) })
            c.Ellipse(x, y, 9 * s, 3 * s, Canvas.White).Ellipse(x + 4 * s, y - 2 * s, 5 * s, 3 * s, Canvas.White);
        // Snow-capped peaks.
        float Peak(float x) => 54 - MathF.Max(0, 40 - MathF.Abs(x - 38) * 1.3f) - MathF.Max(0, 30 - MathF.Abs(x - 72) * 1.1f) + 2 * MathF.Sin(x * 0.4f);
        // Peak subtracts two tent shapes from a base of 54: one 40 high at x 38 and one 30 high at
        // x 72. Max with 0 stops a tent from pulling the ground down beyond its foot, and a small
        // sine roughens the line. At x 38 the result is about 15, at x 72 about 23.
        c.Fill((x, y) => y > Peak(x), SlateDark);
        c.Fill((x, y) => y > Peak(x) && x > 38 && x < 56 || y > Peak(x) && x > 72, Slate, SlateDark);
        c.Fill((x, y) => y > Peak(x) && y < 26 + 2 * MathF.Sin(x * 0.9f), Canvas.White);
        // The second summit is only at about y 23, so the snow line near 26 would give it a thin
        // cap. Between x 66 and 80 the line is lowered to about 34.
        c.Fill((x, y) => y > Peak(x) && y < 34 + 2 * MathF.Sin(x * 0.9f) && x > 66 && x < 80, Canvas.White);
        c.Fill((x, y) => y > Wave(x, 52, 2.5f, 0.08f, 1), GreenDark);
        for (float x = 1; x < 100; x += 4.6f)
        {
            // The same swing, frequency and phase as the hill above, with a base of 55 instead of
            // 52, plants the trees 3 units below its edge. x % 3 varies their height from 8 to 11.
            float base_ = Wave(x, 55, 2.5f, 0.08f, 1);
            c.Poly(TealDark, (x, base_ - 8 - (x % 3)), (x + 2.4f, base_), (x - 2.4f, base_));
        }
        // The lake mirrors the peaks.
        c.Rect(0, 56, 100, 80, Blue);
        // 112 - y is y mirrored at the shore, y 56, and < binds before ==, so that test means not
        // above the peak line. The last bound squeezes the reflection to half height: at x 38,
        // where Peak is about 15, it runs from 56 to about 76.5.
        c.Fill((x, y) => y > 56 && y < 80 && 112 - y < Peak(x) == false && y < 56 + (56 - Peak(x)) * 0.5f, BlueDark, Blue);
        // Glints 3 wide repeat every 9 units. They replace only Blue, so the dark reflection just
        // painted stays unbroken.
        c.Fill((x, y) => y > 56 && y < 60 && (x % 9) < 3, BlueLight, Blue);
        for (int i = 0; i < 10; i++) c.Line(BlueLight, u, (4 + i * 10, 64 + i % 3 * 5), (10 + i * 10, 64 + i % 3 * 5));
        // Shore, a boat, a cabin and flowers in the meadow.
        c.Fill((x, y) => y > Wave(x, 80, 2, 0.09f, 2), Green);
        c.Fill((x, y) => y > Wave(x, 90, 2, 0.07f, 4), GreenLight);
        c.Poly(Brown, (38, 68), (52, 68), (49, 71), (41, 71)).Line(BrownDark, u, (45, 68), (45, 60)).Poly(Canvas.White, (45.5f, 60), (51, 66.5f), (45.5f, 66.5f));
        c.Rect(70, 78, 84, 86, Brown).Poly(RedDark, (68, 79), (77, 72), (86, 79)).Rect(76, 81, 79, 86, BrownDark).Rect(72, 80, 74.5f, 82.5f, Yellow).Rect(80.5f, 80, 83, 82.5f, Yellow);
        c.Rect(80, 72, 82, 76, BrownDark);
        // The fixed seed repeats the same meadow on each run. Positions start at y 88, partly
        // above the meadow's edge, and those that miss GreenLight leave no mark.
        var random = new Random(77);
        for (int i = 0; i < 40; i++)
        {
            float x = random.NextSingle() * 100, y = 88 + random.NextSingle() * 11;
            c.Rect(x, y, x + u, y + u, (i % 4) switch { 0 => Red, 1 => Yellow, 2 => Purple, _ => Canvas.White }, GreenLight);
        }
        return c;
    }

    private static Canvas BeachSunset()
    {
        var c = new Canvas(150);
        float u = c.Cell;
        var sky = new[] { PurpleDark, Purple, Pink, RedLight, Orange, OrangeLight };
        // Six bands of 9 units fill y 0 to 54, exactly where the sea begins. Adding or removing a
        // colour moves that edge away from the horizon.
        for (int i = 0; i < sky.Length; i++) c.Rect(0, i * 9, 100, i * 9 + 9, sky[i]);
        // The sun's centre lies on the horizon and y < 54 keeps its upper half. The smaller disc
        // must follow, which leaves a rim 4 wide.
        c.Fill((x, y) => y < 54 && (x - 50) * (x - 50) + (y - 54) * (y - 54) < 14 * 14, Yellow);
        c.Fill((x, y) => y < 54 && (x - 50) * (x - 50) + (y - 54) * (y - 54) < 10 * 10, YellowLight);
        foreach (var (x, y) in new[] { (20f, 14f), (74f, 22f), (36f, 30f) }) c.Ellipse(x, y, 10, 2, PinkLight).Ellipse(x + 6, y + 2, 7, 1.6f, PinkLight);
        // The sea with the sun's path on it and waves.
        c.Rect(0, 54, 100, 80, BlueDark);
        // The glitter widens from 6 to 19 on either side of x 50. The integer test passes a strip
        // two thirds of a unit high every 2 units: y 60 gives 90, which divides by 3, while y 60.7
        // gives 91.
        c.Fill((x, y) => y > 54 && y < 80 && MathF.Abs(x - 50) < 6 + (y - 54) * 0.5f && ((int)(y * 1.5f)) % 3 == 0, Orange, BlueDark);
        // Dashes 4 wide repeat every 28 units in rows one unit high at y 68, 72 and 76. The y * 3
        // term moves them 12 to the left from row to row. Replacing only BlueDark keeps them off
        // the glitter.
        c.Fill((x, y) => y > 66 && y < 80 && ((int)((x + y * 3) / 4)) % 7 == 0 && ((int)y) % 4 == 0, Blue, BlueDark);
        c.Fill((x, y) => y > Wave(x, 78, 1.5f, 0.15f, 0), Teal);
        c.Fill((x, y) => y > Wave(x, 81, 1.2f, 0.18f, 2), Canvas.White);
        c.Fill((x, y) => y > Wave(x, 83, 1.2f, 0.18f, 2), YellowLight);
        c.Fill((x, y) => y > Wave(x, 93, 1.5f, 0.09f, 1), OrangeLight, YellowLight);
        // A palm leaning over the beach, a sailboat far out, a parasol and shells.
        c.Line(Outline, 3.4f, (88, 98), (84, 78), (76, 60), (66, 48));
        c.Line(Brown, 2.6f, (88, 98), (84, 78), (76, 60), (66, 48));
        foreach (var a in new[] { 0.1f, 0.9f, 1.9f, 2.7f, 3.5f, 4.4f })
        {
            // The frond's tip, with 4 added for droop. The strokes below pass through a point 2
            // above the middle, which bends the frond into an arch: for 0.1 it goes from (66, 48)
            // by about (74, 48.5) to (81.9, 52.9).
            float ex = 66 + 16 * MathF.Cos(a), ey = 48 + 9 * MathF.Sin(a) + 4;
            c.Line(Outline, 3.2f, (66, 48), ((66 + ex) / 2, (48 + ey) / 2 - 2), (ex, ey));
            c.Line(GreenDark, 2, (66, 48), ((66 + ex) / 2, (48 + ey) / 2 - 2), (ex, ey));
        }
        c.Circle(64, 50, 1.6f, BrownDark).Circle(68, 50, 1.6f, BrownDark);
        c.Poly(Outline, (22, 60), (32, 60), (30, 62), (24, 62)).Line(Outline, u, (27, 60), (27, 50)).Poly(Canvas.White, (27.5f, 50), (32, 59), (27.5f, 59));
        c.Line(BrownDark, u, (20, 98), (24, 82));
        c.Fill((x, y) => y < 84 && y > 76 && (x - 24) * (x - 24) / 120f + (y - 84) * (y - 84) / 50f < 1, Red);
        // The dome test must equal the one above. Panels are 3.6 wide counted from x 13, just left
        // of the dome's edge at about 13.05, so x - 13 is positive inside it and the panels
        // alternate from white.
        c.Fill((x, y) => y < 84 && y > 76 && (x - 24) * (x - 24) / 120f + (y - 84) * (y - 84) / 50f < 1 && ((int)((x - 13) / 3.6f)) % 2 == 0, Canvas.White, Red);
        c.Circle(44, 94, 1.6f, PinkLight).Circle(58, 97, 1.2f, Purple).Star(36, 97, 2.2f, 1, 5, Orange);
        // Gulls over the sea.
        foreach (var (x, y) in new[] { (40f, 40f), (46f, 36f), (60f, 42f) }) c.Line(Outline, u, (x - 2.5f, y - 1), (x, y), (x + 2.5f, y - 1));
        return c;
    }
}
