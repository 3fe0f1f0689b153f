/*
 * Builds small pictures from simple shapes and lists them by name with the method that draws each
 * one. Every drawing method here makes its own canvas, paints from back to front and returns the
 * result of a closing outline pass, so no state is shared between pictures. Coordinates run from 0
 * to 100 with y growing downwards, whatever canvas size is asked for. Where a call takes an extra
 * colour at the end, it repaints only cells that already have that colour, which clips shading to
 * a shape.
 */
using static Quillmoor.PictureBuilder.Ink;

namespace Quillmoor.PictureBuilder.Drawings;

/// <summary>The Nature category.</summary>
public static class Nature
{
    public static readonly PackagedPicture[] All =
    [
        new("sun", Sun), new("flower", Flower), new("tree", Tree), new("mushroom", Mushroom), new("cactus", Cactus),
        new("rainbow", Rainbow), new("leaf", Leaf), new("night sky", NightSky), new("valley", () => Landscape.Valley(150)),
    ];

    private static Canvas Sun()
    {
        var c = new Canvas(36);
        for (int i = 0; i < 12; i++)
        {
            // Rays stand 30 degrees apart, and b and e lie 0.22 radians either side of the tip
            // angle. The base corners sit at radius 30, so the disc drawn afterwards covers the
            // straight base edge.
            float a = i * MathF.PI / 6, b = a + 0.22f, e = a - 0.22f;
            c.Poly(i % 2 == 0 ? Orange : Yellow, (50 + 30 * MathF.Cos(e), 50 + 30 * MathF.Sin(e)),
                (50 + 47 * MathF.Cos(a), 50 + 47 * MathF.Sin(a)), (50 + 30 * MathF.Cos(b), 50 + 30 * MathF.Sin(b)));
        }
        c.Ball(50, 50, 30, 30, Yellow, YellowDark, YellowLight);
        c.Ellipse(40, 46, 3, 4, Outline).Ellipse(60, 46, 3, 4, Outline);
        c.Line(Outline, 3, (40, 60), (46, 64), (54, 64), (60, 60));
        c.Ellipse(33, 58, 4, 3, RedLight).Ellipse(67, 58, 4, 3, RedLight);
        return c.Outline(Outline);
    }

