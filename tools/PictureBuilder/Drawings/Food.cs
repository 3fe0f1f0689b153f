/*
 * Draws a set of food pictures, in coordinates that run from 0 to 100 with y growing downwards.
 * The public array ties names to private methods, and a method builds and returns its own canvas,
 * so nothing is shared between them. Shapes are layered: a base colour first, then shading that
 * replaces only that colour, then details on top, which makes the order of the calls part of the
 * drawing. The smaller pictures finish with an outlining call, while the fruit basket, at 96,
 * paints its borders itself from c.Cell.
 */
using static Quillmoor.PictureBuilder.Ink;

namespace Quillmoor.PictureBuilder.Drawings;

/// <summary>The Food category.</summary>
public static class Food
{
    public static readonly PackagedPicture[] All =
    [
        new("apple", Apple), new("cupcake", Cupcake), new("strawberry", Strawberry), new("cherries", Cherries),
        new("watermelon", Watermelon), new("ice cream", IceCream), new("doughnut", Doughnut), new("carrot", Carrot),
        new("pizza", Pizza), new("fruit basket", FruitBasket),
    ];

    private static Canvas Apple()
    {
        var c = new Canvas(30);
        c.Line(BrownDark, 5, (50, 30), (54, 10));
        c.Poly(Green, (56, 18), (70, 6), (86, 10), (74, 22));
        c.Line(GreenDark, 2, (58, 18), (80, 11));
        // The two lobes cross at x 50, where their upper edges are at about y 30. That dip is
        // where the stem, which starts at (50, 30), stands. Only the left lobe is given a
        // highlight colour.
        c.Ball(36, 58, 28, 32, Red, RedDark, RedLight);
        c.Ball(64, 58, 28, 32, Red, RedDark);
        c.Ellipse(28, 44, 5, 8, RedLight, Red);
        return c.Outline(Outline);
    }

    private static Canvas Cupcake()
    {
        var c = new Canvas(39);
        c.Poly(Blue, (22, 58), (78, 58), (70, 94), (30, 94));
        // A stripe narrows from 6 at the top to 4 at the foot, in keeping with the taper of the
        // case, and it replaces only Blue.
        foreach (var x in new[] { 34f, 46f, 58f })
            c.PolyOnly(BlueLight, Blue, (x, 58), (x + 6, 58), (x + 5, 94), (x + 1, 94));
        c.Ellipse(50, 54, 34, 10, PinkLight);
        c.Ellipse(50, 42, 28, 12, PinkLight);
        c.Ellipse(50, 30, 18, 10, PinkLight);
        // This and the next fill have straight edges and no curve of their own; replacing only
        // PinkLight makes them follow the icing. The sprinkles come later so that they lie over
        // both pinks.
        c.Fill((x, y) => y > 47 && y < 64 && x > 50, Pink, PinkLight);
        c.Fill((x, y) => y > 34 && y < 50 && x > 58, Pink, PinkLight);
        c.Circle(50, 14, 7, Red).Circle(48, 12, 2, RedLight, Red);
        foreach (var (x, y, col) in new[] { (34f, 46f, Yellow), (56f, 38f, Green), (44f, 56f, Purple), (66f, 52f, Yellow), (42f, 30f, Blue) })
            c.Rect(x, y, x + 4, y + 2.5f, col);
        return c.Outline(Outline);
    }

    private static Canvas Strawberry()
    {
        var c = new Canvas(33);
        c.Poly(Red, (14, 34), (50, 24), (86, 34), (80, 62), (50, 94), (20, 62));
        c.Ellipse(32, 42, 18, 16, Red).Ellipse(68, 42, 18, 16, Red);
        c.PolyOnly(RedDark, Red, (64, 20), (100, 30), (100, 100), (50, 100));
        foreach (var (x, y) in new[] { (30f, 44f), (44f, 52f), (58f, 44f), (72f, 50f), (36f, 62f), (52f, 68f), (64f, 62f), (46f, 80f), (30f, 30f) })
            c.Rect(x, y, x + 3, y + 4, YellowLight);
        // The leaves follow the seeds because the seed at (30, 30) lies partly under them. The
        // others start at y 44 or lower, clear of the leaves' lowest point at y 40.
        c.Poly(Green, (22, 30), (36, 22), (50, 28), (64, 22), (78, 30), (62, 34), (50, 40), (38, 34));
        c.Line(GreenDark, 5, (50, 28), (52, 8));
        return c.Outline(Outline);
    }

