using Quillmoor.Desktop.Devices.Host;

namespace Quillmoor.Tests.Desktop;

/// <summary>The PNG read out of what macOS's osascript prints for the clipboard.</summary>
public sealed class AppleScriptDataTests
{
    private const string Png = "89504E470D0A1A0A0000000D49484452";

    [Theory]
    [InlineData("«data PNGf" + Png + "»\n", 16, true)]
    [InlineData("  «data PNGf89504e470d0a1a0a0000000d49484452»", 16, true)]
    [InlineData("«data PNGf" + Png + "»", 15, false)]              // over the cap
    [InlineData("«data TIFF4D4D002A»", 16, false)]                 // not what was asked for
    [InlineData("«data PNGfFFD8FFE000104A46»", 16, false)]         // a JPEG called PNG
    [InlineData("«data PNGf89504E47ZZ»", 16, false)]
    [InlineData("«data PNGf89504E4»", 16, false)]
    [InlineData("", 16, false)]
    public void OnlyAWholePngWithinTheCapIsTaken(string printed, long maxBytes, bool taken)
    {
        var png = AppleScriptData.Png(printed, maxBytes);
        if (taken) Assert.Equal(Convert.FromHexString(Png), png);
        else Assert.Null(png);
    }
}
