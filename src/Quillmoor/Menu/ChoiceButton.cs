namespace Quillmoor.Menu;

/// <summary>One choice of a row: its look follows whether it is the chosen one.</summary>
public sealed class ChoiceButton : Behaviour
{
    public Image Background { get; set; } = null!;
    public Text Label { get; set; } = null!;

    public bool Selected
    {
        set
        {
            Background.Color = value ? Theme.Accent : Theme.Card;
            Label.Color = value ? Color.white : Theme.Ink;
        }
    }
}
