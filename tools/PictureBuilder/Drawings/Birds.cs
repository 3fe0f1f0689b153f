/*
 * Each method paints one bird or bird scene on a new Canvas, from the background forwards, in
 * coordinates from 0 to 100 with y growing downwards. Shapes that the ready-made calls don't offer
 * are given to Fill as a condition on x and y, often the equation of an ellipse cut off by a
 * straight line. A colour after the paint colour limits a call to places that have that colour
 * already, so such calls depend on what was painted before them. FlockAtSunset and Peacock return
 * their canvas without the closing c.Outline call.
 */
using static Quillmoor.PictureBuilder.Ink;

namespace Quillmoor.PictureBuilder.Drawings;

/// <summary>The Birds category.</summary>
public static class Birds
{
    /// <summary>
    /// Methods are stored here, not finished canvases, so a picture is drawn only when its entry's
    /// method is called.
    /// </summary>
    public static readonly PackagedPicture[] All =
    [
        new("parrot", Parrot), new("chick", Chick), new("duck", Duck), new("flamingo", Flamingo),
        new("toucan", Toucan), new("robin", Robin), new("swan", Swan), new("hummingbird", Hummingbird),
        new("nest", Nest), new("flock at sunset", FlockAtSunset), new("peacock", Peacock),
    ];

    private static Canvas Parrot()
    {
        var c = new Canvas(42);
        c.Line(BrownDark, 6, (10, 70), (90, 66));
        c.Poly(Blue, (44, 64), (58, 64), (56, 98), (48, 98));
        c.Poly(Yellow, (48, 64), (54, 64), (52, 94));
        c.Ball(50, 46, 18, 24, Red, RedDark, RedLight);
        c.Poly(Blue, (54, 36), (72, 48), (66, 70), (54, 62));
        c.Poly(GreenLight, (56, 50), (70, 54), (66, 66));
        c.Circle(46, 24, 14, Red);
        c.Ellipse(40, 24, 7, 6, Cream).Circle(40, 23, 3, Outline);
        c.Poly(YellowDark, (32, 22), (22, 26), (26, 36), (34, 30));
        c.Poly(Outline, (26, 31), (30, 36), (33, 31));
        // The feet come last so that they lie over the branch, whose middle is near y 68 at this
        // point.
        c.Rect(44, 66, 47, 72, Orange).Rect(53, 66, 56, 72, Orange);
        return c.Outline(Outline);
    }

    private static Canvas Chick()
    {
        var c = new Canvas(33);
        c.Ball(50, 46, 30, 30, Yellow, YellowDark, YellowLight);
        c.Poly(Yellow, (44, 16), (48, 6), (52, 16)).Poly(Yellow, (52, 16), (58, 8), (58, 18));
        // The eggshell narrows downwards: its half-width is 36 at y = 60 and 28.4 at y = 98. It
        // follows the body, whose lower part it hides.
        c.Fill((x, y) => y > 60 && y < 98 && MathF.Abs(x - 50) < 36 - (y - 60) * 0.2f, Cream);
        // This zigzag repeats every 18 units, with the edge falling over one 9-unit strip and
        // rising over the next. At x = 49, strip 5 is odd and the remainder is 4, so white starts
        // below y 62; at x = 54, strip 6 is even and the condition holds from 58. Being limited to
        // Cream keeps it on the shell, which begins at y = 60.
        c.Fill((x, y) => y > 58 && y < 66 && ((int)(x / 9) % 2 == 0 ? y > 58 + (x % 9) : y > 66 - (x % 9)), Canvas.White, Cream);
        c.Circle(40, 40, 3.5f, Outline).Circle(60, 40, 3.5f, Outline);
        c.Poly(Orange, (44, 48), (56, 48), (50, 56));
        c.Ellipse(32, 50, 4, 3, RedLight).Ellipse(68, 50, 4, 3, RedLight);
        return c.Outline(Outline);
    }

    private static Canvas Duck()
    {
        var c = new Canvas(39);
        c.Rect(0, 0, 100, 72, Cream).Rect(0, 72, 100, 100, BlueLight);
        c.Line(Blue, 2.5f, (8, 82), (22, 82)).Line(Blue, 2.5f, (70, 90), (88, 90)).Line(Blue, 2.5f, (36, 94), (52, 94));
        c.Poly(Canvas.White, (14, 50), (22, 40), (28, 54));
        c.Ellipse(52, 62, 36, 16, Canvas.White);
        // The body reaches y = 78, so its lowest 6 units are turned into water and the duck seems
        // to float. Being limited to white leaves the Blue ripples alone.
        c.Fill((x, y) => y > 72, BlueLight, Canvas.White);
        c.Ellipse(48, 58, 18, 8, SlateLight);
        c.Circle(74, 34, 13, GreenDark);
        // The head ends at y = 47, so replacing its GreenDark below 44 leaves a white ring at the
        // neck.
        c.Fill((x, y) => y > 44, Canvas.White, GreenDark);
        c.Rect(62, 46, 84, 49, Cream);
        c.Poly(Orange, (84, 32), (98, 36), (86, 42));
        c.Circle(77, 31, 2.5f, Outline);
        return c.Outline(Outline);
    }

