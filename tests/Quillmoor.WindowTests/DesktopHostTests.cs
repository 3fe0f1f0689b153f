/*
 * Puts a script named xdg-open first on PATH, lets DesktopHost call it and reads back the
 * arguments it recorded. Opened waits for that record, while the refusal tests look in the log
 * instead. PATH belongs to the whole process, so the constructor's change is undone in Dispose.
 */
namespace Quillmoor.WindowTests;

/// <summary>
/// The desktop host hands each address or path to the opener as one argument, with no shell
/// between; a stand-in opener on PATH records what it was given.
/// </summary>
public sealed class DesktopHostTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-host-").FullName;
    private readonly string? path = Environment.GetEnvironmentVariable("PATH");
    private readonly string record;

    public DesktopHostTests()
    {
        record = Path.Combine(folder, "opened.txt");
        var opener = Path.Combine(folder, "xdg-open");
        // Writes the argument count, then one argument a line. The move at the end makes the
        // record appear complete, so Opened cannot read half of it.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}.part' && mv '{record}.part' '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The old PATH stays behind the folder because the script needs mv.
        Environment.SetEnvironmentVariable("PATH", folder + ":" + path);
    }

    [Fact]
    public void AddressesGoToTheOpenerAsOneArgument()
    {
        new DesktopHost().OpenAddress(new Uri("https://example.org/a b?q=1&r=$(touch x);y"));
        // Uri escapes the space as %20; the count of 1 shows that nothing was split at & or the
        // semicolon.
        Assert.Equal(new[] { "1", "https://example.org/a%20b?q=1&r=$(touch%20x);y" }, Opened());
    }

    [Fact]
    public void FilesAndFoldersGoAsOneFullPath()
    {
        // A shell would split this name at the semicolon and run the touch, leaving a file named
        // pwned.
        var file = Path.Combine(folder, "my gif; $(touch pwned).gif");
        new DesktopHost().OpenFile(file);
        Assert.Equal(new[] { "1", file }, Opened());

        // Otherwise Opened would return at once with the first call's record.
        File.Delete(record);
        new DesktopHost().ShowInFolder(file);
        Assert.Equal(new[] { "1", folder }, Opened());
        Assert.False(File.Exists(Path.Combine(folder, "pwned")));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void OtherSchemesAreNotOpened(string address)
    {
        new DesktopHost().OpenAddress(new Uri(address));
        // The history is static, so the scheme, such as "file", ties the line to this case.
        Assert.Contains(AppLog.History, line => line.Contains("not an http or https address") && line.Contains(address.Split(':')[0]));
        Assert.False(File.Exists(record));
    }

    [Fact]
    public void WithoutAnOpenerTheLogSaysWhatToInstall()
    {
        Environment.SetEnvironmentVariable("PATH", Directory.CreateDirectory(Path.Combine(folder, "empty")).FullName);
        new DesktopHost().OpenAddress(new Uri("https://example.org/"));
        Assert.Contains(AppLog.History, line => line.Contains("Nothing was opened: xdg-open could not be run") && line.Contains("xdg-utils"));
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", path);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The stand-in opener's arguments (count first), once it has run.</summary>
    private string[] Opened()
    {
        // The opener is a separate process, so its record is polled for until the time runs out.
        var deadline = DateTime.UtcNow + GameWindow.Timeout;
        while (!File.Exists(record))
        {
            Assert.True(DateTime.UtcNow < deadline, "the opener was not run");
            Thread.Sleep(20);
        }
        return File.ReadAllLines(record);
    }
}
