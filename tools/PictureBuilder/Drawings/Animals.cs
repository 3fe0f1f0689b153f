/*
 * Each method paints one picture on a new Canvas, back to front, and returns it; the All array
 * pairs those methods with names. Coordinates run from 0 to 100 both ways with y growing
 * downwards, whatever number the Canvas is made with. Later shapes cover earlier ones, so the
 * order of the calls is part of the drawing. Where two parts of one colour meet, a shape enlarged
 * by u, the canvas's Cell, is painted first in the Outline ink to leave a rim. The bare name
 * Outline is that ink, while c.Outline is the closing call that the Lion alone goes without.
 */
using static Quillmoor.PictureBuilder.Ink;

namespace Quillmoor.PictureBuilder.Drawings;

/// <summary>The Animals category.</summary>
public static class Animals
{
    /// <summary>
    /// The entries hold the methods themselves, so nothing is drawn while this array is built.
    /// Order matters wherever pictures are taken by position, as ContactSheet.PictureName takes
    /// names.
    /// </summary>
    public static readonly PackagedPicture[] All =
    [
        new("cat", Cat), new("fox", Fox), new("owl", Owl), new("fish", Fish), new("frog", Frog),
        new("penguin", Penguin), new("ladybird", Ladybird), new("bunny", Bunny), new("snail", Snail),
        new("lion", Lion),
    ];

    private static Canvas Cat()
    {
        var c = new Canvas(36);
        float u = c.Cell;
        c.Line(Orange, 9, (70, 90), (88, 78), (88, 60));
        c.Ball(50, 74, 26, 20, Orange, OrangeDark, OrangeLight);
        // The ears come before the head because their lower corners lie inside it and are hidden
        // by it.
        c.Poly(Orange, (24, 34), (26, 6), (46, 22));
        c.Poly(Orange, (76, 34), (74, 6), (54, 22));
        c.Poly(PinkLight, (29, 28), (29, 13), (40, 22));
        c.Poly(PinkLight, (71, 28), (71, 13), (60, 22));
        // Head and body are both Orange, so without this larger ellipse underneath, the head would
        // run into the body.
        c.Ellipse(50, 40, 29 + u, 23 + u, Outline);
        c.Ball(50, 40, 29, 23, Orange, OrangeDark);
        c.Line(OrangeDark, 4, (50, 18), (50, 26));
        c.Line(OrangeDark, 4, (40, 19), (42, 26));
        c.Line(OrangeDark, 4, (60, 19), (58, 26));
        c.Ellipse(38, 40, 5, 7, Green).Ellipse(62, 40, 5, 7, Green);
        c.Rect(37, 35, 39.5f, 46, Outline).Rect(61, 35, 63.5f, 46, Outline);
        c.Poly(Pink, (45, 48), (55, 48), (50, 54));
        c.Line(Outline, 2.5f, (50, 54), (44, 58)).Line(Outline, 2.5f, (50, 54), (56, 58));
        c.Rect(38, 82, 46, 94, OrangeLight).Rect(54, 82, 62, 94, OrangeLight);
        return c.Outline(Outline);
    }

    private static Canvas Fox()
    {
        var c = new Canvas(39);
        c.Poly(Orange, (14, 8), (40, 34), (22, 46));
        c.Poly(Orange, (86, 8), (60, 34), (78, 46));
        c.Poly(BrownDark, (18, 16), (33, 33), (23, 40));
        c.Poly(BrownDark, (82, 16), (67, 33), (77, 40));
        c.Poly(Orange, (8, 42), (50, 30), (92, 42), (76, 68), (50, 90), (24, 68));
        // These three recolourings depend on their order. The first turns the right half's Orange
        // into OrangeDark, so the Cream that replaces Orange lands only on the left cheek, and
        // OrangeLight, which replaces OrangeDark, only on the right. The polygons reach the
        // canvas's corners, and the colour they are limited to keeps them on the face.
        c.PolyOnly(OrangeDark, Orange, (50, 20), (100, 40), (100, 100), (50, 100));
        c.PolyOnly(Cream, Orange, (4, 52), (50, 62), (50, 100), (0, 100));
        c.PolyOnly(OrangeLight, OrangeDark, (50, 62), (96, 52), (100, 100), (50, 100));
        c.Ellipse(35, 50, 4, 5, Outline).Ellipse(65, 50, 4, 5, Outline);
        c.Poly(Outline, (44, 82), (56, 82), (50, 90));
        return c.Outline(Outline);
    }

