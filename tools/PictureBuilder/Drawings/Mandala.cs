/*
 * Paints concentric layers on one canvas, largest first, so each smaller layer hides the middle of
 * the one before and leaves a band showing. Radii and positions use a 0 to 100 space centred on
 * 50, 50. Reordering the calls in Rose would bury the smaller shapes.
 */
using static Quillmoor.PictureBuilder.Ink;

namespace Quillmoor.PictureBuilder.Drawings;

/// <summary>A generated mandala: rings of petals, each outlined, drawn from the outside in.</summary>
public static class Mandala
{
    public static Canvas Rose(int side)
    {
        var c = new Canvas(side);
        float ring = c.Cell * 1.2f;
        Layer(c, a => 38 + 9 * MathF.Pow(MathF.Abs(MathF.Cos(8 * a)), 0.6f), Purple, ring);
        Layer(c, a => 33 + 9 * MathF.Pow(MathF.Abs(MathF.Cos(8 * a)), 0.6f), PurpleLight, 0);
        Layer(c, _ => 36, PinkLight, ring);
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.PI / 12;
            c.Circle(50 + 33 * MathF.Cos(a), 50 + 33 * MathF.Sin(a), 2 + ring, Outline).Circle(50 + 33 * MathF.Cos(a), 50 + 33 * MathF.Sin(a), 2, Pink);
        }
        Layer(c, _ => 30, BlueLight, ring);
        // The absolute cosine peaks twelve times a turn, so the radius swings between 20 and 31
        // and forms twelve petals whose tips pass the blue disc's 30.
        Layer(c, a => 20 + 11 * MathF.Pow(MathF.Abs(MathF.Cos(6 * a)), 3), Teal, ring);
        Layer(c, a => 18 + 8 * MathF.Pow(MathF.Abs(MathF.Cos(6 * a)), 3), TealDark, 0);
        Layer(c, _ => 19, Yellow, ring);
        Layer(c, a => 10 + 7 * MathF.Abs(MathF.Cos(4 * a)), Orange, ring);
        Layer(c, a => 8 + 5 * MathF.Abs(MathF.Cos(4 * a)), OrangeLight, 0);
        Layer(c, _ => 6, Red, ring);
        Layer(c, _ => 3, YellowLight, ring);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6 + MathF.PI / 12;
            c.Circle(50 + 16 * MathF.Cos(a), 50 + 16 * MathF.Sin(a), 1.6f, Blue, Yellow);
        }
        return c.Outline(Outline);
    }

    /// <summary>Fills r &lt; f(angle) around the centre, after a ring of ink just outside it.</summary>
    private static void Layer(Canvas c, Func<float, float> radius, Platform.Graphics.Color32 color, float ring)
    {
        bool Inside(float x, float y, float grow) =>
            MathF.Sqrt((x - 50) * (x - 50) + (y - 50) * (y - 50)) < radius(MathF.Atan2(y - 50, x - 50)) + grow;
        // The ring is the whole shape grown by its width, so it must go down before the coloured
        // fill that hides its middle.
        if (ring > 0) c.Fill((x, y) => Inside(x, y, ring), Outline);
        c.Fill((x, y) => Inside(x, y, 0), color);
    }
}
