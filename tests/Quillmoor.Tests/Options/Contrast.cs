namespace Quillmoor.Tests.Options;

/// <summary>How far apart two colors stand for the eye: the ratio of their relative luminances, 1 (alike) to 21 (black on white).</summary>
public static class Contrast
{
    public static double Between(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    private static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