    private static Canvas Flamingo()
    {
        var c = new Canvas(42);
        c.Rect(0, 90, 100, 100, BlueLight);
        // The legs start at y = 62, inside the body, and are painted first so that the body hides
        // their tops.
        c.Line(PinkLight, 3, (50, 62), (50, 92)).Line(PinkLight, 3, (50, 74), (62, 66), (60, 78));
        c.Ball(48, 56, 22, 13, Pink, PinkLight);
        c.Poly(Pink, (26, 52), (14, 46), (20, 58));
        c.Line(Pink, 5, (62, 50), (70, 36), (60, 22), (64, 12));
        c.Circle(68, 12, 7, Pink);
        c.Poly(Cream, (74, 10), (86, 14), (76, 18));
        c.Poly(Outline, (82, 13), (86, 14), (84, 22), (80, 17));
        c.Circle(68, 10, 1.8f, Outline);
        return c.Outline(Outline);
    }

    private static Canvas Toucan()
    {
        var c = new Canvas(39);
        c.Line(Brown, 6, (10, 80), (90, 76));
        c.Line(Green, 3, (20, 78), (16, 90)).Line(Green, 3, (76, 76), (80, 88));
        c.Poly(Outline, (34, 60), (48, 60), (42, 96), (34, 94));
        c.Ball(40, 50, 16, 26, Outline, PurpleDark);
        c.Ellipse(44, 38, 9, 12, YellowLight);
        c.Circle(42, 26, 5, Blue).Circle(42, 26, 2.5f, Outline);
        // The squared term is a parabola with its tip at (48, 20) that rounds the bill where it
        // meets the head, and the last term slants the far end. At y = 30 the bill runs from about
        // x = 55.1 to 88.8.
        c.Fill((x, y) => x > 48 && y > 18 && y < 44 && (y - 20) * (y - 20) < (x - 48) * 14 && x < 96 - (y - 18) * 0.6f, Orange);
        c.Fill((x, y) => y > 32, Red, Orange);
        // By now the bill below y 32 is Red, so this dark tip replaces only the Orange of the
        // upper half.
        c.Fill((x, y) => x > 82, Outline, Orange);
        c.Line(OrangeDark, 1.8f, (52, 31), (88, 31));
        c.Rect(36, 74, 38, 80, Blue).Rect(42, 74, 44, 80, Blue);
        return c.Outline(Outline);
    }

    private static Canvas Robin()
    {
        var c = new Canvas(36);
        c.Line(BrownDark, 5, (0, 78), (60, 72), (100, 80));
        c.Line(BrownDark, 3, (70, 75), (84, 62));
        c.Ellipse(86, 58, 6, 3.5f, Green).Ellipse(20, 70, 6, 3.5f, Green);
        c.Poly(Brown, (68, 50), (96, 38), (94, 50), (72, 60));
        c.Ball(50, 52, 26, 22, Brown, BrownDark);
        // The breast reaches x = 23, just past the body's edge at 24; being limited to Brown keeps
        // it on the bird and leaves the BrownDark shading in place.
        c.Ellipse(38, 58, 15, 14, Red, Brown);
        // This must follow the breast: only the belly that is still Brown turns Cream, and the Red
        // stays.
        c.Fill((x, y) => y > 66 && x < 56, Cream, Brown);
        c.Ellipse(60, 50, 13, 8, BrownLight);
        c.Circle(36, 40, 3, Outline).Circle(35, 39, 1, Canvas.White);
        c.Poly(YellowDark, (26, 42), (16, 46), (26, 48));
        c.Line(OrangeDark, 2, (46, 72), (44, 78)).Line(OrangeDark, 2, (54, 72), (54, 78));
        return c.Outline(Outline);
    }

