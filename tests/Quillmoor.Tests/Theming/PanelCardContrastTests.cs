using System.Numerics;

namespace Quillmoor.Tests.Theming;

/// <summary>A question's card stands out from the shaded menu behind it, its edge at least 3 : 1 against what lies beside it, in both themes.</summary>
public sealed class PanelCardContrastTests
{
    /// <summary>The floor for a control's or a card's edge against its surroundings.</summary>
    private const double EdgeFloor = 3;

    [Theory]
    [InlineData(false, 540, 960)]
    [InlineData(false, 1280, 800)]
    [InlineData(true, 540, 960)]
    [InlineData(true, 1280, 800)]
    public void TheQuitQuestionsCardStandsOutFromTheShadedMenu(bool dark, int width, int height)
    {
        using var menu = new MenuFixture(1, 3, 9);
        menu.Engine.Engine.Settings.Set(PlayerSettings.ThemeKey, dark ? PlayerSettings.Dark : PlayerSettings.Light);
        TextSizeTests.Desktop(menu.Engine, width, height, 100);
        menu.Start();
        menu.Backend.PressKey(Key.Escape);
        menu.Engine.Step(2);
        Assert.True(Question.IsOpen);

        var card = GameObject.Find(Question.ObjectName)!.Transform.Children.Single(c => c.GameObject.Name == "Card").GameObject.RectTransform.WorldRect();
        var frame = menu.Backend.LastFrame;
        int looked = 0;
        // Along the card's left and right edges, at a few heights: just inside the edge and just outside it.
        foreach (float at in new[] { 0.25f, 0.5f, 0.75f })
        {
            float y = card.Y + at * card.Height;
            foreach (var (inside, outside) in new[] { (new Vector2(card.X + 1, y), new Vector2(card.X - 3, y)), (new Vector2(card.XMax - 1, y), new Vector2(card.XMax + 3, y)) })
            {
                if (ChromeContrast.SeenAt(frame, inside) is not { } edge || ChromeContrast.SeenAt(frame, outside) is not { } beside) continue;
                looked++;
                double contrast = ChromeContrast.Contrast(edge, beside);
                Assert.True(contrast >= EdgeFloor, $"the card's edge at {inside} is {contrast:F2} : 1 against the shaded menu at {outside}");
            }
        }
        Assert.True(looked > 0, "no plain ground at the card's edges");
    }
}
