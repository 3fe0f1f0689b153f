using System.IO.Compression;

namespace Quillmoor.Platform.ArtFiles;

/// <summary>The first frame of an .aseprite/.ase file, flattened: bottom-up RGBA, and the file's palette.</summary>
public sealed record AsepriteImage(int Width, int Height, byte[] Rgba, IReadOnlyList<Color32> Palette);

/// <summary>
/// Reads the first frame of an .aseprite/.ase file (RGBA, grayscale or indexed). No reader on NuGet
/// is kept up for this format, so this small one is ours. In order: the header's sizes and counts
/// are checked against our limits and the file's length before anything is allocated; the first
/// frame's chunks are read, each bounded by its own stated size: layers (visible only when their
/// groups are), the palette, and the cels; the cels are laid over a transparent canvas in layer
/// order, each with its cel's and its layer's opacity. Blend modes other than normal are laid as
/// normal; tilemap cels are left out.
/// </summary>
public static class AsepriteReader
{
    public const int MaxSide = 2048;
    public const int MaxLayers = 1024;
    public const int MaxPaletteColors = 256;

    private const ushort FileMagic = 0xA5E0, FrameMagic = 0xF1FA;
    private const int HeaderBytes = 128, FrameHeaderBytes = 16, ChunkHeaderBytes = 6;
    private const ushort OldPaletteChunk = 0x0004, LayerChunk = 0x2004, CelChunk = 0x2005, PaletteChunk = 0x2019;
    private const ushort VisibleFlag = 1, BackgroundFlag = 8, LayerOpacityValidFlag = 1;
    private const ushort RawCel = 0, CompressedCel = 2;

    /// <summary>Whether the bytes begin as an .aseprite file does (the magic number after the length).</summary>
    public static bool LooksLike(ReadOnlySpan<byte> head) => head.Length >= 6 && head[4] == 0xE0 && head[5] == 0xA5;

    public static AsepriteImage Read(ReadOnlySpan<byte> bytes)
    {
        if (!LooksLike(bytes) || bytes.Length < HeaderBytes) throw new ArtFileException("it is not an .aseprite file");
        var header = new ByteReader(bytes[..HeaderBytes]);
        uint fileSize = header.U32();
        header.Skip(2);
        int frames = header.U16(), width = header.U16(), height = header.U16(), depth = header.U16();
        uint flags = header.U32();
        header.Skip(2 + 4 + 4);
        int transparentIndex = header.U8();

        if (fileSize > bytes.Length || fileSize < HeaderBytes + FrameHeaderBytes) throw new ArtFileException("the file is cut short");
        if (frames == 0) throw new ArtFileException("it has no frames");
        if (width == 0 || height == 0 || width > MaxSide || height > MaxSide)
            throw new ArtFileException($"its canvas of {width}×{height} is outside 1 to {MaxSide} pixels a side");
        int pixelBytes = depth switch
        {
            32 => 4,
            16 => 2,
            8 => 1,
            _ => throw new ArtFileException($"its color depth of {depth} bits is not one of 8, 16 or 32"),
        };

        var frame = new ByteReader(bytes[HeaderBytes..(int)fileSize]);
        uint frameBytes = frame.U32();
        if (frame.U16() != FrameMagic) throw new ArtFileException("its first frame is damaged");
        if (frameBytes < FrameHeaderBytes || frameBytes > fileSize - HeaderBytes)
            throw new ArtFileException("its first frame claims more bytes than the file holds");
        int oldChunkCount = frame.U16();
        frame.Skip(2 + 2);
        uint newChunkCount = frame.U32();
        long chunkCount = newChunkCount != 0 ? newChunkCount : oldChunkCount;
        var chunks = new ByteReader(bytes.Slice(HeaderBytes + FrameHeaderBytes, (int)frameBytes - FrameHeaderBytes));
        if (chunkCount * ChunkHeaderBytes > chunks.Remaining)
            throw new ArtFileException($"its first frame claims {chunkCount} parts, more than the file holds");

        var layers = new List<Layer>();
        var levels = new List<(int Level, bool Visible)>();
        var cels = new List<Cel>();
        var palette = new Color32[0];
        bool newPaletteSeen = false;
        for (long c = 0; c < chunkCount; c++)
        {
            uint size = chunks.U32();
            ushort type = chunks.U16();
            if (size < ChunkHeaderBytes || size - ChunkHeaderBytes > chunks.Remaining) throw new ArtFileException("a part of its first frame is cut short");
            var body = new ByteReader(chunks.Take((int)size - ChunkHeaderBytes));
            switch (type)
            {
                case LayerChunk:
                    if (layers.Count == MaxLayers) throw new ArtFileException($"it has more than {MaxLayers} layers");
                    layers.Add(ReadLayer(ref body, levels, (flags & LayerOpacityValidFlag) != 0));
                    break;
                case CelChunk:
                    if (ReadCel(ref body, pixelBytes) is { } cel) cels.Add(cel);
                    break;
                case PaletteChunk:
                    palette = ReadPalette(ref body);
                    newPaletteSeen = true;
                    break;
                case OldPaletteChunk when !newPaletteSeen:
                    palette = ReadOldPalette(ref body);
                    break;
            }
        }

        var canvas = new byte[width * height * 4];
        foreach (var cel in cels.Where(c => c.Layer < layers.Count && layers[c.Layer].Visible)
                     .OrderBy(c => c.Layer + c.ZIndex).ThenBy(c => c.ZIndex))
        {
            var layer = layers[cel.Layer];
            int opacity = cel.Opacity * layer.Opacity / 255;
            int transparent = depth == 8 && !layer.Background ? transparentIndex : -1;
            Lay(canvas, width, height, cel, opacity, pixelBytes, palette, transparent);
        }
        return new AsepriteImage(width, height, canvas, palette);
    }

