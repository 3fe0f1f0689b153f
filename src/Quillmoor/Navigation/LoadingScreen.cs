namespace Quillmoor.Navigation;

/// <summary>A scene's loading screen, on the screen's object: its bar (a direct child) and its line of text.</summary>
public sealed class LoadingScreen : Behaviour
{
    public Image Bar { get; set; } = null!;
    public Text? Hint { get; set; }
    public bool IsShown => GameObject.ActiveSelf;

    public void Show() => GameObject.SetActive(true);

    public void Hide()
    {
        GameObject.SetActive(false);
        Bar.FillAmount = 0;
    }
}
