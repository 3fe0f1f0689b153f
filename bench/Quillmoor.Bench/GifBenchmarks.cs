using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Quillmoor.Bench;

/// <summary>
/// The recorder's GIF: 45 replay-like frames of 320 × 569, encoded by our encoder in process, by our
/// encoder from the PNG files (as the gif-encode tool does), and by ImageMagick's convert with its
/// default settings on the same PNG files. The file sizes are printed at set-up. Also the
/// recorder's main-thread work: one capture's rescale, and one frame of save preparation.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 5)]
public class GifBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmoor-gif-bench");
    private string[] pngs = [];
    private List<GifImage> frames = [];
    private byte[] screen = [];
    private List<byte[]> captured = [];

    [GlobalSetup]
    public void Setup()
    {
        var framesFolder = Path.Combine(folder, "frames");
        if (Directory.Exists(framesFolder)) Directory.Delete(framesFolder, recursive: true);
        SampleReplay.WritePngs(framesFolder);
        pngs = Directory.GetFiles(framesFolder, "*.png").Order(StringComparer.Ordinal).ToArray();
        frames = DecodePngs();
        captured = SampleReplay.Frames();
        screen = new byte[SampleReplay.ScreenWidth * SampleReplay.ScreenHeight * 4];
        new Random(5).NextBytes(screen);

        File.WriteAllBytes(Path.Combine(folder, "ours.gif"), EncodeFrames().ToArray());
        ImageMagickConvert();
        Console.WriteLine($"// GIF sizes: ours {new FileInfo(Path.Combine(folder, "ours.gif")).Length} bytes, " +
                          $"ImageMagick {new FileInfo(Path.Combine(folder, "magick.gif")).Length} bytes");
    }

    [Benchmark(Baseline = true)]
    public MemoryStream EncodeFrames()
    {
        var gif = new MemoryStream();
        new GifEncoder { FramesPerSecond = 15, Repeat = 0, Quality = 15 }.Encode(frames, gif);
        return gif;
    }

    [Benchmark]
    public long DecodePngsAndEncode()
    {
        var gif = new MemoryStream();
        new GifEncoder { FramesPerSecond = 15, Repeat = 0, Quality = 15 }.Encode(DecodePngs(), gif);
        return gif.Length;
    }

    [Benchmark]
    public int ImageMagickConvert()
    {
        var start = new ProcessStartInfo("convert") { RedirectStandardError = true };
        foreach (var png in pngs) start.ArgumentList.Add(png);
        start.ArgumentList.Add(Path.Combine(folder, "magick.gif"));
        using var process = Process.Start(start)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }

    [Benchmark]
    public byte[] CaptureRescale() => ImageCodec.ResizeBilinear(screen, SampleReplay.ScreenWidth, SampleReplay.ScreenHeight,
        SampleReplay.FrameWidth, SampleReplay.FrameHeight);

    /// <summary>The four frames that one frame of save preparation converts.</summary>
    [Benchmark]
    public int PrepareFourFrames()
    {
        int total = 0;
        for (int i = 0; i < 4; i++)
            total += GifImage.FromBottomUpRgba(SampleReplay.FrameWidth, SampleReplay.FrameHeight, captured[i]).Pixels.Length;
        return total;
    }

    private List<GifImage> DecodePngs() => pngs.Select(p =>
    {
        var (w, h, rgba) = ImageCodec.Decode(File.ReadAllBytes(p));
        return GifImage.FromBottomUpRgba(w, h, rgba);
    }).ToList();
}
