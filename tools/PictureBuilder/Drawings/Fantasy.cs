/*
 * Draws a set of fantasy pictures in code, on a surface whose coordinates run from 0 to 100 with y
 * growing downwards. The public array pairs a name with a drawing method, and other classes reach
 * the private methods only through it. A drawing method makes its own canvas, paints from back to
 * front and returns it, so the methods share no state and can run in any order. Canvases of 42 or
 * less end with an outlining call; those of 72 and up paint their own borders, laying an Outline
 * shape widened by c.Cell under the coloured one.
 */
using static Quillmoor.PictureBuilder.Ink;

namespace Quillmoor.PictureBuilder.Drawings;

/// <summary>The Fantasy category.</summary>
public static class Fantasy
{
    /// <summary>
    /// The entries hold method groups, not finished canvases, so listing a picture here does not
    /// itself draw it. A new private drawing method cannot be reached from outside until it has an
    /// entry.
    /// </summary>
    public static readonly PackagedPicture[] All =
    [
        new("unicorn", Unicorn), new("wizard hat", WizardHat), new("magic wand", MagicWand), new("crystal", Crystal),
        new("potion", Potion), new("treasure chest", TreasureChest), new("ghost", Ghost), new("fairy house", FairyHouse),
        new("shield", Shield), new("sword in the stone", SwordInTheStone), new("dragon", Dragon), new("castle", Castle),
    ];

    private static Canvas Unicorn()
    {
        var c = new Canvas(42);
        c.Rect(0, 0, 100, 100, BlueLight);
        c.Star(14, 16, 6, 2.5f, 5, YellowLight).Star(86, 80, 5, 2, 5, YellowLight);
        // Neck and head facing right, a soft muzzle, an ear and a golden horn.
        c.Poly(Canvas.White, (28, 100), (36, 52), (50, 30), (64, 34), (62, 60), (66, 100));
        c.Ellipse(58, 40, 18, 14, Canvas.White).Ellipse(76, 52, 13, 10, Canvas.White);
        c.Ellipse(80, 54, 9, 7, PinkLight);
        c.Circle(84, 52, 1.6f, Outline);
        // Both lower corners of the ear fall inside the head ellipse, whose top is at y 26, so
        // white joins white without a seam.
        c.Poly(Canvas.White, (46, 30), (50, 10), (58, 28));
        c.Poly(PinkLight, (49, 27), (51, 16), (55, 27));
        c.Poly(Yellow, (58, 28), (70, 2), (66, 30));
        c.Line(YellowDark, 1.5f, (60, 22), (67, 20)).Line(YellowDark, 1.5f, (63, 14), (68, 12));
        c.Ellipse(62, 40, 3, 4, Outline).Circle(61, 38.5f, 1, Canvas.White);
        c.Ellipse(66, 50, 4, 2.5f, Pink);
        // The mane down the back of the neck, in rainbow tufts.
        var mane = new[] { Purple, Pink, Blue, PurpleLight, Pink, Purple };
        // The tufts run from (42, 28) to (26, 93). One step is about 13.4 long and a tuft is 16
        // across, so neighbours overlap and the later one covers the earlier.
        for (int i = 0; i < mane.Length; i++) c.Circle(42 - i * 3.2f, 28 + i * 13, 8, mane[i]);
        return c.Outline(Outline);
    }

    private static Canvas WizardHat()
    {
        var c = new Canvas(36);
        c.Ellipse(50, 82, 44, 10, PurpleDark);
        c.Poly(Purple, (24, 80), (50, 6), (60, 20), (76, 80));
        // The test bounds only y, so the band depends on the second colour: only Purple is
        // repainted. At y 70 that is the cone from about x 27.5 to 73.3, and the background beside
        // it stays clear.
        c.Fill((x, y) => y > 66 && y < 74, Yellow, Purple);
        c.Star(48, 44, 8, 3.5f, 5, Yellow).Star(62, 60, 5, 2.2f, 5, YellowLight).Circle(42, 60, 2, YellowLight);
        // The folded tip shares the edge from (50, 6) to (60, 20) with the cone, so the two
        // polygons must move together.
        c.Poly(Purple, (50, 6), (66, 4), (60, 20));
        c.Circle(66, 5, 3.5f, Yellow);
        return c.Outline(Outline);
    }

