/*
 * Checks how the log file rolls over at a size cap, with real files in a fresh temporary folder. A
 * test opens the log at a cap of 4096 bytes, writes lines, closes it and only then reads the
 * current and previous files back.
 */
namespace Quillmoor.Tests.Platform;

public sealed class LogFileTests : IDisposable
{
    private const long Cap = 4096;
    private readonly string path = Path.Combine(Directory.CreateTempSubdirectory("quillmoor-log-").FullName, "quillmoor.log");

    // The log lines a test reads are its own, whatever runs beside it.
    public LogFileTests() => AppLog.BeginRun();

    public void Dispose() => AppLog.CloseFile();

    [Fact]
    public void AFullLogBecomesThePreviousOneAndOnlyOnePreviousIsKept()
    {
        // 200 lines of at least 60 bytes make 12,000 or more, so the log rolls over at least twice
        // and an older previous file would show.
        AppLog.OpenFile(path, Cap);
        for (int i = 0; i < 200; i++) AppLog.Info($"line {i:000} " + new string('x', 50));
        AppLog.CloseFile();

        var current = File.ReadAllLines(path);
        var previous = File.ReadAllLines(AppLog.PreviousFile(path));
        Assert.True(new FileInfo(path).Length < Cap);
        Assert.InRange(new FileInfo(AppLog.PreviousFile(path)).Length, Cap, Cap + 100);
        Assert.EndsWith("line 199 " + new string('x', 50), current[^1]);
        // The previous file ends where the current one starts: nothing in between is lost, nothing older kept.
        Assert.Equal(LineNumber(previous[^1]) + 1, LineNumber(current[0]));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!), f => f != path);
    }

    [Fact]
    public void ALogFoundFullAtTheStartIsSetAsideBeforeTheFirstLine()
    {
        File.WriteAllText(path, new string('o', (int)Cap) + "\n");
        AppLog.OpenFile(path, Cap);
        AppLog.Info("first of this run");
        AppLog.CloseFile();

        Assert.EndsWith("first of this run", Assert.Single(File.ReadAllLines(path)));
        Assert.Equal(Cap + 1, new FileInfo(AppLog.PreviousFile(path)).Length);
    }

    private static int LineNumber(string line) => int.Parse(line.Split("line ")[1][..3]);
}
