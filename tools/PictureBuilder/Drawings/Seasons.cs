/*
 * Paints seasonal scenes from simple shapes and formulas in a space from 0 to 100, with y growing
 * downwards. The All table links names to methods that each fill and return a new Canvas, working
 * from the background forwards. Apart from SpringGarden and WinterVillage, each drawing ends with
 * an Outline call on the finished canvas. WinterVillage hands its canvas to Pine, House, Church
 * and Skater, which paint straight onto it. Random details use fixed seeds, so a scene comes out
 * the same from run to run.
 */
using static Quillmoor.PictureBuilder.Ink;

namespace Quillmoor.PictureBuilder.Drawings;

/// <summary>The Seasons category.</summary>
public static class Seasons
{
    public static readonly PackagedPicture[] All =
    [
        new("snowman", Snowman), new("pumpkin", Pumpkin), new("mitten", Mitten), new("snowflake", Snowflake),
        new("acorn", Acorn), new("watering can", WateringCan), new("sandcastle", Sandcastle), new("tulips", Tulips),
        new("sledge", Sledge), new("spring garden", SpringGarden), new("winter village", WinterVillage),
    ];

    private static Canvas Snowman()
    {
        var c = new Canvas(39);
        c.Rect(0, 0, 100, 100, BlueLight).Rect(0, 86, 100, 100, Canvas.White);
        foreach (var (x, y) in new[] { (10f, 12f), (84f, 20f), (22f, 40f), (90f, 56f), (8f, 68f), (70f, 8f) }) c.Circle(x, y, 1.8f, Canvas.White);
        // The body reaches up to y = 48 and the head down to 55, so the two circles overlap and
        // join. The body also sinks 6 units below the snow line at 86.
        c.Circle(50, 70, 22, Canvas.White).Circle(50, 40, 15, Canvas.White);
        c.Rect(38, 14, 62, 20, Outline).Rect(42, 2, 58, 18, Outline).Rect(42, 13, 58, 16, Red);
        c.Circle(44, 36, 2.2f, Outline).Circle(56, 36, 2.2f, Outline);
        c.Poly(Orange, (49, 40), (52, 40), (64, 44), (49, 44));
        // The scarf is painted after both circles so that it hides their joint; the second
        // rectangle is its hanging end.
        c.Rect(36, 50, 64, 56, Red).Rect(56, 50, 62, 66, Red);
        foreach (var y in new[] { 64f, 72f, 80f }) c.Circle(50, y, 2.2f, Outline);
        c.Line(BrownDark, 2.5f, (30, 60), (14, 48)).Line(BrownDark, 2.5f, (70, 60), (86, 48));
        return c.Outline(Outline);
    }

    private static Canvas Pumpkin()
    {
        var c = new Canvas(36);
        // The stalk starts at y = 30, exactly the top of the ribs, and is painted first so that
        // the ribs cover its foot.
        c.Line(GreenDark, 5, (50, 30), (54, 12));
        c.Line(Green, 2.5f, (54, 20), (66, 14), (70, 22));
        // The ribs go from the outer pairs to the middle, so the centre rib lies in front and its
        // neighbours show as slices beside it.
        foreach (var (x, rx) in new[] { (28f, 20f), (72f, 20f), (40f, 20f), (60f, 20f), (50f, 20f) })
            c.Ball(x, 60, rx, 30, Orange, OrangeDark);
        c.Line(OrangeDark, 2.5f, (38, 34), (36, 86)).Line(OrangeDark, 2.5f, (62, 34), (64, 86));
        // Limiting the highlight to Orange keeps it off the crease lines and the shaded parts of
        // the ribs.
        c.Ellipse(34, 44, 4, 6, OrangeLight, Orange);
        return c.Outline(Outline);
    }

    private static Canvas Mitten()
    {
        var c = new Canvas(36);
        c.Ellipse(26, 46, 9, 13, Blue);
        c.Ball(56, 42, 24, 30, Blue, BlueDark);
        // The hand reaches down to y = 72, so a cuff that starts at 70 covers its round end and
        // gives the mitten a straight edge.
        c.Rect(30, 70, 80, 94, Canvas.White);
        c.Rect(30, 70, 80, 74, SlateLight);
        // Odd stars are lifted by 14, which makes a zigzag: (42, 56), (52, 42), (62, 56), (72,
        // 42).
        for (int i = 0; i < 4; i++) c.Star(42 + i * 10, 56 - (i % 2) * 14, 4, 1.7f, 5, Canvas.White);
        c.Line(Red, 4, (36, 30), (76, 30));
        return c.Outline(Outline);
    }

