using System.Numerics;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Rounded rectangles as nine quads: three plain bands and four corners cut from one disc texture,
/// whose edge is smoothed over a pixel. raylib's own rounded rectangle is a fan of triangles per
/// corner, which costs a software renderer's main thread far more than nine quads.
/// Every plain rectangle raylib draws is taken from the disc's solid middle, so plain and rounded
/// rectangles share one texture: a software renderer's main thread pays for each change of texture
/// (a draw call of its own), and swatches, badges and bars would otherwise change it at every corner.
/// </summary>
internal sealed unsafe class RoundedRects : IDisposable
{
    private const int DiscSide = 128;
    private readonly Raylib_cs.Texture2D disc;

    /// <summary>Uploads the disc of <paramref name="discPixels"/> (<see cref="BeginDisc"/>), waiting for it if need be.</summary>
    public RoundedRects(Task<byte[]> discPixels)
    {
        var pixels = discPixels.Result;
        fixed (byte* data = pixels)
            disc = Raylib.LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = data, Width = DiscSide, Height = DiscSide, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            });
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(disc, TextureWrap.Clamp);
        // Texels this far from the edge are opaque white, their neighbours too, so filtering keeps them exact.
        const float solid = 8;
        Raylib.SetShapesTexture(disc, new Rectangle(DiscSide / 2f - solid / 2, DiscSide / 2f - solid / 2, solid, solid));
    }

    /// <summary>
    /// Starts making the disc's pixels on a worker: a loop over every texel, which on the main
    /// thread would also wait for its faster copy to be compiled at every start.
    /// </summary>
    public static Task<byte[]> BeginDisc() => Task.Run(DiscPixels);

    private static byte[] DiscPixels()
    {
        var pixels = new byte[DiscSide * DiscSide * 4];
        float r = DiscSide / 2f;
        for (int y = 0; y < DiscSide; y++)
            for (int x = 0; x < DiscSide; x++)
            {
                // Coverage of the texel by the disc, one texel of smoothing across its edge.
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                int at = (y * DiscSide + x) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                pixels[at + 3] = (byte)MathF.Round(Math.Clamp(r - d + 0.5f, 0, 1) * 255);
            }
        return pixels;
    }

    /// <summary>The texture every plain and rounded rectangle is drawn from.</summary>
    public uint TextureId => disc.Id;

    /// <summary>Draws the rectangle (top-down screen pixels) with corners of the radius, at most half its shorter side.</summary>
    public void Draw(Rectangle dest, float radius, Raylib_cs.Color color)
    {
        float r = MathF.Min(radius, MathF.Min(dest.Width, dest.Height) / 2);
        if (r < 0.5f)
        {
            Raylib.DrawRectangleRec(dest, color);
            return;
        }
        float x0 = dest.X, y0 = dest.Y, x1 = dest.X + dest.Width, y1 = dest.Y + dest.Height;
        // The middle band runs the full height; the side bands fill between the corners.
        if (x1 - x0 > 2 * r) Raylib.DrawRectangleRec(new Rectangle(x0 + r, y0, x1 - x0 - 2 * r, y1 - y0), color);
        if (y1 - y0 > 2 * r)
        {
            Raylib.DrawRectangleRec(new Rectangle(x0, y0 + r, r, y1 - y0 - 2 * r), color);
            Raylib.DrawRectangleRec(new Rectangle(x1 - r, y0 + r, r, y1 - y0 - 2 * r), color);
        }
        const float half = DiscSide / 2f;
        Corner(new Rectangle(0, 0, half, half), new Rectangle(x0, y0, r, r), color);
        Corner(new Rectangle(half, 0, half, half), new Rectangle(x1 - r, y0, r, r), color);
        Corner(new Rectangle(0, half, half, half), new Rectangle(x0, y1 - r, r, r), color);
        Corner(new Rectangle(half, half, half, half), new Rectangle(x1 - r, y1 - r, r, r), color);
    }

    private void Corner(Rectangle source, Rectangle dest, Raylib_cs.Color color) =>
        Raylib.DrawTexturePro(disc, source, dest, Vector2.Zero, 0, color);

    public void Dispose()
    {
        Raylib.SetShapesTexture(new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        Raylib.UnloadTexture(disc);
    }
}
