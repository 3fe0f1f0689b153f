using System.Numerics;

namespace Quillmoor.Widgets;

/// <summary>
/// A question over the screen, for a step that cannot be taken back: a card with the question, a
/// line on what it means, and a control for each answer, named by what it does. It opens on top of
/// the screen's panels: Esc, closing it, answers none; Enter takes the first answer; a click answers
/// too. Answering closes the question, then runs the answer.
/// </summary>
public sealed class Question : Behaviour
{
    public const string ObjectName = "Question";
    private const float CardWidth = 900, RowHeight = 130;

    /// <summary>One answer: its control's label, and what it does (nothing: just close).</summary>
    public readonly record struct Answer(string Label, Action? Then = null, bool Main = true);

    private Answer[] answers = [];
    /// <summary>One answer per question: an Enter pressing the focused answer must not also take the first.</summary>
    private bool answered;

    public static bool IsOpen => GameObject.Find(ObjectName) != null;

    /// <summary>A question of two answers side by side, yes first.</summary>
    public static Question Ask(PanelStack panels, string question, string detail, string yes, string no, Action onYes) =>
        Ask(panels, question, detail, new Answer(yes, onYes), new Answer(no, null, Main: false));

    /// <summary>A question of any number of answers: two side by side, more one under another.</summary>
    public static Question Ask(PanelStack panels, string question, string detail, params Answer[] answers)
    {
        if (GameObject.Find(ObjectName) is { } open) GameObject.Destroy(open);
        var root = UiBuilder.ScreenCanvas(ObjectName, sortingOrder: 120);
        var asked = root.AddComponent<Question>();
        asked.answers = answers;
        UiBuilder.Shade(root.Transform).AddButton();   // takes the clicks meant for what lies under it
        bool sideBySide = answers.Length == 2;
        float height = 300 + (sideBySide ? 1 : answers.Length) * RowHeight;
        var card = UiBuilder.CentredCard(root.Transform, new Vector2(CardWidth, height));
        UiBuilder.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(-80, 90))
            .AddText(question, 60, Theme.Ink, bold: true);
        UiBuilder.Rect("Detail", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(-100, 110))
            .AddText(detail, 38, Theme.Muted).Wrap = true;
        for (int i = 0; i < answers.Length; i++)
        {
            var answer = answers[i];
            var (x, y, width) = sideBySide ? (i == 0 ? -210f : 210f, 50f, 380f) : (0f, 50f + (answers.Length - 1 - i) * RowHeight, CardWidth - 160);
            var rt = UiBuilder.Rect(answer.Label, card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(x, y), new Vector2(width, 110));
            rt.AddImage(answer.Main ? Theme.Accent : Theme.QuietControl, cornerRadius: 55);
            rt.AddButton(() => asked.Take(answer));
            UiBuilder.Fill("Label", rt).AddText(answer.Label, 44, Color.white, bold: true);
        }
        PanelFit.Card(card, panels.ClearTop);
        panels.Opened(root, () => asked.Take(new Answer("")));
        return asked;
    }

    public override void EveryFrame()
    {
        if (Input.TakeKeyPress(Key.Enter)) Take(answers[0]);
    }

    private void Take(Answer answer)
    {
        if (answered || GameObject.IsDestroyed) return;
        answered = true;
        GameObject.Destroy(GameObject);
        answer.Then?.Invoke();
    }
}