    private static Canvas Cherries()
    {
        var c = new Canvas(30);
        c.Line(GreenDark, 4, (30, 66), (48, 24), (56, 12));
        c.Line(GreenDark, 4, (70, 70), (62, 30), (56, 12));
        c.Poly(Green, (56, 12), (70, 4), (90, 8), (76, 20));
        // The fruit comes after the stalks and covers their lower ends, which lie inside the two
        // balls at (30, 66) and (70, 70).
        c.Ball(30, 70, 20, 20, Red, RedDark, RedLight);
        c.Ball(70, 74, 20, 20, Red, RedDark, RedLight);
        return c.Outline(Outline);
    }

    private static Canvas Watermelon()
    {
        var c = new Canvas(36);
        // Three half discs share the centre (50, 30), with radii 46, 41 and 37. They must go from
        // largest to smallest, since what stays visible of the first two is a rind 5 wide and a
        // pale layer 4 wide.
        c.Fill((x, y) => y >= 30 && (x - 50) * (x - 50) + (y - 30) * (y - 30) <= 46 * 46, GreenDark);
        c.Fill((x, y) => y >= 30 && (x - 50) * (x - 50) + (y - 30) * (y - 30) <= 41 * 41, GreenLight);
        c.Fill((x, y) => y >= 30 && (x - 50) * (x - 50) + (y - 30) * (y - 30) <= 37 * 37, Red);
        c.Fill((x, y) => y >= 30 && y < 36, RedLight, Red);
        foreach (var (x, y) in new[] { (34f, 42f), (50f, 46f), (66f, 42f), (42f, 56f), (58f, 56f), (50f, 62f) })
            c.Ellipse(x, y, 2, 3, Outline);
        return c.Outline(Outline);
    }

    private static Canvas IceCream()
    {
        var c = new Canvas(36);
        c.Poly(BrownLight, (30, 52), (70, 52), (50, 96));
        c.Line(Brown, 2.5f, (36, 56), (58, 84)).Line(Brown, 2.5f, (48, 54), (64, 70)).Line(Brown, 2.5f, (64, 56), (42, 84)).Line(Brown, 2.5f, (52, 54), (36, 70));
        // The scoop reaches down to y 60, so it hides the cone's top edge at y 52 and the upper
        // ends of the waffle lines. The second scoop overlaps this one in turn.
        c.Ball(50, 44, 24, 16, PinkLight, Pink);
        c.Ball(50, 28, 18, 14, Cream, YellowLight);
        c.Circle(54, 12, 5, Red);
        c.Line(RedDark, 2, (56, 8), (62, 2));
        foreach (var (x, y, col) in new[] { (40f, 44f, Blue), (56f, 40f, Green), (48f, 50f, Yellow), (62f, 48f, Purple) })
            c.Rect(x, y, x + 4, y + 2, col);
        return c.Outline(Outline);
    }

    private static Canvas Doughnut()
    {
        var c = new Canvas(36);
        c.Ball(50, 54, 42, 34, BrownLight, Brown);
        // The icing fills an ellipse with half axes 40 and 30, cut below by a wave between y 64
        // and 76 for the drips. The same test runs twice, here over BrownLight and next over
        // Brown, because the dough has both tones; change the two together.
        c.Fill((x, y) => (x - 50) * (x - 50) / (40f * 40f) + (y - 50) * (y - 50) / (30f * 30f) <= 1 && y < 70 + 6 * MathF.Sin(x / 6), Pink, BrownLight);
        c.Fill((x, y) => (x - 50) * (x - 50) / (40f * 40f) + (y - 50) * (y - 50) / (30f * 30f) <= 1 && y < 70 + 6 * MathF.Sin(x / 6), Pink, Brown);
        c.Fill((x, y) => x > 56 && y > 48, PinkLight, Pink);
        c.Ellipse(50, 50, 12, 9, Brown);
        c.Ellipse(50, 50, 10, 7, Canvas.White);
        foreach (var (x, y, col) in new[] { (28f, 40f, Yellow), (40f, 28f, Blue), (62f, 30f, Green), (72f, 44f, Yellow), (30f, 60f, Blue), (66f, 62f, Purple), (48f, 70f, Green) })
            c.Rect(x, y, x + 4.5f, y + 2.5f, col);
        return c.Outline(Outline);
    }

    private static Canvas Carrot()
    {
        var c = new Canvas(33);
        c.Poly(Green, (46, 26), (30, 4), (44, 10), (52, 2), (58, 12), (72, 6), (58, 28));
        c.Line(GreenDark, 2.5f, (52, 26), (52, 8));
        c.Poly(Orange, (34, 26), (70, 26), (52, 96));
        c.PolyOnly(OrangeDark, Orange, (56, 20), (80, 20), (54, 100));
        c.Line(OrangeDark, 2.5f, (40, 40), (50, 40)).Line(OrangeDark, 2.5f, (44, 58), (52, 58)).Line(OrangeDark, 2.5f, (48, 74), (54, 74));
        // The highlight replaces only Orange, so it cannot show on the shaded side or over the
        // ring marks.
        c.Rect(40, 30, 44, 36, OrangeLight, Orange);
        return c.Outline(Outline);
    }