    private static Canvas MagicWand()
    {
        var c = new Canvas(36);
        c.Rect(0, 0, 100, 100, PurpleDark);
        // The same segment is stroked twice, 8 wide and then 5, which leaves 1.5 of dark edge on
        // either side.
        c.Line(Outline, 8, (20, 86), (60, 42)).Line(BrownDark, 5, (20, 86), (60, 42)).Line(Yellow, 5, (22, 84), (28, 77));
        c.Star(66, 34, 22, 9, 5, Yellow).Star(66, 35, 11, 5, 5, YellowLight);
        foreach (var (x, y, r) in new[] { (30f, 20f, 5f), (88f, 68f, 6f), (18f, 46f, 3.5f), (86f, 12f, 4f) }) c.Star(x, y, r, r * 0.4f, 4, PinkLight);
        return c.Outline(Outline);
    }

    private static Canvas Crystal()
    {
        var c = new Canvas(33);
        c.Rect(0, 84, 100, 100, SlateDark);
        c.Poly(Teal, (30, 86), (22, 44), (34, 30), (44, 86));
        c.Poly(Purple, (40, 86), (36, 26), (50, 6), (64, 26), (60, 86));
        // This facet lies over the left half of the purple crystal and stops at its middle, x 50,
        // so it has to be painted after it.
        c.Poly(PurpleLight, (44, 86), (42, 28), (50, 12), (50, 86));
        c.Poly(Blue, (58, 86), (70, 38), (80, 48), (72, 86));
        c.Poly(BlueLight, (62, 86), (70, 42), (72, 86));
        return c.Outline(Outline);
    }

    private static Canvas Potion()
    {
        var c = new Canvas(36);
        c.Rect(42, 6, 58, 16, BrownLight);
        c.Rect(40, 16, 60, 34, BlueLight);
        c.Circle(50, 62, 30, BlueLight);
        // The liquid starts at y 52 and takes the shape of the flask because only BlueLight is
        // replaced. The next fill shades only Green, so it must come second.
        c.Fill((x, y) => y > 52, Green, BlueLight);
        c.Fill((x, y) => y > 52 && x > 62, GreenDark, Green);
        // The ring's inner radius is r - 1.6, so r has to stay above 1.6; the smallest bubbles,
        // with r 2, keep a hole of 0.4.
        foreach (var (x, y, r) in new[] { (40f, 66f, 4f), (56f, 76f, 3f), (48f, 58f, 2f), (62f, 44f, 2.5f), (54f, 30f, 2f) }) c.Ring(x, y, r - 1.6f, r, GreenLight);
        c.Ellipse(34, 44, 4, 7, Canvas.White, BlueLight);
        return c.Outline(Outline);
    }

    private static Canvas TreasureChest()
    {
        var c = new Canvas(39);
        c.Rect(0, 86, 100, 100, YellowLight);
        // The treasure is painted before the box. A coin centred at y 40 reaches down to 47, and
        // the box, which starts at y 44, hides its lower part.
        foreach (var (x, y) in new[] { (30f, 34f), (42f, 30f), (56f, 32f), (68f, 36f), (36f, 40f), (62f, 40f) }) c.Circle(x, y, 7, Yellow).Circle(x - 1, y - 1, 3, YellowLight);
        c.Poly(Red, (38, 30), (44, 20), (50, 30)).Poly(Blue, (58, 26), (64, 18), (70, 28));
        // The ellipse has half axes 40 and 24 around (50, 44), but y > 40 leaves just its lowest
        // strip, from 40 to 44 and about 39 to either side of the centre. The coins above it stay
        // visible.
        c.Fill((x, y) => y > 18 && y < 44 && (x - 50) * (x - 50) / 1600f + (y - 44) * (y - 44) / 576f <= 1 && y > 40, Brown);
        c.Rect(10, 44, 90, 86, Brown).Rect(10, 44, 90, 52, BrownDark);
        c.Rect(22, 44, 28, 86, YellowDark).Rect(72, 44, 78, 86, YellowDark);
        c.Rect(44, 50, 56, 64, YellowDark).Rect(48, 54, 52, 60, Outline);
        return c.Outline(Outline);
    }

