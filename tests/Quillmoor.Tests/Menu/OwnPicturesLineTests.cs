/*
 * Checks the caption of the own pictures entry against their number, with none, one and three
 * covering the prompt, the singular and the plural.
 */
namespace Quillmoor.Tests.Menu;

public sealed class OwnPicturesLineTests
{
    [Theory]
    [InlineData(0, "Click to add one")]
    [InlineData(1, "1 picture")]
    [InlineData(3, "3 pictures")]
    public void TheOwnPicturesEntryAsksForAPictureOnlyWhileThereIsNone(int own, string line)
    {
        using var menu = new MenuFixture(own).Start();
        var text = menu.Ui.CategoryContents.GetChild(1).GetChild(0).GetChild(3).GameObject.Require<Text>();
        Assert.Equal(line, text.Value);
    }
}
