/*
 * Draws one category of pictures as layered shapes on a Canvas, in coordinates from 0 to 100 with
 * y growing downwards. The All array pairs picture names with the methods that draw them. Each
 * method here starts a new Canvas, paints from back to front, and ends with c.Outline. Later
 * shapes cover earlier ones, and shading recolors one named color already on the canvas, so the
 * order of calls matters.
 */
using static Quillmoor.PictureBuilder.Ink;

namespace Quillmoor.PictureBuilder.Drawings;

/// <summary>The Things category.</summary>
public static class Things
{
    /// <summary>
    /// The drawing methods are private, so a new picture needs an entry here to be reached. They
    /// are passed uncalled; mandala needs a lambda because Rose takes an argument.
    /// </summary>
    public static readonly PackagedPicture[] All =
    [
        new("house", House), new("rocket", Rocket), new("balloons", Balloons), new("umbrella", Umbrella),
        new("present", Present), new("sailboat", Sailboat), new("crown", Crown), new("kite", Kite),
        new("mandala", () => Mandala.Rose(150)),
    ];

    private static Canvas House()
    {
        var c = new Canvas(45);
        float u = c.Cell;
        c.Rect(0, 90, 100, 100, Green);
        c.Rect(64, 14, 74, 36, BrownDark);
        c.Rect(18, 46, 82, 90, Yellow);
        // Shades only the Yellow from x 60 rightwards, so the polygon can overshoot the wall
        // without touching the grass. The wall must already be painted.
        c.PolyOnly(YellowDark, Yellow, (60, 40), (100, 40), (100, 100), (60, 100));
        c.Poly(Outline, (8, 48 + u), (50, 12 - u * 1.5f), (92, 48 + u));
        c.Poly(Red, (10, 47), (50, 14), (90, 47));
        c.PolyOnly(RedDark, Red, (50, 14), (100, 52), (50, 52));
        c.Rect(42, 64 - u, 58, 90, Outline).Rect(42 + u, 64, 58 - u, 90, Brown);
        c.Circle(54, 78, 1.5f, YellowLight);
        foreach (var x in new[] { 24f, 64f })
        {
            c.Rect(x - u, 56 - u, x + 12 + u, 68 + u, Outline).Rect(x, 56, x + 12, 68, BlueLight);
            c.Line(Outline, u, (x + 6, 56), (x + 6, 68)).Line(Outline, u, (x, 62), (x + 12, 62));
        }
        c.Circle(50, 34, 5 + u, Outline).Circle(50, 34, 5, BlueLight);
        c.Ellipse(30, 92, 8, 3, GreenDark).Ellipse(76, 92, 8, 3, GreenDark);
        return c.Outline(Outline);
    }

    private static Canvas Rocket()
    {
        var c = new Canvas(42);
        float u = c.Cell;
        c.Poly(Orange, (40, 78), (60, 78), (56, 92), (50, 99), (44, 92));
        c.Poly(Yellow, (44, 78), (56, 78), (50, 92));
        c.Poly(Red, (34, 52), (22, 74), (24, 84), (38, 74));
        c.Poly(Red, (66, 52), (78, 74), (76, 84), (62, 74));
        // The half-width grows as a square root from the tip at y 6: at y 15 it is 16 * sqrt(9 /
        // 36) = 8, and from y 42 down it stays 16.
        c.Fill((x, y) => y > 6 && y < 80 && MathF.Abs(x - 50) < 16 * MathF.Sqrt(MathF.Min(1, (y - 6) / 36f)), SlateLight);
        c.Fill((x, y) => x > 56, Slate, SlateLight);
        // Runs after the shading above, so the nose needs two passes: SlateLight becomes Red and
        // Slate becomes RedDark, which keeps the shaded side.
        c.Fill((x, y) => y < 26, Red, SlateLight);
        c.Fill((x, y) => y < 26, RedDark, Slate);
        c.Circle(50, 42, 8 + u, Outline).Circle(50, 42, 8, Blue).Circle(47.5f, 39.5f, 3, BlueLight);
        c.Rect(36, 64, 64, 68, Red, SlateLight).Rect(36, 64, 64, 68, RedDark, Slate);
        return c.Outline(Outline);
    }

    private static Canvas Balloons()
    {
        var c = new Canvas(36);
        // The strings go first so that the balloons hide their upper ends; the lower ends meet in
        // the purple block painted last.
        c.Line(Outline, 2.8f, (26, 58), (44, 94)).Line(Outline, 2.8f, (50, 50), (47, 94)).Line(Outline, 2.8f, (74, 62), (50, 94));
        c.Ball(74, 42, 17, 21, Blue, BlueDark, BlueLight).Poly(Blue, (71, 62), (77, 62), (74, 66));
        c.Ball(26, 40, 17, 21, Green, GreenDark, GreenLight).Poly(Green, (23, 60), (29, 60), (26, 64));
        c.Ball(50, 30, 18, 22, Red, RedDark, RedLight).Poly(Red, (47, 51), (53, 51), (50, 55));
        c.Rect(40, 92, 54, 98, Purple);
        return c.Outline(Outline);
    }