    private static Canvas Swan()
    {
        var c = new Canvas(39);
        c.Rect(0, 0, 100, 76, PinkLight).Rect(0, 76, 100, 100, Blue);
        c.Line(BlueLight, 2.5f, (8, 86), (24, 86)).Line(BlueLight, 2.5f, (66, 92), (86, 92)).Line(BlueLight, 2.5f, (30, 96), (44, 96));
        // An ellipse with radii 34 and 18 (1156 and 324 are their squares) would reach y = 86;
        // cutting it at 78 gives a flat underside just below the water's edge at 76.
        c.Fill((x, y) => y < 78 && (x - 54) * (x - 54) / 1156f + (y - 68) * (y - 68) / 324f <= 1, Canvas.White);
        c.Poly(Canvas.White, (72, 66), (94, 44), (90, 66));
        c.Ellipse(62, 64, 20, 8, Cream).Poly(Cream, (66, 60), (90, 44), (84, 66));
        c.Line(YellowLight, 1.5f, (50, 64), (76, 60)).Line(YellowLight, 1.5f, (54, 68), (78, 64));
        c.Line(Canvas.White, 8, (30, 70), (22, 50), (24, 30), (34, 20), (42, 24));
        c.Poly(Orange, (42, 20), (56, 26), (42, 28));
        c.Poly(Outline, (40, 20), (44, 20), (44, 28), (40, 28));
        c.Circle(36, 22, 1.6f, Outline);
        return c.Outline(Outline);
    }

    private static Canvas Hummingbird()
    {
        var c = new Canvas(42);
        c.Line(GreenDark, 3, (78, 98), (80, 70), (76, 54));
        c.Ellipse(86, 82, 8, 4, Green);
        // The angles are in radians from straight up, around (76, 44): 0 puts a petal at (76, 34),
        // and 0.6 puts one near (81.6, 35.7). The yellow centre follows so that it covers their
        // inner ends.
        foreach (var a in new[] { -0.6f, 0f, 0.6f })
            c.Ellipse(76 + 10 * MathF.Sin(a), 44 - 10 * MathF.Cos(a), 5, 9, Pink);
        c.Circle(76, 48, 5, Yellow);
        c.Poly(TealDark, (26, 66), (12, 88), (20, 90), (30, 72));
        c.Ball(36, 56, 16, 11, Teal, TealDark);
        c.Ellipse(34, 62, 10, 5, GreenLight, Teal);
        c.Poly(Green, (34, 52), (24, 14), (50, 40));
        c.Poly(GreenLight, (36, 50), (30, 24), (46, 42));
        c.Circle(50, 48, 8, Teal);
        c.Ellipse(48, 55, 5, 3, Red);
        c.Line(Outline, 2, (57, 46), (70, 44));
        c.Circle(52, 46, 2, Outline);
        return c.Outline(Outline);
    }

    private static Canvas Nest()
    {
        var c = new Canvas(36);
        c.Line(BrownDark, 5, (0, 84), (100, 72));
        c.Ellipse(8, 78, 7, 4, Green).Ellipse(92, 68, 7, 4, Green);
        c.Ellipse(34, 52, 10, 14, BlueLight).Ellipse(52, 48, 10, 14, BlueLight).Ellipse(68, 54, 10, 14, BlueLight);
        c.Ellipse(31, 46, 3, 4, Canvas.White).Ellipse(49, 42, 3, 4, Canvas.White).Ellipse(65, 48, 3, 4, Canvas.White);
        // The lower half of an ellipse with radii 40 and 22 makes a bowl from x 10 to 90, down to
        // y = 78. The eggs come earlier because the bowl has to hide their lower ends.
        c.Fill((x, y) => y > 56 && (x - 50) * (x - 50) / 1600f + (y - 56) * (y - 56) / 484f <= 1, Brown);
        // Each straw is shorter and lower, roughly following the bowl: the first runs from (14,
        // 60) to (86, 58), the last from (30, 76) to (70, 76).
        for (int i = 0; i < 5; i++)
            c.Line(BrownLight, 2.5f, (14 + i * 4, 60 + i * 4), (86 - i * 4, 58 + i * 4.5f));
        c.Line(BrownDark, 2.5f, (20, 58), (60, 74)).Line(BrownDark, 2.5f, (80, 60), (40, 76));
        return c.Outline(Outline);
    }

