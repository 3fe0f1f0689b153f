/*
 * Converts 8-bit colors to a space of lightness L and two color axes A and B, and back. From
 * undoes the gamma through a table, mixes the channels, takes cube roots and mixes again;
 * ToColor32 runs the inverse steps in reverse order, so the constants of both must change
 * together. Alpha is not carried: From ignores it and ToColor32 returns 255.
 */
namespace Quillmoor.Photos;

/// <summary>
/// A perceptual color space: equal distances look about equally different, whatever the hue, and
/// chroma (the distance from the gray axis) measures how colorful a color is.
/// </summary>
public readonly record struct Oklab(float L, float A, float B)
{
    public float Chroma => MathF.Sqrt(A * A + B * B);

    /// <summary>
    /// Leaves out the square root, which keeps the order of distances; a limit compared with it
    /// must be squared too.
    /// </summary>
    public float DistanceSquared(Oklab o)
    {
        float dl = L - o.L, da = A - o.A, db = B - o.B;
        return dl * dl + da * da + db * db;
    }

    /// <summary>
    /// Indexed by channel byte, sparing a power per channel: 10 (0.039) takes the straight part, 11
    /// (0.043) the curve.
    /// </summary>
    private static readonly float[] Linear = Enumerable.Range(0, 256).Select(i =>
    {
        float c = i / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }).ToArray();

    public static Oklab From(Color32 c)
    {
        float r = Linear[c.r], g = Linear[c.g], b = Linear[c.b];
        // Each row's weights sum to 1, so a gray gives three equal roots and A and B come out near
        // 0.
        float l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
        float m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
        float s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
        return new Oklab(
            0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    /// <summary>The nearest 8-bit color, clamped into the cube.</summary>
    public Color32 ToColor32()
    {
        float l = L + 0.3963377774f * A + 0.2158037573f * B;
        float m = L - 0.1055613458f * A - 0.0638541728f * B;
        float s = L - 0.0894841775f * A - 1.2914855480f * B;
        // Cubes each value, undoing the cube roots of From.
        l *= l * l; m *= m * m; s *= s * s;
        float r = 4.0767416621f * l - 3.3077115913f * m + 0.2309699292f * s;
        float g = -1.2684380046f * l + 2.6097574011f * m - 0.3413193965f * s;
        float b = -0.0041960863f * l - 0.7034186147f * m + 1.7076147010f * s;
        return new Color32(Gamma(r), Gamma(g), Gamma(b), 255);
    }

    private static byte Gamma(float x)
    {
        // Colors outside the cube give channels below 0 or above 1; clamping first keeps the cast
        // within a byte, so 1.2 becomes 255.
        x = Math.Clamp(x, 0f, 1f);
        float c = x <= 0.0031308f ? 12.92f * x : 1.055f * MathF.Pow(x, 1 / 2.4f) - 0.055f;
        return (byte)MathF.Round(c * 255f);
    }
}
