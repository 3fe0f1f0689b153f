namespace Quillmoor.Ads;

/// <summary>
/// The run's ad controllers, reached through the game. Every menu build makes all three; the first
/// live display and fallback controller stay for the whole run and a later one removes itself. The
/// video controller kept is the first to receive the remote flags; until then there is none.
/// </summary>
public sealed class AdControllers
{
    private DisplayAds? display;
    private FallbackAds? fallback;

    public DisplayAds? Display => display;
    public FallbackAds? Fallback => fallback;
    public VideoAds? Video { get; set; }

    public void Claim(DisplayAds candidate) => SingleSurvivor.Claim(ref display, candidate);
    public void Claim(FallbackAds candidate) => SingleSurvivor.Claim(ref fallback, candidate);
}
