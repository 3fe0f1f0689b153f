/*
 * Builds sea pictures, from small icons to a detailed lighthouse and reef, and lists them by name
 * with the method that draws each. Every picture method makes its own canvas and paints from back
 * to front in a 0 to 100 space with y growing downwards, so later calls hide earlier ones. An
 * extra colour at the end of a call limits it to cells that already have that colour. Most
 * pictures finish with an outline pass, but Starfish, Lighthouse and CoralReef return the canvas
 * directly and paint their dark edges as slightly larger shapes underneath. The reef hands its
 * corals and fish to Fan, Branch and Fish, which draw on the canvas passed to them.
 */
using static Quillmoor.PictureBuilder.Ink;

namespace Quillmoor.PictureBuilder.Drawings;

/// <summary>The Ocean category.</summary>
public static class Ocean
{
    public static readonly PackagedPicture[] All =
    [
        new("whale", Whale), new("octopus", Octopus), new("crab", Crab), new("jellyfish", Jellyfish),
        new("seahorse", Seahorse), new("starfish", Starfish), new("turtle", Turtle), new("shell", Shell),
        new("submarine", Submarine), new("lighthouse", Lighthouse), new("coral reef", CoralReef),
    ];

    private static Canvas Whale()
    {
        var c = new Canvas(39);
        c.Rect(0, 80, 100, 100, BlueLight);
        c.Line(Blue, 2.5f, (30, 78), (40, 80), (50, 78), (60, 80), (70, 78));
        // The tail starts at x 80, inside the body's right edge at 84, so the body drawn next
        // hides the join.
        c.Poly(Blue, (80, 52), (96, 34), (98, 46), (90, 56), (98, 66), (94, 72));
        c.Ball(46, 56, 38, 22, Blue, BlueDark);
        c.Fill((x, y) => y > 60, BlueLight, Blue);
        // The ball is painted in two blues and a limited fill replaces only one colour, so the
        // belly takes a second pass for the darker one.
        c.Fill((x, y) => y > 60, BlueLight, BlueDark);
        c.Line(BlueDark, 2, (20, 66), (56, 66)).Line(BlueDark, 2, (24, 71), (52, 71));
        c.Circle(26, 50, 3.5f, Outline).Circle(25, 49, 1.2f, Canvas.White);
        c.Ellipse(18, 58, 4, 2.5f, PinkLight);
        c.Line(BlueLight, 3, (44, 33), (44, 20)).Line(BlueLight, 3, (44, 22), (36, 12)).Line(BlueLight, 3, (44, 22), (52, 12));
        return c.Outline(Outline);
    }

    private static Canvas Octopus()
    {
        var c = new Canvas(42);
        for (int i = 0; i < 6; i++)
        {
            // Arms start 11.2 apart, from x 22 to 78, and neighbours bend opposite ways. For i = 0
            // the arm goes from x 22 to 16 and curls back to 24.4.
            float x = 22 + i * 11.2f, bend = i % 2 == 0 ? -6 : 6;
            c.Line(Purple, 7, (x, 56), (x + bend, 74), (x - bend * 0.4f, 90));
            c.Circle(x - bend * 0.4f, 90, 4, Purple);
        }
        c.Ball(50, 40, 30, 30, Purple, PurpleDark, PurpleLight);
        foreach (var (x, y) in new[] { (30f, 22f), (66f, 18f), (72f, 34f) }) c.Circle(x, y, 3, PurpleLight, Purple);
        c.Ellipse(38, 44, 6, 7, Canvas.White).Ellipse(62, 44, 6, 7, Canvas.White);
        c.Circle(39, 46, 3.5f, Outline).Circle(63, 46, 3.5f, Outline);
        c.Line(Outline, 2.5f, (44, 58), (50, 61), (56, 58));
        c.Ellipse(28, 54, 4, 2.5f, Pink).Ellipse(72, 54, 4, 2.5f, Pink);
        return c.Outline(Outline);
    }

