/*
 * Draws the vehicle pictures as layered shapes on a Canvas, in coordinates from 0 to 100 with y
 * growing downwards. The All array pairs names with the drawing methods, which paint from back to
 * front, so a shape must come after whatever it should cover. Wheel and Vehicle are helpers that
 * paint onto the caller's canvas and return nothing. Most drawings finish with c.Outline, while
 * the two large scenes, SteamTrain and CityStreet, paint their own dark edges and return the
 * canvas directly.
 */
using static Quillmoor.PictureBuilder.Ink;

namespace Quillmoor.PictureBuilder.Drawings;

/// <summary>The Vehicles category.</summary>
public static class Vehicles
{
    public static readonly PackagedPicture[] All =
    [
        new("car", Car), new("bus", Bus), new("bicycle", Bicycle), new("aeroplane", Aeroplane),
        new("helicopter", Helicopter), new("tractor", Tractor), new("lorry", Lorry), new("hot-air balloon", HotAirBalloon),
        new("scooter", Scooter), new("steam train", SteamTrain), new("city street", CityStreet),
    ];

    /// <summary>
    /// Paints from the largest circle to the smallest, because each covers the middle of the one
    /// before. A radius of 10 gives a hub of 5 and an axle dot of 1.8.
    /// </summary>
    private static void Wheel(Canvas c, float x, float y, float r, Color32 hub)
    {
        c.Circle(x, y, r, Outline).Circle(x, y, r * 0.5f, hub).Circle(x, y, r * 0.18f, Outline);
    }

    private static Canvas Car()
    {
        var c = new Canvas(36);
        c.Rect(0, 80, 100, 100, SlateDark).Rect(10, 89, 26, 91, YellowLight).Rect(60, 89, 76, 91, YellowLight);
        c.Poly(Red, (8, 70), (10, 54), (26, 52), (36, 34), (70, 34), (82, 52), (94, 56), (94, 72), (8, 72));
        // The two panes stay apart between x 52 and 56, so the body's red shows through as the
        // pillar.
        c.Poly(BlueLight, (40, 38), (52, 38), (52, 52), (32, 52));
        c.Poly(BlueLight, (56, 38), (68, 38), (76, 52), (56, 52));
        c.Rect(8, 64, 94, 68, RedDark, Red);
        c.Rect(88, 56, 94, 60, YellowLight).Rect(8, 56, 12, 60, Orange);
        Wheel(c, 28, 74, 10, SlateLight);
        Wheel(c, 74, 74, 10, SlateLight);
        return c.Outline(Outline);
    }

    private static Canvas Bus()
    {
        var c = new Canvas(39);
        c.Rect(0, 82, 100, 100, SlateDark);
        c.Rect(6, 24, 94, 78, Yellow);
        c.Rect(6, 58, 94, 64, YellowDark);
        // Panes are 14 wide at a pitch of 17, leaving gaps of 3. The fourth spans x 61 to 75,
        // which keeps clear of the taller pane at 80.
        for (int i = 0; i < 4; i++) c.Rect(10 + i * 17, 32, 24 + i * 17, 48, BlueLight);
        c.Rect(80, 32, 90, 56, BlueLight);
        c.Rect(82, 66, 90, 72, YellowLight).Rect(6, 18, 94, 24, Red);
        Wheel(c, 24, 78, 9, SlateLight);
        Wheel(c, 76, 78, 9, SlateLight);
        return c.Outline(Outline);
    }

