using System.Numerics;

namespace Quillmoor.Menu;

/// <summary>
/// The card on which the player makes a pack of own pictures: a grid of the pictures, each clicked
/// in or out (all are in at first), and the pack's title, author and licence typed in text fields.
/// Its set-up, in order: the card over a shade that takes the clicks meant for the menu, the grid,
/// the fields (the title's focused), the controls; it opens on the menu's panel stack, so Esc
/// closes it. Make pack (or Enter in the last field) hands the choice on and closes the card, unless
/// a title is missing or nothing is chosen, which a line on the card says.
/// </summary>
public sealed class PackMakingPanel : Behaviour
{
    public const string ObjectName = "PackMaking";
    public const int MaxAuthorLength = 80, MaxLicenceLength = 80;
    private const float CardWidth = 1000, CardHeight = 1160, Cell = 140, Gap = 12;
    private const int Columns = 6;

    /// <summary>What the player asked for: the chosen own pictures' numbers, in order, and the pack's texts.</summary>
    public readonly record struct Choice(IReadOnlyList<int> Pictures, string Title, string Author, string Licence);

    private readonly List<Image> pictures = new();
    private readonly List<bool> chosen = new();
    private Text status = null!;
    private Action<Choice> make = null!;

    public TextField TitleField { get; private set; } = null!;
    public TextField AuthorField { get; private set; } = null!;
    public TextField LicenceField { get; private set; } = null!;
    /// <summary>The line under the heading: how many pictures go in, or what keeps the pack from being made.</summary>
    public string Status => status.Value;
    /// <summary>Each picture's cell, by own picture number.</summary>
    public IReadOnlyList<Image> Cells => pictures;
    public IReadOnlyList<int> Chosen => chosen.Select((c, i) => c ? i : -1).Where(i => i >= 0).ToList();

    public static PackMakingPanel Open(PanelStack panels, IReadOnlyList<Sprite> own, Action<Choice> make)
    {
        if (GameObject.Find(ObjectName) is { } open) GameObject.Destroy(open);
        var root = UiBuilder.ScreenCanvas(ObjectName, sortingOrder: 110);
        var panel = root.AddComponent<PackMakingPanel>();
        panel.make = make;
        UiBuilder.Shade(root.Transform).AddButton();
        var card = UiBuilder.CentredCard(root.Transform, new Vector2(CardWidth, CardHeight));
        Line(card, "Heading", -30, 80, 60, Theme.Ink, bold: true).Value = "Make a pack";
        panel.status = Line(card, "Status", -115, 50, 34, Theme.Muted);

        panel.BuildGrid(card, own);
        panel.TitleField = panel.Field(card, "Title", -640, PackManifest.MaxTitleLength);
        panel.AuthorField = panel.Field(card, "Author", -750, MaxAuthorLength);
        panel.LicenceField = panel.Field(card, "Licence", -860, MaxLicenceLength);
        foreach (var field in new[] { panel.TitleField, panel.AuthorField, panel.LicenceField }) field.Submitted = panel.Make;
        panel.TitleField.Focus();

        Control(card, "Make pack", -210, Theme.Accent, panel.Make);
        Control(card, "Cancel", 210, Theme.QuietControl, () => panels.CloseTop());
        panels.Opened(root, () => GameObject.Destroy(root));
        panel.ShowCount();
        return panel;
    }

    /// <summary>Takes a picture in or out of the pack.</summary>
    public void Toggle(int picture)
    {
        chosen[picture] = !chosen[picture];
        pictures[picture].Color = chosen[picture] ? Color.white : new Color(1, 1, 1, 0.3f);
        pictures[picture].GameObject.Transform.Parent!.GameObject.GetComponent<Image>()!.Color = chosen[picture] ? Theme.Accent : Color.clear;
        ShowCount();
    }

    public void Make()
    {
        var picked = Chosen;
        var title = TitleField.Value.Trim();
        if (picked.Count == 0) { status.Value = "Choose at least one picture"; return; }
        if (picked.Count > PackLimits.MaxPictures) { status.Value = $"A pack holds at most {PackLimits.MaxPictures} pictures"; return; }
        if (title.Length == 0)
        {
            status.Value = "Give the pack a title";
            TitleField.Focus();
            return;
        }
        GameObject.Destroy(GameObject);
        make(new Choice(picked, title, AuthorField.Value.Trim(), LicenceField.Value.Trim()));
    }

    private void ShowCount()
    {
        int n = chosen.Count(c => c);
        status.Value = $"{n} of {chosen.Count} pictures go in · click one to leave it out or take it in";
    }

    private void BuildGrid(RectTransform card, IReadOnlyList<Sprite> own)
    {
        var content = UiBuilder.VerticalList("Pictures", card, 40, 40, 180, CardHeight - 600);
        int rows = (own.Count + Columns - 1) / Columns;
        content.SizeDelta = new Vector2(0, rows * (Cell + Gap));
        float left = -(Columns * (Cell + Gap) - Gap) / 2 + Cell / 2;
        for (int i = 0; i < own.Count; i++)
        {
            int picture = i;
            var frame = UiBuilder.Rect($"Picture {i}", content, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1),
                new Vector2(left + i % Columns * (Cell + Gap), -(i / Columns) * (Cell + Gap)), new Vector2(Cell, Cell));
            frame.AddImage(Theme.Accent, cornerRadius: 12);
            frame.AddButton(() => Toggle(picture));
            var image = UiBuilder.Inset("Image", frame, 8, 8, 8, 8).AddImage(Color.white, own[i]);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            pictures.Add(image);
            chosen.Add(true);
        }
    }

    private TextField Field(RectTransform card, string label, float y, int maxLength)
    {
        UiBuilder.Rect(label + " label", card, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, y), new Vector2(200, 90))
            .AddText(label, 40, Theme.Ink, TextAlign.Left, bold: true);
        return UiBuilder.Rect(label + " field", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(250, y), new Vector2(-290, 90))
            .AddTextField(40, maxLength);
    }

    private static Text Line(RectTransform card, string name, float y, float height, float size, Color color, bool bold = false) =>
        UiBuilder.Rect(name, card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(-80, height))
            .AddText("", size, color, bold: bold);

    private static void Control(RectTransform card, string label, float x, Color color, Action click)
    {
        var rt = UiBuilder.Rect(label, card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(x, 50), new Vector2(380, 110));
        rt.AddImage(color, cornerRadius: 55);
        rt.AddButton(click);
        UiBuilder.Fill("Label", rt).AddText(label, 44, Color.white, bold: true);
    }
}
