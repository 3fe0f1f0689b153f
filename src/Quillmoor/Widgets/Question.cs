using System.Numerics;

namespace Quillmoor.Widgets;

/// <summary>
/// A yes-or-no question over the screen, for a step that cannot be taken back: a card with the
/// question, a line on what it means, and two controls named by what they do. It opens on top of the
/// screen's panels: Esc, closing it, answers no; Enter answers yes; a click answers too. Answering
/// closes the question, then runs the answer.
/// </summary>
public sealed class Question : Behaviour
{
    public const string ObjectName = "Question";
    public const string YesName = "Yes", NoName = "No";
    private const float CardWidth = 900, CardHeight = 520;

    private Action onYes = () => { };

    public static bool IsOpen => GameObject.Find(ObjectName) != null;

    public static Question Ask(PanelStack panels, string question, string detail, string yes, string no, Action onYes)
    {
        if (GameObject.Find(ObjectName) is { } open) GameObject.Destroy(open);
        var root = UiBuilder.ScreenCanvas(ObjectName, sortingOrder: 120);
        var asked = root.AddComponent<Question>();
        asked.onYes = onYes;
        var shade = UiBuilder.Fill("Shade", root.Transform);
        shade.AddImage(new Color(0, 0, 0, 0.45f));
        shade.AddButton();   // takes the clicks meant for what lies under it
        var card = UiBuilder.Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, CardHeight));
        card.AddImage(Theme.Card, cornerRadius: 40);
        UiBuilder.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(-80, 90))
            .AddText(question, 60, Theme.Ink, bold: true);
        UiBuilder.Rect("Detail", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(-100, 150))
            .AddText(detail, 38, Theme.Muted);
        Control(card, YesName, yes, -210, Theme.Accent, () => asked.Answer(true));
        Control(card, NoName, no, 210, Theme.Muted, () => asked.Answer(false));
        panels.Opened(root, () => asked.Answer(false));
        return asked;
    }

    public override void EveryFrame()
    {
        if (Input.TakeKeyPress(Key.Enter)) Answer(true);
    }

    private void Answer(bool yes)
    {
        if (GameObject.IsDestroyed) return;
        GameObject.Destroy(GameObject);
        if (yes) onYes();
    }

    private static void Control(RectTransform card, string name, string label, float x, Color color, Action onClick)
    {
        var rt = UiBuilder.Rect(name, card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(x, 50), new Vector2(380, 110));
        rt.AddImage(color, cornerRadius: 55);
        rt.AddButton(onClick);
        UiBuilder.Fill("Label", rt).AddText(label, 44, Color.white, bold: true);
    }
}
