using System.Runtime.CompilerServices;

namespace Quillmoor.Platform.Graphics;

/// <summary>
/// Rescales by area averaging: every new pixel is the mean of the old pixels it covers, weighted
/// by how much of each it covers. Unlike bilinear sampling this keeps fine detail from aliasing
/// when an image is made much smaller.
/// </summary>
// An import often runs in the first second of a run, before the runtime would recompile these
// loops over every pixel: they are compiled optimized from the start.
public static class AreaResample
{
    /// <summary>Bottom-up RGBA pixels of <paramref name="width"/> × <paramref name="height"/> at exactly the new size.</summary>
    public static unsafe byte[] Resize(ReadOnlySpan<byte> rgba, int width, int height, int newWidth, int newHeight)
    {
        // Separable: rows first into floats, then columns, each with its own table of weights. Every
        // row of each pass is its own work, so the rows are shared out among the cores.
        var across = Weights(width, newWidth);
        var down = Weights(height, newHeight);
        var rows = new float[height * newWidth * 4];
        var result = new byte[newWidth * newHeight * 4];
        fixed (byte* pixels = rgba)
        {
            byte* source = pixels;
            Parallel.For(0, height, y => Across(source + (long)y * width * 4, rows.AsSpan(y * newWidth * 4, newWidth * 4), across));
        }
        int stride = newWidth * 4;
        Parallel.For(0, newHeight, y => Down(rows, stride, down[y], result.AsSpan(y * stride, stride)));
        return result;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void Across(byte* row, Span<float> into, (int First, float[] Shares)[] across)
    {
        for (int x = 0, outAt = 0; x < across.Length; x++, outAt += 4)
        {
            var (first, w) = across[x];
            float r = 0, g = 0, b = 0, a = 0;
            byte* p = row + first * 4;
            for (int k = 0; k < w.Length; k++, p += 4)
            {
                float f = w[k];
                r += p[0] * f; g += p[1] * f; b += p[2] * f; a += p[3] * f;
            }
            into[outAt] = r; into[outAt + 1] = g; into[outAt + 2] = b; into[outAt + 3] = a;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Down(float[] rows, int stride, (int First, float[] Shares) down, Span<byte> into)
    {
        var (first, w) = down;
        for (int i = 0; i < stride; i++)
        {
            float sum = 0;
            for (int k = 0; k < w.Length; k++) sum += rows[(first + k) * stride + i] * w[k];
            into[i] = (byte)Math.Clamp(MathF.Round(sum), 0, 255);
        }
    }

    /// <summary>For each new pixel, the first old pixel it covers and the normalized share of each covered one.</summary>
    private static (int First, float[] Shares)[] Weights(int from, int to)
    {
        var table = new (int, float[])[to];
        double scale = (double)from / to;
        for (int i = 0; i < to; i++)
        {
            double start = i * scale, end = (i + 1) * scale;
            int first = (int)Math.Floor(start), last = Math.Min(from - 1, (int)Math.Ceiling(end) - 1);
            var shares = new float[last - first + 1];
            for (int k = first; k <= last; k++)
                shares[k - first] = (float)((Math.Min(end, k + 1) - Math.Max(start, k)) / scale);
            table[i] = (first, shares);
        }
        return table;
    }

    /// <summary>
    /// The largest whole factor k for which the image is made of uniform k × k blocks (an image
    /// enlarged k times pixel for pixel); 1 for any ordinary image. Stops at the first row that rules it out.
    /// </summary>
    public static int BlockFactor(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        int k = Gcd(width, height);
        for (int y = 0; y < height && k > 1; y++)
            k = RunGcd(pixels, y * width, 1, width, k);
        for (int x = 0; x < width && k > 1; x++)
            k = RunGcd(pixels, x, width, height, k);
        return k;
    }

    /// <summary>Folds the lengths of the runs of equal pixels along one row or column into <paramref name="k"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int RunGcd(ReadOnlySpan<uint> pixels, int start, int step, int count, int k)
    {
        int run = 1;
        for (int i = 1; i < count && k > 1; i++)
        {
            if (pixels[start + i * step] == pixels[start + (i - 1) * step]) { run++; continue; }
            k = Gcd(k, run);
            run = 1;
        }
        return Gcd(k, run);
    }

    /// <summary>Keeps one pixel of every <paramref name="k"/> × <paramref name="k"/> block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Shrink(ReadOnlySpan<byte> rgba, int width, int height, int k)
    {
        int w = width / k, h = height / k;
        var result = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                rgba.Slice(((y * k) * width + x * k) * 4, 4).CopyTo(result.AsSpan((y * w + x) * 4));
        return result;
    }

    private static int Gcd(int a, int b)
    {
        while (b != 0) (a, b) = (b, a % b);
        return a;
    }
}
