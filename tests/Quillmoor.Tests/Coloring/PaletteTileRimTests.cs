using Quillmoor.Tests.Options;

namespace Quillmoor.Tests.Coloring;

public sealed class PaletteTileRimTests
{
    /// <summary>A color all but as dark as the dark theme's strip, as the darkest colors of the packaged pictures are.</summary>
    private static readonly Color StripDark = Color.FromHex(0x28242E);

    [Fact]
    public void AColorAsDarkAsTheDarkStripStandsApartFromItByItsTilesRimInEitherTheme()
    {
        using var scene = new OpenedPicture([OpenedPicture.Uniform(30, StripDark)],
            beforeOpening: e => e.Engine.Settings.Set(PlayerSettings.ThemeKey, PlayerSettings.Dark));
        scene.Engine.Step();
        AssertRimStandsApart(scene);

        scene.Engine.Engine.Settings.Set(PlayerSettings.ThemeKey, PlayerSettings.Light);
        ThemeSwitch.Apply();
        scene.Engine.Step();
        AssertRimStandsApart(scene);
    }

    /// <summary>The tile is drawn as its rim over its whole area, then its color inside; the rim differs from the strip at least 1.5 : 1 in contrast.</summary>
    private static void AssertRimStandsApart(OpenedPicture scene)
    {
        var area = ((RectTransform)scene.Ui.ColorContents.GetChild(0)).WorldRect();
        var quads = scene.Engine.Engine.LastDrawList.Commands.Where(c => c.Kind == DrawKind.Quad).ToList();
        int rim = quads.FindIndex(c => c.Dest == area);
        Assert.True(rim >= 0, "no quad over the tile's area");
        Assert.True(Contrast.Between(quads[rim].Color, Theme.Bar) >= 1.5, $"the rim {quads[rim].Color} is too near the strip {Theme.Bar}");
        var fill = quads[rim + 1];
        Assert.Equal(StripDark, fill.Color);
        Assert.True(fill.Dest.Width < area.Width && area.Contains(fill.Dest.Center), "the color is not inside its rim");
    }
}
