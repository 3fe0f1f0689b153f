namespace Quillmoor.Menu;

/// <summary>One choice of a row: its look follows whether it is the chosen one.</summary>
public sealed class ChoiceButton : Behaviour
{
    public Image background = null!;
    public Text label = null!;

    public bool Selected
    {
        set
        {
            background.Color = value ? Theme.Accent : Theme.Card;
            label.Color = value ? Color.white : Theme.Ink;
        }
    }
}
