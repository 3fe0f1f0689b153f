/*
 * Assembles a one-frame .aseprite file in memory from chunks added through chained calls. Layer,
 * Cel and Palette each write a body and hand it to Chunk, which frames it and appends it to a
 * shared list; Bytes then wraps that list in a frame header and a file header. Chunks come out in
 * call order, and layers are numbered by that order, from 0. Nothing is checked for consistency,
 * so tests can also state sizes and counts that the content does not match.
 */
using System.IO.Compression;

namespace Quillmoor.Tests.ArtFiles;

/// <summary>Writes small .aseprite files byte for byte, so each test shows the layers it needs.</summary>
public sealed class AsepriteFixture(int width, int height, int depth)
{
    private readonly List<byte[]> chunks = [];

    /// <summary>
    /// Settable after the chunks are added, because only Bytes reads it; cels keep the sizes they
    /// were given.
    /// </summary>
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public int TransparentIndex { get; set; }
    /// <summary>
    /// Overrides the chunk count in the frame header without adding chunks; null writes the true
    /// count.
    /// </summary>
    public long? ClaimedChunks { get; set; }

    /// <summary>
    /// The level gives nesting: a layer at level 1 belongs to the nearest group at level 0 before
    /// it.
    /// </summary>
    public AsepriteFixture Layer(bool visible = true, int opacity = 255, int level = 0, bool group = false, bool background = false) =>
        Chunk(0x2004, w =>
        {
            w.Write((ushort)((visible ? 1 : 0) | (background ? 8 : 0)));
            w.Write((ushort)(group ? 1 : 0));
            w.Write((ushort)level);
            w.Write((ushort)0); w.Write((ushort)0); w.Write((ushort)0);
            w.Write((byte)opacity);
            w.Write(new byte[3]);
            WriteText(w, "layer");
        });

    /// <summary>A compressed cel of <paramref name="pixels"/> (top-down, the file's own pixel format).</summary>
    public AsepriteFixture Cel(int layer, int x, int y, int w, int h, byte[] pixels, int opacity = 255, bool compressed = true) =>
        Chunk(0x2005, o =>
        {
            // The position is signed, so a cel can start left of or above the canvas; the size is
            // unsigned.
            o.Write((ushort)layer); o.Write((short)x); o.Write((short)y);
            o.Write((byte)opacity);
            // Cel type 2 means zlib-compressed pixels and 0 raw ones, so it has to agree with the
            // data written last.
            o.Write((ushort)(compressed ? 2 : 0));
            o.Write((short)0);
            o.Write(new byte[5]);
            o.Write((ushort)w); o.Write((ushort)h);
            o.Write(compressed ? Deflate(pixels) : pixels);
        });

    public AsepriteFixture Palette(params Color32[] colors) =>
        Chunk(0x2019, w =>
        {
            // States the number of entries, then the first and last index changed. Four colors
            // give 4, 0 and 3; an empty list would make the last index wrap round.
            w.Write((uint)colors.Length); w.Write(0u); w.Write((uint)colors.Length - 1);
            w.Write(new byte[8]);
            foreach (var c in colors)
            {
                // Zero entry flags say that no name follows the color.
                w.Write((ushort)0);
                w.Write(c.r); w.Write(c.g); w.Write(c.b); w.Write(c.a);
            }
        });

    /// <summary>
    /// Also the way to write a malformed chunk, since the body is taken as it is.
    /// </summary>
    public AsepriteFixture Chunk(ushort type, Action<BinaryWriter> body)
    {
        var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream)) body(w);
        // ToArray still works after the writer has closed the stream, and the writer must be
        // closed first so that everything is flushed.
        var data = stream.ToArray();
        var chunk = new byte[6 + data.Length];
        // The stated size includes the six header bytes: four for the size and two for the type.
        BitConverter.TryWriteBytes(chunk.AsSpan(0), (uint)chunk.Length);
        BitConverter.TryWriteBytes(chunk.AsSpan(4), type);
        data.CopyTo(chunk, 6);
        chunks.Add(chunk);
        return this;
    }

    public byte[] Bytes()
    {
        var frame = new MemoryStream();
        // The stream is left open because its Length is read below, which would throw on a closed
        // stream.
        using (var w = new BinaryWriter(frame, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            int body = chunks.Sum(c => c.Length);
            // The frame header is 16 bytes, and they count towards the frame's size.
            w.Write((uint)(16 + body));
            w.Write((ushort)0xF1FA);
            // The old 16-bit chunk count at its maximum sends readers to the 32-bit count below,
            // where a claim such as 1,000,000 fits.
            w.Write((ushort)0xFFFF);
            w.Write((ushort)100);
            w.Write(new byte[2]);
            w.Write((uint)(ClaimedChunks ?? chunks.Count));
            foreach (var c in chunks) w.Write(c);
        }
        var file = new MemoryStream();
        using (var w = new BinaryWriter(file))
        {
            w.Write((uint)(128 + frame.Length));
            w.Write((ushort)0xA5E0);
            w.Write((ushort)1);
            w.Write((ushort)Width); w.Write((ushort)Height);
            w.Write((ushort)depth);
            // This header flag makes the layers' opacity values count.
            w.Write(1u);
            w.Write((ushort)100);
            w.Write(0u); w.Write(0u);
            w.Write((byte)TransparentIndex);
            w.Write(new byte[3]);
            w.Write((ushort)0);
            w.Write((byte)1); w.Write((byte)1);
            // Pads the header to its fixed 128 bytes: 36 are written above and 92 here.
            w.Write(new byte[2 + 2 + 2 + 2 + 84]);
            w.Write(frame.ToArray());
        }
        return file.ToArray();
    }

    private static void WriteText(BinaryWriter w, string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        w.Write((ushort)bytes.Length);
        w.Write(bytes);
    }

    private static byte[] Deflate(byte[] data)
    {
        var output = new MemoryStream();
        // The compressor has to be disposed before the output is read, or its last block and
        // checksum would be missing.
        using (var z = new ZLibStream(output, CompressionLevel.Optimal)) z.Write(data);
        return output.ToArray();
    }
}