    private static Canvas Umbrella()
    {
        var c = new Canvas(39);
        c.Line(BrownDark, 4, (50, 40), (50, 84)).Line(BrownDark, 4, (50, 84), (54, 90), (60, 90), (64, 84));
        c.Fill((x, y) =>
        {
            // The dome is an arc of radius 44 around x 50, flattened by 0.95, so its top is at 54
            // - 41.8 = 12.2. Max keeps the root's argument from going negative outside x 6 to 94,
            // since the range test comes later.
            float top = 54 - MathF.Sqrt(MathF.Max(0, 44 * 44 - (x - 50) * (x - 50))) * 0.95f;
            float scallop = 54 - 4 * MathF.Abs(MathF.Sin((x - 6) * MathF.PI / 22));
            return x > 6 && x < 94 && y > top && y < scallop;
        }, Red);
        // The panels share the scallops' width of 22 and start of 6, so color changes fall on the
        // scallop points. At x 30, floor(24 / 22) = 1 is odd and turns yellow.
        c.Fill((x, y) => ((int)MathF.Floor((x - 6) / 22)) % 2 == 1, YellowLight, Red);
        c.Fill((x, y) => y > 40 && x > 50, RedDark, Red);
        c.Fill((x, y) => y > 40 && x > 50, Yellow, YellowLight);
        c.Line(BrownDark, 3, (50, 8), (50, 12));
        return c.Outline(Outline);
    }

    private static Canvas Present()
    {
        var c = new Canvas(36);
        float u = c.Cell;
        c.Rect(14, 46, 86, 92, Purple);
        c.PolyOnly(PurpleDark, Purple, (66, 40), (100, 40), (100, 100), (66, 100));
        c.Rect(8, 34 - u, 92, 46, Outline).Rect(8 + u, 34, 92 - u, 46 - u, PurpleLight);
        // The ribbon follows the lid so that it crosses the lid's lower rim; the lighter piece
        // then stops at that rim.
        c.Rect(43, 34, 57, 92, Yellow);
        c.Rect(43, 34, 57, 46 - u, YellowLight);
        c.Ellipse(38, 26, 12, 7, Yellow).Ellipse(62, 26, 12, 7, Yellow);
        c.Ellipse(38, 26, 5, 3, YellowDark).Ellipse(62, 26, 5, 3, YellowDark);
        c.Circle(50, 28, 5, YellowDark);
        return c.Outline(Outline);
    }

    private static Canvas Sailboat()
    {
        var c = new Canvas(42);
        c.Fill((x, y) => y > 86 + 2.5f * MathF.Sin(x / 4), Blue);
        c.Fill((x, y) => y > 93 + 2 * MathF.Sin(x / 3 + 1), BlueDark, Blue);
        c.Line(BrownDark, 3, (50, 10), (50, 74));
        c.Poly(Cream, (53, 12), (53, 68), (86, 68));
        c.Poly(Red, (47, 22), (47, 68), (18, 68));
        c.PolyOnly(RedLight, Red, (47, 22), (47, 68), (38, 68));
        c.Poly(Orange, (52, 10), (52, 16), (62, 13));
        c.Poly(Brown, (14, 72), (86, 72), (76, 86), (24, 86));
        // The shade spans the full width, but only Brown takes it, so the hull's own slopes bound
        // it.
        c.PolyOnly(BrownDark, Brown, (0, 80), (100, 80), (100, 100), (0, 100));
        c.Circle(36, 77, 2.5f, Cream).Circle(50, 77, 2.5f, Cream).Circle(64, 77, 2.5f, Cream);
        return c.Outline(Outline);
    }

    private static Canvas Crown()
    {
        var c = new Canvas(33);
        c.Poly(Yellow, (12, 78), (10, 30), (30, 52), (50, 20), (70, 52), (90, 30), (88, 78));
        c.PolyOnly(YellowDark, Yellow, (60, 0), (100, 0), (100, 100), (62, 100));
        c.Rect(12, 70, 88, 84, Orange);
        c.Circle(10, 28, 5, Red).Circle(50, 18, 6, Blue).Circle(90, 28, 5, Red);
        c.Ellipse(30, 77, 5, 4, Green).Ellipse(50, 77, 6, 4.5f, Red).Ellipse(70, 77, 5, 4, Green);
        c.Circle(48, 16, 1.8f, BlueLight);
        return c.Outline(Outline);
    }

    private static Canvas Kite()
    {
        var c = new Canvas(42);
        c.Line(Outline, 2.4f, (50, 62), (60, 72), (46, 84), (56, 96));
        // The bow centers lie on or close to the tail's bends above, so move them together with
        // that line.
        foreach (var (x, y, col) in new[] { (56f, 68f, Red), (51f, 80f, Purple) })
            c.Poly(col, (x - 8, y - 5), (x, y), (x - 8, y + 5)).Poly(col, (x + 8, y - 5), (x, y), (x + 8, y + 5));
        c.Poly(Teal, (50, 4), (78, 30), (50, 64), (22, 30));
        c.PolyOnly(Yellow, Teal, (50, 4), (50, 30), (22, 30));
        c.PolyOnly(Orange, Teal, (50, 30), (78, 30), (50, 64));
        c.Line(Outline, 2.4f, (50, 4), (50, 64)).Line(Outline, 2.4f, (22, 30), (78, 30));
        return c.Outline(Outline);
    }
}
