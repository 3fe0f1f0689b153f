using Quillmoor.Platform;

namespace Quillmoor.Menu;

/// <summary>A short message at the foot of the screen; every frame it counts down and hides when its time is up.</summary>
public sealed class Toast : Behaviour
{
    public const float Seconds = 6f;

    public Text text = null!;
    private float left;

    public void Show(string message)
    {
        text.Value = message;
        GameObject.SetActive(true);
        left = Seconds;
    }

    public override void EveryFrame()
    {
        if (left > 0 && (left -= Time.DeltaTime) <= 0) GameObject.SetActive(false);
    }
}
