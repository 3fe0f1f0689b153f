namespace Quillmoor.Platform.UI;

/// <summary>Calls its handlers when a press that began on it is released on it.</summary>
public sealed class Button : Behaviour
{
    private readonly List<Action> handlers = new();

    public bool Interactable { get; set; } = true;
    /// <summary>True while a press that began on this button is held.</summary>
    public bool IsPressed { get; internal set; }

    public void AddListener(Action handler) => handlers.Add(handler);
    public void RemoveAllListeners() => handlers.Clear();
    public int ListenerCount => handlers.Count;

    /// <summary>Runs the handlers as a click would.</summary>
    public void Click()
    {
        if (!Interactable) return;
        foreach (var h in handlers.ToArray()) h();
    }
}
