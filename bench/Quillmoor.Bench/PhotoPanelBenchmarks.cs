using BenchmarkDotNet.Attributes;
using SkiaSharp;

namespace Quillmoor.Bench;

/// <summary>
/// One preview of a 4000 × 3000 photo in the photo panel at each size and two color counts: what a
/// change of choice costs once the photo is imported and prepared (<see cref="PhotoImportBenchmarks"/>).
/// </summary>
[MemoryDiagnoser]
public class PhotoPanelBenchmarks
{
    private string folder = null!;
    private string photo = null!;
    private PhotoSource source = null!;

    [Params(30, 45, 60, 90, 120, 150)]
    public int Size;

    [Params(16, 32)]
    public int Colors;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("quillmoor-bench-photo-").FullName;
        photo = Path.Combine(folder, "photo.jpg");
        File.WriteAllBytes(photo, Photo(4000, 3000));
        source = Prepare(photo, folder);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public Texture2D Preview() => PixelArt.Make(source, Size, Colors);

    /// <summary>The one-off work of a new photo: decode, shrink to at most 1024 px, the panel's working copy.</summary>
    public static PhotoSource Prepare(string photo, string folder)
    {
        var picked = Path.Combine(folder, "picked.png");
        if (!ImageImport.TryImport(photo, picked, GalleryPicker.MaxImageSize, out var error)) throw new InvalidOperationException(error);
        var texture = new Texture2D(0, 0);
        texture.LoadImage(File.ReadAllBytes(picked));
        return PhotoSource.From(texture);
    }

    /// <summary>A smooth color field with fine noise, so no area is flat, as a JPEG.</summary>
    public static byte[] Photo(int width, int height)
    {
        var random = new Random(4);
        using var bitmap = new SKBitmap(width, height);
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                double u = x / (double)width, v = y / (double)height;
                int i = (y * width + x) * 4;
                pixels[i] = (byte)Math.Clamp(128 + 100 * Math.Sin(7 * u + 3 * v) + random.Next(-8, 9), 0, 255);
                pixels[i + 1] = (byte)Math.Clamp(128 + 100 * Math.Sin(4 * u - 6 * v + 1) + random.Next(-8, 9), 0, 255);
                pixels[i + 2] = (byte)Math.Clamp(128 + 100 * Math.Sin(9 * v + 2 * u + 2) + random.Next(-8, 9), 0, 255);
                pixels[i + 3] = 255;
            }
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 90);
        return data.ToArray();
    }
}