    private static Canvas Flower()
    {
        var c = new Canvas(39);
        c.Line(GreenDark, 5, (50, 56), (50, 96));
        c.Poly(Green, (50, 84), (30, 66), (20, 70), (34, 84));
        c.Poly(Green, (50, 90), (70, 72), (82, 74), (66, 88));
        // Petal centres are 20 apart with a radius of 13, so neighbours overlap and the later one
        // lies on top. The yellow centre follows the loop to cover where they meet.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            c.Ball(50 + 20 * MathF.Cos(a), 36 + 20 * MathF.Sin(a), 13, 13, PinkLight, Pink);
        }
        c.Ball(50, 36, 12, 12, Yellow, Orange);
        c.Rect(46, 32, 48, 34, YellowLight);
        return c.Outline(Outline);
    }

    private static Canvas Tree()
    {
        var c = new Canvas(42);
        c.Rect(0, 90, 100, 100, GreenLight);
        c.Poly(Brown, (42, 92), (44, 56), (56, 56), (58, 92));
        // This polygon is wider than the trunk on purpose: only Brown cells change, so the shade
        // stops at the trunk's edge.
        c.PolyOnly(BrownDark, Brown, (52, 50), (70, 50), (70, 96), (54, 96));
        c.Line(Brown, 4, (50, 62), (36, 52));
        c.Ball(50, 36, 34, 28, Green, GreenDark);
        c.Ball(30, 50, 20, 16, Green, GreenDark);
        c.Ball(70, 50, 20, 16, Green, GreenDark);
        c.Ellipse(38, 24, 8, 5, GreenLight, Green);
        foreach (var (x, y) in new[] { (34f, 40f), (62f, 30f), (56f, 52f), (24f, 54f), (76f, 48f) })
            c.Circle(x, y, 3.5f, Red);
        return c.Outline(Outline);
    }

    private static Canvas Mushroom()
    {
        var c = new Canvas(36);
        c.Rect(0, 90, 100, 100, Green);
        c.Poly(Cream, (38, 50), (62, 50), (66, 92), (34, 92));
        c.PolyOnly(SlateLight, Cream, (56, 50), (70, 50), (70, 92), (58, 92));
        // Keeps the upper half of a circle of radius 44 around (50, 56), so the cap spans y 12 to
        // 56 and overlaps the stem's top, which starts at 50.
        c.Fill((x, y) => y <= 56 && (x - 50) * (x - 50) / (44f * 44f) + (y - 56) * (y - 56) / (44f * 44f) <= 1, Red);
        c.Fill((x, y) => y > 48, RedDark, Red);
        foreach (var (x, y, r) in new[] { (30f, 36f, 6f), (52f, 24f, 7f), (72f, 40f, 5f), (46f, 46f, 4f), (16f, 50f, 3.5f) })
            c.Circle(x, y, r, Cream);
        c.Ellipse(44, 68, 2.5f, 4, Outline).Ellipse(56, 68, 2.5f, 4, Outline);
        return c.Outline(Outline);
    }

    private static Canvas Cactus()
    {
        var c = new Canvas(39);
        c.Poly(Orange, (28, 76), (72, 76), (66, 98), (34, 98));
        c.Rect(24, 72, 76, 80, OrangeDark);
        c.Ellipse(50, 42, 13, 36, Green);
        // The horizontal part runs on to x 44, inside the body, whose left edge is near 38 at this
        // height, so no gap shows at the joint.
        c.Line(Green, 11, (26, 54), (26, 40)).Line(Green, 11, (26, 56), (44, 56));
        c.Line(Green, 11, (74, 44), (74, 30)).Line(Green, 11, (74, 46), (56, 46));
        // Needs the arms and body in place first, since it darkens whatever is Green right of x
        // 54; that takes in the whole right arm.
        c.PolyOnly(GreenDark, Green, (54, 0), (100, 0), (100, 80), (54, 80));
        c.Line(GreenLight, 2.5f, (46, 18), (46, 60));
        c.Circle(50, 7, 5, Pink).Circle(50, 7, 2, Yellow);
        c.Rect(40, 34, 42, 36, Outline).Rect(58, 26, 60, 28, Outline).Rect(48, 62, 50, 64, Outline);
        return c.Outline(Outline);
    }

    private static Canvas Rainbow()
    {
        var c = new Canvas(39);
        var bands = new[] { Red, Orange, Yellow, Green, Blue, Purple };
        for (int i = 0; i < bands.Length; i++)
        {
            // Radii fall from 46 to 16 in steps of 6. Each smaller half disc covers the middle of
            // the last, leaving a band 6 wide, so the order of the colours is the order from the
            // outside in.
            float r = 46 - i * 6;
            c.Fill((x, y) => y <= 72 && (x - 50) * (x - 50) + (y - 72) * (y - 72) <= r * r, bands[i]);
        }
        c.Fill((x, y) => y <= 72 && (x - 50) * (x - 50) + (y - 72) * (y - 72) <= 10 * 10, Canvas.White);
        foreach (var cx in new[] { 14f, 86f })
        {
            c.Ball(cx - 6, 76, 11, 10, BlueLight, Slate).Ball(cx + 7, 74, 12, 12, BlueLight, Slate).Ball(cx, 82, 15, 9, BlueLight, Slate);
        }
        return c.Outline(Outline);
    }

    private static Canvas Leaf()
    {
        var c = new Canvas(33);
        (float X, float Y) At(float t, float side, float reach) =>
            (18 + 62 * t + reach * (0.6f * 0.707f + side * 0.707f), 82 - 62 * t + reach * (-0.6f * 0.707f + side * 0.707f));
        c.Fill((x, y) =>
        {
            float t = ((x - 18) - (y - 82)) / 124f;
            float across = ((x - 18) + (y - 82)) * 0.707f;
            // The half width peaks at 28 when t is 0.5. The range test comes first because a
            // negative sine raised to 0.8 is not a number.
            return t > 0 && t < 1 && MathF.Abs(across) < 28 * MathF.Pow(MathF.Sin(t * MathF.PI), 0.8f);
        }, Green);
        c.Fill((x, y) => (x - 18) + (y - 82) > 0, GreenLight, Green);
        c.Line(GreenDark, 3.5f, (6, 94), At(0, 0, 0), At(0.9f, 0, 0));
        foreach (var t in new[] { 0.3f, 0.5f, 0.7f })
            c.Line(GreenDark, 2.8f, At(t, 0, 0), At(t, 1, 14 - 10 * t)).Line(GreenDark, 2.8f, At(t, 0, 0), At(t, -1, 14 - 10 * t));
        return c.Outline(Outline);
    }

    private static Canvas NightSky()
    {
        var c = new Canvas(36);
        c.Fill((x, y) => (x - 50) * (x - 50) + (y - 50) * (y - 50) <= 47 * 47, BlueDark);
        c.Fill((x, y) => (x - 50) * (x - 50) + (y - 50) * (y - 50) <= 47 * 47 && y > 70, PurpleDark, BlueDark);
        c.Circle(42, 44, 22, Yellow, BlueDark);
        // Bites a crescent out of the moon by turning its overlap back to the sky colour. The
        // craters that follow are limited to Yellow, so they stay off the bitten part.
        c.Circle(54, 36, 19, BlueDark, Yellow);
        c.Circle(32, 52, 4, YellowDark, Yellow).Circle(36, 36, 2.5f, YellowDark, Yellow);
        foreach (var (x, y, r) in new[] { (72f, 58f, 5f), (66f, 22f, 3.5f), (26f, 78f, 3.5f), (78f, 80f, 3f) })
        {
            c.Poly(YellowLight, (x - r, y), (x, y - r * 1.6f), (x + r, y), (x, y + r * 1.6f));
            c.Poly(YellowLight, (x, y - r), (x + r * 1.6f, y), (x, y + r), (x - r * 1.6f, y));
        }
        return c.Outline(Outline);
    }
}
