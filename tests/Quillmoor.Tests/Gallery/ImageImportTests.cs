using Quillmoor.Platform;
using SkiaSharp;

namespace Quillmoor.Tests.Gallery;

public class ImageImportTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("quillmoor-import-").FullName;
    private string Output => Path.Combine(dir, "out", "picked.png");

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
        Assert.Empty(Directory.GetFiles(Path.Combine(dir, "out")));
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Jpeg, 1600, 1200, 1024, 768)]
    [InlineData(SKEncodedImageFormat.Png, 300, 500, 300, 500)]
    [InlineData(SKEncodedImageFormat.Webp, 2048, 1024, 1024, 512)]
    public void ImagesAreScaledToTheLongerSideLimit(SKEncodedImageFormat format, int w, int h, int expectW, int expectH)
    {
        var path = Path.Combine(dir, "photo");
        File.WriteAllBytes(path, ImageFixtures.Encode(format, w, h));
        Assert.True(ImageImport.TryImport(path, Output, 1024, out var error), error);
        var (outW, outH, _) = ImageCodec.Decode(File.ReadAllBytes(Output));
        Assert.Equal((expectW, expectH), (outW, outH));
    }

    [Fact]
    public async Task PickerReportsTheOutputPathOnTheMainThreadAfterTheChooserAnswers()
    {
        using var t = new TestEngine().WithEmptyScene();
        var photo = Path.Combine(dir, "photo.jpg");
        File.WriteAllBytes(photo, ImageFixtures.Encode(SKEncodedImageFormat.Jpeg, 400, 300));
        var chooser = Path.Combine(dir, "zenity");
        File.WriteAllText(chooser, $"#!/bin/sh\necho '{photo}'\n");
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(chooser, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var picker = new ImagePicker(new SystemFileChooser(name => name == "zenity" ? chooser : null, sessionBus: () => null));
        string? reported = null;
        picker.ImagePicked += p => reported = p;

        await picker.Show("Select Image", Output, 1024).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Null(reported);
        t.Step();
        Assert.Equal(Output, reported);
    }

    [Fact]
    public void WithoutAChooserThePlayerIsToldToDropAFile()
    {
        using var t = new TestEngine().WithEmptyScene();
        var picker = new ImagePicker(new SystemFileChooser(_ => null, sessionBus: () => null));
        string? hint = null;
        picker.HintRequested += h => hint = h;
        picker.Show("Select Image", Output, 1024);
        Assert.Equal(ImagePicker.DropHint, hint);
    }
}
