namespace Quillmoor.Options;

/// <summary>F1 or the comma key opens the settings, and closes them again.</summary>
public sealed class SettingsKeys : Behaviour
{
    /// <summary>The panels of the screen the settings open over.</summary>
    public PanelStack Panels { get; set; } = new();

    public override void EveryFrame()
    {
        if (Input.WasKeyPressed(Key.F1) || Input.WasKeyPressed(Key.Comma)) SettingsScreen.Toggle(Panels);
    }
}
