/*
 * Checks that the high-contrast setting gives every number on a label an opaque outline that is
 * readable against the ink, and that without it the outline is fully transparent. The setting is
 * changed on a running scene, and one engine step has to pass before the label's colors are read
 * again.
 */
namespace Quillmoor.Tests.Pictures;

public sealed class HighContrastNumberTests
{
    /// <summary>Contrast ratio of two opaque colors, as the web's accessibility guidelines define it.</summary>
    private static double Contrast(Color a, Color b)
    {
        // Undoes the sRGB curve, because luminance weights apply to linear light. Black against
        // white gives (1 + 0.05) / (0 + 0.05) = 21, and swapping the colors changes nothing.
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void WithTheSettingOnEveryNumberHasAnOutlineItStandsOutFromAndOffNone()
    {
        using var scene = new OpenedPicture([OpenedPicture.TwoColors(30)]);
        var label = scene.Game.TextMeshes[0, 0];
        var fields = from c in Enumerable.Range(0, scene.Model.TextSize) from r in Enumerable.Range(0, scene.Model.TextSize) select (c, r);

        Assert.All(fields, f => Assert.Equal(0, label.CellHalo!(f.c, f.r).a));

        scene.Engine.Engine.Settings.Set(PlayerSettings.HighContrastNumbersKey, "on");
        scene.Engine.Step();
        foreach (var (c, r) in fields)
        {
            var ink = label.CellColor!(c, r);
            var halo = label.CellHalo!(c, r);
            Assert.Equal(1, halo.a);
            Assert.True(Contrast(ink, halo) >= 4.5, $"ink {ink} on its outline {halo}: {Contrast(ink, halo):F1}:1");
        }
    }
}
