/*
 * Converts sRGB colors to CIELAB and measures how far apart two of them look, 0 meaning equal. The
 * color overload runs both inputs through Lab and hands the results to the tuple overload, which
 * does the CIEDE2000 arithmetic with hues in degrees. Nothing is stored between calls.
 */
namespace Quillmoor.QuantizerTable;

/// <summary>The CIEDE2000 color difference of two sRGB colors, through CIELAB under D65.</summary>
public static class Ciede2000
{
    public static double Difference(Color32 x, Color32 y) => Difference(Lab(x), Lab(y));

    /// <summary>
    /// Alpha is ignored. Each matrix row is scaled so that white (255, 255, 255) gives ratios of 1,
    /// hence L 100 with A and B about 0.
    /// </summary>
    public static (double L, double A, double B) Lab(Color32 c)
    {
        static double Linear(byte v) { double s = v / 255.0; return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4); }
        double r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        double X = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        double Y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        double Z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(X), fy = F(Y), fz = F(Z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    public static double Difference((double L, double A, double B) p, (double L, double A, double B) q)
    {
        double c1 = Math.Sqrt(p.A * p.A + p.B * p.B), c2 = Math.Sqrt(q.A * q.A + q.B * q.B);
        double cMean = (c1 + c2) / 2, c7 = Math.Pow(cMean, 7);
        // Stretches A by up to 1.5 near grey and hardly at all at high chroma; the 25^7 term also
        // keeps the divisor above zero for two greys.
        double g = 0.5 * (1 - Math.Sqrt(c7 / (c7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * p.A, a2 = (1 + g) * q.A;
        double c1p = Math.Sqrt(a1 * a1 + p.B * p.B), c2p = Math.Sqrt(a2 * a2 + q.B * q.B);
        double h1 = Hue(p.B, a1), h2 = Hue(q.B, a2);
        double dL = q.L - p.L, dC = c2p - c1p;
        // Takes the short way round the hue circle: from 350 to 10 the raw -340 becomes 20.
        double dh = c1p * c2p == 0 ? 0 : Math.Abs(h2 - h1) <= 180 ? h2 - h1 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 + 360;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        double lMean = (p.L + q.L) / 2, cpMean = (c1p + c2p) / 2;
        // A grey has hue 0, so the sum is the other color's hue. Otherwise the mean lies on the
        // shorter arc: 350 and 20 give 5, not 185.
        double hMean = c1p * c2p == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean)) + 0.32 * Math.Cos(Rad(3 * hMean + 6)) - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cp7 = Math.Pow(cpMean, 7);
        double rc = 2 * Math.Sqrt(cp7 / (cp7 + Math.Pow(25, 7)));
        double l50 = (lMean - 50) * (lMean - 50);
        double sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50), sc = 1 + 0.045 * cpMean, sh = 1 + 0.015 * cpMean * t;
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        double l = dL / sl, cc = dC / sc, hh = dH / sh;
        return Math.Sqrt(l * l + cc * cc + hh * hh + rt * cc * hh);
    }

    private static double Hue(double b, double a)
    {
        // Hue in degrees from 0 up to 360, the range the wrap-around cases above rely on.
        if (a == 0 && b == 0) return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Rad(double degrees) => degrees * Math.PI / 180;
}