    private static Canvas Owl()
    {
        var c = new Canvas(42);
        float u = c.Cell;
        c.Rect(4, 88, 96, 94, BrownDark);
        c.Poly(Brown, (20, 30), (22, 8), (40, 22));
        c.Poly(Brown, (80, 30), (78, 8), (60, 22));
        c.Ball(50, 54, 32, 36, Brown, BrownDark);
        c.Ellipse(50, 66, 20, 22, BrownLight);
        // Each pair is the middle of a V-shaped feather mark: (42, 58) gives a line from (38, 56)
        // down to (42, 60) and up to (46, 56).
        foreach (var (x, y) in new[] { (42f, 58f), (58f, 58f), (50f, 68f), (42f, 78f), (58f, 78f) })
            c.Line(Brown, 2.5f, (x - 4, y - 2), (x, y + 2), (x + 4, y - 2));
        foreach (var x in new[] { 35f, 65f })
        {
            c.Circle(x, 38, 13 + u, Outline).Circle(x, 38, 13, Cream);
            c.Circle(x, 38, 7.5f, Yellow).Circle(x, 38, 4, Outline);
        }
        c.Poly(Orange, (45, 48), (55, 48), (50, 58));
        c.Ellipse(40, 88, 6, 4, Orange).Ellipse(60, 88, 6, 4, Orange);
        return c.Outline(Outline);
    }

    private static Canvas Fish()
    {
        var c = new Canvas(36);
        float u = c.Cell;
        // The tail's point at x = 70 lies under the body, which reaches x = 76, so the tail has to
        // be painted before it.
        c.Poly(Blue, (70, 50), (96, 28), (92, 50), (96, 72));
        c.Poly(BlueDark, (34, 30), (50, 14), (62, 30));
        c.Ball(44, 50, 32, 22, Blue, BlueDark, BlueLight);
        // The stripes stop short of the body's edge: at x = 56 the body runs from about y 29.6 to
        // 70.4, the stripe from 32 to 68.
        c.Line(Yellow, 5, (40, 31), (40, 69));
        c.Line(Yellow, 5, (56, 32), (56, 68));
        c.Poly(BlueDark, (44, 60), (56, 66), (46, 72));
        c.Circle(24, 45, 5, Cream).Rect(21, 43, 25, 48, Outline);
        c.Line(Outline, 2.5f, (12, 56), (18, 58));
        foreach (var (x, y, r) in new[] { (16f, 18f, 5f), (24f, 8f, 3.5f), (8f, 8f, 3f) })
            c.Circle(x, y, r + u, Outline).Circle(x, y, r, BlueLight);
        return c.Outline(Outline);
    }

    private static Canvas Frog()
    {
        var c = new Canvas(39);
        float u = c.Cell;
        c.Ellipse(20, 86, 16, 8, Green).Ellipse(80, 86, 16, 8, Green);
        c.Ball(50, 62, 40, 30, Green, GreenDark);
        c.Ellipse(50, 74, 24, 16, GreenLight);
        // The eyes overlap the top of the body in the same Green, so they follow it and bring
        // their own rims. Both pupils are shifted by + 2, not mirrored, which makes the frog look
        // to one side.
        foreach (var x in new[] { 28f, 72f })
        {
            c.Circle(x, 32, 14 + u, Outline).Circle(x, 32, 14, Green);
            c.Circle(x, 32, 9, Cream).Circle(x + 2, 33, 4.5f, Outline);
        }
        c.Line(Outline, 3, (30, 58), (40, 64), (60, 64), (70, 58));
        c.Ellipse(22, 56, 5, 3.5f, PinkLight).Ellipse(78, 56, 5, 3.5f, PinkLight);
        c.Rect(47, 46, 49, 48, GreenDark).Rect(51, 46, 53, 48, GreenDark);
        return c.Outline(Outline);
    }

