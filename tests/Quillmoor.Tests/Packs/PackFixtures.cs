using System.IO.Compression;

namespace Quillmoor.Tests.Packs;

/// <summary>Pictures that pass the authors' rules, and packs put together entry by entry, honest or not.</summary>
public static class PackFixtures
{
    private static readonly Color32[] Inks = [new(210, 40, 40, 255), new(40, 160, 70, 255), new(40, 60, 200, 255), new(240, 170, 30, 255), new(140, 50, 160, 255)];

    /// <summary>A 30 × 30 picture on white with four bands of color, the first of them chosen by <paramref name="variant"/>.</summary>
    public static Texture2D Picture(int variant, int side = 30)
    {
        var t = new Texture2D(side, side);
        t.FillRect(0, 0, side, side, Color.white);
        for (int band = 0; band < 4; band++)
            for (int x = 3; x < side - 3; x++)
                for (int y = 3 + band * 6; y < 6 + band * 6; y++)
                    t.SetPixel32(x, y, Inks[(band + variant) % Inks.Length]);
        return t;
    }

    public static byte[] Png(int variant) => Picture(variant).EncodeToPng();

    /// <summary>A picture the rules refuse: a neutral gray band.</summary>
    public static byte[] GrayPng()
    {
        var t = Picture(0);
        t.FillRect(3, 3, 20, 3, Color.FromBytes(128, 128, 128));
        return t.EncodeToPng();
    }

    public static string Manifest(params string[] pictures) =>
        System.Text.Json.JsonSerializer.Serialize(new { title = "Garden", author = "Ana", licence = "CC-BY-4.0", pictures });

    /// <summary>A zip of the given entries; an entry's unix mode, when given, goes in its attributes, as for a link.</summary>
    public static byte[] Zip(params (string Name, byte[] Bytes, int Mode)[] entries)
    {
        var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, bytes, mode) in entries)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.Fastest);
                if (mode != 0) entry.ExternalAttributes = mode << 16;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        return output.ToArray();
    }

    public static (string, byte[], int) Entry(string name, byte[] bytes, int mode = 0) => (name, bytes, mode);
    public static (string, byte[], int) Entry(string name, string text) => (name, System.Text.Encoding.UTF8.GetBytes(text), 0);
}
