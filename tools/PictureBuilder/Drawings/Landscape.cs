/*
 * Paints one valley scene, at a canvas size the caller chooses, from the sky forward to the
 * flowers in front. The public method lays down the sky and land itself and hands its canvas to
 * private helpers for clouds, trees and the cottage, which draw on it directly and return nothing.
 * Later shapes cover earlier ones, so the order of the calls decides what stands in front.
 */
using static Quillmoor.PictureBuilder.Ink;

namespace Quillmoor.PictureBuilder.Drawings;

/// <summary>A generated valley: sky bands, sun, clouds, mountains, hills, a lake, a cottage and trees.</summary>
public static class Landscape
{
    /// <summary>
    /// Only the canvas and its Cell depend on side. The scene is laid out in units from 0 to 100,
    /// so the composition stays the same at any size while the hand-made borders follow the cell.
    /// </summary>
    public static Canvas Valley(int side)
    {
        var c = new Canvas(side);
        // Sky in bands, lighter towards the horizon.
        c.Rect(0, 0, 100, 16, Blue).Rect(0, 16, 100, 34, BlueLight).Rect(0, 34, 100, 56, Cream);
        c.Circle(74, 24, 11, YellowLight).Circle(74, 24, 8, Yellow);
        Cloud(c, 22, 16, 1.0f);
        Cloud(c, 50, 30, 0.7f);

        // Two sines are added so that the line does not repeat evenly; it strays at most 1.45 * a
        // from baseY. Ridge(0, 44, 7, 0.06, 0.2) is 44 + 1.39 + 1.05, about 46.4.
        float Ridge(float x, float baseY, float a, float f, float phase) =>
            baseY + a * MathF.Sin(x * f + phase) + a * 0.45f * MathF.Sin(x * f * 2.7f + phase * 1.7f);
        // The Abs term is a zigzag lifting the ridge by up to 15.3, with its points at x 16, 50
        // and 84.
        c.Fill((x, y) => y > Ridge(x, 40, 9, 0.09f, 1.3f) - MathF.Abs(((x + 18) % 34) - 17) * 0.9f + 8, SlateDark);
        c.Fill((x, y) => y > Ridge(x, 44, 7, 0.06f, 0.2f) - MathF.Abs(((x + 5) % 40) - 20) * 1.1f + 12, Slate);
        // The pale cap is the top 5 units of the range just painted: the same formula, with 17 in
        // place of 12. Edit both lines together or the cap slides off the ridge.
        c.Fill((x, y) => y < Ridge(x, 44, 7, 0.06f, 0.2f) - MathF.Abs(((x + 5) % 40) - 20) * 1.1f + 17, SlateLight, Slate);
        c.Fill((x, y) => y > Ridge(x, 60, 3, 0.08f, 2.0f), GreenDark);
        c.Fill((x, y) => y > Ridge(x, 66, 4, 0.05f, 4.0f), Green);
        c.Fill((x, y) => y > Ridge(x, 82, 3, 0.07f, 0.5f), GreenLight);

        // A lake in the middle ground with a few ripples.
        c.Ellipse(30, 76, 22, 6, Blue);
        c.Line(BlueLight, 1, (20, 75), (28, 75)).Line(BlueLight, 1, (34, 78), (42, 78)).Line(BlueLight, 1, (24, 79), (30, 79));
        // A winding path from the cottage to the front.
        c.Fill((x, y) => y > 72 && MathF.Abs(x - (70 + 8 * MathF.Sin(y * 0.12f) - (y - 72) * 0.5f)) < 1.5f + (y - 72) * 0.15f, BrownLight);

        // The cottage follows the path because its walls reach y 74 and hide the path's start at y
        // 72.
        Cottage(c, 70, 68);
        foreach (var (x, y, s) in new[] { (8f, 70f, 1f), (14f, 72f, 1.2f), (52f, 70f, 0.9f), (90f, 74f, 1.3f), (84f, 70f, 0.8f) })
            Pine(c, x, y, s);
        // The fixed seed gives the same flowers on each run. Adding or reordering draws from it
        // moves the flowers that come after.
        var random = new Random(42);
        for (int i = 0; i < 26; i++)
        {
            float x = random.NextSingle() * 96 + 2, y = 86 + random.NextSingle() * 12;
            c.Circle(x, y, 1.1f, (i % 3) switch { 0 => Red, 1 => Yellow, _ => Pink }, GreenLight);
        }
        return c;
    }

    /// <summary>
    /// The dark circles are all painted before the white ones, so the borders inside the cloud
    /// disappear and just the outer edge is left.
    /// </summary>
    private static void Cloud(Canvas c, float x, float y, float s)
    {
        var ring = c.Cell;
        foreach (var (dx, dy, r) in new[] { (-8f, 2f, 6f), (0f, -2f, 8f), (9f, 1f, 6f), (0f, 3f, 6f) })
            c.Circle(x + dx * s, y + dy * s, r * s + ring, Outline);
        foreach (var (dx, dy, r) in new[] { (-8f, 2f, 6f), (0f, -2f, 8f), (9f, 1f, 6f), (0f, 3f, 6f) })
            c.Circle(x + dx * s, y + dy * s, r * s, Canvas.White);
    }

    private static void Pine(Canvas c, float x, float y, float s)
    {
        var u = c.Cell;
        c.Rect(x - 1.2f * s - u, y - 2, x + 1.2f * s + u, y + 4 * s + u, Outline);
        c.Rect(x - 1.2f * s, y - 2, x + 1.2f * s, y + 4 * s, BrownDark);
        // Tiers go from top to bottom, each wider and overlapping the one above. With s at 1 they
        // start at y - 16, y - 12 and y - 8, with half widths 4, 6 and 8.
        for (int tier = 0; tier < 3; tier++)
        {
            float top = y - 16 * s + tier * 4 * s, half = (4 + tier * 2) * s;
            c.Poly(Outline, (x, top - u * 1.5f), (x + half + u * 1.5f, top + 7 * s + u), (x - half - u * 1.5f, top + 7 * s + u));
            c.Poly(GreenDark, (x, top), (x + half, top + 7 * s), (x - half, top + 7 * s));
            c.PolyOnly(TealDark, GreenDark, (x, top), (x + half, top + 7 * s), (x + 0.5f, top + 7 * s));
        }
    }

    private static void Cottage(Canvas c, float x, float y)
    {
        var u = c.Cell;
        c.Rect(x - 8 - u, y - 6 - u, x + 8 + u, y + 6 + u, Outline).Rect(x - 8, y - 6, x + 8, y + 6, Cream);
        c.Poly(Outline, (x - 11 - u, y - 5 + u), (x, y - 15 - u), (x + 11 + u, y - 5 + u));
        c.Poly(Red, (x - 10, y - 6), (x, y - 14), (x + 10, y - 6));
        // The corners lie beyond the roof, and replacing only Red keeps the shade inside it.
        c.PolyOnly(RedDark, Red, (x, y - 14), (x + 12, y - 5), (x, y - 5));
        c.Rect(x - 2, y, x + 2, y + 6, Brown).Rect(x - 6.5f, y - 3, x - 3.5f, y, BlueLight).Rect(x + 3.5f, y - 3, x + 6.5f, y, BlueLight);
    }
}
