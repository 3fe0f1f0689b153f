/*
 * Turns a folder of PNG frames into one GIF and reports the time spent, or hands over to
 * SampleReplay to write test frames. Arguments are checked first, then every frame is decoded into
 * memory before encoding starts, and the output is written last. Problems caught on the way go
 * through Usage, which prints to standard error and gives exit code 2; success gives 0.
 */
using System.Diagnostics;

// gif-encode <folder of PNGs> <out.gif> [--fps N] [--quality N] [--repeat N]
//   encodes the folder's PNG frames, in name order, with the game's GIF encoder.
// gif-encode --sample-frames <folder>
//   writes 45 deterministic replay-like frames (320 × 569) to compare encoders on.

if (args is ["--sample-frames", var sampleFolder])
{
    SampleReplay.WritePngs(sampleFolder);
    Console.WriteLine($"wrote 45 frames of {SampleReplay.FrameWidth}×{SampleReplay.FrameHeight} to {sampleFolder}");
    return 0;
}

var positional = new List<string>();
int fps = 15, quality = 15, repeat = 0;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A matched option also skips its value with i++. TryParse overwrites the variable even
        // when the guard then fails, as with "--fps 0", but that case falls to default, which ends
        // the run, so the bad value is not used.
        case "--fps" when i + 1 < args.Length && int.TryParse(args[i + 1], out fps) && fps > 0: i++; break;
        case "--quality" when i + 1 < args.Length && int.TryParse(args[i + 1], out quality): i++; break;
        case "--repeat" when i + 1 < args.Length && int.TryParse(args[i + 1], out repeat): i++; break;
        default:
            if (args[i].StartsWith("--")) return Usage($"unknown or incomplete option {args[i]}");
            positional.Add(args[i]);
            break;
    }
}
if (positional.Count != 2) return Usage("expected a folder of PNG frames and an output file");
var (folder, output) = (positional[0], positional[1]);
if (!Directory.Exists(folder)) return Usage($"no folder {folder}");

// Ordinal order compares characters, not numbers: "frame-10" comes before "frame-2", so frame
// numbers need zero padding.
var files = Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal).ToArray();
if (files.Length == 0) return Usage($"no PNG files in {folder}");

var total = Stopwatch.StartNew();
var frames = new List<GifImage>(files.Length);
foreach (var file in files)
{
    try
    {
        var (w, h, rgba) = ImageCodec.Decode(File.ReadAllBytes(file));
        frames.Add(GifImage.FromBottomUpRgba(w, h, rgba));
    }
    catch (ImageCodec.DecodeException e)
    {
        return Usage($"{file}: {e.Message}");
    }
}
var decoded = total.Elapsed;

var encode = Stopwatch.StartNew();
using var gif = new MemoryStream();
try
{
    new GifEncoder { FramesPerSecond = fps, Quality = quality, Repeat = repeat }.Encode(frames, gif);
}
catch (ArgumentException e)
{
    return Usage(e.Message);
}
var encoded = encode.Elapsed;
// GetBuffer returns the stream's whole backing array, which can be longer than the GIF, hence the
// cut to Length.
AtomicFile.WriteAllBytes(output, gif.GetBuffer().AsSpan(0, (int)gif.Length));

Console.WriteLine($"{frames.Count} frames {frames[0].Width}×{frames[0].Height}: decode {decoded.TotalMilliseconds:F0} ms, " +
                  $"encode {encoded.TotalMilliseconds:F0} ms, total {total.Elapsed.TotalMilliseconds:F0} ms, " +
                  $"{gif.Length} bytes → {output}");
return 0;

static int Usage(string problem)
{
    Console.Error.WriteLine($"gif-encode: {problem}");
    Console.Error.WriteLine("usage: gif-encode <folder of PNGs> <out.gif> [--fps N] [--quality N] [--repeat N]");
    Console.Error.WriteLine("       gif-encode --sample-frames <folder>");
    return 2;
}
