namespace Quillmoor.Platform.Input;

/// <summary>
/// Whether Ctrl or Shift goes with this frame's key presses. A quick chord can reach the frames in
/// pieces (the modifier in one, the key in the next, by when the modifier is up), so a modifier
/// down or pressed in this frame or down in the one before counts. Read once a frame, before the keys.
/// </summary>
public sealed class ChordKeys
{
    private bool controlBefore, shiftBefore;

    public bool Control { get; private set; }
    public bool Shift { get; private set; }

    public void Update()
    {
        Control = controlBefore || Input.IsKeyDown(Key.Control) || Input.WasKeyPressed(Key.Control);
        Shift = shiftBefore || Input.IsKeyDown(Key.Shift) || Input.WasKeyPressed(Key.Shift);
        controlBefore = Input.IsKeyDown(Key.Control);
        shiftBefore = Input.IsKeyDown(Key.Shift);
    }
}
