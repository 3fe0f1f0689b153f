/*
 * Builds a modal-looking card on its own canvas from a share request and wires its buttons to the
 * system host. Open lays out the rows from the top down, using one helper for text lines and one
 * for buttons, and returns the canvas object. Destroying that object removes the whole panel,
 * which is how both the Close button and a later Open get rid of it.
 */
using System.Numerics;
using Quillmoor.Platform;

namespace Quillmoor.Share;

/// <summary>
/// The desktop's answer to a share chooser: a panel under the chooser's title that opens the GIF
/// with the system's viewer, shows it in its folder, or copies the store text and the file's path.
/// </summary>
public static class SharePanel
{
    /// <summary>
    /// Open finds an earlier panel by this name, so the canvas has to be created under it.
    /// </summary>
    public const string ObjectName = "SharePanel";

    public static GameObject Open(ShareRequest request)
    {
        // Only one panel is kept: an open one is destroyed before its successor is built.
        if (GameObject.Find(ObjectName) is { } open) GameObject.Destroy(open);
        var root = UiBuilder.ScreenCanvas(ObjectName, sortingOrder: 100);
        var shade = UiBuilder.Fill("Shade", root.Transform);
        shade.AddImage(new Color(0, 0, 0, 0.45f));

        var card = UiBuilder.Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 860));
        card.AddImage(Theme.Card, cornerRadius: 40);
        Label(card, "Title", request.Title, 60, -90, Theme.Ink, bold: true);
        var file = request.StreamPath;
        // Without a file the card still opens, but says so and leaves out the two buttons that
        // need a path.
        Label(card, "File", file == null ? "No replay to share yet" : Path.GetFileName(file), 36, -170, Theme.Muted);

        // Offsets run down from the card's top edge. With a file the buttons sit at -290, -430,
        // -570 and -710; without one, the copy button is at -430 and Close at -570.
        float y = -290;
        if (file != null)
        {
            Action(card, "Open the GIF", y, () => SystemHost.OpenFile(file));
            Action(card, "Show in its folder", y -= 140, () => SystemHost.ShowInFolder(file));
        }
        // Skips an absent text or path, so the copied lines hold no blank one.
        var text = string.Join('\n', new[] { request.Text, file }.Where(s => !string.IsNullOrEmpty(s)));
        Action(card, "Copy text and path", y -= 140, () => SystemHost.SetClipboard(text));
        Action(card, "Close", y - 140, () => GameObject.Destroy(root), Theme.Muted);
        return root;
    }

    private static void Label(RectTransform card, string name, string value, float size, float y, Color color, bool bold = false)
    {
        var rt = UiBuilder.Rect(name, card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(-80, 80));
        rt.AddText(value, size, color, bold: bold);
    }

    /// <summary>
    /// Color is a struct, so it can't default to a theme value in the signature; null stands for
    /// the accent color.
    /// </summary>
    private static void Action(RectTransform card, string label, float y, Action onClick, Color? color = null)
    {
        var rt = UiBuilder.Rect(label, card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(640, 110));
        rt.AddImage(color ?? Theme.Accent, cornerRadius: 55);
        rt.GameObject.AddComponent<Button>().AddListener(onClick);
        UiBuilder.Fill("Label", rt).AddText(label, 44, Color.white, bold: true);
    }
}