    private readonly record struct Layer(bool Visible, bool Background, int Opacity);

    private sealed record Cel(int Layer, int X, int Y, int Opacity, int ZIndex, int Width, int Height, byte[] Pixels);

    /// <summary>A layer shows only when it and every group it sits in are visible.</summary>
    private static Layer ReadLayer(ref ByteReader body, List<(int Level, bool Visible)> levels, bool opacityValid)
    {
        int flags = body.U16();
        body.Skip(2);
        int level = body.U16();
        body.Skip(2 + 2 + 2);
        int opacity = body.U8();
        while (levels.Count > level) levels.RemoveAt(levels.Count - 1);
        bool visible = (flags & VisibleFlag) != 0 && levels.All(l => l.Visible);
        levels.Add((level, visible));
        return new Layer(visible, (flags & BackgroundFlag) != 0, opacityValid ? opacity : 255);
    }

    private static Cel? ReadCel(ref ByteReader body, int pixelBytes)
    {
        int layer = body.U16(), x = body.S16(), y = body.S16(), opacity = body.U8(), type = body.U16(), zIndex = body.S16();
        body.Skip(5);
        // A linked cel points to an earlier frame, which the first has not; a tilemap needs its tileset.
        if (type != RawCel && type != CompressedCel) return null;
        int w = body.U16(), h = body.U16();
        if (w > MaxSide || h > MaxSide) throw new ArtFileException($"a cel of {w}×{h} is larger than {MaxSide} pixels a side");
        int length = w * h * pixelBytes;
        var pixels = new byte[length];
        if (type == RawCel) body.Take(length).CopyTo(pixels);
        else Inflate(body.Take(body.Remaining), pixels);
        return new Cel(layer, x, y, opacity, zIndex, w, h, pixels);
    }

    /// <summary>Inflates exactly the bytes a cel needs: a stream that would give more is never read past them.</summary>
    private static void Inflate(ReadOnlySpan<byte> compressed, byte[] into)
    {
        using var input = new MemoryStream(compressed.ToArray());
        using var zlib = new ZLibStream(input, CompressionMode.Decompress);
        try { zlib.ReadExactly(into); }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException) { throw new ArtFileException("a cel's pixels are damaged"); }
    }

    private static Color32[] ReadPalette(ref ByteReader body)
    {
        uint size = body.U32(), first = body.U32(), last = body.U32();
        body.Skip(8);
        if (size > MaxPaletteColors || last >= size || first > last)
            throw new ArtFileException($"its palette claims {size} colors, more than {MaxPaletteColors}, or entries outside it");
        var palette = new Color32[size];
        for (uint i = first; i <= last; i++)
        {
            int entryFlags = body.U16();
            palette[i] = new Color32(body.U8(), body.U8(), body.U8(), body.U8());
            if ((entryFlags & 1) != 0) body.Text();
        }
        return palette;
    }

    private static Color32[] ReadOldPalette(ref ByteReader body)
    {
        var palette = new Color32[MaxPaletteColors];
        int packets = body.U16(), at = 0, end = 0;
        for (int p = 0; p < packets; p++)
        {
            at += body.U8();
            int count = body.U8();
            if (count == 0) count = 256;
            if (at + count > MaxPaletteColors) throw new ArtFileException($"its palette has more than {MaxPaletteColors} colors");
            for (int i = 0; i < count; i++, at++) palette[at] = new Color32(body.U8(), body.U8(), body.U8(), 255);
            end = Math.Max(end, at);
        }
        return palette[..end];
    }

    /// <summary>Lays a cel over the canvas (bottom-up rows), straight alpha, clipped to the canvas.</summary>
    private static void Lay(byte[] canvas, int width, int height, Cel cel, int opacity, int pixelBytes, Color32[] palette, int transparent)
    {
        for (int cy = 0; cy < cel.Height; cy++)
        {
            int y = cel.Y + cy;
            if (y < 0 || y >= height) continue;
            for (int cx = 0; cx < cel.Width; cx++)
            {
                int x = cel.X + cx;
                if (x < 0 || x >= width) continue;
                var src = Pixel(cel.Pixels, (cy * cel.Width + cx) * pixelBytes, pixelBytes, palette, transparent);
                int a = src.a * opacity / 255;
                if (a == 0) continue;
                int at = ((height - 1 - y) * width + x) * 4;
                int below = canvas[at + 3] * (255 - a) / 255, outA = a + below;
                canvas[at] = (byte)((src.r * a + canvas[at] * below) / outA);
                canvas[at + 1] = (byte)((src.g * a + canvas[at + 1] * below) / outA);
                canvas[at + 2] = (byte)((src.b * a + canvas[at + 2] * below) / outA);
                canvas[at + 3] = (byte)outA;
            }
        }
    }

    private static Color32 Pixel(byte[] pixels, int at, int pixelBytes, Color32[] palette, int transparent)
    {
        switch (pixelBytes)
        {
            case 4: return new Color32(pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]);
            case 2: return new Color32(pixels[at], pixels[at], pixels[at], pixels[at + 1]);
            default:
                int index = pixels[at];
                // An index past the palette has no color to show; it stays clear rather than failing the file.
                return index == transparent || index >= palette.Length ? default : palette[index];
        }
    }
}
