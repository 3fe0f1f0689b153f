/*
 * Times PhotoPanelBenchmarks.Prepare on a generated JPEG that set-up writes once, which keeps
 * making the photo out of the measurement.
 */
using BenchmarkDotNet.Attributes;

namespace Quillmoor.Bench;

/// <summary>The one-off work when a 4000 × 3000 photo is picked, before the panel shows it.</summary>
[MemoryDiagnoser]
public class PhotoImportBenchmarks
{
    private string folder = null!;
    private string photo = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("quillmoor-bench-import-").FullName;
        photo = Path.Combine(folder, "photo.jpg");
        File.WriteAllBytes(photo, PhotoPanelBenchmarks.Photo(4000, 3000));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Every invocation imports photo.jpg again through the same picked.png path; a failed import
    /// throws instead of yielding a time.
    /// </summary>
    [Benchmark]
    public PhotoSource ImportAndPrepare() => PhotoPanelBenchmarks.Prepare(photo, folder);
}