    private static Canvas Crab()
    {
        var c = new Canvas(36);
        c.Rect(0, 86, 100, 100, YellowLight);
        // The factor s mirrors each part about x 50, so an offset of 30 lands at 20 on the left
        // and 80 on the right. Legs, claws and eye stalks come before the body so that it covers
        // their inner ends.
        foreach (var s in new[] { -1f, 1f })
        {
            for (int i = 0; i < 3; i++) c.Line(RedDark, 3.5f, (50 + s * 20, 64 + i * 5), (50 + s * 36, 72 + i * 6), (50 + s * 40, 84 + i * 3));
            c.Line(Red, 5, (50 + s * 24, 52), (50 + s * 34, 36), (50 + s * 30, 26));
            c.Ellipse(50 + s * 30, 20, 11, 9, Red);
            // A white wedge over the claw opens the pincer, so it has to follow the red ellipse.
            c.Poly(Canvas.White, (50 + s * 24, 16), (50 + s * 36, 10), (50 + s * 32, 20));
            c.Line(Outline, 2.5f, (50 + s * 8, 48), (50 + s * 10, 34));
            c.Circle(50 + s * 10, 32, 4.5f, Canvas.White).Circle(50 + s * 10, 33, 2.5f, Outline);
        }
        c.Ball(50, 62, 28, 18, Red, RedDark, RedLight);
        c.Line(Outline, 2.5f, (43, 64), (50, 68), (57, 64));
        return c.Outline(Outline);
    }

    private static Canvas Jellyfish()
    {
        var c = new Canvas(36);
        for (int i = 0; i < 5; i++)
        {
            float x = 28 + i * 11;
            c.Line(i % 2 == 0 ? PinkLight : PurpleLight, 4, (x, 50), (x - 4, 64), (x + 3, 78), (x - 2, 94));
        }
        // Upper half of an ellipse with radii 34 and 36, as 1156 and 1296 are their squares. It
        // reaches down to y 52 and covers the tentacle tops, which start at 50.
        c.Fill((x, y) => y <= 52 && (x - 50) * (x - 50) / 1156f + (y - 52) * (y - 52) / 1296f <= 1, Pink);
        c.Fill((x, y) => y > 44, PinkLight, Pink);
        c.Ellipse(36, 22, 6, 4, PinkLight, Pink);
        c.Circle(40, 36, 3, Outline).Circle(60, 36, 3, Outline);
        c.Line(Outline, 2.5f, (45, 42), (50, 45), (55, 42));
        foreach (var (x, y) in new[] { (14f, 16f), (84f, 22f), (88f, 62f) }) c.Ring(x, y, 2, 4, BlueLight);
        return c.Outline(Outline);
    }

    private static Canvas Seahorse()
    {
        var c = new Canvas(42);
        c.Line(Green, 4, (82, 96), (78, 76), (86, 60), (80, 44));
        c.Line(GreenDark, 4, (14, 96), (20, 80), (12, 64));
        c.Line(Orange, 13, (46, 30), (52, 50), (50, 66), (44, 76));
        // Draws the curled tail as a ring from radius 5.5 to 12.5 around (54, 82). The last
        // condition removes the upper left part, so the ring stays open instead of closing into a
        // circle.
        c.Fill((x, y) => MathF.Abs(MathF.Sqrt((x - 54) * (x - 54) + (y - 82) * (y - 82)) - 9) < 3.5f && !(x < 54 && y < 84), Orange);
        c.Ellipse(44, 24, 13, 10, Orange);
        c.Poly(Orange, (34, 24), (16, 26), (16, 32), (36, 32));
        c.Poly(OrangeLight, (58, 40), (70, 46), (66, 56), (58, 54));
        // Each spine is 12 lower and 2 further right than the last, which follows the lean of the
        // upper body.
        for (int i = 0; i < 4; i++) c.Poly(OrangeDark, (46 + i * 2, 14 + i * 12), (58 + i * 2, 18 + i * 12), (52 + i * 2, 24 + i * 12));
        c.Line(OrangeLight, 3, (44, 44), (46, 52)).Line(OrangeLight, 3, (44, 56), (44, 64));
        c.Circle(46, 22, 3.2f, Outline);
        return c.Outline(Outline);
    }

