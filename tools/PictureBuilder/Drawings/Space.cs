/*
 * Paints space scenes in a 0 to 100 square, with names and drawing methods paired in All. Where a
 * sky is wanted, a method lays one background color and calls Stars straight after it, so that
 * planets and machines cover the stars later. Stars has to be given that same background color to
 * find its spots. SolarSystem places its planets through At and Planet, which share one centre
 * with the orbit rings. Earth, MoonBase and SolarSystem return the canvas directly; the other
 * drawings finish with an Outline call.
 */
using static Quillmoor.PictureBuilder.Ink;

namespace Quillmoor.PictureBuilder.Drawings;

/// <summary>The Space category.</summary>
public static class Space
{
    public static readonly PackagedPicture[] All =
    [
        new("ringed planet", RingedPlanet), new("astronaut", Astronaut), new("flying saucer", FlyingSaucer), new("moon", Moon),
        new("comet", Comet), new("alien", Alien), new("satellite", Satellite), new("telescope", Telescope),
        new("earth", Earth), new("moon base", MoonBase), new("solar system", SolarSystem),
    ];

    /// <summary>
    /// Scatters stars one cell in size, each centred on a random point. The seed fixes their
    /// places, so a higher count keeps the earlier stars and adds new ones. Spots that no longer
    /// have the color given as only are left alone, and fewer than count stars may therefore show.
    /// </summary>
    private static void Stars(Canvas c, int seed, int count, Color32 color, Color32 only)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = random.NextSingle() * 100, y = random.NextSingle() * 100;
            c.Rect(x - c.Cell / 2, y - c.Cell / 2, x + c.Cell / 2, y + c.Cell / 2, color, only);
        }
    }

    private static Canvas RingedPlanet()
    {
        var c = new Canvas(39);
        c.Rect(0, 0, 100, 100, BlueDark);
        Stars(c, 3, 14, YellowLight, BlueDark);
        // The lower part of the ring goes down before the planet, which then covers whatever
        // crosses it.
        c.Fill((x, y) => Ring(x, y) && y > 50, OrangeLight);
        c.Ball(50, 50, 26, 26, Orange, OrangeDark, OrangeLight);
        c.Line(OrangeDark, 3, (28, 42), (72, 42)).Line(YellowDark, 3, (26, 56), (74, 56));
        // After the planet, the ring is painted again above y = 50, while below that line it is
        // kept outside the disc of radius 26.
        c.Fill((x, y) => Ring(x, y) && (y <= 50 || (x - 50) * (x - 50) + (y - 50) * (y - 50) > 26 * 26), OrangeLight);
        c.Fill((x, y) => Ring(x, y) && y > 50 && (x - 50) * (x - 50) + (y - 50) * (y - 50) > 26 * 26, OrangeLight);
        return c.Outline(Outline);

        static bool Ring(float x, float y)
        {
            // Turns the point by about 20°, as 0.94 and 0.34 are close to that angle's cosine and
            // sine, so the tilted ring can be tested as an upright ellipse.
            float rx = (x - 50) * 0.94f + (y - 50) * 0.34f, ry = -(x - 50) * 0.34f + (y - 50) * 0.94f;
            // The full ellipse reaches 44 along the ring and 10 across it, whose squares are 1936
            // and 100; d is 1 on its edge.
            float d = rx * rx / 1936f + ry * ry / 100f;
            // The band lies between d = 0.55 and 1. The last part removes the far side near the
            // middle: at rx = 0, ry = -8, d is 0.64 but 64 * 6.8 is about 435, below 700, so the
            // point is dropped.
            return d <= 1 && d >= 0.55f && !(ry < 0 && rx * rx + ry * ry * 6.8f < 700);
        }
    }

    private static Canvas Astronaut()
    {
        var c = new Canvas(42);
        c.Rect(0, 0, 100, 100, PurpleDark);
        Stars(c, 5, 16, YellowLight, PurpleDark);
        c.Rect(26, 60, 74, 96, SlateLight);
        c.Rect(22, 54, 30, 84, SlateLight).Rect(70, 54, 78, 84, SlateLight);
        c.Rect(36, 66, 64, 80, Slate).Rect(40, 70, 46, 74, Red).Rect(50, 70, 56, 74, Blue);
        // The helmet reaches down to y = 64 and hides the suit's upper edge at 60, so it has to
        // come after the suit and before the visor.
        c.Circle(50, 36, 28, SlateLight);
        c.Ellipse(50, 38, 20, 16, BlueDark);
        c.Ellipse(42, 32, 5, 3, BlueLight, BlueDark);
        c.Rect(14, 30, 22, 42, Orange).Rect(78, 30, 86, 42, Orange);
        return c.Outline(Outline);
    }

    private static Canvas FlyingSaucer()
    {
        var c = new Canvas(36);
        c.Rect(0, 0, 100, 100, BlueDark);
        Stars(c, 8, 12, YellowLight, BlueDark);
        // The beam starts at y = 58, and the hull painted later reaches 63, so the beam seems to
        // come from underneath.
        c.Poly(YellowLight, (40, 58), (60, 58), (82, 100), (18, 100));
        c.Ellipse(50, 40, 18, 16, BlueLight);
        c.Ellipse(45, 34, 5, 4, Canvas.White, BlueLight);
        c.Ellipse(50, 52, 40, 11, SlateLight);
        // Only the hull's light grey is shaded; the beam and the sky below y = 54 keep their
        // colors.
        c.Fill((x, y) => y > 54, Slate, SlateLight);
        foreach (var x in new[] { 24f, 38f, 50f, 62f, 76f }) c.Circle(x, 52, 3, x == 50 ? Red : Yellow);
        return c.Outline(Outline);
    }

    private static Canvas Moon()
    {
        var c = new Canvas(36);
        c.Rect(0, 0, 100, 100, Blue);
        Stars(c, 11, 10, YellowLight, Blue);
        c.Star(80, 22, 8, 3.5f, 5, Yellow).Star(18, 80, 6, 2.6f, 5, Yellow);
        // The crescent is a disc of radius 36 without the part inside a second disc of radius 30,
        // up and to the right. (26, 52) lies in the first alone and is lit; (50, 50) lies in both
        // and stays sky.
        c.Fill((x, y) => (x - 50) * (x - 50) + (y - 50) * (y - 50) < 36 * 36 && (x - 64) * (x - 64) + (y - 42) * (y - 42) > 30 * 30, YellowLight);
        // The same crescent, cut by a diagonal, shades its lower right end. Its two circles must
        // match those above, or the shading would leave the moon's shape.
        c.Fill((x, y) => (x - 50) * (x - 50) + (y - 50) * (y - 50) < 36 * 36 && (x - 64) * (x - 64) + (y - 42) * (y - 42) > 30 * 30 && x + y > 110, YellowDark);
        c.Circle(26, 52, 2.8f, Outline);
        c.Line(Outline, 2.5f, (24, 64), (30, 68), (36, 66));
        c.Ellipse(32, 60, 3.5f, 2.5f, RedLight, YellowLight);
        // The first crater crosses the inner edge of the crescent. At (43, 22) the point is 29
        // from the cut-out's centre, so it is blue sky, and the last color keeps the crater off
        // it.
        c.Circle(40, 22, 3, Yellow, YellowLight).Circle(22, 38, 2.5f, Yellow, YellowLight);
        return c.Outline(Outline);
    }

    private static Canvas Comet()
    {
        var c = new Canvas(33);
        c.Rect(0, 0, 100, 100, PurpleDark);
        Stars(c, 13, 12, Canvas.White, PurpleDark);
        // Three tails, each narrower and shorter than the last, are stacked from outside to
        // inside; the head then covers their blunt ends.
        c.Poly(Purple, (62, 30), (8, 72), (14, 84), (72, 44));
        c.Poly(Blue, (64, 34), (18, 72), (22, 78), (70, 44));
        c.Poly(BlueLight, (66, 36), (32, 64), (34, 68), (68, 42));
        c.Ball(70, 36, 14, 14, YellowLight, Yellow);
        return c.Outline(Outline);
    }

    private static Canvas Alien()
    {
        var c = new Canvas(39);
        // The antennae start at y = 24, inside the area of the head, which is painted later and
        // hides their lower ends.
        c.Line(Green, 3, (38, 24), (30, 8)).Line(Green, 3, (62, 24), (70, 8));
        c.Circle(30, 8, 5, Pink).Circle(70, 8, 5, Pink);
        c.Poly(Green, (30, 70), (70, 70), (78, 98), (22, 98));
        c.Fill((x, y) => y > 86, GreenDark, Green);
        c.Ball(50, 46, 30, 28, Green, GreenDark, GreenLight);
        c.Ellipse(38, 44, 9, 12, Outline).Ellipse(62, 44, 9, 12, Outline);
        // Both glints sit 3 left of and 4 above the middle of their eye, so the light seems to
        // come from one side.
        c.Circle(35, 40, 3, Canvas.White).Circle(59, 40, 3, Canvas.White);
        c.Line(Outline, 3, (42, 62), (50, 66), (58, 62));
        return c.Outline(Outline);
    }

    private static Canvas Satellite()
    {
        var c = new Canvas(39);
        c.Rect(0, 0, 100, 100, BlueDark);
        Stars(c, 17, 12, YellowLight, BlueDark);
        c.Fill((x, y) => (x - 86) * (x - 86) + (y - 92) * (y - 92) < 28 * 28, Teal);
        c.Fill((x, y) => (x - 90) * (x - 90) + (y - 94) * (y - 94) < 14 * 14 && x < 94, Green, Teal);
        // One pass builds both solar panels by mirroring the offsets around x = 50.
        foreach (var side in new[] { -1f, 1f })
        {
            float x0 = 50 + side * 12, x1 = 50 + side * 42;
            // On the left side x0 is 38 and x1 is 8, so Min and Max put the edges in left to right
            // order for the rectangle.
            c.Rect(MathF.Min(x0, x1), 34, MathF.Max(x0, x1), 50, Blue);
            // Three lines at steps of 7.5 divide the panel, which is 30 wide, into four equal
            // fields.
            for (int i = 1; i < 4; i++) c.Line(BlueLight, c.Cell, (50 + side * (12 + i * 7.5f), 34), (50 + side * (12 + i * 7.5f), 50));
        }
        c.Rect(38, 28, 62, 56, Yellow).Rect(50, 28, 62, 56, YellowDark, Yellow);
        c.Line(SlateLight, 3, (50, 28), (50, 16));
        // The dish narrows to a point where it meets the mast at y = 16 and opens to a half width
        // of 11 near y = 6.
        c.Fill((x, y) => y < 16 && y > 6 && MathF.Abs(x - 50) < (16 - y) * 1.1f, SlateLight);
        c.Circle(50, 66, 4, Red);
        return c.Outline(Outline);
    }

    private static Canvas Telescope()
    {
        var c = new Canvas(42);
        c.Rect(0, 0, 100, 70, BlueDark);
        Stars(c, 19, 14, YellowLight, BlueDark);
        c.Star(20, 18, 6, 2.6f, 5, Yellow);
        c.Rect(0, 70, 100, 100, GreenDark);
        c.Line(BrownDark, 3.5f, (50, 62), (34, 92)).Line(BrownDark, 3.5f, (50, 62), (66, 92)).Line(BrownDark, 3.5f, (50, 62), (52, 94));
        c.Poly(Red, (26, 66), (76, 30), (84, 40), (32, 74));
        c.Poly(RedDark, (74, 26), (88, 18), (96, 30), (84, 40));
        c.Poly(Yellow, (40, 56), (46, 52), (52, 62), (46, 66));
        // The pivot is painted last, over the point where the three legs meet the tube.
        c.Circle(50, 62, 4, Slate);
        return c.Outline(Outline);
    }

    private static Canvas Earth()
    {
        var c = new Canvas(36);
        c.Rect(0, 0, 100, 100, Outline);
        Stars(c, 23, 16, Canvas.White, Outline);
        c.Ball(50, 50, 38, 38, Blue, BlueDark);
        c.Poly(Green, (30, 22), (46, 18), (50, 30), (40, 42), (44, 56), (34, 62), (24, 46), (20, 32));
        c.Poly(Green, (58, 44), (76, 40), (84, 54), (74, 72), (62, 68), (60, 56));
        c.Poly(GreenDark, (52, 76), (66, 78), (58, 86));
        // The ice recolors sea and leaves land and sky alone. The southern cap needs two passes,
        // because the shaded globe may show either of its two blues there.
        c.Fill((x, y) => y < 22, Canvas.White, Blue).Fill((x, y) => y > 82, Canvas.White, BlueDark).Fill((x, y) => y > 82, Canvas.White, Blue);
        c.Ellipse(30, 28, 6, 4, BlueLight, Blue);
        return c;
    }

    private static Canvas MoonBase()
    {
        var c = new Canvas(90);
        float u = c.Cell;
        c.Rect(0, 0, 100, 100, Outline);
        Stars(c, 29, 70, YellowLight, Outline);
        c.Ball(78, 20, 12, 12, Blue, BlueDark);
        c.Poly(Green, (72, 14), (80, 12), (82, 20), (74, 24)).Poly(Green, (82, 24), (88, 22), (86, 30));
        // Grey-blue ground with craters.
        c.Fill((x, y) => y > 62 + 3 * MathF.Sin(x * 0.08f), SlateLight);
        c.Fill((x, y) => y > 80 + 2 * MathF.Sin(x * 0.11f + 1), Slate);
        // Craters are flattened to 0.4 of their width, as if seen at a low angle. The inner
        // ellipse sits a little high, so for a radius of 6 the dark rim is about 0.4 thick at the
        // top and 1.4 at the bottom.
        foreach (var (x, y, r) in new[] { (14f, 74f, 6f), (44f, 90f, 8f), (82f, 86f, 5f), (62f, 70f, 3.5f) })
            c.Ellipse(x, y, r, r * 0.4f, SlateDark).Ellipse(x, y - r * 0.08f, r * 0.7f, r * 0.25f, Slate);
        // Domes joined by a tunnel, an antenna and a rover.
        c.Rect(24, 56, 66, 62, Cream);
        foreach (var (x, r) in new[] { (24f, 14f), (62f, 10f) })
        {
            // The domes are half circles standing on y = 64. This first one is a cell larger and
            // forms the rim, and as both ends of the tunnel lie inside the domes, they are
            // covered.
            c.Fill((px, py) => py < 64 && (px - x) * (px - x) + (py - 64) * (py - 64) < (r + u) * (r + u), Outline);
            c.Fill((px, py) => py < 64 && (px - x) * (px - x) + (py - 64) * (py - 64) < r * r, BlueLight);
            // A cream base fills the lowest 0.45 of the dome's radius; for the large dome that is
            // y from 57.7 to 64.
            c.Fill((px, py) => py < 64 && py > 64 - r * 0.45f && (px - x) * (px - x) + (py - 64) * (py - 64) < r * r, Cream);
            c.Rect(x - 2, 58, x + 2, 64, Yellow);
        }
        c.Line(SlateDark, 1.5f, (80, 64), (80, 42)).Fill((x, y) => y < 44 && y > 36 && MathF.Abs(x - 80) < (44 - y) * 0.9f, SlateDark).Circle(80, 35, 1.5f, Red);
        c.Rect(34, 72, 54, 78, Orange).Rect(38, 68, 48, 72, BlueLight);
        c.Circle(37, 80, 3, SlateDark).Circle(51, 80, 3, SlateDark);
        // A flag and an astronaut waving.
        c.Line(SlateLight, 1, (8, 66), (8, 46)).Rect(8, 46, 18, 52, Red).Rect(8, 46, 12, 49, Blue);
        c.Circle(88, 62, 3.5f, Canvas.White).Ellipse(88.5f, 62, 2.2f, 1.6f, BlueDark);
        c.Rect(85, 65, 91, 73, Canvas.White).Rect(85, 73, 87, 77, Canvas.White).Rect(89, 73, 91, 77, Canvas.White);
        c.Line(Canvas.White, 1.6f, (91, 66), (95, 60));
        return c;
    }

    private static Canvas SolarSystem()
    {
        var c = new Canvas(150);
        float u = c.Cell;
        c.Rect(0, 0, 100, 100, Outline);
        Stars(c, 31, 160, YellowLight, Outline);
        // These stars also need plain background, so they cannot recolor a yellow star from the
        // call before.
        Stars(c, 37, 60, PurpleLight, Outline);
        // The sun at the left edge, rays and all.
        for (int i = 0; i < 10; i++)
        {
            // Ten rays, 20° apart, run from straight up to straight down on the right; the sun's
            // centre lies left of the picture, so the other half would not be seen.
            float a = -MathF.PI / 2 + i * MathF.PI / 9;
            // A ray's base is 24 from the centre, inside the sun of radius 25 that is painted
            // next, which leaves no gap between them.
            c.Poly(Orange, (-4 + 24 * MathF.Cos(a - 0.12f), 50 + 24 * MathF.Sin(a - 0.12f)), (-4 + 32 * MathF.Cos(a), 50 + 32 * MathF.Sin(a)), (-4 + 24 * MathF.Cos(a + 0.12f), 50 + 24 * MathF.Sin(a + 0.12f)));
        }
        c.Circle(-4, 50, 25, Orange).Circle(-4, 50, 22, Yellow).Circle(-6, 44, 8, YellowLight);
        // Orbits, thin rings of violet.
        foreach (var r in new[] { 33f, 42f, 52f, 63f, 76f, 88f, 99f })
            c.Fill((x, y) => MathF.Abs(MathF.Sqrt((x + 4) * (x + 4) + (y - 50) * (y - 50)) - r) < u * 0.5f, PurpleDark, Outline);
        // Planets along their orbits, each its own colors.
        Planet(c, 33, -0.5f, 2.2f, BrownLight, Brown);
        Planet(c, 42, 0.35f, 3.2f, OrangeLight, Orange);
        Planet(c, 52, -0.15f, 3.6f, Blue, BlueDark);
        // These corners are fixed numbers and not taken from At, so they must be moved by hand if
        // the blue planet changes place. The color limit trims the land to the planet.
        c.PolyOnly(Green, Blue, (44, 38), (48, 38), (48, 42), (45, 44)); // land on the blue planet
        Planet(c, 63, 0.45f, 2.8f, Red, RedDark);
        Planet(c, 76, -0.3f, 8, OrangeLight, OrangeDark);
        // Using the planet's own orbit and angle keeps its stripes and spot attached to it; a
        // change to one call must be made to the other.
        var (jx, jy) = At(76, -0.3f);
        c.Line(OrangeDark, u, (jx - 7, jy - 2), (jx + 7, jy - 2)).Line(BrownLight, u * 1.5f, (jx - 7.6f, jy + 2), (jx + 7.6f, jy + 2)).Ellipse(jx + 3, jy + 4.5f, 2, 1, RedDark);
        var (sx, sy) = At(88, 0.22f);
        // The ring covers values from 0.6 to 1 of an ellipse 12 wide and 2.5 high from its centre.
        // It is painted whole, then the planet hides its middle, and the later pass restores the
        // half below sy as the part in front.
        c.Fill((x, y) => MathF.Abs((x - sx) * (x - sx) / 144f + (y - sy) * (y - sy) / 6.25f - 0.8f) < 0.2f, YellowLight);
        Planet(c, 88, 0.22f, 6, Yellow, YellowDark);
        c.Fill((x, y) => MathF.Abs((x - sx) * (x - sx) / 144f + (y - sy) * (y - sy) / 6.25f - 0.8f) < 0.2f && y > sy, YellowLight);
        Planet(c, 99, -0.12f, 4.4f, Teal, TealDark);
        c.Circle(sx + 0, sy, 0.01f, Outline);
        // A small moon beside the blue planet and a comet far out.
        var (ex, ey) = At(52, -0.15f);
        // The moon is about 7.2 from the planet's centre, more than the two radii together (3.6 +
        // 1.3), so they stay apart.
        c.Circle(ex + 6, ey - 4, 1.3f, SlateLight);
        c.Poly(BlueLight, (70, 8), (96, 2), (72, 12)).Circle(71, 10, 2, Canvas.White);
        return c;
    }

    /// <summary>
    /// Turns an orbit radius and an angle in radians into a point around the sun's centre (-4, 50).
    /// As y grows downwards, negative angles lie above the middle: orbit 33 at -0.5 is near (25,
    /// 34.2).
    /// </summary>
    private static (float X, float Y) At(float orbit, float angle) => (-4 + orbit * MathF.Cos(angle), 50 + orbit * MathF.Sin(angle));

    /// <summary>
    /// Paints a planet centred on its orbit. It must follow the orbit rings, and its radius has to
    /// be one of theirs for the planet to sit on a line.
    /// </summary>
    private static void Planet(Canvas c, float orbit, float angle, float r, Color32 body, Color32 shade)
    {
        var (x, y) = At(orbit, angle);
        // The disc one cell larger leaves a dark rim, which also breaks the orbit line just before
        // the planet.
        c.Circle(x, y, r + c.Cell, Outline);
        c.Ball(x, y, r, r, body, shade);
    }
}
