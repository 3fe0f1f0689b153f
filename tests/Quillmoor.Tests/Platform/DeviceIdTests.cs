/*
 * Checks that the device id is 32 lowercase hex digits, stays the same between calls, and is
 * replaced when its file is unreadable.
 */
namespace Quillmoor.Tests.Platform;

public class DeviceIdTests
{
    [Fact]
    public void TheIdIsRandomOnceAndThenKept()
    {
        using var t = new TestEngine().WithEmptyScene();
        var first = DeviceId.Get();
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, DeviceId.Get());

        File.WriteAllText(Path.Combine(t.DataFolder, DeviceId.FileName), "garbage");
        Assert.NotEqual(first, DeviceId.Get());
    }
}