    private static Canvas Starfish()
    {
        var c = new Canvas(33);
        c.Rect(0, 0, 100, 100, YellowLight);
        // This larger star is the outline: the orange one, 4 shorter at the tips and 3 at the
        // notches, leaves a dark rim around itself.
        c.Star(50, 54, 46, 20, 5, Outline);
        c.Star(50, 54, 42, 17, 5, Orange);
        c.Star(50, 54, 22, 9, 5, OrangeLight);
        foreach (var (x, y) in new[] { (50f, 24f), (22f, 45f), (78f, 45f), (32f, 78f), (68f, 78f) }) c.Circle(x, y, 2.4f, RedLight, Orange);
        c.Circle(43, 52, 2.5f, Outline).Circle(57, 52, 2.5f, Outline);
        c.Line(Outline, 2.5f, (45, 60), (50, 63), (55, 60));
        return c;
    }

    private static Canvas Turtle()
    {
        var c = new Canvas(42);
        c.Ellipse(24, 78, 10, 8, GreenLight).Ellipse(76, 78, 10, 8, GreenLight);
        c.Ellipse(22, 44, 12, 8, GreenLight).Ellipse(78, 44, 12, 8, GreenLight);
        c.Poly(GreenLight, (48, 80), (52, 80), (50, 94));
        c.Ellipse(50, 22, 12, 12, GreenLight);
        c.Circle(45, 20, 2.5f, Outline).Circle(55, 20, 2.5f, Outline);
        c.Line(Outline, 2, (46, 27), (50, 29), (54, 27));
        // One cell larger than the shell, so a dark edge remains between the shell and the limbs,
        // which are already drawn beneath it.
        c.Ellipse(50, 58, 31 + c.Cell, 27 + c.Cell, Outline);
        c.Ball(50, 58, 31, 27, Green, GreenDark);
        // Each plate is finished, rim and face, before the next begins, so where neighbours crowd
        // together the later one lies on top.
        foreach (var (x, y, r) in new[] { (50f, 56f, 10f), (34f, 48f, 6f), (66f, 48f, 6f), (34f, 68f, 6f), (66f, 68f, 6f), (50f, 76f, 5f), (50f, 38f, 5f) })
        {
            c.Circle(x, y, r + c.Cell, Brown);
            c.Circle(x, y, r, BrownLight);
        }
        return c.Outline(Outline);
    }

    private static Canvas Shell()
    {
        var c = new Canvas(33);
        c.Rect(0, 84, 100, 100, YellowLight);
        // The radii are 40 and 56, so the ellipse's top is at y 20, while the cut at 80 gives the
        // shell a flat lower edge for the hinge.
        c.Fill((x, y) => y < 80 && y > 20 && (x - 50) * (x - 50) / 1600f + (y - 76) * (y - 76) / 3136f <= 1, PinkLight);
        // Seven ribs fan out from the hinge, and the outer ones end lower: y 26 in the middle and
        // 41 at i = 3. Only the outermost pair ends beyond the ellipse.
        for (int i = -3; i <= 3; i++) c.Line(Pink, 3, (50, 78), (50 + i * 12, 26 + MathF.Abs(i) * 5));
        c.Poly(Pink, (40, 78), (60, 78), (64, 88), (36, 88));
        c.Poly(PinkLight, (40, 80), (60, 80), (62, 86), (38, 86));
        return c.Outline(Outline);
    }

