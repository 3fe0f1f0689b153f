/*
 * Checks that StoredFile hands back bytes only for a regular file of allowed size and expected
 * start, and names the problem otherwise. Each test works in a temporary folder made with the
 * instance and deleted in Dispose. The first test builds one kind of path and gives it to both
 * Read and ReadStart, which must agree; the second sets a fifo aside and checks its new name and
 * the log.
 */
namespace Quillmoor.Tests.Platform;

public class StoredFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("quillmoor-stored-").FullName;

    // The log lines a test reads are its own, whatever runs beside it.
    public StoredFileTests() => AppLog.BeginRun();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("missing", StoredFileProblem.Missing)]
    [InlineData("folder", StoredFileProblem.Folder)]
    [InlineData("fifo", StoredFileProblem.NotAFile)]
    [InlineData("device", StoredFileProblem.NotAFile)]
    [InlineData("large", StoredFileProblem.TooLarge)]
    [InlineData("not png", StoredFileProblem.WrongStart)]
    [InlineData("png", StoredFileProblem.None)]
    [InlineData("NUL in the name", StoredFileProblem.Unreadable)]
    public void EachKindOfFileIsReadOrRefusedWithoutBlocking(string kind, StoredFileProblem expected)
    {
        var path = Path.Combine(dir, "stored");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": HostileFiles.Fifo(path); break;
            // Reading /dev/zero never comes to an end, so it has to be refused by its kind.
            case "device": path = "/dev/zero"; break;
            // The length is 1 TiB against a cap of 1024 bytes, so the refusal must come from the
            // length and not from reading it all.
            case "large": HostileFiles.Sparse(path, 1L << 40); break;
            case "not png": File.WriteAllText(path, "GIF89a and more"); break;
            case "png": File.WriteAllBytes(path, ImageFixtures.PngHeaderOnly(3, 3)); break;
            case "NUL in the name":
                // The part of the name before the NUL is a valid PNG, so a path cut off at the NUL
                // would give None where Unreadable is expected.
                File.WriteAllBytes(path, ImageFixtures.PngHeaderOnly(3, 3));
                path += "\0.other";
                break;
        }

        var whole = StoredFile.Read(path, 1024, StoredFile.PngSignature);
        var start = StoredFile.ReadStart(path, 8, 1024, StoredFile.PngSignature);

        Assert.Equal((expected, expected), (whole.Problem, start.Problem));
        // A reason is given exactly when there is a problem.
        Assert.Equal(expected == StoredFileProblem.None, whole.Reason == "");
        if (expected == StoredFileProblem.None) Assert.Equal((new FileInfo(path).Length, 8), (whole.Bytes!.LongLength, start.Bytes!.Length));
    }

    [Fact]
    public void AFileSetAsideKeepsItsBytesUnderANewNameAndTheLogSaysWhy()
    {
        var path = Path.Combine(dir, "settings.json");
        // Opening a fifo for reading waits for a writer, so it has to be moved by name, without
        // being opened.
        HostileFiles.Fifo(path);

        var aside = StoredFile.SetAside(path, "Settings could not be read");

        Assert.False(Path.Exists(path));
        Assert.StartsWith(path + ".damaged-", aside);
        Assert.Contains(AppLog.History, l => l.Contains($"Settings could not be read; kept as {Path.GetFileName(aside)}"));
    }
}
