namespace Quillmoor.Platform.Input;

/// <summary>
/// The keyboard while a text field has focus. At the start of each frame, before any callback, the
/// frame's key presses and the keyboard's repeats of held keys are taken from the frame's input and
/// kept for the field, with the held keys, so no shortcut fires while the player types. Left with
/// the screen: Esc, which closes the field's panel; the modifiers, which chords need; and Tab, Up
/// and Down, which a one-line field has no use for, so the screen's keyboard focus moves on with them.
/// </summary>
public sealed class KeyboardCapture
{
    private static readonly Key[] Modifiers = [Key.Control, Key.Shift, Key.Alt];
    private static readonly Key[] LeftWithTheScreen = [Key.Escape, Key.Tab, Key.Up, Key.Down, .. Modifiers];

    /// <summary>The field that has focus, or null.</summary>
    public TextField? Owner { get; internal set; }

    /// <summary>The field this frame's keys and typed text were taken for: the owner as the frame began, so a field given focus in the frame does not act on them too.</summary>
    public TextField? TakenFor { get; private set; }

    /// <summary>The presses taken this frame for the owner.</summary>
    public HashSet<Key> Taken { get; } = new();

    /// <summary>Whether keys other than the modifiers are held for the owner (a held key repeats, so the frames go on).</summary>
    public bool Holding { get; private set; }

    internal void Take(FrameInput input)
    {
        Taken.Clear();
        Holding = false;
        if (Owner is { } owner && (owner.GameObject.IsDestroyed || !owner.IsActiveAndEnabled)) Owner = null;
        TakenFor = Owner;
        if (Owner == null) return;
        foreach (var key in input.KeysPressed.Concat(input.KeysRepeated))
            if (!LeftWithTheScreen.Contains(key)) Taken.Add(key);
        input.KeysPressed.ExceptWith(Taken);
        Holding = input.KeysDown.RemoveWhere(k => !LeftWithTheScreen.Contains(k)) > 0;
    }
}
