namespace Quillmoor.Platform.Remote;

/// <summary>Where the remote document is read from, and how it is named in log lines.</summary>
internal abstract record RemoteDocumentSource
{
    /// <summary>The largest document read; anything bigger is an error.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>
    /// The source an address names, or null (logged) when it names none: a text with a control
    /// character in it (a NUL, say) is neither an address nor a path any system takes.
    /// </summary>
    public static RemoteDocumentSource? For(string address)
    {
        if (address.Any(char.IsControl))
        {
            AppLog.Error($"Setting remoteDatabase is {LogText.Outside(address)}, which holds a control character and so is neither an address nor a path; no remote ad flags are read");
            return null;
        }
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return new HttpDocument(uri);
            if (uri.IsFile) return new FileDocument(uri.LocalPath);
        }
        return new FileDocument(Path.GetFullPath(address));
    }

    /// <summary>The name used in log lines.</summary>
    public abstract string Describe();
}

internal sealed record FileDocument(string Path) : RemoteDocumentSource
{
    public override string Describe() => Path;
}

internal sealed record HttpDocument(Uri Address) : RemoteDocumentSource
{
    // The query and user part may carry an access token, so they are never written to the log.
    public override string Describe() =>
        new UriBuilder(Address) { UserName = "", Password = "", Query = "", Fragment = "" }.Uri.ToString();
}
