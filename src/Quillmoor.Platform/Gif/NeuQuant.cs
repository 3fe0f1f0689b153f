namespace Quillmoor.Platform.Gif;

/// <summary>
/// Learns a palette with a self-organising map over colour space: the neurons start on the gray
/// diagonal, and each sampled pixel pulls the closest neuron (and, shrinking over time, its
/// neighbours in the chain) toward itself. A frequency bias keeps rarely chosen neurons in play,
/// so the palette spreads over the colours the image really uses.
/// Every <c>sampleFactor</c>-th pixel is learned from: 1 is the best and slowest, 30 the fastest.
/// Fixed-point throughout, as the learning rates are tuned for it.
/// </summary>
internal sealed class NeuQuant
{
    private const int Cycles = 100;
    private const int ColorShift = 4;                 // colour channels are kept × 16
    private const int FreqShift = 16;
    private const int FreqOne = 1 << FreqShift;
    private const int BetaShift = 10;                 // frequency decay 1/1024
    private const int Beta = FreqOne >> BetaShift;
    private const int GammaShift = 10;
    private const int BetaGamma = FreqOne << (GammaShift - BetaShift);
    private const int RadiusShift = 6;
    private const int RadiusDecay = 30;               // the radius shrinks by 1/30 each cycle
    private const int AlphaShift = 10;
    private const int InitialAlpha = 1 << AlphaShift;
    private const int RadPowerShift = 8;
    private const int AlphaRadShift = AlphaShift + RadPowerShift;
    // Stepping by a prime that does not divide the pixel count visits the image evenly.
    private static readonly int[] Primes = { 499, 491, 487, 503 };

    private readonly int size;
    private readonly int[] red, green, blue;
    private readonly int[] freq, bias;
    private readonly int[] radPower;

    public NeuQuant(int size)
    {
        if (size < 2) throw new ArgumentOutOfRangeException(nameof(size));
        this.size = size;
        red = new int[size]; green = new int[size]; blue = new int[size];
        freq = new int[size]; bias = new int[size];
        radPower = new int[Math.Max(1, size >> 3)];
        for (int i = 0; i < size; i++)
        {
            int v = (i << (ColorShift + 8)) / size;
            red[i] = green[i] = blue[i] = v;
            freq[i] = FreqOne / size;
        }
    }

    /// <summary>Trains on 0xRRGGBB pixels and returns the palette, one colour per neuron.</summary>
    public int[] Learn(ReadOnlySpan<int> pixels, int sampleFactor)
    {
        sampleFactor = Math.Clamp(sampleFactor, 1, 30);
        int count = pixels.Length;
        if (count == 0) return Palette();

        int alphaDecay = 30 + (sampleFactor - 1) / 3;
        int samples = Math.Max(1, count / sampleFactor);
        int cycleLength = Math.Max(1, samples / Cycles);
        int alpha = InitialAlpha;
        int radius = (size >> 3) << RadiusShift;
        int rad = UsableRadius(radius);
        FillRadPower(rad, alpha);

        int step = 1;
        if (count >= Primes[^1])
            foreach (int prime in Primes)
                if (count % prime != 0) { step = prime; break; }

        int at = 0;
        for (int n = 1; n <= samples; n++)
        {
            int p = pixels[at];
            int r = (p >> 16 & 0xFF) << ColorShift, g = (p >> 8 & 0xFF) << ColorShift, b = (p & 0xFF) << ColorShift;
            int winner = Contest(r, g, b);
            MoveToward(winner, alpha, InitialAlpha, r, g, b);
            if (rad > 0) MoveNeighbours(winner, rad, r, g, b);

            at += step;
            if (at >= count) at -= count;
            if (n % cycleLength == 0)
            {
                alpha -= alpha / alphaDecay;
                radius -= radius / RadiusDecay;
                rad = UsableRadius(radius);
                FillRadPower(rad, alpha);
            }
        }
        return Palette();
    }

    private static int UsableRadius(int radius)
    {
        int rad = radius >> RadiusShift;
        return rad <= 1 ? 0 : rad;
    }

    private void FillRadPower(int rad, int alpha)
    {
        for (int i = 0; i < rad; i++)
            radPower[i] = alpha * ((rad * rad - i * i) * (1 << RadPowerShift) / (rad * rad));
    }

    /// <summary>
    /// Finds the neuron that wins this pixel: the closest one less its bias, so neurons that win
    /// too often lose ground to idle ones. Updates every neuron's frequency and bias on the way.
    /// </summary>
    private int Contest(int r, int g, int b)
    {
        int bestDistance = int.MaxValue, bestBiasedDistance = int.MaxValue;
        int best = 0, bestBiased = 0;
        for (int i = 0; i < size; i++)
        {
            int distance = Math.Abs(red[i] - r) + Math.Abs(green[i] - g) + Math.Abs(blue[i] - b);
            if (distance < bestDistance) { bestDistance = distance; best = i; }
            int biased = distance - (bias[i] >> (FreqShift - ColorShift));
            if (biased < bestBiasedDistance) { bestBiasedDistance = biased; bestBiased = i; }
            int decay = freq[i] >> BetaShift;
            freq[i] -= decay;
            bias[i] += decay << GammaShift;
        }
        freq[best] += Beta;
        bias[best] -= BetaGamma;
        return bestBiased;
    }

    private void MoveToward(int i, int amount, int scale, int r, int g, int b)
    {
        red[i] -= amount * (red[i] - r) / scale;
        green[i] -= amount * (green[i] - g) / scale;
        blue[i] -= amount * (blue[i] - b) / scale;
    }

    /// <summary>Pulls the neurons within the radius on both sides of the winner, less the farther they are.</summary>
    private void MoveNeighbours(int winner, int rad, int r, int g, int b)
    {
        int low = Math.Max(winner - rad, -1), high = Math.Min(winner + rad, size);
        for (int up = winner + 1, down = winner - 1, m = 1; up < high || down > low; m++)
        {
            int pull = radPower[m];
            if (up < high) MoveToward(up++, pull, 1 << AlphaRadShift, r, g, b);
            if (down > low) MoveToward(down--, pull, 1 << AlphaRadShift, r, g, b);
        }
    }

    private int[] Palette()
    {
        var palette = new int[size];
        for (int i = 0; i < size; i++)
            palette[i] = Channel(red[i]) << 16 | Channel(green[i]) << 8 | Channel(blue[i]);
        return palette;
    }

    private static int Channel(int value) => Math.Clamp((value + (1 << (ColorShift - 1))) >> ColorShift, 0, 255);
}
