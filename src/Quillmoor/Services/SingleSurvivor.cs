namespace Quillmoor.Services;

/// <summary>The lifetime of a controller that outlives scenes: the first live one stays, a later one removes itself.</summary>
internal static class SingleSurvivor
{
    public static void Claim<T>(ref T? instance, T candidate) where T : Behaviour
    {
        if (instance != null && !instance.GameObject.IsDestroyed)
        {
            // Disabled at once, so it sets nothing up in the frame before it is gone.
            candidate.Enabled = false;
            GameObject.Destroy(candidate.GameObject);
            return;
        }
        instance = candidate;
        GameObject.KeepAcrossScenes(candidate.GameObject);
    }
}
