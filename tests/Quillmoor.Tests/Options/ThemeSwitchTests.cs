/*
 * Checks what a change of theme recolors and what it must leave alone. Each test stores a theme in
 * the settings and then calls the switch, which recolors objects already on screen. The first test
 * looks at a grid cell's control, the second at the palette tiles and top bar of an opened
 * picture.
 */
namespace Quillmoor.Tests.Options;

public sealed class ThemeSwitchTests
{
    [Theory]
    [InlineData("dark")]
    [InlineData("light")]
    public void AGridCellsRemakeControlStaysReadableAfterASwitchToEitherTheme(string theme)
    {
        using var t = new TestEngine().WithEmptyScene();
        Templates.RegisterAll();
        string other = theme == PlayerSettings.Dark ? PlayerSettings.Light : PlayerSettings.Dark;
        // The cell is built under the opposite theme, so the switch below has colors to turn over;
        // a cell built under the target theme would pass without it.
        t.Engine.Settings.Set(PlayerSettings.ThemeKey, other);
        var cell = Resources.LoadTemplate(PicturePanelTemplate.Path).Instantiate();
        t.Step();

        t.Engine.Settings.Set(PlayerSettings.ThemeKey, theme);
        ThemeSwitch.Apply();

        var remake = Named(cell.Transform, "Remake")!;
        var pill = remake.GameObject.Require<Image>().Color;
        var label = remake.GetChild(0).GameObject.Require<Text>().Color;
        // The ratio runs from 1 for equal colors to 21 for black on white; 3 is the least accepted
        // here.
        Assert.True(Contrast.Between(pill, label) >= 3, $"the label {label} on its pill {pill}");
    }

    /// <summary>
    /// The dark strip's color and the light tile rim's: each is a chrome color's other form on one of
    /// the two switches. (The light strip's near-white gets no tile.)
    /// </summary>
    [Fact]
    public void APicturesColorsEqualToChromeColorsKeepTheirTilesThroughSwitchesBothWaysWhileTheChromeTurnsOver()
    {
        var stripDark = Color.FromHex(0x2A2630);
        var rimLight = Color.FromHex(0xCFC5B3);
        var picture = OpenedPicture.Uniform(30, stripDark);
        // Paints the right half, columns 15 to 29, so the picture has exactly two colors and gets
        // a tile for each.
        picture.FillRect(15, 0, 15, 30, rimLight);
        using var scene = new OpenedPicture([picture]);
        scene.Engine.Step();
        var tiles = Enumerable.Range(0, scene.Ui.ColorContents.ChildCount)
            .Select(i => scene.Ui.ColorContents.GetChild(i).GameObject.Require<Image>()).ToList();
        var before = tiles.Select(t => t.Color).ToList();
        // Sorting by red (42 before 207) leaves the order of the tiles out of the comparison.
        Assert.Equal(new[] { stripDark, rimLight }.OrderBy(c => c.r), before.OrderBy(c => c.r));
        var topBar = scene.Ui.BackButton.Transform.Parent!.GameObject.Require<Image>();

        foreach (var theme in new[] { PlayerSettings.Dark, PlayerSettings.Light })
        {
            scene.Engine.Engine.Settings.Set(PlayerSettings.ThemeKey, theme);
            ThemeSwitch.Apply();
            scene.Engine.Step();
            // Compared with the colors from before the first switch, so a change that the second
            // switch happened to undo would still fail in the first round.
            Assert.Equal(before, tiles.Select(t => t.Color));
            Assert.All(tiles, t => Assert.Equal(Theme.TileRim, t.OutlineColor));
            Assert.Equal(Theme.Bar, topBar.Color);
        }
    }

    /// <summary>
    /// Searches depth first, starting with the given transform itself, and gives null if no name
    /// matches.
    /// </summary>
    private static Transform? Named(Transform t, string name) =>
        t.GameObject.Name == name ? t : t.Children.Select(c => Named(c, name)).FirstOrDefault(found => found != null);
}
