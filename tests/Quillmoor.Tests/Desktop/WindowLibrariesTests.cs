/*
 * Checks which native libraries are reported missing, first for made-up sets of present names,
 * where either GL name meets the one GL need, then for the machine running the tests, which must
 * have them all.
 */
namespace Quillmoor.Tests.Desktop;

public sealed class WindowLibrariesTests
{
    [Theory]
    [InlineData(new[] { "libX11.so.6", "libGL.so.1" }, new string[0])]
    [InlineData(new[] { "libX11.so.6", "libGLX.so.0" }, new string[0])]
    [InlineData(new[] { "libGL.so.1" }, new[] { "libX11.so.6 (Debian package libx11-6)" })]
    [InlineData(new string[0], new[] { "libX11.so.6 (Debian package libx11-6)", "libGL.so.1 (Debian package libgl1)" })]
    public void EachMissingNeedIsNamedWithItsPackage(string[] present, string[] missing) =>
        Assert.Equal(missing, WindowLibraries.Missing(present.Contains));

    [Fact]
    public void ThisMachineHasWhatTheWindowNeeds() => Assert.Empty(WindowLibraries.MissingHere());
}
