namespace Quillmoor.Platform.Ads;

/// <summary>Preset banner positions of the banner+interstitial network.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>A banner size in density-independent pixels.</summary>
public sealed record AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
}

/// <summary>An ad request; the house network takes no parameters.</summary>
public sealed class AdRequest { }

public sealed class AdFailedToLoadEventArgs : EventArgs
{
    internal AdFailedToLoadEventArgs(string message) => Message = message;
    public string Message { get; }
}

/// <summary>
/// The banner+interstitial network, as house ads. A load finishes a moment after it is asked
/// for: loaded while the "ads" setting is on, otherwise failed with a message. Its published
/// test ids are settings too.
/// </summary>
public static class DisplayAdNetwork
{
    public const string NoFillMessage = "No fill: house ads are off";

    /// <summary>The app id the network was set up with.</summary>
    public static string? AppId => AdStage.Current.DisplayAppId;

    public static string TestAppId => Settings.Get("adsTestAppId") ?? "house-test-app";
    public static string TestBannerId => Settings.Get("adsTestBannerId") ?? "house-test-banner";
    public static string TestInterstitialId => Settings.Get("adsTestInterstitialId") ?? "house-test-interstitial";

    public static void Initialize(string? appId) => AdStage.Current.DisplayAppId = appId;

    /// <summary>Finishes a load after the network's delay: loaded, or failed with the network's message.</summary>
    internal static void Load(Action loaded, Action<string> failed) =>
        AdStage.Current.After(AdStage.LoadSeconds, () =>
        {
            if (AdStage.DemoOn) loaded();
            else failed(NoFillMessage);
        });
}
