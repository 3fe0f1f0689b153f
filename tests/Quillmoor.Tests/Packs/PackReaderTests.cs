/*
 * Writes packs into a temporary folder, reads them back with PackReader and checks what is
 * accepted, left out or refused. Damage is handled at two levels: a bad entry costs just that
 * entry and is explained in LeftOut, while a pack with nothing usable throws a PackException. The
 * hostile packs are built in memory, each with one good picture that has to survive. The last test
 * carries such contents on into InstalledPacks and watches which paths appear on disk.
 */
using System.IO.Compression;
using static Quillmoor.Tests.Packs.PackFixtures;

namespace Quillmoor.Tests.Packs;

public sealed class PackReaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the files of another.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("quillmoor-pack-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void AWrittenPackReadsBackWithItsManifestAndPicturesInOrder()
    {
        // b.png is given before a.png, so a pack sorted by name would fail the check of the order.
        var files = new[] { Write("b.png", Png(1)), Write("a.png", Png(0)) };
        var pack = Path.Combine(dir, "garden" + PackLimits.Extension);

        Assert.Empty(PackWriter.Write(pack, "Garden", "Ana", "CC-BY-4.0", files));
        var contents = PackReader.Read(pack);

        Assert.Equal(("Garden", "Ana", "CC-BY-4.0"), (contents.Manifest.Title, contents.Manifest.Author, contents.Manifest.Licence));
        Assert.Equal([File.ReadAllBytes(files[0]), File.ReadAllBytes(files[1])], contents.Pictures);
        Assert.Empty(contents.LeftOut);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void AFolderBecomesAPackOnlyWhenEveryPicturePassesTheAuthorsRules()
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, "set")).FullName;
        File.WriteAllBytes(Path.Combine(folder, "1.png"), Png(0));
        File.WriteAllBytes(Path.Combine(folder, "2.png"), GrayPng());
        var pack = Path.Combine(dir, "set" + PackLimits.Extension);

        var refused = PackWriter.WriteFolder(pack, folder, "Set", "", "");
        // A folder is all or nothing: one refused picture is reported by name and no pack is
        // written, not even with the good one.
        Assert.Contains(refused, r => r.File == "2.png" && r.Problem.Contains("neutral gray"));
        Assert.False(File.Exists(pack));

        File.Delete(Path.Combine(folder, "2.png"));
        Assert.Empty(PackWriter.WriteFolder(pack, folder, "Set", "", ""));
        Assert.Single(PackReader.Read(pack).Pictures);
    }

    /// <summary>Packs that try to reach outside, or to expand without end, next to one good picture.</summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "zip-slip", "its path leaves the pack" },
        { "absolute", "its path is absolute" },
        { "link", "it is a link" },
        { "bomb", "expands to more than 4 MB" },
        { "lying size", "not a PNG file" },
        { "bad picture", "neutral gray" },
        { "not listed", "listed but not in the pack" },
    };

    private static byte[] HostilePack(string kind)
    {
        // The manifests list good.png first and the bad picture second, so the reader has to go on
        // past the bad one's failure. The last arm serves the kind called not listed, where the
        // manifest names a picture that has no entry.
        var good = Entry("good.png", Png(0));
        return kind switch
        {
            "zip-slip" => Zip(Entry(PackManifest.FileName, Manifest("good.png", "../evil.png")), good, Entry("../evil.png", Png(1))),
            "absolute" => Zip(Entry(PackManifest.FileName, Manifest("good.png", "/tmp/evil.png")), good, Entry("/tmp/evil.png", Png(1))),
            "link" => Zip(Entry(PackManifest.FileName, Manifest("good.png", "link.png")), good, Entry("link.png", "/etc/passwd"u8.ToArray(), 0xA1FF)),
            "bomb" => Bomb(),
            "lying size" => LyingSize(),
            "bad picture" => Zip(Entry(PackManifest.FileName, Manifest("good.png", "gray.png")), good, Entry("gray.png", GrayPng())),
            _ => Zip(Entry(PackManifest.FileName, Manifest("good.png", "missing.png")), good),
        };
    }

    /// <summary>An entry of 1 GB of zeros, a few MB of deflated bytes, that states its real size.</summary>
    private static byte[] Bomb()
    {
        var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            // The archive is written front to back, so each entry's stream must be closed before
            // the next entry is created.
            foreach (var (name, bytes, _) in new[] { Entry(PackManifest.FileName, Manifest("good.png", "bomb.png")), Entry("good.png", Png(0)) })
                using (var s = zip.CreateEntry(name).Open()) s.Write(bytes);
            using var bomb = zip.CreateEntry("bomb.png", CompressionLevel.Fastest).Open();
            // One block of 1 MB is written 1024 times, which makes 1 GB without ever holding it in
            // memory.
            var zeros = new byte[1 << 20];
            for (int i = 0; i < 1024; i++) bomb.Write(zeros);
        }
        // The bytes are taken after the using block because the zip's directory is written when
        // the archive is disposed.
        return output.ToArray();
    }

    /// <summary>An entry that claims 100 bytes and expands to 5 MB: its size fields are rewritten after the fact; no more than 100 bytes come out.</summary>
    private static byte[] LyingSize()
    {
        // 5 << 20 is 5,242,880 zero bytes, above the 4 MB limit. With a stated size of 100 the
        // entry passes as small, so it is refused for not being a PNG and not for its size.
        var bytes = Zip(Entry(PackManifest.FileName, Manifest("good.png", "big.png")), Entry("good.png", Png(0)), Entry("big.png", new byte[5 << 20]));
        // Both headers repeat the entry's name, which is how big.png is told from the other
        // entries.
        var name = "big.png"u8.ToArray();
        // The local header keeps the uncompressed size 22 bytes after its signature, the central one 24.
        for (int at = 0; at + 46 < bytes.Length; at++)
        {
            // Read as a little-endian number, so the bytes P K 3 4 of a local header come out as
            // 0x04034B50.
            uint signature = BitConverter.ToUInt32(bytes, at);
            // The name follows the fixed part of a header, 30 bytes long in the local one and 46
            // in the central one. Comparing it also guards against signature bytes that turn up by
            // chance in packed data.
            if (signature == 0x04034B50 && bytes.AsSpan(at + 30, name.Length).SequenceEqual(name)) BitConverter.TryWriteBytes(bytes.AsSpan(at + 22), 100u);
            if (signature == 0x02014B50 && bytes.AsSpan(at + 46, name.Length).SequenceEqual(name)) BitConverter.TryWriteBytes(bytes.AsSpan(at + 24), 100u);
        }
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AHostileEntryIsLeftOutWithItsReasonAndTheRestLoads(string kind, string reason)
    {
        var contents = PackReader.Read(Write("hostile" + PackLimits.Extension, HostilePack(kind)));

        Assert.Equal([Png(0)], contents.Pictures);
        // The manifest handed back is cut down to the pictures that were kept, so its list still
        // matches Pictures.
        Assert.Equal(["good.png"], contents.Manifest.Pictures);
        // One bad entry gives exactly one reason.
        Assert.Contains(reason, Assert.Single(contents.LeftOut));
    }

    [Theory]
    [InlineData("not a zip", "not a picture pack")]
    [InlineData("no manifest", "no manifest.json")]
    [InlineData("bad manifest", "not valid JSON")]
    [InlineData("no good picture", "none of its pictures can be used")]
    [InlineData("too many entries", "more than 1000")]
    [InlineData("damaged directory", "not a picture pack")]
    public void APackWithNothingToUseIsRefusedWhole(string kind, string reason)
    {
        // MaxEntries + 1 is the smallest count over the limit. The last arm cuts 30 bytes off the
        // end: the zip's closing record of 22 bytes and the final 8 of its directory, so the
        // archive cannot be opened.
        byte[] pack = kind switch
        {
            "not a zip" => "just text"u8.ToArray(),
            "no manifest" => Zip(Entry("good.png", Png(0))),
            "bad manifest" => Zip(Entry(PackManifest.FileName, "{ title: "), Entry("good.png", Png(0))),
            "no good picture" => Zip(Entry(PackManifest.FileName, Manifest("gray.png")), Entry("gray.png", GrayPng())),
            "too many entries" => Zip(Enumerable.Range(0, PackLimits.MaxEntries + 1).Select(i => Entry($"{i}.txt", "x")).ToArray()),
            _ => Zip(Entry(PackManifest.FileName, Manifest("good.png")), Entry("good.png", Png(0)))[..^30],
        };

        var e = Assert.Throws<PackException>(() => PackReader.Read(Write("refused" + PackLimits.Extension, pack)));
        Assert.Contains(reason, e.Messages[0]);
    }

    [Fact]
    public void OpeningWritesOnlyIntoThePacksFolderAndKeepsEachPackInItsSlot()
    {
        var data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        // Taken after the data folder is made, so that folder does not count as written by the
        // installs.
        var before = Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).ToHashSet();

        // The path that leaves the pack was already dropped by the reader, so one good picture is
        // installed here.
        var first = InstalledPacks.Install(data, PackReader.Read(HostilePack("zip-slip")));
        // The title is changed in the manifest's text, because Manifest gives each pack the title
        // Garden.
        var second = InstalledPacks.Install(data, PackReader.Read(Zip(Entry(PackManifest.FileName, Manifest("a.png", "b.png").Replace("Garden", "Meadow")), Entry("a.png", Png(1)), Entry("b.png", Png(2)))));

        var written = Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Where(p => !before.Contains(p)).ToList();
        Assert.All(written, p => Assert.StartsWith(Path.Combine(data, InstalledPacks.FolderName), p));
        Assert.False(File.Exists(Path.Combine(dir, "evil.png")));
        // Slots count from 1, in the order of installing.
        Assert.Equal((1, 2), (first.Slot, second.Slot));
        var listed = InstalledPacks.List(data);
        Assert.Equal(["Garden", "Meadow"], listed.Select(p => p!.Manifest.Title));
        // Picture paths count from 0, so 1 is the second picture, b.png.
        Assert.Equal(Png(2), File.ReadAllBytes(listed[1]!.PicturePath(1)));
        // This pack differs as a file, but it has the title, the author and the one usable picture
        // of the first pack, and so it is refused.
        Assert.Contains("open already", Assert.Throws<PackException>(() => InstalledPacks.Install(data, PackReader.Read(HostilePack("bad picture")))).Message);
    }
}