    private static Canvas Bicycle()
    {
        var c = new Canvas(39);
        foreach (var x in new[] { 24f, 76f })
        {
            c.Ring(x, 64, 16, 20, Outline);
            c.Ring(x, 64, 14, 16, SlateLight);
            // Each line runs through the hub from rim to rim, so four angles 45 degrees apart give
            // eight spokes. The reach of 14 matches the inner edge of the light ring.
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI / 4;
                c.Line(SlateLight, 1.5f, (x - 14 * MathF.Cos(a), 64 - 14 * MathF.Sin(a)), (x + 14 * MathF.Cos(a), 64 + 14 * MathF.Sin(a)));
            }
        }
        // One stroke runs from the rear hub through the crank at (44, 64) and back to it. The
        // points (24, 64) and (76, 64) here and below repeat the wheel centers, so wheels and
        // frame must move together.
        c.Line(Teal, 4, (24, 64), (44, 64), (66, 38), (38, 38), (44, 64));
        c.Line(Teal, 4, (38, 38), (24, 64)).Line(Teal, 4, (66, 38), (76, 64)).Line(Teal, 4, (64, 30), (68, 44));
        c.Line(Outline, 4, (60, 28), (72, 28)).Ellipse(36, 32, 8, 3, BrownDark).Line(Outline, 3, (38, 34), (38, 38));
        c.Circle(44, 64, 4, Slate);
        return c.Outline(Outline);
    }

    private static Canvas Aeroplane()
    {
        var c = new Canvas(42);
        c.Rect(0, 0, 100, 100, BlueLight);
        c.Ellipse(20, 80, 14, 6, Canvas.White).Ellipse(80, 20, 14, 6, Canvas.White).Ellipse(86, 84, 10, 5, Canvas.White);
        c.Poly(RedDark, (14, 46), (6, 26), (16, 26), (28, 46));
        c.Poly(SlateDark, (46, 52), (66, 86), (76, 86), (64, 52));
        c.Ellipse(50, 50, 40, 9, Canvas.White);
        // Recolors White anywhere below y 52, so the two lower clouds turn SlateLight along with
        // the belly, while the upper cloud stays white. The red wing comes afterwards and covers
        // the fuselage.
        c.Fill((x, y) => y > 52, SlateLight, Canvas.White);
        c.Poly(Red, (46, 48), (62, 14), (72, 14), (64, 48));
        for (int i = 0; i < 5; i++) c.Circle(38 + i * 8, 47, 2, Blue);
        c.Poly(Blue, (80, 44), (88, 44), (90, 50), (82, 50));
        c.Line(Red, 2.5f, (16, 56), (84, 56));
        return c.Outline(Outline);
    }

    private static Canvas Helicopter()
    {
        var c = new Canvas(39);
        c.Rect(0, 0, 100, 100, YellowLight);
        c.Line(Outline, 3, (6, 18), (82, 18)).Rect(42, 18, 46, 30, Outline);
        c.Line(Orange, 6, (40, 54), (90, 44));
        c.Poly(Orange, (84, 34), (94, 30), (96, 50), (88, 48));
        c.Line(Outline, 2, (88, 36), (96, 44)).Line(Outline, 2, (96, 36), (88, 44));
        c.Ball(40, 54, 26, 22, Orange, OrangeDark);
        // Only Orange inside this corner becomes glass, so the curve of the body bounds the window
        // and the background keeps its color.
        c.Fill((x, y) => x < 36 && y < 56, BlueLight, Orange);
        c.Line(Outline, 3, (24, 78), (24, 86)).Line(Outline, 3, (52, 76), (52, 86)).Line(Outline, 3, (12, 86), (66, 86));
        return c.Outline(Outline);
    }

    private static Canvas Tractor()
    {
        var c = new Canvas(42);
        c.Rect(0, 84, 100, 100, BrownLight);
        c.Rect(44, 50, 92, 72, Green).Rect(80, 38, 84, 50, Outline);
        c.Rect(14, 28, 48, 72, Green).Rect(18, 32, 44, 50, BlueLight).Rect(14, 24, 50, 28, GreenDark);
        c.Rect(88, 56, 94, 62, Yellow);
        // The wheel centers differ in height to make up for the radii: 70 + 18 = 88 and 76 + 11 =
        // 87, so both wheels reach slightly into the soil that starts at 84.
        c.Circle(30, 70, 18, Outline).Circle(30, 70, 9, Yellow).Circle(30, 70, 3, Outline);
        c.Circle(76, 76, 11, Outline).Circle(76, 76, 5.5f, Yellow).Circle(76, 76, 2, Outline);
        return c.Outline(Outline);
    }

    private static Canvas Lorry()
    {
        var c = new Canvas(36);
        c.Rect(0, 82, 100, 100, SlateDark);
        c.Rect(4, 26, 66, 72, Blue).Rect(4, 26, 66, 32, BlueDark);
        // The star sits at the panel's center, (12 + 58) / 2 = 35 and (40 + 58) / 2 = 49.
        c.Rect(12, 40, 58, 58, BlueLight).Star(35, 49, 7, 3, 5, Yellow);
        c.Poly(Red, (68, 40), (86, 40), (96, 56), (96, 72), (68, 72));
        c.Poly(BlueLight, (72, 44), (84, 44), (90, 56), (72, 56));
        c.Rect(92, 62, 96, 66, YellowLight);
        Wheel(c, 20, 76, 8, SlateLight);
        Wheel(c, 44, 76, 8, SlateLight);
        Wheel(c, 82, 76, 8, SlateLight);
        return c.Outline(Outline);
    }

    private static Canvas HotAirBalloon()
    {
        var c = new Canvas(42);
        c.Rect(0, 0, 100, 100, BlueLight);
        c.Ellipse(14, 72, 10, 5, Canvas.White).Ellipse(86, 32, 10, 5, Canvas.White);
        // The && parts bind before the ||, giving two joined shapes. Above y 58 it is an ellipse
        // around (50, 36) with radii 34 and 32, whose squares are the divisors. Below, the
        // half-width shrinks from 28 at y 58 to 8.8 near y 70.
        c.Fill((x, y) => y < 58 && (x - 50) * (x - 50) / 1156f + (y - 36) * (y - 36) / 1024f <= 1 || y >= 58 && y < 70 && MathF.Abs(x - 50) < 28 - (y - 58) * 1.6f, Red);
        // The distance from the center line is mirrored, so each band paints a stripe on both
        // sides. Bands 0, 2 and 4 cover distances 4 to 9, 14 to 19 and 24 to 29; the Red between
        // them stays.
        foreach (var (band, color) in new[] { (0, Yellow), (2, Yellow), (4, Yellow) })
            c.Fill((x, y) => MathF.Abs(x - 50) is var d && d > (band + 1) * 5 - 1 && d < (band + 1) * 5 + 4 && (x - 50) * (x - 50) / 1156f + (y - 36) * (y - 36) / 1024f <= 1, color, Red);
        // Must follow the stripes, since it darkens both the Red and the Yellow below y 60.
        c.Fill((x, y) => y > 60, RedDark, Red).Fill((x, y) => y > 60, YellowDark, Yellow);
        c.Line(BrownDark, 1.5f, (40, 70), (42, 82)).Line(BrownDark, 1.5f, (60, 70), (58, 82));
        c.Rect(40, 82, 60, 94, Brown).Rect(40, 82, 60, 85, BrownLight);
        return c.Outline(Outline);
    }

    private static Canvas Scooter()
    {
        var c = new Canvas(33);
        c.Rect(0, 86, 100, 100, SlateDark);
        // The deck and steering column come before the wheels, which then cover the ends of the
        // deck.
        c.Line(Pink, 5, (20, 76), (74, 76)).Line(Pink, 5, (74, 76), (66, 22));
        c.Line(Outline, 5, (56, 20), (78, 20));
        c.Circle(22, 78, 9, Outline).Circle(22, 78, 4, PinkLight);
        c.Circle(76, 78, 9, Outline).Circle(76, 78, 4, PinkLight);
        c.Circle(67, 30, 3, Yellow);
        return c.Outline(Outline);
    }

    private static Canvas SteamTrain()
    {
        var c = new Canvas(120);
        float u = c.Cell;
        c.Rect(0, 0, 100, 60, BlueLight);
        c.Fill((x, y) => y > 44 + 8 * MathF.Sin(x * 0.05f + 2), GreenLight);
        // This edge swings between y 52 and 60, so the near hill begins no lower than the sky's
        // end at 60 and leaves no gap.
        c.Fill((x, y) => y > 56 + 4 * MathF.Sin(x * 0.08f), Green);
        c.Rect(0, 76, 100, 100, BrownLight);
        for (float x = 1; x < 100; x += 5) c.Rect(x, 80, x + 2.5f, 84, BrownDark);
        c.Rect(0, 78, 100, 79.5f, SlateDark);
        // Smoke rising in puffs.
        foreach (var (x, y, r) in new[] { (74f, 28f, 5f), (66f, 20f, 6.5f), (54f, 14f, 8f), (40f, 10f, 7f) })
            c.Circle(x, y, r + u, Slate).Circle(x, y, r, Canvas.White);
        // The engine: boiler, cab, funnel and wheels.
        c.Rect(58, 46, 92, 66, Outline).Rect(59, 47, 91, 65, Red);
        // Limited to Red, so the band can span the boiler's full width without breaking its dark
        // border.
        c.Rect(58, 54, 92, 56, Yellow, Red);
        c.Rect(40, 32, 60, 66, Outline).Rect(41, 33, 59, 65, RedDark);
        c.Rect(44, 37, 56, 46, BlueLight).Rect(38, 28, 62, 33, Outline);
        c.Rect(74, 34, 80, 47, Outline).Rect(75, 35, 79, 46, SlateDark).Rect(72, 32, 82, 35, Outline);
        c.Poly(Outline, (92, 66), (98, 74), (92, 74));
        c.Circle(88, 50, 2, YellowLight);
        foreach (var x in new[] { 48f, 66f, 82f }) { c.Circle(x, 70, 6.5f, Outline).Circle(x, 70, 4.5f, Yellow).Circle(x, 70, 1.5f, Outline); }
        // Drawn after the wheels and through their centers at y 70, so the rod lies on top of
        // them.
        c.Line(SlateLight, 1.5f, (48, 70), (82, 70));
        // Two carriages behind.
        foreach (var (x0, body, trim) in new[] { (4f, Blue, BlueDark), (22f, Green, GreenDark) })
        {
            c.Rect(x0, 44, x0 + 15, 66, Outline).Rect(x0 + u, 45, x0 + 15 - u, 65, body);
            c.Rect(x0 + 2, 48, x0 + 6.5f, 54, YellowLight).Rect(x0 + 8.5f, 48, x0 + 13, 54, YellowLight);
            c.Rect(x0, 58, x0 + 15, 60, trim);
            c.Circle(x0 + 4, 70, 3.5f, Outline).Circle(x0 + 4, 70, 1.8f, Yellow).Circle(x0 + 11, 70, 3.5f, Outline).Circle(x0 + 11, 70, 1.8f, Yellow);
        }
        // The couplings fill the gaps from 19 to 22 and from 37 to 40. They depend on the
        // carriages starting at 4 and 22 with a length of 15, and on the cab starting at 40.
        c.Rect(19, 62, 22, 64, Outline).Rect(37, 62, 40, 64, Outline);
        return c;
    }

    private static Canvas CityStreet()
    {
        var c = new Canvas(150);
        float u = c.Cell;
        c.Rect(0, 0, 100, 70, BlueLight);
        c.Circle(86, 10, 6, Yellow);
        foreach (var (x, y) in new[] { (20f, 10f), (60f, 8f) }) c.Ellipse(x, y, 8, 3, Canvas.White).Ellipse(x + 4, y - 2, 5, 3, Canvas.White);
        // A skyline of buildings, each with rows of windows.
        var buildings = new (float X0, float X1, float Top, Color32 Wall, Color32 Glass)[]
        {
            (0, 14, 22, Purple, YellowLight), (14, 26, 36, Orange, BlueLight), (26, 40, 14, Teal, YellowLight),
            (40, 52, 30, Red, BlueLight), (52, 66, 18, BlueDark, YellowLight), (66, 78, 34, Brown, BlueLight),
            (78, 90, 24, Green, YellowLight), (90, 100, 40, Pink, BlueLight),
        };
        // Neighbors share an edge, with one building's X1 being the next one's X0, so the row
        // fills 0 to 100. The wall is inset by one cell at the top and sides to leave its border
        // visible.
        foreach (var (x0, x1, top, wall, glass) in buildings)
        {
            c.Rect(x0, top, x1, 66, Outline).Rect(x0 + u, top + u, x1 - u, 66, wall);
            // Rows are 5 apart and columns 4 apart, stopping short of the right wall. The first
            // building, 0 to 14 with its top at 22, gets rows at 25 to 55 and columns at 2, 6 and
            // 10, so 21 windows.
            for (float y = top + 3; y < 60; y += 5)
                for (float x = x0 + 2; x + 2.5f < x1 - 1; x += 4) c.Rect(x, y, x + 2, y + 2.5f, glass);
        }
        c.Rect(26, 10, 40, 14, SlateDark).Line(SlateDark, u, (33, 10), (33, 3));
        // Pavement, road with markings, a crossing and lamps.
        c.Rect(0, 66, 100, 72, Cream).Rect(0, 72, 100, 92, SlateDark).Rect(0, 92, 100, 100, Cream);
        for (float x = 2; x < 100; x += 12) c.Rect(x, 81.5f, x + 6, 82.5f, Canvas.White);
        // The stripes are half as high as their pitch of 3.2; the last ends at about 90.6, inside
        // the road's edge at 92.
        for (float y = 73; y < 91; y += 3.2f) c.Rect(44, y, 56, y + 1.6f, Canvas.White);
        foreach (var x in new[] { 10f, 38f, 70f })
            c.Rect(x, 52, x + 1, 66, SlateDark).Rect(x - 1.5f, 50, x + 2.5f, 53, Yellow);
        c.Rect(88, 50, 91, 58, Outline).Circle(89.5f, 52, 0.9f, Red).Circle(89.5f, 55.5f, 0.9f, GreenLight).Rect(89, 58, 90, 66, Outline);
        // Traffic: a bus, a car, a taxi and a bicycle.
        Vehicle(c, 4, 88, 26, 10, Red, RedDark);
        Vehicle(c, 62, 88, 14, 6, Blue, BlueDark);
        Vehicle(c, 30, 79, 12, 6, Yellow, YellowDark);
        Vehicle(c, 78, 79, 14, 6, Green, GreenDark);
        c.Ring(16, 98, 0.8f, 1.8f, Outline).Ring(22, 98, 0.8f, 1.8f, Outline).Line(Teal, u, (16, 98), (19, 95), (22, 98)).Circle(19, 93, 1, Skin);
        // Trees on the far pavement.
        foreach (var x in new[] { 22f, 56f, 84f })
            c.Rect(x - 0.6f, 62, x + 0.6f, 68, BrownDark).Circle(x, 60, 3.6f, GreenDark).Circle(x - 1, 59, 1.6f, GreenLight);
        return c;
    }

    /// <summary>
    /// The bottom argument places the wheels, and the body ends 1.5 above it. The border is painted
    /// one cell larger than the body, so the vehicle reaches slightly beyond x and length.
    /// </summary>
    private static void Vehicle(Canvas c, float x, float bottom, float length, float height, Color32 body, Color32 trim)
    {
        float u = c.Cell;
        c.Rect(x - u, bottom - height - u, x + length + u, bottom - 1.5f, Outline).Rect(x, bottom - height, x + length, bottom - 1.5f - u, body);
        // A window is added only while it ends more than 1 before the rear. Length 26 gives five
        // and length 14 gives two. The height must exceed 3, or the window's top would not lie
        // above its lower edge at half height.
        for (float wx = x + 1.5f; wx + 3 < x + length - 1; wx += 4.5f) c.Rect(wx, bottom - height + 1.5f, wx + 3, bottom - height * 0.5f, BlueLight);
        c.Rect(x, bottom - 3.5f, x + length, bottom - 1.5f - u, trim);
        c.Circle(x + 3, bottom - 1.2f, 1.8f, Outline).Circle(x + length - 3, bottom - 1.2f, 1.8f, Outline);
    }
}