    private static Canvas Ghost()
    {
        var c = new Canvas(36);
        c.Rect(0, 0, 100, 100, PurpleDark);
        c.Circle(82, 18, 10, YellowLight);
        // A circle of radius 32 gives the head, and a straight body 64 wide takes over at y 44,
        // the circle's widest point, so the sides meet without a step. The hem swings between y 78
        // and 90 and repeats about every 21 units, which gives roughly three waves.
        c.Fill((x, y) => (y < 50 && (x - 50) * (x - 50) + (y - 44) * (y - 44) < 32 * 32) || (y >= 44 && y < 84 + 6 * MathF.Sin(x * 0.3f) && MathF.Abs(x - 50) < 32), Canvas.White);
        c.Ellipse(40, 44, 5, 7, Outline).Ellipse(60, 44, 5, 7, Outline);
        c.Ellipse(50, 62, 6, 5, Outline);
        c.Ellipse(32, 56, 4, 2.5f, PinkLight).Ellipse(68, 56, 4, 2.5f, PinkLight);
        return c.Outline(Outline);
    }

    private static Canvas FairyHouse()
    {
        var c = new Canvas(42);
        c.Rect(0, 86, 100, 100, Green);
        c.Rect(30, 50, 70, 88, Cream);
        // The roof is the upper half of an ellipse with half axes 44 and 40, since 1936 and 1600
        // are their squares. It spans x 6 to 94 and y 16 to 56, and covers the top of the walls,
        // which begin at y 50.
        c.Fill((x, y) => y < 56 && (x - 50) * (x - 50) / 1936f + (y - 56) * (y - 56) / 1600f <= 1, Red);
        foreach (var (x, y, r) in new[] { (34f, 34f, 5f), (56f, 26f, 6f), (72f, 44f, 4f), (46f, 46f, 3.5f), (24f, 50f, 3f) }) c.Circle(x, y, r, Canvas.White);
        // && binds tighter than ||, so this is a slice of a circle of radius 8 joined to a
        // straight strip. The strip has no lower limit: the brown runs on past the wall's foot at
        // y 88 to the bottom edge.
        c.Fill((x, y) => y > 70 && (x - 50) * (x - 50) + (y - 72) * (y - 72) < 64 || y > 72 && MathF.Abs(x - 50) < 8, Brown);
        c.Circle(55, 80, 1.5f, Yellow);
        c.Circle(38, 64, 4.5f, Yellow).Line(Brown, 1.5f, (33, 64), (43, 64)).Line(Brown, 1.5f, (38, 59), (38, 69));
        c.Circle(64, 64, 4.5f, Yellow).Line(Brown, 1.5f, (59, 64), (69, 64)).Line(Brown, 1.5f, (64, 59), (64, 69));
        c.Circle(14, 80, 3, Pink).Circle(86, 82, 3, Purple).Circle(20, 90, 2.5f, Yellow);
        return c.Outline(Outline);
    }

