namespace Quillmoor.Services;

/// <summary>
/// The maker's server, whose address is the setting "serverUrl": the promotion list and the ad
/// statistics are asked of it. Only http and https addresses are ever requested; every request
/// has the time-out of "serverTimeoutSeconds" and a cap on its answer.
/// </summary>
public static class MakerServer
{
    public const string AddressSetting = "serverUrl";
    public const string TimeoutSetting = "serverTimeoutSeconds";
    private const float DefaultTimeoutSeconds = 10, ShortestTimeoutSeconds = 0.1f, LongestTimeoutSeconds = 300;

    public static bool IsSet => Settings.Get(AddressSetting) != null;

    public static TimeSpan Timeout =>
        TimeSpan.FromSeconds(Settings.GetSeconds(TimeoutSetting, DefaultTimeoutSeconds, ShortestTimeoutSeconds, LongestTimeoutSeconds));

    /// <summary>The server address followed by the path; null (and logged) while unset or not http(s).</summary>
    public static string? Address(string path)
    {
        var server = Settings.Get(AddressSetting);
        if (server == null) return null;
        if (!IsWebAddress(server))
        {
            AppLog.Error($"Server address is not an http or https address: {Describe(server)}");
            return null;
        }
        return server.TrimEnd('/') + path;
    }

    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// An address for the log: an http(s) one without its user and query parts, which may carry a
    /// token; anything else escaped and cut short, since it comes from outside.
    /// </summary>
    public static string Describe(string address)
    {
        if (IsWebAddress(address))
            address = new UriBuilder(address) { UserName = "", Password = "", Query = "", Fragment = "" }.Uri.ToString();
        return LogText.Outside(address, 120);
    }
}
