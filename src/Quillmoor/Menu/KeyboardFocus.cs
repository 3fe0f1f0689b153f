using System.Numerics;

namespace Quillmoor.Menu;

/// <summary>
/// Using the menu and the panels with the keyboard alone. The arrow keys move a visible focus to
/// the nearest control in their direction, Tab and Shift+Tab to the next and previous in reading
/// order; Enter or Space activates it (a panel may give Space a job of its own while the focus is hidden); Page Up, Page Down, Home and End scroll the list the focus
/// is in (or the one shown). While a panel is open only its controls take the focus (else those
/// of the topmost canvas that has any), and a focus moved out of a list's view scrolls it into view. The focus shows once a key is
/// used and hides at a click. Coming back from a picture, the focus starts on it; leaving a grid for the list, on the category's entry.
/// A panel or question that closes gives the focus back to the control it had before it opened; a
/// panel drawn again after a change (the settings) keeps it on the control at the same place.
/// A text field is one of the controls: the focus moved onto it gives it the keyboard (it leaves Tab,
/// Up and Down to move on), and a field given the keyboard otherwise (a click, a panel opening) has the focus.
/// Tab keeps a list's controls together, at the list's place; a control scrolled out of its list's view is reached by the arrows from its own list only.
/// In the coloring scene the arrows pan, Tab steps the colors and Space drags the view, so there the
/// scene's own controls (its bars, not the palette, which has its keys) take the focus with Ctrl+Tab
/// and Ctrl+Shift+Tab, and Enter presses the focused one while the focus shows; a panel over the
/// scene is used as in the menu.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    private const float RingWidth = 6, RingGap = 6;
    /// <summary>A control off in the arrow's direction by this much sideways counts as far as twice that ahead.</summary>
    private const float SidewaysWeight = 2;
    /// <summary>Further than any list is long, in canvas units; the list stops at its end.</summary>
    private const float EndDistance = 1e6f;

    /// <summary>Whether the scene's own keys paint and pan: its controls then take the focus with Ctrl+Tab, and only Enter presses.</summary>
    public bool SceneKeysPaint { get; set; }
    /// <summary>The panels open over the screen.</summary>
    public PanelStack Panels { get; set; } = new();
    /// <summary>The menu, in the menu scene: its list and its open photo panel decide what the keys reach.</summary>
    public MainUI? Menu { get; set; }

    private Button? focused;
    /// <summary>Where the focused control stands in the tree, by its and its parents' names, to find it again in a panel drawn anew.</summary>
    private string[] focusedPath = [];
    private bool shown;
    /// <summary>The panels open, each with the focus it had before it opened.</summary>
    private readonly List<(GameObject Panel, Button? Before)> beneath = new();
    private readonly RectTransform[] ring = new RectTransform[4];
    private RectTransform ringRoot = null!;
    /// <summary>The controls the keys reach, each with the place that orders it for Tab: its list's view, or its own area.</summary>
    private readonly List<(Button Button, Rect Area, int Layer, Rect Place)> candidates = new();

    public Button? Focused => focused;

    public override void Created()
    {
        var canvas = UiBuilder.ScreenCanvas("FocusRing", sortingOrder: 1000);
        ringRoot = UiBuilder.Fill("Ring", canvas.Transform);
        for (int i = 0; i < ring.Length; i++)
        {
            ring[i] = UiBuilder.Rect("Edge" + i, ringRoot, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            ring[i].AddImage(Theme.Ink).RaycastTarget = false;
        }
        ringRoot.GameObject.SetActive(false);
    }

    public override void EveryFrame()
    {
        if (Input.MouseEvents.Count > 0 || Input.TouchCount > 0) shown = false;
        // Behind the first run's loading screen there is nothing to focus yet.
        if (!SceneKeysPaint && Menu is { ListBuilt: false }) return;
        // Leaving a grid for the list, the focus goes to the category just left, wherever it was in the grid.
        if (Menu?.TakeEntryLeft() is { GameObject.IsDestroyed: false } entry) Focus(entry);
        FollowPanels();
        FollowTyping();
        if (SceneKeysPaint && Panels.Top == null) SceneKeys();
        else AllKeys();
        DrawRing();
    }

    /// <summary>
    /// Keeps the focus across panels: a control drawn again keeps it, a panel opening notes the focus
    /// beneath it, and one closing gives that back unless the focus is still on a control shown.
    /// </summary>
    private void FollowPanels()
    {
        if (focused is { GameObject.IsDestroyed: true } && FindAt(focusedPath) is { } redrawn) focused = redrawn;
        var top = Panels.Top;
        if (top == NotedTop && (top != null || beneath.Count == 0)) return;
        Button? before = null;
        bool closed = false;
        while (beneath.Count > 0 && beneath[^1].Panel is { } panel && (panel.IsDestroyed || !panel.ActiveSelf))
        {
            before = beneath[^1].Before;
            beneath.RemoveAt(beneath.Count - 1);
            closed = true;
        }
        if (top != null && top != NotedTop)
        {
            // A panel put in the place of one just closed takes over what that one would give back.
            beneath.Add((top, closed ? before : IsUnder(focused, top) ? null : focused));
            return;
        }
        if (closed && !Alive(focused) && Alive(before)) Focus(before!);
    }

    /// <summary>A text field that took the keyboard by a click or from its panel has the focus too, so Tab moves on from it.</summary>
    private void FollowTyping()
    {
        if (Engine.Current.Keyboard.Owner is { GameObject.IsDestroyed: false } field && field.GameObject.GetComponent<Button>() is { } button && button != focused)
        {
            focused = button;
            focusedPath = PathOf(button.Transform);
        }
    }

    private GameObject? NotedTop => beneath.Count > 0 ? beneath[^1].Panel : null;

    private static bool Alive(Button? button) => button is { GameObject: { IsDestroyed: false, ActiveInHierarchy: true } };

    private static bool IsUnder(Button? button, GameObject panel)
    {
        for (var t = button?.Transform; t != null; t = t.Parent)
            if (t.GameObject == panel) return true;
        return false;
    }

    private static string[] PathOf(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p != null; p = p.Parent) names.Add(p.GameObject.Name);
        names.Reverse();
        return names.ToArray();
    }

    /// <summary>The live control at a path of names from a root, if any.</summary>
    private static Button? FindAt(string[] path)
    {
        if (path.Length == 0) return null;
        foreach (var root in Engine.Current.LiveRoots())
            if (FindAt(root, path, 0) is { } found) return found;
        return null;
    }

    private static Button? FindAt(Transform t, string[] path, int depth)
    {
        if (t.GameObject.IsDestroyed || !t.GameObject.ActiveSelf || t.GameObject.Name != path[depth]) return null;
        if (depth == path.Length - 1) return t.GameObject.GetComponent<Button>() is { Interactable: true, ListenerCount: > 0 } button ? button : null;
        foreach (var child in t.Children)
            if (FindAt(child, path, depth + 1) is { } found) return found;
        return null;
    }

    private void AllKeys()
    {
        bool tab = Input.WasKeyPressed(Key.Tab);
        var direction = ArrowDirection();
        bool space = Input.WasKeyPressed(Key.Space);
        // A panel may give Space a job of its own (pausing its preview); once the focus shows, Space presses the focused control.
        if (space && !shown && Panels.TopSpace is { } own)
        {
            own();
            space = false;
        }
        bool activate = Input.WasKeyPressed(Key.Enter) || space;
        bool scroll = Input.WasKeyPressed(Key.PageUp) || Input.WasKeyPressed(Key.PageDown) || Input.WasKeyPressed(Key.Home) || Input.WasKeyPressed(Key.End);
        if (tab || direction != Vector2.Zero || activate || scroll) OnKeys(tab, direction, activate, scroll);
    }

    /// <summary>The keys a painting scene leaves free: Ctrl+Tab to move, Enter to press once the focus shows.</summary>
    private void SceneKeys()
    {
        bool tab = Input.WasKeyPressed(Key.Tab) && Input.IsKeyDown(Key.Control);
        bool activate = shown && focused != null && Input.TakeKeyPress(Key.Enter);
        if (tab || activate) OnKeys(tab, Vector2.Zero, activate, scroll: false);
    }

    private Vector2 ArrowDirection()
    {
        // The photo panel's crop square takes the arrows while it is open.
        if (Menu?.ImagePicker?.PhotoPanel is { IsOpen: true }) return Vector2.Zero;
        if (Input.WasKeyPressed(Key.Left)) return new Vector2(-1, 0);
        if (Input.WasKeyPressed(Key.Right)) return new Vector2(1, 0);
        if (Input.WasKeyPressed(Key.Up)) return new Vector2(0, 1);
        if (Input.WasKeyPressed(Key.Down)) return new Vector2(0, -1);
        return Vector2.Zero;
    }

    private void OnKeys(bool tab, Vector2 direction, bool activate, bool scroll)
    {
        Collect();
        if (candidates.Count == 0) return;
        int at = focused == null ? -1 : candidates.FindIndex(c => c.Button == focused);
        bool wasShown = shown;
        shown = true;
        if (at < 0)
        {
            // The first key shows where the focus is rather than moving it: on the picture come back
            // from, else on the first control of the list shown (the controls' list, not the bars).
            Focus(ReturnFocus() ?? FirstInList() ?? candidates[0].Button);
            if (!activate && !scroll) return;
            at = candidates.FindIndex(c => c.Button == focused);
        }

        if (activate && wasShown && at >= 0)
        {
            focused!.Click();
            return;
        }
        if (scroll)
        {
            ScrollList(at >= 0 ? focused! : candidates[0].Button);
            return;
        }
        if (tab)
        {
            int step = Input.IsKeyDown(Key.Shift) ? -1 : 1;
            Focus(candidates[((at + step) % candidates.Count + candidates.Count) % candidates.Count].Button);
        }
        else if (direction != Vector2.Zero && Nearest(candidates[at].Area, direction) is { } next) Focus(next);
    }

    /// <summary>The picture a return from the coloring scene came from, once its grid is filled.</summary>
    private Button? ReturnFocus()
    {
        if (SceneKeysPaint || Menu?.OpenedCell() is not { } cell) return null;
        var button = cell.GameObject.GetComponent<Button>();
        return candidates.Any(c => c.Button == button) ? button : null;
    }

    /// <summary>The leftmost of the top row of list controls: controls a little apart in height (a switch and a button beside it) stand in one row.</summary>
    private Button? FirstInList()
    {
        Button? first = null;
        float top = 0, band = 0, left = 0;
        foreach (var (button, area, _, _) in candidates)
        {
            if (InList(button.Transform) == null) continue;
            if (first == null) (top, band) = (area.YMax, area.Height / 2);
            else if (area.YMax < top - band) break;
            else if (area.X >= left) continue;
            (first, left) = (button, area.X);
        }
        return first;
    }

    /// <summary>The active controls of the topmost layer that has any, in reading order.</summary>
    private void Collect()
    {
        candidates.Clear();
        if (Panels.Top is { } panel)
        {
            Walk(panel.Transform, 0);
            SortInReadingOrder();
            return;
        }
        foreach (var root in Engine.Current.LiveRoots())
        {
            if (root.GameObject.GetComponent<Canvas>() is not { Mode: CanvasMode.Screen } canvas) continue;
            Walk(root, canvas.SortingOrder);
        }
        if (candidates.Count == 0) return;
        int top = candidates.Max(c => c.Layer);
        candidates.RemoveAll(c => c.Layer != top);
        SortInReadingOrder();
    }

    private void SortInReadingOrder() =>
        candidates.Sort((a, b) => a.Place != b.Place ? ReadingOrder(a.Place, b.Place) : ReadingOrder(a.Area, b.Area));

    private static int ReadingOrder(Rect a, Rect b) => a.YMax != b.YMax ? b.YMax.CompareTo(a.YMax) : a.X.CompareTo(b.X);

    private void Walk(Transform t, int layer)
    {
        if (!t.GameObject.ActiveSelf || t.GameObject.IsDestroyed) return;
        if (t.GameObject.GetComponent<Button>() is { Interactable: true, ListenerCount: > 0 } button && t is RectTransform rt)
        {
            var area = rt.WorldRect();
            var list = InList(rt);
            // A painting scene's lists are its palette, which the color keys already step.
            bool keyed = SceneKeysPaint && Panels.Top == null && list != null;
            if (area.Width > 0 && area.Height > 0 && !keyed && (list != null || OnScreen(area)))
                candidates.Add((button, area, layer, list?.GameObject.RectTransform.WorldRect() ?? area));
        }
        foreach (var child in t.Children) Walk(child, layer);
    }

    private static bool OnScreen(Rect area) =>
        area.XMax > 0 && area.YMax > 0 && area.X < Screen.Width && area.Y < Screen.Height;

    /// <summary>
    /// The nearest control whose middle lies in the direction, its distance sideways weighing double
    /// unless the two are in line (either's middle within the other's span across the way): Down from a row's
    /// switch then reaches the next row's control though that stands a little aside, and Down from a
    /// picture the wide field under its list. A control
    /// standing on another (a cell's favourite mark) is left to Tab, so the arrows step cell by cell.
    /// </summary>
    private Button? Nearest(Rect from, Vector2 direction)
    {
        Button? best = null;
        float bestScore = float.MaxValue;
        var side = new Vector2(direction.Y, -direction.X);
        bool across = direction.X == 0;
        var fromList = focused == null ? null : InList(focused.Transform);
        foreach (var (button, area, _, place) in candidates)
        {
            var offset = area.Center - from.Center;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1 || StandsOnAnother(button, area, place)) continue;
            // A control scrolled out of view may lie behind others (a card's fields under its list of pictures).
            if (place != area && !place.Contains(area.Center) && InList(button.Transform) != fromList) continue;
            bool inLine = across ? Within(area.Center.X, from.X, from.XMax) || Within(from.Center.X, area.X, area.XMax)
                : Within(area.Center.Y, from.Y, from.YMax) || Within(from.Center.Y, area.Y, area.YMax);
            float score = ahead + (inLine ? 0 : SidewaysWeight * MathF.Abs(Vector2.Dot(offset, side)));
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        return best;
    }

    private static bool Within(float at, float from, float to) => at >= from && at <= to;

    /// <summary>Whether a control stands on a larger one of its own list (or of no list): one scrolled out of view behind a card's field does not.</summary>
    private bool StandsOnAnother(Button button, Rect area, Rect place)
    {
        foreach (var (other, otherArea, _, otherPlace) in candidates)
            if (other != button && otherPlace == place && otherArea.Contains(area.Center) && otherArea.Width * otherArea.Height > area.Width * area.Height) return true;
        return false;
    }

    private void Focus(Button button)
    {
        var field = button.GameObject.GetComponent<TextField>();
        if (Engine.Current.Keyboard.Owner is { } typing && typing != field) typing.Blur();
        field?.Focus();
        focused = button;
        focusedPath = PathOf(button.Transform);
        ScrollIntoView((RectTransform)button.Transform);
    }

    private static ScrollRect? InList(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<ScrollRect>() is { } scroll) return scroll;
        return null;
    }

    /// <summary>Scrolls the list holding a control the least that shows it whole.</summary>
    private static void ScrollIntoView(RectTransform control)
    {
        if (InList(control) is not { Content: { } content } list) return;
        var view = list.GameObject.RectTransform.WorldRect();
        var area = control.WorldRect();
        float scale = content.Parent is RectTransform parent ? parent.LossyScale.Y : 1;
        if (scale <= 0) return;
        if (area.Y < view.Y) list.ScrollBy(new Vector2(0, (view.Y - area.Y) / scale));
        else if (area.YMax > view.YMax) list.ScrollBy(new Vector2(0, -(area.YMax - view.YMax) / scale));
        if (area.X < view.X) list.ScrollBy(new Vector2((view.X - area.X) / scale, 0));
        else if (area.XMax > view.XMax) list.ScrollBy(new Vector2(-(area.XMax - view.XMax) / scale, 0));
    }

    /// <summary>Page Up and Down scroll a view's height less a little, Home and End to either end.</summary>
    private static void ScrollList(Button near)
    {
        if (InList(near.Transform) is not { } list) return;
        float page = list.GameObject.RectTransform.Rect.Height * 0.9f;
        float by = Input.WasKeyPressed(Key.PageDown) ? page : Input.WasKeyPressed(Key.PageUp) ? -page
            : Input.WasKeyPressed(Key.End) ? EndDistance : -EndDistance;
        list.ScrollBy(list.Vertical ? new Vector2(0, by) : new Vector2(-by, 0));
    }

    /// <summary>Four thin bars just outside the focused control, on a canvas over everything.</summary>
    private void DrawRing()
    {
        // A focus left beneath a panel just opened is not where the keys act: it shows again once they move it in, or the panel closes.
        bool visible = shown && Alive(focused) && (Panels.Top is not { } top || IsUnder(focused, top));
        if (ringRoot.GameObject.ActiveSelf != visible) ringRoot.GameObject.SetActive(visible);
        if (!visible) return;
        var area = ((RectTransform)focused!.Transform).WorldRect();
        float s = Canvas.ScaleFactor(Screen.Width, Screen.Height);
        float x = area.X / s - RingGap, y = area.Y / s - RingGap, w = area.Width / s + 2 * RingGap, h = area.Height / s + 2 * RingGap;
        Place(ring[0], x - RingWidth, y - RingWidth, w + 2 * RingWidth, RingWidth);
        Place(ring[1], x - RingWidth, y + h, w + 2 * RingWidth, RingWidth);
        Place(ring[2], x - RingWidth, y, RingWidth, h);
        Place(ring[3], x + w, y, RingWidth, h);
    }

    private static void Place(RectTransform bar, float x, float y, float width, float height)
    {
        bar.AnchoredPosition = new Vector2(x, y);
        bar.SizeDelta = new Vector2(width, height);
    }
}