    private static Canvas Shield()
    {
        var c = new Canvas(39);
        // The half width is 38 down to y 56 and then follows an ellipse 40 high that closes at y
        // 96. At y 80 the root is sqrt(1 - 576 / 1600) = 0.8, so the half width is 30.4.
        c.Fill((x, y) => y > 8 && y < 96 && MathF.Abs(x - 50) < (y < 56 ? 38 : 38 * MathF.Sqrt(MathF.Max(0, 1 - (y - 56) * (y - 56) / 1600f))), YellowDark);
        // The same outline set inwards: 6 at the top and sides, and 7 at the bottom, where the
        // curve is 33 high (1089 is 33 squared) and ends at y 89. The gap is the gold rim.
        c.Fill((x, y) => y > 14 && y < 89 && MathF.Abs(x - 50) < (y < 56 ? 32 : 32 * MathF.Sqrt(MathF.Max(0, 1 - (y - 56) * (y - 56) / 1089f))), Blue);
        // Red takes the upper right and lower left quarters. Replacing only Blue keeps the rim
        // whole, and the star must follow or it would be cut by the quarters.
        c.Fill((x, y) => x > 50 && y < 50 || x <= 50 && y >= 50, Red, Blue);
        c.Star(50, 50, 14, 6, 5, Yellow);
        return c.Outline(Outline);
    }

    private static Canvas SwordInTheStone()
    {
        var c = new Canvas(72);
        float u = c.Cell;
        c.Rect(0, 0, 100, 70, BlueLight);
        for (int i = 0; i < 6; i++)
        {
            // The six angles run from -180 to 0 degrees in steps of 36, which is the upper half
            // circle because y grows downwards. A ray is a wedge 0.2 radians wide and 80 long, and
            // it recolours only the sky.
            float a = -MathF.PI + i * MathF.PI / 5;
            c.PolyOnly(YellowLight, BlueLight, (50, 30), (50 + 80 * MathF.Cos(a - 0.1f), 30 + 80 * MathF.Sin(a - 0.1f)), (50 + 80 * MathF.Cos(a + 0.1f), 30 + 80 * MathF.Sin(a + 0.1f)));
        }
        // The ground line dips no lower than y 68, and the sky was filled down to y 70, so no gap
        // opens between them.
        c.Fill((x, y) => y > 64 + 4 * MathF.Sin(x * 0.07f), Green);
        c.Fill((x, y) => y > 80 + 3 * MathF.Sin(x * 0.09f + 2), GreenDark);
        c.Poly(Outline, (22 - u, 86 + u), (28 - u, 58 - u), (46, 50 - u), (68 + u, 54 - u), (78 + u, 86 + u));
        c.Poly(Slate, (22, 86), (28, 58), (46, 50), (68, 54), (78, 86));
        // The shading polygon is far larger than the stone. It fits only because it replaces
        // Slate, which also spares the border painted two steps before.
        c.PolyOnly(SlateDark, Slate, (50, 50), (100, 50), (100, 100), (60, 100));
        c.Line(SlateLight, u, (30, 62), (40, 58)).Line(SlateDark, u, (34, 74), (44, 70));
        c.Poly(Outline, (46 - u, 52), (46 - u, 24), (50, 18 - u), (54 + u, 24), (54 + u, 52));
        c.Poly(SlateLight, (46, 52), (46, 24), (50, 18), (54, 24), (54, 52));
        c.Rect(50, 20, 54, 52, Slate, SlateLight);
        c.Rect(36 - u, 14 - u, 64 + u, 20 + u, Outline).Rect(36, 14, 64, 20, YellowDark);
        c.Rect(47 - u, 2, 53 + u, 14, Outline).Rect(47, 2, 53, 14, RedDark);
        c.Circle(50, 3, 3 + u, Outline).Circle(50, 3, 3, Yellow);
        // A flower is painted twice, once over each grass colour, so it shows on either tone but
        // not on the stone. The one at (14, 80) sits across the border of the two, which is near y
        // 79.6 there.
        foreach (var (x, y) in new[] { (14f, 80f), (86f, 76f), (8f, 90f), (92f, 92f) }) c.Circle(x, y, 1.6f, Yellow, GreenDark).Circle(x, y, 1.6f, Yellow, Green);
        return c;
    }

