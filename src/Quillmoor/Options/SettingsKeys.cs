namespace Quillmoor.Options;

/// <summary>F1 or the comma key opens the settings, and closes them again.</summary>
public sealed class SettingsKeys : Behaviour
{
    public override void EveryFrame()
    {
        if (Input.WasKeyPressed(Key.F1) || Input.WasKeyPressed(Key.Comma)) SettingsScreen.Toggle();
    }
}