    private static Canvas Penguin()
    {
        var c = new Canvas(42);
        c.Ellipse(18, 60, 10, 22, BlueDark).Ellipse(82, 60, 10, 22, BlueDark);
        c.Ellipse(38, 92, 10, 5, Orange).Ellipse(62, 92, 10, 5, Orange);
        c.Ball(50, 55, 32, 40, BlueDark, PurpleDark, Blue);
        c.Ellipse(40, 36, 8, 9, Cream).Ellipse(60, 36, 8, 9, Cream);
        c.Ellipse(50, 66, 22, 26, Cream);
        // The divisors are 22 squared and 26 squared, the radii of the belly ellipse painted just
        // before, so this shades the belly's right edge beyond x = 63. A change to the belly's
        // centre or radii has to be repeated here.
        c.Fill((x, y) => x > 63 && (x - 50) * (x - 50) / 484f + (y - 66) * (y - 66) / 676f <= 1, BlueLight, Cream);
        c.Circle(41, 37, 3.5f, Outline).Circle(59, 37, 3.5f, Outline);
        c.Poly(Orange, (43, 45), (57, 45), (50, 54));
        c.Ellipse(33, 50, 4, 2.5f, PinkLight).Ellipse(67, 50, 4, 2.5f, PinkLight);
        return c.Outline(Outline);
    }

    private static Canvas Ladybird()
    {
        var c = new Canvas(33);
        float u = c.Cell;
        c.Poly(Green, (6, 94), (20, 60), (60, 70), (94, 96));
        c.Line(GreenDark, 3, (10, 92), (60, 80), (90, 94));
        c.Line(Outline, 3, (42, 24), (32, 8)).Line(Outline, 3, (58, 24), (68, 8));
        c.Ellipse(50, 30, 18, 13, Outline);
        // The body covers the lower part of the head, whose eyes end at y = 29, just above the
        // body's edge.
        c.Ball(50, 58, 34, 28, Red, RedDark, RedLight);
        c.Line(Outline, 3, (50, 32), (50, 86));
        // The spots are mirrored about the wing line at x = 50, so a spot at 34 needs its partner
        // at 66.
        foreach (var (x, y, r) in new[] { (34f, 50f, 6f), (66f, 50f, 6f), (30f, 68f, 5f), (70f, 68f, 5f), (41f, 78f, 3.5f), (59f, 78f, 3.5f) })
            c.Circle(x, y, r, Outline);
        c.Circle(43, 26, 3, Cream).Circle(57, 26, 3, Cream);
        return c.Outline(Outline);
    }

    private static Canvas Bunny()
    {
        var c = new Canvas(36);
        float u = c.Cell;
        // The ears reach down to y = 46, while the head starts near y 39 below them; painting the
        // head later hides their round ends.
        c.Ellipse(36, 24, 8 + u, 22 + u, Outline).Ellipse(64, 24, 8 + u, 22 + u, Outline);
        c.Ellipse(36, 24, 8, 22, SlateLight).Ellipse(64, 24, 8, 22, SlateLight);
        c.Ellipse(36, 26, 4, 15, PinkLight).Ellipse(64, 26, 4, 15, PinkLight);
        c.Ball(50, 64, 32, 28, SlateLight, Slate);
        c.Ellipse(38, 60, 3.5f, 5, Outline).Ellipse(62, 60, 3.5f, 5, Outline);
        c.Poly(Pink, (46, 68), (54, 68), (50, 73));
        c.Line(Outline, 2.5f, (50, 73), (45, 78)).Line(Outline, 2.5f, (50, 73), (55, 78));
        c.Ellipse(28, 72, 5, 3.5f, PinkLight).Ellipse(72, 72, 5, 3.5f, PinkLight);
        return c.Outline(Outline);
    }

