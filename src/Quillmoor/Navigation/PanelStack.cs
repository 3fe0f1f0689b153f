using System.Numerics;

namespace Quillmoor.Navigation;

/// <summary>
/// The panels open over one screen, the newest on top. Esc and the back control close the top one
/// only (<see cref="CloseTop"/>). A panel that closes by its own controls (hidden or destroyed)
/// leaves the stack by itself, so its owner only says when it opens. While one is shown the scene
/// beneath gets no pointer input (<see cref="BlocksPointer"/>), as it gets no Esc.
/// </summary>
public sealed class PanelStack
{
    private readonly List<(GameObject Panel, Action Close, RectTransform? ReadsPointer, Action? Space)> open = new();

    /// <summary>Canvas units at the window's top that the panels leave clear: the screen's top bar, with its Back control.</summary>
    public float ClearTop { get; set; }

    /// <summary>
    /// Puts the panel on top; <paramref name="close"/> is what Esc does to it, hiding it unless told
    /// otherwise. <paramref name="readsPointer"/> is the part of it that reads the game's pointer itself;
    /// <paramref name="space"/> what Space does in it while no control shows the keyboard focus.
    /// </summary>
    public void Opened(GameObject panel, Action? close = null, RectTransform? readsPointer = null, Action? space = null)
    {
        open.RemoveAll(p => p.Panel == panel);
        open.Add((panel, close ?? (() => panel.SetActive(false)), readsPointer, space));
    }

    /// <summary>What Space does in the top panel, if it gives Space a job of its own.</summary>
    public Action? TopSpace => Top != null ? open[^1].Space : null;

    /// <summary>Whether the game's pointer input at a screen point is held back: a panel is shown, and not its own pointer area there.</summary>
    public bool BlocksPointer(Vector2 screen)
    {
        if (Top == null) return false;
        return open[^1].ReadsPointer is not { } area || !area.WorldRect().Contains(screen);
    }

    /// <summary>The top panel still shown, or null.</summary>
    public GameObject? Top
    {
        get
        {
            open.RemoveAll(p => p.Panel.IsDestroyed || !p.Panel.ActiveSelf);
            return open.Count > 0 ? open[^1].Panel : null;
        }
    }

    public bool IsEmpty => Top == null;

    /// <summary>Closes the top panel; false when none is open.</summary>
    public bool CloseTop()
    {
        if (Top == null) return false;
        var (_, close, _, _) = open[^1];
        open.RemoveAt(open.Count - 1);
        close();
        return true;
    }
}