    private static Canvas Submarine()
    {
        var c = new Canvas(39);
        c.Rect(0, 0, 100, 100, BlueLight);
        c.Rect(0, 0, 100, 10, Blue);
        c.Rect(54, 26, 66, 36, YellowDark).Rect(58, 18, 61, 27, YellowDark).Rect(58, 18, 70, 21, YellowDark);
        c.Rect(40, 30, 64, 44, Yellow);
        c.Ellipse(48, 58, 40, 18, Yellow);
        // Shades the belly below y 64. The limit to Yellow keeps the water out of it, so it has to
        // come after the hull and before the portholes and sea floor.
        c.Fill((x, y) => y > 64, YellowDark, Yellow);
        c.Poly(Orange, (86, 54), (98, 44), (98, 72), (86, 62));
        // Each porthole is three circles from large to small: a rim one cell wide, the glass, then
        // a glint shifted up and left.
        foreach (var x in new[] { 28f, 46f, 64f }) c.Circle(x, 54, 6 + c.Cell, Outline).Circle(x, 54, 6, Teal).Circle(x - 1.5f, 52.5f, 2, Canvas.White);
        foreach (var (x, y, r) in new[] { (14f, 30f, 4f), (22f, 18f, 2.5f), (12f, 8f, 2f), (88f, 24f, 3f) }) c.Ring(x, y, r - 1.2f, r, Canvas.White);
        c.Rect(0, 88, 100, 100, BrownLight);
        c.Line(Green, 3, (10, 90), (8, 80), (12, 72)).Line(Green, 3, (90, 90), (92, 78));
        return c.Outline(Outline);
    }

    private static Canvas Lighthouse()
    {
        var c = new Canvas(90);
        // One cell is the width for the hand-drawn edges, as this picture has no closing outline
        // pass.
        float u = c.Cell;
        c.Rect(0, 0, 100, 22, Blue).Rect(0, 22, 100, 44, BlueLight).Rect(0, 44, 100, 64, Cream);
        c.Circle(18, 52, 8, OrangeLight);
        foreach (var (x, y) in new[] { (12f, 10f), (30f, 16f), (84f, 8f), (70f, 18f) }) c.Star(x, y, 2.2f, 0.9f, 4, YellowLight);
        // Rocks, sea and the beam.
        c.Poly(SlateDark, (34, 64), (44, 52), (76, 52), (92, 66), (92, 80), (30, 80));
        c.Poly(Slate, (40, 60), (48, 54), (70, 54), (80, 62), (60, 66));
        // Each sea layer fills everything below its wavy edge, so the three must run from the
        // farthest to the nearest. The different phases keep their crests from lining up.
        c.Fill((x, y) => y > 70 + 1.6f * MathF.Sin(x * 0.35f), BlueDark);
        c.Fill((x, y) => y > 78 + 1.6f * MathF.Sin(x * 0.35f + 1), Blue);
        c.Fill((x, y) => y > 88 + 1.4f * MathF.Sin(x * 0.3f + 2), Teal);
        // Eight dashes, 6 long with gaps of 6, cycle through three rows at y 84, 88 and 92.
        for (int i = 0; i < 8; i++) c.Line(BlueLight, u, (6 + i * 12, 84 + i % 3 * 4), (12 + i * 12, 84 + i % 3 * 4));
        // Both beams start inside the lamp room, which is drawn later and hides their narrow ends.
        c.Poly(YellowLight, (60, 20), (100, 8), (100, 30));
        c.Poly(YellowLight, (52, 20), (0, 6), (0, 26));
        // Tower in red and white bands, narrowing to the top.
        c.Poly(Outline, (47 - u, 26), (65 + u, 26), (70 + u, 58 + u), (42 - u, 58 + u));
        c.Poly(Canvas.White, (47, 26), (65, 26), (70, 58), (42, 58));
        // The bands cross the whole picture, and only the limit to White trims them to the sloping
        // tower. Any other white painted earlier between y 30 and 55 could turn red too.
        for (int band = 0; band < 3; band++) c.Rect(0, 30 + band * 10, 100, 35 + band * 10, Red, Canvas.White);
        c.Rect(52, 46, 60, 58, BrownDark);
        c.Rect(53, 34, 59, 38, BlueLight);
        c.Rect(44, 22, 68, 26, Outline).Rect(49, 13, 63, 22, Outline).Rect(50.5f, 14, 61.5f, 21, Yellow);
        c.Poly(RedDark, (47, 13), (56, 5), (65, 13));
        c.Rect(55, 2, 57, 6, Outline);
        // Gulls.
        foreach (var (x, y) in new[] { (24f, 34f), (34f, 28f), (82f, 40f) }) c.Line(Outline, u, (x - 3, y - 1.5f), (x, y), (x + 3, y - 1.5f));
        return c;
    }

