using System.Collections;

namespace Quillmoor.Navigation;

/// <summary>Loads a scene behind the loading bar.</summary>
public static class SceneLoading
{
    /// <summary>The scene load most recently started by <see cref="BehindBar"/>.</summary>
    public static SceneLoadOperation? Current;

    /// <summary>Waits 1.5 s, then loads the scene while the bar follows the progress (never set full).</summary>
    public static IEnumerator BehindBar(int scene, Image loadingBar)
    {
        yield return new WaitSeconds(1.5f);
        Current = Scenes.LoadAsync(scene);
        while (Current.Progress < 1.0f)
        {
            loadingBar.FillAmount = Current.Progress;
            yield return new WaitSeconds(Time.DeltaTime);
        }
    }
}
