namespace Quillmoor.Navigation;

/// <summary>A scene's loading screen, on the screen's object, with its bar (a direct child).</summary>
public sealed class LoadingScreen : Behaviour
{
    public Image Bar { get; set; } = null!;

    public void Show() => GameObject.SetActive(true);
}