    private static Canvas CoralReef()
    {
        var c = new Canvas(150);
        float u = c.Cell;
        // Water deepening downwards, light rays, sandy floor.
        c.Rect(0, 0, 100, 100, BlueLight).Rect(0, 30, 100, 100, Teal).Rect(0, 60, 100, 100, TealDark);
        // Light rays lean 10 to the right on their way down; being limited to Teal, they colour
        // only the middle band of water.
        foreach (var x in new[] { 10f, 36f, 64f }) c.PolyOnly(BlueLight, Teal, (x, 30), (x + 6, 30), (x + 16, 60), (x + 10, 60));
        c.Fill((x, y) => y > 84 + 2 * MathF.Sin(x * 0.12f), YellowLight);
        c.Fill((x, y) => y > 92 + 1.5f * MathF.Sin(x * 0.2f + 1), OrangeLight);
        // Corals: fans, branches, brain corals and sea grass.
        Fan(c, 16, 88, 13, Pink, PinkLight);
        Fan(c, 82, 86, 11, Purple, PurpleLight);
        Branch(c, 40, 90, Red, 3, 1);
        Branch(c, 62, 90, Orange, 2.4f, 2);
        c.Ball(30, 90, 8, 5, YellowDark, BrownLight).Ball(92, 92, 7, 5, Green, GreenDark);
        for (int i = 0; i < 6; i++)
        {
            float x = 50 + i * 2.2f;
            // The sine of i, in radians, sways the middle of each blade by up to 2, and the tips
            // rise from y 72 to 67 across the tuft.
            c.Line(GreenLight, u * 1.2f, (x, 92), (x + 2 * MathF.Sin(i), 82), (x - 1, 72 - i));
        }
        c.Line(GreenDark, u * 1.2f, (4, 94), (6, 82), (3, 70)).Line(GreenDark, u * 1.2f, (8, 94), (9, 84), (12, 76));
        // Fish of several kinds.
        Fish(c, 26, 22, 1.2f, Orange, Canvas.White, 1);
        Fish(c, 70, 16, 1.0f, Yellow, Blue, -1);
        Fish(c, 48, 44, 0.8f, PurpleLight, Purple, 1);
        Fish(c, 80, 48, 0.9f, Red, OrangeLight, -1);
        Fish(c, 14, 58, 0.7f, BlueDark, Yellow, 1);
        Fish(c, 60, 64, 0.6f, GreenLight, Green, -1);
        // A turtle gliding and bubbles rising.
        c.Ellipse(38, 70, 4, 2, GreenLight).Ellipse(28, 70, 4, 2, GreenLight).Circle(40, 64, 2.4f, GreenLight);
        c.Ellipse(33, 66, 6, 4.5f, BrownDark).Ellipse(33, 66, 4, 3, Brown);
        // Bubble walls are one cell thick, so a radius has to stay above u for a hole to remain.
        foreach (var (x, y, r) in new[] { (30f, 12f, 1.4f), (32f, 6f, 1f), (74f, 30f, 1.2f), (76f, 24f, 0.9f), (52f, 34f, 1f), (90f, 70f, 1.3f) })
            c.Ring(x, y, r - u, r, Canvas.White);
        return c;
    }

