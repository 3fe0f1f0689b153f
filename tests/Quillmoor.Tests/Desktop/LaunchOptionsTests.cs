/*
 * Checks how the command line is turned into launch options: what each option yields, the two ways
 * of writing a value, the defaults and what is refused. Every test hands an argument list to
 * LaunchOptions.Parse and reads the result, or expects a FormatException. No window or engine is
 * started.
 */
namespace Quillmoor.Tests.Desktop;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// The size may be written with a capital X. A setting is split at its first equals sign, so
    /// the address keeps its own, and of two settings with one key the later wins.
    /// </summary>
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = LaunchOptions.Parse(new[]
        {
            "--data-dir", "/d", "--config-dir", "/c", "--size", "400X16384",
            "--set", "a=1", "--set", "url=http://x/?q=1", "--set", "a=2", "--open", "3", "14", "--frame-stats", "/s.txt",
        });

        Assert.Equal("/d", o.DataDir);
        Assert.Equal("/c", o.ConfigDir);
        Assert.Equal((400, 16384), (o.Width, o.Height));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "2", ["url"] = "http://x/?q=1" }, o.Settings);
        Assert.Equal((3, 14), o.Open);
        Assert.Equal("/s.txt", o.FrameStatsFile);
        Assert.Null(o.Photo);
        Assert.False(o.ShowHelp);
    }

    /// <summary>
    /// With --open only the first number can be attached; the second is still the next argument. A
    /// value in the place after an option is taken as it stands, even when it looks like an option
    /// itself.
    /// </summary>
    [Fact]
    public void AValueMayBeAttachedWithAnEqualsSign()
    {
        var o = LaunchOptions.Parse(new[]
        {
            "--data-dir=/d", "--config-dir", "/c", "--size=400x700", "--set=url=http://x/?q=1", "--open=3", "14",
        });

        Assert.Equal(("/d", "/c"), (o.DataDir, o.ConfigDir));
        Assert.Equal((400, 700), (o.Width, o.Height));
        Assert.Equal(new Dictionary<string, string> { ["url"] = "http://x/?q=1" }, o.Settings);
        Assert.Equal((3, 14), o.Open);
        Assert.Equal("--x=1", LaunchOptions.Parse(["--data-dir", "--x=1"]).DataDir);
    }

    [Fact]
    public void NoOptionsGiveTheDefaults()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>());
        Assert.Null(o.DataDir);
        Assert.Null(o.ConfigDir);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Empty(o.Settings);
        Assert.Null(o.Open);
    }

    [Theory]
    [InlineData("/home/me/My Photos/cat.png")]
    [InlineData("cat.png")]
    public void AnImageWithoutAnOptionIsTheOneToShowInThePhotoPanel(string given)
    {
        var o = LaunchOptions.Parse(["--size", "400x700", given]);
        Assert.Equal(Path.GetFullPath(given), o.Photo);
        Assert.Equal((400, 700), (o.Width, o.Height));
    }

    /// <summary>
    /// The sizes 399 and 599 sit just below the least width and height. Options without a value
    /// refuse one, --open needs two numbers that are not negative, and a second image or an empty
    /// argument is an error too.
    /// </summary>
    [Theory]
    [InlineData("--size")]
    [InlineData("--size", "540")]
    [InlineData("--size", "540x")]
    [InlineData("--size", "-540x960")]
    [InlineData("--size", "399x960")]
    [InlineData("--size", "540x599")]
    [InlineData("--size", "540x99999")]
    [InlineData("--set", "novalue")]
    [InlineData("--set", "=value")]
    [InlineData("--open", "1")]
    [InlineData("--open", "1", "-2")]
    [InlineData("--open", "one", "2")]
    [InlineData("--data-dir", "")]
    [InlineData("--config-dir")]
    [InlineData("--fullscreen")]
    [InlineData("--fullscreen=yes")]
    [InlineData("--help=yes")]
    [InlineData("--size=")]
    [InlineData("--open=1")]
    [InlineData("a.png", "b.png")]
    [InlineData("")]
    public void BadOptionsAreRefused(params string[] args) =>
        Assert.Throws<FormatException>(() => LaunchOptions.Parse(args));
}