    private static Canvas Dragon()
    {
        var c = new Canvas(96);
        float u = c.Cell;
        c.Rect(0, 0, 100, 100, BlueLight);
        c.Ellipse(16, 14, 10, 4, Canvas.White).Ellipse(82, 24, 12, 4, Canvas.White);
        c.Fill((x, y) => y > 84 + 3 * MathF.Sin(x * 0.1f), GreenLight);
        // The wing behind the body, ribbed.
        c.Poly(Outline, (46, 46), (38, 8 - u), (66, 18), (86, 10 - u), (80, 40), (64, 50));
        c.Poly(Purple, (47, 45), (39, 10), (66, 20), (84, 12), (78, 39), (63, 48));
        c.Line(PurpleDark, u * 1.3f, (52, 46), (40, 12)).Line(PurpleDark, u * 1.3f, (56, 46), (66, 20)).Line(PurpleDark, u * 1.3f, (60, 46), (84, 13));
        // Tail curling round, body, legs and belly plates.
        c.Line(Outline, 10 + u * 2, (56, 70), (78, 78), (92, 68), (90, 56));
        // The points must match the wider stroke above exactly; the difference of two cells in
        // width leaves one cell of border on both sides.
        c.Line(Green, 10, (56, 70), (78, 78), (92, 68), (90, 56));
        c.Poly(Outline, (86, 56), (92, 42), (98, 56)).Poly(Red, (87.5f, 55), (92, 45), (96.5f, 55));
        c.Ellipse(52, 64, 22 + u, 17 + u, Outline).Ellipse(52, 64, 22, 17, Green);
        // The belly ellipse reaches beyond the body at its lower left, and replacing only Green
        // trims it there.
        c.Ellipse(44, 70, 12, 10, YellowLight, Green);
        for (int i = 0; i < 4; i++) c.Line(YellowDark, u, (36 + i * 4, 62 + i * 2), (40 + i * 4, 78));
        foreach (var x in new[] { 40f, 62f })
            c.Rect(x - 4 - u, 72, x + 4 + u, 86 + u, Outline).Rect(x - 4, 72, x + 4, 86, GreenDark).Rect(x - 4, 84, x + 4, 86, Canvas.White);
        // Spikes along the back.
        for (int i = 0; i < 5; i++) c.Poly(Red, (52 + i * 6, 48 + i * 1.2f), (56 + i * 6, 42 + i * 1.2f), (60 + i * 6, 49 + i * 1.2f));
        // Neck and head with horns, eye and a puff of fire.
        c.Line(Outline, 10 + u * 2, (40, 58), (30, 42), (28, 32));
        c.Line(Green, 10, (40, 58), (30, 42), (28, 32));
        // The horns come before the head so that the head's ellipse covers their bases.
        c.Poly(Outline, (24, 24), (20, 12), (30, 22)).Poly(Outline, (32, 24), (34, 10), (38, 24));
        c.Ellipse(26, 30, 12 + u, 9 + u, Outline).Ellipse(26, 30, 12, 9, Green);
        c.Ellipse(16, 34, 8, 5, GreenLight, Green);
        c.Circle(28, 27, 3, Canvas.White).Circle(27.5f, 27.5f, 1.6f, Outline);
        c.Circle(12, 32, 1, Outline);
        c.Poly(Orange, (8, 36), (0, 30), (2, 40), (0, 48), (8, 40));
        c.Poly(Yellow, (8, 37), (3, 34), (4, 40), (3, 45), (8, 39));
        return c;
    }