    private static Canvas Snail()
    {
        var c = new Canvas(33);
        c.Rect(0, 88, 100, 100, Green);
        c.Line(GreenDark, 3, (10, 88), (14, 80)).Line(GreenDark, 3, (80, 88), (86, 80));
        c.Line(BrownLight, 3, (20, 50), (14, 34)).Line(BrownLight, 3, (28, 50), (30, 34));
        c.Circle(14, 33, 3.5f, Outline).Circle(30, 33, 3.5f, Outline);
        c.Poly(Skin, (10, 84), (14, 56), (24, 46), (34, 56), (40, 78), (94, 80), (94, 86), (10, 86));
        // The polygon spans the whole width, but only Skin is recoloured, so the sole darkens from
        // y 80 to 86 and the grass below stays Green.
        c.PolyOnly(BrownLight, Skin, (0, 80), (100, 80), (100, 100), (0, 100));
        c.Circle(21, 58, 2.5f, Outline);
        c.Ball(62, 56, 28, 26, Orange, OrangeDark, OrangeLight);
        // The spiral starts at the shell's centre, (62, 56), and widens to (84, 62), which is
        // still inside the shell.
        c.Line(BrownDark, 3.5f, (62, 56), (68, 52), (70, 60), (62, 68), (52, 60), (54, 46), (66, 40), (80, 48), (84, 62));
        return c.Outline(Outline);
    }

    private static Canvas Lion()
    {
        var c = new Canvas(90);
        float u = c.Cell;
        // Savanna at dusk: sky bands, sun, a flat-topped tree, grass.
        c.Rect(0, 0, 100, 30, OrangeLight).Rect(0, 30, 100, 60, YellowLight);
        c.Circle(80, 28, 10, Yellow);
        // The sine moves this edge between y 58 and 62. The next fill starts between 82 and 86 and
        // paints over the lower part of this one.
        c.Fill((x, y) => y > 60 + 2 * MathF.Sin(x * 0.1f), YellowDark);
        c.Fill((x, y) => y > 84 + 2 * MathF.Sin(x * 0.13f + 1), GreenDark);
        c.Line(BrownDark, 2, (12, 62), (14, 40)).Line(BrownDark, 1.5f, (14, 46), (8, 38)).Line(BrownDark, 1.5f, (14, 44), (22, 38));
        c.Ellipse(14, 36, 13, 4, Green).Ellipse(12, 33, 8, 3, GreenDark, Green);
        // The mane: a ring of tufts around the face.
        for (int i = 0; i < 16; i++)
        {
            // Sixteen steps of 22.5 degrees close the circle: i = 0 is at (80, 52) and i = 4 at
            // (56, 76).
            float a = i * MathF.PI / 8;
            c.Circle(56 + 24 * MathF.Cos(a), 52 + 24 * MathF.Sin(a), 9 + u, Outline);
        }
        // The fills need a loop of their own. Neighbouring tufts are about 9.4 apart with a radius
        // of 9, so a rim painted after its neighbour's fill would cut into it; with all rims
        // first, the dark line survives only around the mane. An even number of tufts lets the two
        // colours alternate right round.
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8;
            c.Circle(56 + 24 * MathF.Cos(a), 52 + 24 * MathF.Sin(a), 9, i % 2 == 0 ? OrangeDark : BrownDark);
        }
        c.Circle(56, 52, 24, OrangeDark);
        // Ears, face, muzzle, eyes, nose and whiskers.
        foreach (var dx in new[] { -15f, 15f }) c.Circle(56 + dx, 36, 6 + u, Outline).Circle(56 + dx, 36, 6, Orange).Circle(56 + dx, 36, 3, PinkLight);
        c.Ellipse(56, 54, 19 + u, 20 + u, Outline).Ellipse(56, 54, 19, 20, Orange);
        c.Ellipse(56, 64, 11, 8, Cream);
        c.Ellipse(48, 50, 3, 3.5f, Outline).Ellipse(64, 50, 3, 3.5f, Outline).Circle(47, 49, 1, Canvas.White).Circle(63, 49, 1, Canvas.White);
        c.Poly(BrownDark, (52, 58), (60, 58), (56, 63));
        c.Line(Outline, u, (56, 63), (56, 66)).Line(Outline, u, (56, 66), (52, 69)).Line(Outline, u, (56, 66), (60, 69));
        // The factor s mirrors the whiskers about x = 56; for s = 1 they run from (63, 63) to (71,
        // 61) and from (63, 65) to (71, 65).
        foreach (var s in new[] { -1f, 1f })
            for (int i = 0; i < 2; i++) c.Line(BrownDark, u * 0.8f, (56 + s * 7, 63 + i * 2), (56 + s * 15, 61 + i * 4));
        c.Ellipse(44, 60, 3, 2, RedLight).Ellipse(68, 60, 3, 2, RedLight);
        return c;
    }
}
