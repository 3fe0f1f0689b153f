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
        t.Engine.Settings.Set(PlayerSettings.ThemeKey, other);
        var cell = Resources.LoadTemplate(PicturePanelTemplate.Path).Instantiate();
        t.Step();

        t.Engine.Settings.Set(PlayerSettings.ThemeKey, theme);
        ThemeSwitch.Apply();

        var remake = Named(cell.Transform, "Remake")!;
        var pill = remake.GameObject.Require<Image>().Color;
        var label = remake.GetChild(0).GameObject.Require<Text>().Color;
        Assert.True(Contrast.Between(pill, label) >= 3, $"the label {label} on its pill {pill}");
    }

    private static Transform? Named(Transform t, string name) =>
        t.GameObject.Name == name ? t : t.Children.Select(c => Named(c, name)).FirstOrDefault(found => found != null);
}