    private static Canvas FlockAtSunset()
    {
        var c = new Canvas(72);
        float u = c.Cell;
        c.Rect(0, 0, 100, 20, Purple).Rect(0, 20, 100, 38, Pink).Rect(0, 38, 100, 54, Orange).Rect(0, 54, 100, 66, OrangeLight);
        // The sun's radius is the square root of 280, about 16.7, around (50, 64). It stops at y =
        // 66, where the sea begins.
        c.Fill((x, y) => (x - 50) * (x - 50) + (y - 64) * (y - 64) < 280 && y < 66, Yellow);
        c.Rect(0, 66, 100, 100, BlueDark);
        // The reflections widen towards the viewer, from x 40 to 60 at y = 70 up to x 30 to 70 at
        // y = 90.
        for (int i = 0; i < 6; i++) c.Line(OrangeLight, u, (40 - i * 2, 70 + i * 4), (60 + i * 2, 70 + i * 4));
        c.Fill((x, y) => y > 80 && x < 26 + 6 * MathF.Sin(y * 0.3f), PurpleDark);
        c.Line(PurpleDark, 3, (12, 82), (14, 50));
        foreach (var (x, y) in new[] { (16f, 44f), (8f, 52f), (22f, 54f), (14f, 56f) }) c.Ellipse(x, y, 7, 4, PurpleDark);
        // The third number scales a bird's wings but not the line's thickness. With s = 1 at (66,
        // 12) the line starts at (61, 10), rises to (64, 9.4), dips to the body at (66, 12) and is
        // mirrored on the other side.
        foreach (var (x, y, s) in new[] { (56f, 18f, 1.3f), (66f, 12f, 1f), (74f, 22f, 1.1f), (46f, 28f, 0.9f), (84f, 16f, 0.8f), (62f, 30f, 0.8f), (36f, 14f, 0.7f) })
            c.Line(Outline, 1.4f, (x - 5 * s, y - 2 * s), (x - 2 * s, y - 2.6f * s), (x, y), (x + 2 * s, y - 2.6f * s), (x + 5 * s, y - 2 * s));
        return c;
    }

    private static Canvas Peacock()
    {
        var c = new Canvas(96);
        float u = c.Cell;
        c.Rect(0, 88, 100, 100, GreenLight);
        // The fan of tail feathers, each with its eye.
        for (int i = 0; i < 13; i++)
        {
            // Angles from pi to 2 pi have a negative sine, which points up here. The half step
            // centres the fan: i = 6 is straight up, ending at (50, 24), and i = 0 ends near
            // (10.3, 64.5), a little above the horizontal.
            float a = MathF.PI + (i + 0.5f) * MathF.PI / 13;
            float ex = 50 + 40 * MathF.Cos(a), ey = 70 + 46 * MathF.Sin(a);
            c.Line(TealDark, 7.5f, (50, 70), (ex, ey));
        }
        // Only feather colour within 30 units of the fan's root is lightened, so the gaps between
        // the feathers stay as they were.
        c.Fill((x, y) => y < 70 && (x - 50) * (x - 50) + (y - 70) * (y - 70) < 30 * 30, Teal, TealDark);
        // The eyes wait for a second loop so that neither a neighbouring feather nor the lighter
        // fill can cover them. Their radii, 38 and 44, are 2 less than the feathers', which sets
        // them just inside the ends, and the angle must match the first loop's.
        for (int i = 0; i < 13; i++)
        {
            float a = MathF.PI + (i + 0.5f) * MathF.PI / 13;
            float ex = 50 + 38 * MathF.Cos(a), ey = 70 + 44 * MathF.Sin(a);
            c.Ellipse(ex, ey, 5, 5, Green).Ellipse(ex, ey, 3.5f, 3.5f, Yellow).Circle(ex, ey, 2.2f, BlueDark);
            float mx = 50 + 26 * MathF.Cos(a), my = 70 + 30 * MathF.Sin(a);
            c.Circle(mx, my, 2.2f, GreenLight).Circle(mx, my, 1.2f, Blue);
        }
        // Body, neck and crest.
        c.Ellipse(50, 74, 9 + u, 14 + u, Outline).Ellipse(50, 74, 9, 14, Blue);
        c.Line(Blue, 7, (50, 64), (48, 50), (50, 40));
        c.Circle(50, 38, 5 + u, Outline).Circle(50, 38, 5, Blue);
        c.Ellipse(54, 37, 2, 1.5f, Canvas.White).Circle(54, 37, 1.1f, Outline);
        c.Poly(YellowDark, (54, 39), (60, 41), (54, 42));
        foreach (var dx in new[] { -3f, 0f, 3f })
        {
            c.Line(BlueDark, u, (50, 33), (50 + dx, 25));
            c.Circle(50 + dx, 24.5f, 1.3f, Blue);
        }
        // Being limited to Blue keeps this shading off the rim around the body.
        c.Ellipse(50, 78, 6, 9, BlueDark, Blue);
        c.Line(OrangeDark, 1.5f, (46, 86), (46, 92)).Line(OrangeDark, 1.5f, (54, 86), (54, 92));
        return c;
    }
}