    private static Canvas Pizza()
    {
        var c = new Canvas(39);
        c.Poly(Yellow, (10, 24), (90, 24), (50, 96));
        c.PolyOnly(YellowDark, Yellow, (60, 24), (100, 24), (50, 100));
        // The melted edge lies at y 28 + 4 * sin(x / 5), so between 24 and 32. The crust is
        // painted afterwards over y 12 to 24, leaving the uneven edge hanging out below it.
        c.Fill((x, y) => y < 24 + 4 * MathF.Sin(x / 5) + 4 && (y > 10 && x > 8 && x < 92), Yellow);
        c.Rect(8, 12, 92, 24, OrangeLight);
        c.Rect(8, 20, 92, 24, BrownLight);
        foreach (var (x, y, r) in new[] { (32f, 38f, 7f), (60f, 40f, 7f), (48f, 60f, 6.5f), (52f, 80f, 4f) })
            c.Ball(x, y, r, r, Red, RedDark);
        c.Line(Green, 3, (40, 50), (44, 46)).Line(Green, 3, (66, 56), (70, 52)).Line(Green, 3, (24, 30), (28, 28));
        return c.Outline(Outline);
    }

    private static Canvas FruitBasket()
    {
        var c = new Canvas(96);
        float u = c.Cell;
        // A checked cloth on the table.
        c.Rect(0, 0, 100, 70, Cream);
        c.Rect(0, 70, 100, 100, RedLight);
        // Squares of 8 units turn red where column plus row is even. At (20, 75) that is 2 + 0, so
        // red; at (28, 75) it is 3 + 0, so the pale cloth stays.
        c.Fill((x, y) => y > 70 && (((int)(x / 8) + (int)((y - 70) / 8)) % 2 == 0), Red, RedLight);
        // Fruit piled above the basket's rim.
        c.Line(Outline, 8 + u * 2, (20, 44), (34, 28), (54, 24)).Line(Yellow, 8, (20, 44), (34, 28), (54, 24)).Line(YellowDark, 2, (24, 44), (36, 32), (52, 28));
        c.Rect(53, 21, 57, 27, BrownDark);
        // A grape gets its border, body and highlight before the next one starts, so later grapes
        // overlap earlier ones with their borders intact.
        foreach (var (x, y) in new[] { (70f, 30f), (76f, 36f), (66f, 38f), (72f, 44f), (80f, 44f), (62f, 46f) })
            c.Circle(x, y, 4.6f + u, Outline).Circle(x, y, 4.6f, Purple).Circle(x - 1.4f, y - 1.4f, 1.4f, PurpleLight);
        c.Line(GreenDark, 1.5f, (72, 26), (74, 18));
        c.Ellipse(30, 48, 11 + u, 10 + u, Outline).Ball(30, 48, 11, 10, Red, RedDark, RedLight);
        c.Line(BrownDark, 1.5f, (30, 38), (31, 33)).Ellipse(35, 34, 4, 2, Green);
        c.Circle(50, 44, 10 + u, Outline).Ball(50, 44, 10, 10, Orange, OrangeDark, OrangeLight);
        c.Ellipse(84, 52, 7 + u, 9 + u, Outline).Ball(84, 52, 7, 9, GreenLight, Green);
        c.Circle(84, 44, 5 + u, Outline).Circle(84, 44, 5, GreenLight).Line(BrownDark, 1.5f, (84, 39), (85, 35));
        c.Ellipse(66, 52, 9 + u, 8 + u, Outline).Ball(66, 52, 9, 8, Pink, RedDark);
        // The woven basket.
        c.Poly(Outline, (10 - u, 54 - u), (92 + u, 54 - u), (82 + u, 88 + u), (20 - u, 88 + u));
        c.Poly(BrownLight, (10, 54), (92, 54), (82, 88), (20, 88));
        // Five bands, from y 58 to 82, replace only the basket's base colour. A for variable is
        // shared by the lambdas that capture it, so Fill has to use the test before the loop moves
        // on.
        for (float y = 58; y < 88; y += 6) c.Fill((x, py) => py >= y && py < y + 2.4f, Brown, BrownLight);
        // The staves lean towards x 51 as they go down, to follow the basket's taper: the one at x
        // 14 ends near 24.5 at y 88. Only BrownLight is replaced, so they vanish behind the bands
        // painted before, which gives the weave.
        for (float x = 14; x < 92; x += 7) c.Fill((px, py) => MathF.Abs(px - x - (py - 54) * (x - 51) / -120f) < 1.2f, BrownDark, BrownLight);
        c.Rect(8, 52, 94, 58, Brown).Rect(8, 52, 94, 53, BrownDark);
        return c;
    }
}
