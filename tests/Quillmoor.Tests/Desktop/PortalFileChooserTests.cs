using SkiaSharp;

namespace Quillmoor.Tests.Desktop;

public sealed class PortalFileChooserTests : IDisposable
{
    private static readonly string[] Patterns = ["*.png", "*.jpg"];
    /// <summary>
    /// Null where dbus-daemon is not found. BusFact skips the tests there, so their bodies use the
    /// bus without a check, but Dispose must allow for null.
    /// </summary>
    private readonly PrivateBus bus = new BusAvailable().Bus;
    private readonly string dir = Directory.CreateTempSubdirectory("quillmoor-portal-").FullName;

    // The log lines a test reads are its own, whatever runs beside it.
    public PortalFileChooserTests() => AppLog.BeginRun();

    public void Dispose()
    {
        bus?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The address arrives percent-encoded, so %20 has to come back as a space in the path.
    /// </summary>
    [BusFact]
    public async Task APickIsTheLocalPathOfTheFirstAddress()
    {
        using var portal = await bus.StartPortal(0, "file:///home/me/My%20Photos/beach.jpg");
        var answer = await PortalFileChooser.PickAsync(bus.Address, "Select Image", Patterns).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(new FileChooserAnswer(true, "/home/me/My Photos/beach.jpg"), answer);
        Assert.Equal("Select Image", bus.AskedTitle);
    }

    [BusFact]
    public async Task ACancelOrAnAddressThatIsNotAFileIsAnAnswerWithoutAPick()
    {
        // Each portal is disposed before the next starts, because both claim the same bus name.
        using (var portal = await bus.StartPortal(1))
            Assert.Equal(new FileChooserAnswer(true, null), await PortalFileChooser.PickAsync(bus.Address, "Select Image", Patterns).WaitAsync(TimeSpan.FromSeconds(30)));
        using (var portal = await bus.StartPortal(0, "https://example.invalid/a.png"))
            Assert.Equal(new FileChooserAnswer(true, null), await PortalFileChooser.PickAsync(bus.Address, "Select Image", Patterns).WaitAsync(TimeSpan.FromSeconds(30)));
    }

    /// <summary>
    /// The impostor's signal goes out first, with the same path, the same interface and a code of
    /// success, so only its sender gives it away.
    /// </summary>
    [BusFact]
    public async Task AnAnswerFromAnotherPeerOfTheBusIsIgnored()
    {
        using var portal = await bus.StartPortal(0, ["file:///home/me/beach.jpg"], impostor: "file:///etc/shadow");
        var answer = await PortalFileChooser.PickAsync(bus.Address, "Select Image", Patterns).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(new FileChooserAnswer(true, "/home/me/beach.jpg"), answer);
        Assert.Contains(AppLog.History, l => l.Contains("not the portal, was ignored"));
    }

    /// <summary>
    /// The default answer is (false, null), unlike a cancel: it leaves the caller free to try
    /// another chooser. The first call finds no owner of the portal's name, the second no socket to
    /// connect to.
    /// </summary>
    [BusFact]
    public async Task NoPortalOnTheBusOrNoBusIsNoAnswer()
    {
        Assert.Equal(default, await PortalFileChooser.PickAsync(bus.Address, "Select Image", Patterns).WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal(default, await PortalFileChooser.PickAsync($"unix:path={dir}/no-bus", "Select Image", Patterns).WaitAsync(TimeSpan.FromSeconds(30)));
    }

    [BusFact]
    public async Task ThePickerReportsThePortalsPickBeforeAnyOtherChooser()
    {
        using var t = new TestEngine().WithEmptyScene();
        var photo = Path.Combine(dir, "photo.png");
        File.WriteAllBytes(photo, ImageFixtures.Encode(SKEncodedImageFormat.Png, 300, 200));
        using var portal = await bus.StartPortal(0, new Uri(photo).AbsoluteUri);
        bool zenityAsked = false;
        var picker = new ImagePicker(new SystemFileChooser(name => { zenityAsked = true; return null; }, () => bus.Address));
        string? chosen = null;
        picker.FileChosen += p => chosen = p;

        await picker.Show("Select Image").WaitAsync(TimeSpan.FromSeconds(30));
        // The picker's events are raised on the main thread, so the choice arrives with the next
        // step, not when Show completes.
        t.Step();

        Assert.Equal(photo, chosen);
        Assert.Equal(1, bus.Calls);
        Assert.False(zenityAsked, "the portal answered, so no other chooser is sought");
    }

    [BusFact]
    public async Task WithoutAPortalOrAChooserTheHintComesOnTheMainThread()
    {
        using var t = new TestEngine().WithEmptyScene();
        var picker = new ImagePicker(new SystemFileChooser(_ => null, () => bus.Address));
        string? hint = null;
        picker.HintRequested += h => hint = h;

        await picker.Show("Select Image").WaitAsync(TimeSpan.FromSeconds(30));
        // Show is done but no step has run, so a hint here would have come from the wrong thread.
        Assert.Null(hint);
        t.Step();
        Assert.Equal(ImagePicker.DropHint, hint);
    }

    /// <summary>Starts the bus only where the tests will run.</summary>
    private sealed class BusAvailable
    {
        public PrivateBus Bus { get; } = PrivateBus.DaemonPath == null ? null! : new PrivateBus();
    }
}