    /// <summary>
    /// Draws a half disc standing on y, then five ribs and a short stem that goes 6 below it.
    /// </summary>
    private static void Fan(Canvas c, float x, float y, float r, Color32 color, Color32 light)
    {
        c.Fill((px, py) => py < y && (px - x) * (px - x) + (py - y) * (py - y) < r * r, color);
        for (int i = 1; i < 6; i++)
        {
            // Angles run from 210 to 330 degrees, which points upwards because y grows downwards.
            // At i = 3 the rib is vertical, and for the fan at (16, 88) with radius 13 it ends at
            // y 76.3.
            float a = MathF.PI + i * MathF.PI / 6;
            c.Line(light, c.Cell, (x, y), (x + r * 0.9f * MathF.Cos(a), y + r * 0.9f * MathF.Sin(a)));
        }
        c.Line(BrownDark, c.Cell * 1.5f, (x, y), (x, y + 6));
    }

    private static void Branch(Canvas c, float x, float y, Color32 color, float width, int seed)
    {
        // A fixed seed gives the same coral on each run. Grow takes its random numbers in the
        // order of its calls, so swapping the two recursive calls or adding a draw changes the
        // shape.
        var random = new Random(seed);
        void Grow(float bx, float by, float angle, float length, int depth)
        {
            float ex = bx + length * MathF.Cos(angle), ey = by + length * MathF.Sin(angle);
            // Width shrinks with depth: a coral of width 3 has a trunk of 3.15 and twigs of 1.8.
            c.Line(color, width * (0.6f + depth * 0.15f), (bx, by), (ex, ey));
            // Depth 0 ends the recursion with a rounded tip, so the starting depth must not be
            // negative. From depth 3 there are 15 segments and 8 tips, with lengths of 8, 6, 4.5
            // and 3.375.
            if (depth == 0) { c.Circle(ex, ey, width * 0.6f, color); return; }
            Grow(ex, ey, angle - 0.5f - random.NextSingle() * 0.2f, length * 0.75f, depth - 1);
            Grow(ex, ey, angle + 0.5f + random.NextSingle() * 0.2f, length * 0.75f, depth - 1);
        }
        Grow(x, y, -MathF.PI / 2, 8, 3);
    }

    /// <summary>
    /// Here s scales the fish and facing must be 1 for right or -1 for left, since it multiplies
    /// the offsets of tail and eye. The dark, enlarged tail and body each go down before their
    /// coloured versions.
    /// </summary>
    private static void Fish(Canvas c, float x, float y, float s, Color32 body, Color32 stripe, int facing)
    {
        float u = c.Cell;
        c.Poly(Outline, (x - facing * 6 * s, y), (x - facing * (11 * s + u), y - 5 * s - u), (x - facing * (11 * s + u), y + 5 * s + u));
        // The tail begins 6 scaled units behind the centre while the body reaches 7.5, so the body
        // overlaps the root and no gap shows.
        c.Poly(body, (x - facing * 6 * s, y), (x - facing * 10.5f * s, y - 4.3f * s), (x - facing * 10.5f * s, y + 4.3f * s));
        c.Ellipse(x, y, 7.5f * s + u, 4.5f * s + u, Outline).Ellipse(x, y, 7.5f * s, 4.5f * s, body);
        // The stripe is taller than the body, 5 against 4.5 scaled units, and the limit to the
        // body colour trims it to the curve and spares the dark edge.
        c.Rect(x - 1.2f * s, y - 5 * s, x + 1.2f * s, y + 5 * s, stripe, body);
        c.Circle(x + facing * 4.2f * s, y - 1, 1.1f * s + u * 0.5f, Outline);
    }
}
