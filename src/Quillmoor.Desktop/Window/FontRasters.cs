using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The half of a typeface's atlases that needs no GPU: its glyphs rasterized at each size, packed
/// into one image and the image's mipmaps made. The small sizes are begun on workers as soon as
/// the font file is found, while the window still opens, so a first frame only uploads them; the
/// larger ones are made when first asked for.
/// </summary>
internal sealed unsafe class FontRasters
{
    public static readonly int[] Sizes = { 12, 24, 48, 64, 96 };
    // The sizes most screens draw, and small: made ahead. A larger one costs more than most starts need.
    private const int LargestMadeAhead = 48;
    // raylib's own padding around each glyph of a TrueType atlas, so that filtered edges stay clean.
    private const int GlyphPadding = 4;
    private static readonly int[] Codepoints = PrintableCodepoints();

    private readonly string path;
    private readonly Task<Raster?>?[] madeAhead = new Task<Raster?>?[Sizes.Length];

    private FontRasters(string path)
    {
        this.path = path;
        var file = Task.Run(() => ReadOrNull(path));
        for (int i = 0; i < Sizes.Length && Sizes[i] <= LargestMadeAhead; i++)
        {
            int size = Sizes[i];
            madeAhead[i] = file.ContinueWith(read => read.Result is { } bytes ? Raster.Make(bytes, size) : null, TaskScheduler.Default);
        }
    }

    /// <summary>Begins the small sizes of the font file at <paramref name="path"/>; null for none.</summary>
    public static FontRasters? Begin(string? path) => path == null ? null : new FontRasters(path);

    /// <summary>Size number <paramref name="index"/>, waited for if begun ahead, else made now; null when the file does not load as a font.</summary>
    public Raster? Take(int index)
    {
        if (madeAhead[index] is not { } made) return ReadOrNull(path) is { } bytes ? Raster.Make(bytes, Sizes[index]) : null;
        madeAhead[index] = null;
        return made.Result;
    }

    /// <summary>Frees the sizes begun ahead and never taken.</summary>
    public void Discard()
    {
        for (int i = 0; i < madeAhead.Length; i++)
            if (madeAhead[i] != null) Take(i)?.Free();
    }

    // Printable ASCII and Latin-1, then the punctuation and symbols the game's texts use; a plain
    // loop, as a query over them would be compiled at every start for this alone.
    private static int[] PrintableCodepoints()
    {
        var codepoints = new List<int>();
        for (int c = 32; c <= 126; c++) codepoints.Add(c);
        for (int c = 160; c <= 255; c++) codepoints.Add(c);
        foreach (char c in "–—‘’“”…•×✓★←→↑↓") codepoints.Add(c);
        return codepoints.ToArray();
    }

    private static byte[]? ReadOrNull(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>One size's glyph metrics and its atlas image, until the atlas is uploaded (or freed).</summary>
    public sealed class Raster
    {
        private readonly GlyphInfo* glyphs;
        private readonly Rectangle* recs;
        private readonly int size;
        private Raylib_cs.Image atlas;

        private Raster(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas, int size)
        {
            this.glyphs = glyphs;
            this.recs = recs;
            this.atlas = atlas;
            this.size = size;
        }

        /// <summary>Rasterizes <paramref name="file"/> at <paramref name="size"/> pixels; null when it is no font raylib reads.</summary>
        public static Raster? Make(byte[] file, int size)
        {
            fixed (byte* data = file)
            fixed (int* codepoints = Codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, file.Length, size, codepoints, Codepoints.Length, FontType.Default);
                if (glyphs == null) return null;
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, GlyphPadding, 0);
                // Each glyph's own bitmap is in the atlas now; drawing reads only the atlas, the
                // rectangles and the advances, so the bitmaps go rather than stay for the run.
                for (int i = 0; i < Codepoints.Length; i++)
                {
                    Raylib.UnloadImage(glyphs[i].Image);
                    glyphs[i].Image = default;
                }
                // Mipmaps made on the CPU: under software GL the driver's first mipmap pass alone takes about 100 ms.
                Raylib.ImageMipmaps(ref atlas);
                return new Raster(glyphs, recs, atlas, size);
            }
        }

        /// <summary>The font with its atlas uploaded, on the window's thread; null when the GPU takes no texture (then all is freed).</summary>
        public Font? Upload()
        {
            var texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            atlas = default;
            if (texture.Id == 0)
            {
                Free();
                return null;
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return new Font { BaseSize = size, GlyphCount = Codepoints.Length, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        }

        /// <summary>Frees what was never uploaded.</summary>
        public void Free()
        {
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, Codepoints.Length);
            Raylib.MemFree(recs);
        }
    }
}
