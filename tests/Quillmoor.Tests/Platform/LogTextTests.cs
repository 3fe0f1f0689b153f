/*
 * Checks that text from outside is made fit for one log line: control and direction characters,
 * line breaks and backslashes become visible escapes, and long text is cut with a note.
 */
namespace Quillmoor.Tests.Platform;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("plain text, ünïcode ✓", "plain text, ünïcode ✓")]
    [InlineData("ok\nError: fake line", "ok\\nError: fake line")]
    [InlineData("bell\u0007 escape\u001b[2J del\u007f", "bell\\u0007 escape\\u001b[2J del\\u007f")]
    [InlineData("c1\u0085 rlo\u202e ls\u2028", "c1\\u0085 rlo\\u202e ls\\u2028")]
    [InlineData("back\\slash\r\t", "back\\\\slash\\r\\t")]
    [InlineData("", "")]
    public void ControlCharactersBecomeEscapes(string outside, string logged) =>
        Assert.Equal(logged, LogText.Outside(outside));

    [Fact]
    public void LongTextIsCutAndSaysHowMuchWasLeftOut()
    {
        // The input is 10,001 characters, so 10,001 - 50 = 9951 are left out.
        var logged = LogText.Outside(new string('a', 10_000) + "\n", 50);
        Assert.Equal(new string('a', 50) + "… (9951 more characters)", logged);
    }
}
