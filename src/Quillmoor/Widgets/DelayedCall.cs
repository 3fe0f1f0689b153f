using System.Collections;

namespace Quillmoor.Widgets;

/// <summary>A call made once a wait is over, at the end of that frame.</summary>
public static class DelayedCall
{
    /// <summary>Calls back with true at the end of the frame in which the wait is over.</summary>
    public static IEnumerator Run(Action<bool> action, float seconds)
    {
        yield return new WaitSeconds(seconds);
        yield return WaitEndOfFrame.Instance;
        action(true);
    }
}
