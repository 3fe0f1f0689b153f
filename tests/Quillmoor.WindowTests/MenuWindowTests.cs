using Quillmoor.Platform;
using Xunit.Abstractions;
using PlatformTexture = Quillmoor.Platform.Texture2D;

namespace Quillmoor.WindowTests;

/// <summary>
/// The menu in the real window. Positions are window pixels of the default 540 × 960 window
/// (canvas units × 0.5).
/// </summary>
public sealed class MenuWindowTests(ITestOutputHelper output)
{
    private const float Scale = 0.5f;
    private static readonly Color32 Accent = new(0xE2, 0x72, 0x5B, 255);
    private static readonly Color32 Paper = new(0xF6, 0xF1, 0xE7, 255);
    private static readonly Color32 Blush = new(0xFB, 0xE3, 0xDB, 255);

    [WindowFact]
    public void TheListScrollsWithTheWheelAndByDraggingWithoutOpeningAnything()
    {
        using var game = GameWindow.Start();
        // The welcome card is the list's first entry, under the title bar.
        var start = WaitForMenu(game);
        Assert.True(Pixels.Near(Pixels.AtTopLeft(start, Px(80), Px(300)), Blush, 6), "the list does not start with the welcome card");

        game.MoveTo(Px(540), Px(1200));
        game.Scroll(-3);
        var wheeled = game.ScreenshotWhen("list-wheeled", s => !Pixels.Near(Pixels.AtTopLeft(s, Px(80), Px(300)), Blush, 6));
        Assert.False(Pixels.Near(Pixels.AtTopLeft(wheeled, Px(80), Px(300)), Blush, 6), "the wheel did not scroll the list");

        game.Drag(Px(540), Px(1600), Px(540), Px(900));
        var dragged = game.Screenshot("list-dragged");
        output.WriteLine($"screenshots in {GameWindow.ScreenshotFolder}");
        Assert.True(ChangedRows(wheeled, dragged, Px(220), Px(1900)) > Px(600), "dragging did not move the list");
        Assert.Equal(0, ChangedRows(wheeled, dragged, 0, Px(190)));
        // The grid's two columns leave paper down the middle; the list's cards do not.
        int paperDownTheMiddle = Enumerable.Range(Px(400), Px(1400)).Count(y => Pixels.Near(Pixels.AtTopLeft(dragged, Px(540), y), Paper, 4));
        Assert.True(paperDownTheMiddle < Px(600), "the drag opened a category");
        Assert.Equal(0, game.Close());
    }

    private static PlatformTexture WaitForMenu(GameWindow game) =>
        game.ScreenshotWhen("menu", s => Pixels.Near(Pixels.AtTopLeft(s, 5, 5), Accent, 6) && Pixels.Near(Pixels.AtTopLeft(s, 5, 400), Paper, 6));

    /// <summary>How many pixel rows between two heights (from the top) differ between two screenshots.</summary>
    private static int ChangedRows(PlatformTexture a, PlatformTexture b, int fromY, int toY)
    {
        int rows = 0;
        for (int y = fromY; y < toY; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                if (Pixels.Near(Pixels.AtTopLeft(a, x, y), Pixels.AtTopLeft(b, x, y), 2)) continue;
                rows++;
                break;
            }
        }
        return rows;
    }

    private static int Px(float canvasUnits) => (int)(canvasUnits * Scale);
}
