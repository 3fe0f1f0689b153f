using SkiaSharp;

namespace Quillmoor.Tests.Gallery;

public class ImageImportTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("quillmoor-import-").FullName;
    private string Output => Path.Combine(dir, "out", "picked.png");

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own empty folder.
    /// Output's parent has to exist before the tests list its files.
    /// </summary>
    public ImageImportTests() => Directory.CreateDirectory(Path.Combine(dir, "out"));

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string> BadInputs => ImageFixtures.BadInputs;

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void BadInputWritesNothingAndSaysWhy(string kind)
    {
        var path = ImageFixtures.WriteBadInput(dir, kind);

        Assert.False(ImageImport.TryImport(path, Output, 1024, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        // The folder was made beforehand, so an empty listing shows that a failed import left no
        // partial file either.
        Assert.Empty(Directory.GetFiles(Path.Combine(dir, "out")));
    }

    [Theory]
    [InlineData("folder", "a folder")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("device", "not a regular file")]
    public void ThingsThatAreNotFilesAreRefusedByWhatTheyAre(string kind, string reason)
    {
        var path = Path.Combine(dir, kind);
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            // Opening a fifo that has no writer blocks, so an import that opened it before
            // checking its kind would hang here.
            case "fifo": System.Diagnostics.Process.Start("mkfifo", path).WaitForExit(); break;
            // The path in the temporary folder is replaced. Reading /dev/zero never reaches an
            // end, so the refusal cannot depend on reading the whole input.
            case "device": path = "/dev/zero"; break;
        }

        Assert.False(ImageImport.TryImport(path, Output, 1024, out var error));
        Assert.Equal(reason, error);
        Assert.Empty(Directory.GetFiles(Path.Combine(dir, "out")));
    }

    [Fact]
    public void AnImageEnlargedPixelForPixelIsShrunkByAWholeFactorNotBlurred()
    {
        // 40 × 30 cells of alternating colors, each 50 × 50 pixels: 2000 × 1500, shrunk by 2 to fit.
        var cells = new Texture2D(2000, 1500);
        for (int y = 0; y < 1500; y++)
            for (int x = 0; x < 2000; x++)
                cells.SetPixel32(x, y, (x / 50 + y / 50) % 2 == 0 ? new Color32(200, 30, 30, 255) : new Color32(30, 30, 200, 255));
        var path = Path.Combine(dir, "big.png");
        File.WriteAllBytes(path, cells.EncodeToPng());

        Assert.True(ImageImport.TryImport(path, Output, 1024, out var error), error);
        var (w, h, rgba) = ImageCodec.Decode(File.ReadAllBytes(Output));
        // Filling the limit exactly would mean dividing by 2000 / 1024, about 1.95, and cell edges
        // would fall inside output pixels. Dividing by 2 keeps cells whole, at 25 × 25 pixels.
        Assert.Equal((1000, 750), (w, h));
        // Reads each pixel's four bytes as one number. A single blended pixel on a cell edge would
        // add a third value.
        Assert.Equal(2, Enumerable.Range(0, w * h).Select(i => BitConverter.ToUInt32(rgba, i * 4)).Distinct().Count());
    }

    /// <summary>
    /// The longer side comes down to 1024 and the other follows: 1600 × 1200 is scaled by 0.64,
    /// which gives 1024 × 768. Images already within the limit, such as 1000 × 700, keep their size
    /// and are not enlarged.
    /// </summary>
    [Theory]
    [InlineData(SKEncodedImageFormat.Jpeg, 1600, 1200, 1024, 768)]
    [InlineData(SKEncodedImageFormat.Jpeg, 4000, 3000, 1024, 768)]
    [InlineData(SKEncodedImageFormat.Jpeg, 1000, 700, 1000, 700)]
    [InlineData(SKEncodedImageFormat.Png, 300, 500, 300, 500)]
    [InlineData(SKEncodedImageFormat.Webp, 2048, 1024, 1024, 512)]
    public void ImagesAreScaledToTheLongerSideLimit(SKEncodedImageFormat format, int w, int h, int expectW, int expectH)
    {
        // The name has no extension, so the format can only be learned from the contents.
        var path = Path.Combine(dir, "photo");
        File.WriteAllBytes(path, ImageFixtures.Encode(format, w, h));
        Assert.True(ImageImport.TryImport(path, Output, 1024, out var error), error);
        var (outW, outH, _) = ImageCodec.Decode(File.ReadAllBytes(Output));
        Assert.Equal((expectW, expectH), (outW, outH));
    }

    [Fact]
    public void AJpegDecodedSmallerLooksAsTheWholeOneAveragedDown()
    {
        var path = Path.Combine(dir, "photo.jpg");
        var bytes = ImageFixtures.Encode(SKEncodedImageFormat.Jpeg, 3840, 2160);
        File.WriteAllBytes(path, bytes);
        Assert.True(ImageImport.TryImport(path, Output, 1024, out var error), error);

        var (w, h, whole) = ImageCodec.Decode(bytes);
        // The reference decodes the whole picture first and averages it afterwards; 2160 × 1024 /
        // 3840 gives the height of 576.
        var expected = AreaResample.Resize(whole, w, h, 1024, 576);
        var (_, _, imported) = ImageCodec.Decode(File.ReadAllBytes(Output));
        // Compares byte by byte, alpha included. A mean below 2 of 255 allows for rounding and for
        // different decoding paths, but not for a shifted or wrongly coloured picture.
        double meanDifference = expected.Zip(imported, (a, b) => Math.Abs(a - b)).Average();
        Assert.True(meanDifference < 2, $"mean difference {meanDifference:F2} per channel");
    }

    [Fact]
    public async Task PickerReportsTheChosenFileOnTheMainThread()
    {
        using var t = new TestEngine().WithEmptyScene();
        var photo = Path.Combine(dir, "photo.jpg");
        File.WriteAllBytes(photo, ImageFixtures.Encode(SKEncodedImageFormat.Jpeg, 400, 300));
        var chooser = Path.Combine(dir, "zenity");
        // A shell script takes the place of the real dialog: it prints the photo's path and exits,
        // as zenity does when a file is picked.
        File.WriteAllText(chooser, $"#!/bin/sh\necho '{photo}'\n");
        // The script needs the execute permission to be started, and Unix file modes cannot be set
        // on every platform.
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(chooser, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The lookup finds zenity and nothing else, and there is no session bus, so the script is
        // the only chooser on offer.
        var picker = new ImagePicker(new SystemFileChooser(name => name == "zenity" ? chooser : null, sessionBus: () => null));
        string? chosen = null;
        picker.FileChosen += p => chosen = p;

        await picker.Show("Select Image").WaitAsync(TimeSpan.FromSeconds(30));
        // Show has finished, yet the event has not been raised: the choice waits for the next
        // engine step, which brings it to the main thread.
        Assert.Null(chosen);
        t.Step();
        Assert.Equal(photo, chosen);
    }

    [Fact]
    public void WithoutAChooserThePlayerIsToldToDropAFile()
    {
        using var t = new TestEngine().WithEmptyScene();
        // With neither a program nor a session bus there is nothing to open, so Show must raise
        // the hint before it returns control to this test.
        var picker = new ImagePicker(new SystemFileChooser(_ => null, sessionBus: () => null));
        string? hint = null;
        picker.HintRequested += h => hint = h;
        picker.Show("Select Image");
        Assert.Equal(ImagePicker.DropHint, hint);
    }
}