    private static Canvas Snowflake()
    {
        var c = new Canvas(39);
        c.Rect(0, 0, 100, 100, Blue);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3, ca = MathF.Cos(a), sa = MathF.Sin(a);
            c.Line(Canvas.White, 5, (50, 50), (50 + 42 * ca, 50 + 42 * sa));
            // Twigs leave the arm at two distances, turned 0.7 radians, about 40°, to either side.
            // On the arm pointing right, the inner pair starts at (68, 50) and one of its ends is
            // near (76.4, 57.1).
            foreach (var (d, l) in new[] { (18f, 11f), (30f, 9f) })
                foreach (var side in new[] { -0.7f, 0.7f })
                    c.Line(Canvas.White, 4, (50 + d * ca, 50 + d * sa), (50 + d * ca + l * MathF.Cos(a + side), 50 + d * sa + l * MathF.Sin(a + side)));
            c.Circle(50 + 42 * ca, 50 + 42 * sa, 3.5f, BlueLight);
        }
        // The stars come after the arms to cover the place where the six lines meet.
        c.Star(50, 50, 12, 6, 6, BlueLight);
        c.Star(50, 50, 6, 3, 6, Purple);
        return c.Outline(BlueDark);
    }

    private static Canvas Acorn()
    {
        var c = new Canvas(33);
        c.Line(BrownDark, 5, (50, 26), (54, 8));
        c.Poly(Green, (56, 14), (80, 4), (92, 16), (74, 24));
        c.Line(GreenDark, 2, (60, 14), (84, 12));
        // The nut is an ellipse 26 wide and 40 high from its centre, cut off above y = 40, where
        // the cap will sit.
        c.Fill((x, y) => y > 40 && (x - 50) * (x - 50) / 676f + (y - 50) * (y - 50) / 1600f <= 1, BrownLight);
        // The condition alone covers everything right of 58; the last color confines the shading
        // to the nut.
        c.Fill((x, y) => x > 58, Brown, BrownLight);
        c.Ellipse(42, 56, 4, 10, Cream, BrownLight);
        // "And" binds before "or", so this is a half ellipse above y = 42 joined with a flat rim
        // from 38 to 46. It overlaps the top of the nut and must follow it.
        c.Fill((x, y) => y <= 42 && (x - 50) * (x - 50) / 900f + (y - 42) * (y - 42) / 324f <= 1 || y > 38 && y < 46 && MathF.Abs(x - 50) < 30, BrownDark);
        for (int i = 0; i < 5; i++) c.Line(Brown, 2, (26 + i * 12, 42), (32 + i * 12, 28));
        return c.Outline(Outline);
    }

    private static Canvas WateringCan()
    {
        var c = new Canvas(39);
        c.Rect(0, 86, 100, 100, GreenLight);
        c.Line(BlueLight, 2.5f, (86, 52), (90, 62)).Line(BlueLight, 2.5f, (92, 48), (98, 56)).Line(BlueLight, 2.5f, (80, 56), (82, 66));
        c.Poly(Teal, (62, 62), (86, 34), (92, 40), (68, 70));
        c.Poly(TealDark, (84, 30), (96, 38), (92, 44), (80, 36));
        // The handle is a ring of radius 18 and thickness 7, kept above y = 44. The body starts at
        // 42 and is painted next, so the ring's ends disappear into it.
        c.Fill((x, y) => MathF.Abs(MathF.Sqrt((x - 40) * (x - 40) + (y - 40) * (y - 40)) - 18) < 3.5f && y < 44, TealDark);
        c.Rect(18, 42, 66, 86, Teal).Rect(48, 42, 66, 86, TealDark, Teal);
        c.Rect(18, 52, 66, 58, Yellow);
        c.Circle(30, 72, 5, Pink).Circle(30, 72, 2, Yellow);
        return c.Outline(Outline);
    }

    private static Canvas Sandcastle()
    {
        var c = new Canvas(42);
        c.Rect(0, 0, 100, 60, BlueLight).Rect(0, 60, 100, 74, Blue).Rect(0, 74, 100, 100, YellowLight);
        c.Circle(84, 16, 8, Yellow);
        c.Rect(24, 50, 76, 86, OrangeLight);
        c.Rect(16, 34, 34, 86, OrangeLight).Rect(66, 34, 84, 86, OrangeLight).Rect(40, 24, 60, 60, OrangeLight);
        // Blocks 3.6 wide every 6 units leave gaps of 2.4. The left tower gets them at x = 16, 22
        // and 28, and their lower edge at 34 meets the tower's top.
        foreach (var (x0, y0, x1) in new[] { (16f, 28f, 34f), (66f, 28f, 84f), (40f, 18f, 60f) })
            for (float x = x0; x < x1; x += 6) c.Rect(x, y0, x + 3.6f, y0 + 6, OrangeLight);
        // A circle centred on the foot of the wall and cut there gives a rounded doorway 10 high.
        c.Fill((x, y) => y > 72 && y < 86 && (x - 50) * (x - 50) + (y - 86) * (y - 86) < 100, BrownDark);
        c.Rect(23, 46, 27, 54, BrownDark).Rect(73, 46, 77, 54, BrownDark).Rect(48, 34, 52, 42, BrownDark);
        c.Line(BrownDark, 1.5f, (50, 18), (50, 6)).Poly(Red, (50, 6), (62, 9), (50, 12));
        c.Poly(Red, (86, 98), (90, 80), (98, 98)).Rect(89, 74, 91, 82, BrownLight);
        return c.Outline(Outline);
    }

    private static Canvas Tulips()
    {
        var c = new Canvas(42);
        c.Rect(0, 84, 100, 100, BrownLight);
        foreach (var (x, color, dark) in new[] { (24f, Red, RedDark), (50f, Yellow, YellowDark), (76f, Pink, Purple) })
        {
            // The middle flower stands 12 units higher than the others. The exact comparison works
            // because x comes unchanged from the literal 50 in the list.
            float top = x == 50 ? 22 : 34;
            // The stem starts inside the blossom and ends below the soil line at 84, so neither
            // end shows a gap.
            c.Line(GreenDark, 3.5f, (x, top + 10), (x, 86));
            c.Poly(Green, (x, 84), (x - 12, 60), (x - 3, 70));
            // The half width falls with the square of the height above the base: 10 at the bottom
            // of the cup and 10 - 400 * 0.012 = 5.2 at the top. The pointed petals are then added
            // above.
            c.Fill((px, py) => py > top && py < top + 20 && MathF.Abs(px - x) < 10 - (py - top - 20) * (py - top - 20) * 0.012f, color);
            c.Poly(color, (x - 10, top + 4), (x - 6, top - 6), (x - 2, top + 4));
            c.Poly(color, (x + 2, top + 4), (x + 6, top - 6), (x + 10, top + 4));
            c.Poly(dark, (x - 2, top + 2), (x, top - 8), (x + 2, top + 2));
            // This reaches across the whole right side of the canvas but recolors just this
            // flower's own color. It relies on the flowers having different main colors; two alike
            // would let the later one shade the earlier wherever it lay to the right.
            c.Fill((px, py) => px > x + 3, dark, color);
        }
        return c.Outline(Outline);
    }

    private static Canvas Sledge()
    {
        var c = new Canvas(39);
        c.Rect(0, 0, 100, 100, BlueLight);
        // The snow line falls from y = 50 at the left edge to 82 at the right, and the sledge is
        // drawn at nearly the same tilt.
        c.Fill((x, y) => y > 50 + x * 0.32f, Canvas.White);
        c.Poly(Red, (18, 50), (70, 66), (66, 76), (14, 60));
        // The darker strip shares the seat's lower edge, from (14, 60) to (66, 76), and so reads
        // as the thickness of the board.
        c.Poly(RedDark, (14, 60), (66, 76), (64, 80), (14, 64));
        c.Line(BrownDark, 3, (20, 66), (16, 74), (70, 90), (80, 86));
        c.Line(BrownDark, 2.5f, (30, 64), (28, 77)).Line(BrownDark, 2.5f, (56, 72), (54, 84));
        c.Ellipse(40, 40, 12, 14, Green);
        c.Circle(40, 22, 9, Skin).Rect(30, 12, 50, 17, Red).Circle(40, 10, 3, Canvas.White);
        c.Circle(44, 21, 1.6f, Outline);
        c.Line(Yellow, 4, (32, 30), (50, 30));
        return c.Outline(Outline);
    }

    private static Canvas SpringGarden()
    {
        var c = new Canvas(90);
        float u = c.Cell;
        c.Rect(0, 0, 100, 60, BlueLight);
        c.Circle(14, 14, 8, Yellow);
        foreach (var (x, y) in new[] { (40f, 12f), (74f, 20f) })
            c.Ellipse(x, y, 9, 4, Canvas.White).Ellipse(x + 5, y - 3, 5, 4, Canvas.White);
        c.Fill((x, y) => y > 52 + 4 * MathF.Sin(x * 0.05f), GreenLight);
        // A blossoming tree.
        c.Rect(74, 40, 80, 72, Brown).Line(Brown, 2.5f, (77, 48), (66, 36)).Line(Brown, 2.5f, (77, 46), (88, 34));
        foreach (var (x, y, r) in new[] { (77f, 30f, 12f), (66f, 34f, 9f), (88f, 34f, 9f), (72f, 22f, 8f), (84f, 24f, 8f) }) c.Circle(x, y, r, PinkLight);
        // The fixed seed keeps the blossoms in place. Each takes its x and then its y from the
        // sequence, so an extra draw in between would move those that follow.
        var random = new Random(5);
        // Spots are scattered over a box wider than the tree crown; the ones that miss its light
        // pink leave no mark.
        for (int i = 0; i < 18; i++) c.Circle(62 + random.NextSingle() * 32, 16 + random.NextSingle() * 26, 1.1f, Pink, PinkLight);
        // A picket fence, flower beds and a path.
        for (float x = 2; x < 60; x += 7) c.Poly(Cream, (x, 50), (x + 2.5f, 46), (x + 5, 50), (x + 5, 66), (x, 66));
        c.Rect(0, 54, 60, 56, Cream).Rect(0, 61, 60, 63, Cream);
        // The path drifts right and widens towards the viewer: its middle goes from x = 50 at y =
        // 66 to 70.4 at the bottom, and its half width from 3 to 11.5.
        c.Fill((x, y) => y > 66 && MathF.Abs(x - (50 + (y - 66) * 0.6f)) < 3 + (y - 66) * 0.25f, BrownLight);
        // Only the light green below the fence is darkened, so the path already painted there
        // stays brown.
        c.Rect(0, 66, 100, 100, Green, GreenLight);
        c.Fill((x, y) => y > 66 && MathF.Abs(x - (50 + (y - 66) * 0.6f)) < 3 + (y - 66) * 0.25f, BrownLight);
        var beds = new[] { Red, Yellow, Purple, Orange, Pink, Blue };
        for (int i = 0; i < 30; i++)
        {
            // Thirty flowers stand in three rows of ten, each row 9 lower and 3 further right.
            // Number 13 is at (35.5, 83).
            float x = 4 + (i % 10) * 9.5f + (i / 10) * 3, y = 74 + (i / 10) * 9;
            // This is the path's own formula with a margin of 3 more units, and has to change
            // together with it. Number 15, at x = 54.5, is 5.7 from the middle where 10.25 is
            // needed, so it is left out. Skipping does not shift the colors of later flowers.
            if (MathF.Abs(x - (50 + (y - 66) * 0.6f)) < 6 + (y - 66) * 0.25f) continue;
            c.Line(GreenDark, u, (x, y), (x, y + 5));
            c.Circle(x, y, 2.2f, beds[i % beds.Length]).Circle(x, y, 0.9f, YellowLight);
        }
        // A butterfly and a bird house.
        c.Ellipse(30, 32, 4, 3, Orange).Ellipse(36, 32, 4, 3, Orange).Line(Outline, u, (33, 29), (33, 35));
        c.Rect(89, 44, 91, 66, BrownDark).Rect(84, 36, 96, 46, Red).Poly(RedDark, (82, 37), (90, 30), (98, 37)).Circle(90, 41, 1.6f, Outline);
        return c;
    }

    private static Canvas WinterVillage()
    {
        var c = new Canvas(150);
        float u = c.Cell;
        // Night sky with stars and the moon.
        c.Rect(0, 0, 100, 22, BlueDark).Rect(0, 22, 100, 44, Blue).Rect(0, 44, 100, 60, PurpleLight);
        var random = new Random(9);
        // The star is tried twice at the same place: in the upper sky it turns yellow, in the blue
        // band below pale blue. Whichever color is not found there leaves the spot alone.
        for (int i = 0; i < 40; i++) { float x = random.NextSingle() * 100, y = random.NextSingle() * 40; c.Rect(x, y, x + u, y + u, YellowLight, BlueDark); c.Rect(x, y, x + u, y + u, BlueLight, Blue); }
        // A circle in the sky's own color, moved right and up, cuts the moon to a crescent. This
        // works while the moon stays above y = 22, where the sky is dark blue.
        c.Circle(80, 14, 7, YellowLight).Circle(83, 12, 6, BlueDark);
        // Snowy hills with pines behind.
        c.Fill((x, y) => y > 52 + 6 * MathF.Sin(x * 0.06f + 1), SlateLight);
        // The trees use the same sine as the hill behind them, so their feet stay 3 to 5 units
        // below its edge. The remainder varies their size: x = 2 gives 1.1 and x = 9.3 about 0.85.
        for (float x = 2; x < 100; x += 7.3f) Pine(c, x, 56 + 5 * MathF.Sin(x * 0.06f + 1), 0.8f + (x % 3) * 0.15f);
        c.Fill((x, y) => y > 66 + 3 * MathF.Sin(x * 0.09f), Canvas.White);
        // Houses with lit windows and snowy roofs.
        House(c, 12, 70, 12, Red, RedDark);
        House(c, 36, 68, 14, Brown, BrownDark);
        // The church stands on y = 66, higher than the houses around it, which makes it look
        // further away.
        Church(c, 60, 66);
        House(c, 86, 72, 12, Teal, TealDark);
        // A frozen pond with skaters and a snowman.
        c.Ellipse(36, 88, 20, 5, BlueLight);
        c.Line(Canvas.White, u, (24, 88), (32, 87)).Line(Canvas.White, u, (40, 90), (48, 89));
        Skater(c, 30, 86, Red);
        Skater(c, 44, 87, Purple);
        // The slightly larger grey circles leave a rim; without them the white snowman would
        // vanish against the white ground.
        c.Circle(78, 90, 4, SlateLight).Circle(78, 90, 3.4f, Canvas.White).Circle(78, 84, 2.8f, SlateLight).Circle(78, 84, 2.2f, Canvas.White);
        c.Rect(76, 80, 80, 81, Outline).Poly(Orange, (78, 84), (81, 84.5f), (78, 85));
        // Falling snow over everything above the ground.
        for (int i = 0; i < 70; i++)
        {
            // The flakes continue the sequence that placed the stars, so changing the number of
            // stars moves the snow as well.
            float x = random.NextSingle() * 100, y = random.NextSingle() * 64;
            // Flakes show on dark blue and blue alone, so they skip trees, walls, snow and the
            // purple band at the horizon. The church spire is dark blue and can catch some.
            c.Rect(x, y, x + u, y + u, Canvas.White, BlueDark);
            c.Rect(x, y, x + u, y + u, Canvas.White, Blue);
        }
        return c;
    }

    /// <summary>
    /// x and y mark the middle of the tree's foot, and s scales it: 12 * s high and 10 * s wide.
    /// The white tip follows the slope of the sides.
    /// </summary>
    private static void Pine(Canvas c, float x, float y, float s)
    {
        c.Poly(GreenDark, (x, y - 12 * s), (x + 5 * s, y), (x - 5 * s, y));
        c.Poly(Canvas.White, (x, y - 12 * s), (x + 1.5f * s, y - 8.5f * s), (x - 1.5f * s, y - 8.5f * s));
        c.Line(Canvas.White, c.Cell, (x - 3 * s, y - 4 * s), (x + 3 * s, y - 5 * s));
    }

    /// <summary>
    /// Builds the house upwards from ground, with x as its middle. Walls are 0.8 of the width high
    /// and the roof adds 0.55: for x = 36, ground = 68 and w = 14 the walls start at y = 56.8 and
    /// the ridge is at 49.1.
    /// </summary>
    private static void House(Canvas c, float x, float ground, float w, Color32 wall, Color32 roof)
    {
        float u = c.Cell, top = ground - w * 0.8f;
        c.Rect(x - w / 2 - u, top - u, x + w / 2 + u, ground, Outline).Rect(x - w / 2, top, x + w / 2, ground, wall);
        c.Poly(Outline, (x - w / 2 - 2 - u, top + u), (x, top - w * 0.55f - u), (x + w / 2 + 2 + u, top + u));
        c.Poly(roof, (x - w / 2 - 2, top), (x, top - w * 0.55f), (x + w / 2 + 2, top));
        // The snow runs along the roof's upper edge and returns a little lower, 2 units at the
        // ridge and 1.6 above the wall tops, leaving the roof color visible below.
        c.Poly(Canvas.White, (x - w / 2 - 2, top), (x, top - w * 0.55f), (x + w / 2 + 2, top), (x + w / 2, top - 1.6f), (x, top - w * 0.55f + 2), (x - w / 2, top - 1.6f));
        // The windows have a fixed size and hang 1.5 inside the side walls, so they do not shrink
        // with the house. At a width of 9 they would touch each other.
        c.Rect(x - w / 2 + 1.5f, top + 2, x - w / 2 + 4.5f, top + 5, Yellow).Rect(x + w / 2 - 4.5f, top + 2, x + w / 2 - 1.5f, top + 5, Yellow);
        c.Rect(x - 1.5f, ground - 5, x + 1.5f, ground, BrownDark);
        c.Rect(x + w / 4, top - w * 0.45f, x + w / 4 + 2, top - w * 0.2f, BrownDark);
    }

    /// <summary>
    /// Unlike the houses, the church has a fixed size: the hall is 14 high, the tower ends at 24
    /// and the spire at 34 above ground.
    /// </summary>
    private static void Church(Canvas c, float x, float ground)
    {
        float u = c.Cell;
        c.Rect(x - 6 - u, ground - 14 - u, x + 6 + u, ground, Outline).Rect(x - 6, ground - 14, x + 6, ground, Cream);
        c.Rect(x - 3 - u, ground - 24, x + 3 + u, ground - 14, Outline).Rect(x - 3, ground - 24, x + 3, ground - 14, Cream);
        c.Poly(Outline, (x - 4 - u, ground - 24), (x, ground - 34 - u), (x + 4 + u, ground - 24)).Poly(BlueDark, (x - 4, ground - 24), (x, ground - 34), (x + 4, ground - 24));
        // The hall's roof comes after the tower so that it covers the tower's foot and makes it
        // rise from behind.
        c.Poly(Outline, (x - 8 - u, ground - 13), (x, ground - 19 - u), (x + 8 + u, ground - 13)).Poly(Canvas.White, (x - 8, ground - 13.5f), (x, ground - 19), (x + 8, ground - 13.5f));
        c.Circle(x, ground - 20, 1.5f, Yellow);
        c.Fill((px, py) => py > ground - 7 && py <= ground && (px - x) * (px - x) + (py - ground + 4) * (py - ground + 4) < 7, BrownDark);
        c.Rect(x - 5, ground - 10, x - 3, ground - 6, Yellow).Rect(x + 3, ground - 10, x + 5, ground - 6, Yellow);
    }

    /// <summary>
    /// The figure is measured up from its feet, with the head's centre 7 above them. Legs and arms
    /// are one cell thick, since anything finer than a cell has no room on the grid.
    /// </summary>
    private static void Skater(Canvas c, float x, float feet, Color32 coat)
    {
        c.Circle(x, feet - 7, 1.4f, Skin);
        c.Poly(coat, (x - 1.6f, feet - 5.6f), (x + 1.6f, feet - 5.6f), (x + 2.4f, feet - 2), (x - 2.4f, feet - 2));
        c.Line(Outline, c.Cell, (x - 1, feet - 2), (x - 2, feet)).Line(Outline, c.Cell, (x + 1, feet - 2), (x + 2, feet));
        c.Line(coat, c.Cell, (x - 1.6f, feet - 5), (x - 4, feet - 3.5f)).Line(coat, c.Cell, (x + 1.6f, feet - 5), (x + 4, feet - 6));
    }
}
