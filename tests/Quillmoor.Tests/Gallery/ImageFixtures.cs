/*
 * Makes image files for the import tests. WriteBadInput picks a kind of bad file and writes it in
 * the caller's folder; Encode draws a real picture and lets SkiaSharp encode it, while
 * PngHeaderOnly builds a PNG by hand from chunks. The hand-built chunks carry correct lengths and
 * checksums, so only the lack of pixel data sets such a file apart from a sound one.
 */
using SkiaSharp;

namespace Quillmoor.Tests.Gallery;

/// <summary>Image files for import tests: real encodings, and the bad inputs a player might pick.</summary>
public static class ImageFixtures
{
    public static TheoryData<string> BadInputs => new() { "truncated", "text", "empty", "huge", "missing" };

    /// <summary>Writes one bad input in the folder (or, for "missing", nothing) and returns its path.</summary>
    public static string WriteBadInput(string dir, string kind)
    {
        var path = Path.Combine(dir, kind + ".png");
        switch (kind)
        {
            case "truncated":
                var png = Encode(SKEncodedImageFormat.Png, 64, 64);
                // Half of a real encoding starts as a PNG should and then breaks off, so a check
                // of the first bytes alone would accept it.
                File.WriteAllBytes(path, png[..(png.Length / 2)]);
                break;
            case "text": File.WriteAllText(path, "not an image at all"); break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "huge": File.WriteAllBytes(path, PngHeaderOnly(20_000, 20_000)); break;
        }
        return path;
    }

    public static byte[] Encode(SKEncodedImageFormat format, int w, int h)
    {
        using var bitmap = new SKBitmap(w, h);
        // The canvas is disposed at the end of this block, so drawing is over before the bitmap is
        // encoded.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(200, 80, 40));
            using var paint = new SKPaint { Color = new SKColor(30, 120, 200) };
            canvas.DrawCircle(w / 2f, h / 2f, Math.Min(w, h) / 3f, paint);
        }
        using var data = bitmap.Encode(format, 90);
        return data.ToArray();
    }

    /// <summary>A PNG whose header claims a size, without the pixels to match.</summary>
    public static byte[] PngHeaderOnly(int width, int height)
    {
        var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        WriteBigEndian(ihdr, 0, width);
        WriteBigEndian(ihdr, 4, height);
        ihdr[8] = 8; ihdr[9] = 2;
        Chunk(ms, "IHDR", ihdr);
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        // The length counts the body only, not the type or the checksum: 13 for IHDR, 0 for IEND.
        var len = new byte[4];
        WriteBigEndian(len, 0, body.Length);
        s.Write(len);
        // The PNG checksum covers the type and the body together but not the length, hence one
        // joined array.
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        s.Write(typed);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, (int)Crc32(typed));
        s.Write(crc);
    }

    private static void WriteBigEndian(byte[] b, int at, int v)
    {
        // Most significant byte first, as PNG requires: 20000 is 0x4E20 and is written 00 00 4E
        // 20.
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            // One step for each bit of the byte, lowest bit first, using the reflected CRC-32
            // polynomial.
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