    private static Canvas Castle()
    {
        var c = new Canvas(150);
        float u = c.Cell;
        // Sunset sky, distant hills, a lake.
        c.Rect(0, 0, 100, 18, Purple).Rect(0, 18, 100, 34, Pink).Rect(0, 34, 100, 50, OrangeLight);
        c.Circle(84, 40, 8, Yellow);
        c.Fill((x, y) => y > 52 + 6 * MathF.Sin(x * 0.05f + 1), PurpleLight);
        c.Fill((x, y) => y > 64 + 3 * MathF.Sin(x * 0.08f), Green);
        c.Fill((x, y) => y > 82 + 2 * MathF.Sin(x * 0.1f), Blue);
        // i % 3 * 3 is (i % 3) * 3, so the ripples cycle through y 88, 91 and 94.
        for (int i = 0; i < 8; i++) c.Line(BlueLight, u, (8 + i * 11, 88 + i % 3 * 3), (14 + i * 11, 88 + i % 3 * 3));
        // Towers, walls, roofs and banners.
        void Tower(float x, float w, float top, Color32 roof)
        {
            // x is the tower's centre line and w its width. The foot is fixed at y 78, level with
            // the wall, so top alone sets the height.
            c.Rect(x - w / 2 - u, top - u, x + w / 2 + u, 78, Outline).Rect(x - w / 2, top, x + w / 2, 78, Cream);
            // The shade takes the right third of the wall, and replacing only Cream keeps it off
            // the border.
            c.Rect(x + w / 6, top, x + w / 2, 78, SlateLight, Cream);
            c.Poly(Outline, (x - w / 2 - 2 - u, top + u), (x, top - w * 1.3f - u * 2), (x + w / 2 + 2 + u, top + u));
            c.Poly(roof, (x - w / 2 - 2, top), (x, top - w * 1.3f), (x + w / 2 + 2, top));
            c.Line(Outline, u, (x, top - w * 1.3f), (x, top - w * 1.3f - 6));
            // A blue roof gets a red banner and other roofs a yellow one. The flag hangs from the
            // pole's tip, so its offsets must follow the pole in the line before.
            c.Poly(roof == Blue ? Red : Yellow, (x, top - w * 1.3f - 6), (x + 5, top - w * 1.3f - 4.5f), (x, top - w * 1.3f - 3));
            // Windows repeat every 9 units while they start above y 70, so a taller tower gets
            // more: top 30 gives 34, 43, 52 and 61, and top 42 gives three.
            for (float y = top + 4; y < 70; y += 9) c.Rect(x - 1.2f, y, x + 1.2f, y + 4, PurpleDark);
        }
        c.Rect(20 - u, 52 - u, 80 + u, 78, Outline).Rect(20, 52, 80, 78, Cream);
        for (float x = 20; x < 80; x += 5) c.Rect(x, 49, x + 2.6f, 52, Cream).Rect(x, 48.5f, x + 2.6f, 49, Outline);
        c.Rect(56, 52, 80, 78, SlateLight, Cream);
        Tower(50, 12, 30, Blue);
        Tower(20, 10, 42, Red);
        Tower(80, 10, 42, Red);
        Tower(34, 7, 46, Purple);
        Tower(66, 7, 46, Purple);
        // The arch is a circle of radius 6 around (50, 66) cut flat at y 62, where it is still
        // about 4.5 wide to either side. Below y 66 the straight sides take over at the same
        // width.
        c.Fill((x, y) => y > 62 && y <= 78 && (x - 50) * (x - 50) + (y - 66) * (y - 66) < 36 || y > 66 && y <= 78 && MathF.Abs(x - 50) < 6, BrownDark);
        for (float x = 45; x < 56; x += 2.4f) c.Line(Outline, u * 0.8f, (x, 62), (x, 78));
        c.Rect(26, 58, 30, 64, Yellow).Rect(70, 58, 74, 64, Yellow).Rect(38, 58, 41, 62, Yellow).Rect(59, 58, 62, 62, Yellow);
        // A drawbridge and path to the front.
        c.Poly(Brown, (44, 78), (56, 78), (60, 84), (40, 84));
        // The half width starts at 10, matching the drawbridge's lower edge from x 40 to 60, and
        // grows to 22.8 at y 100. It comes after the lake so that it lies across the water.
        c.Fill((x, y) => y > 84 && MathF.Abs(x - 50) < 10 + (y - 84) * 0.8f, BrownLight);
        // Birds in the evening sky.
        foreach (var (x, y) in new[] { (30f, 12f), (38f, 8f), (70f, 16f) }) c.Line(Outline, u, (x - 2.5f, y - 1), (x, y), (x + 2.5f, y - 1));
        return c;
    }
}
