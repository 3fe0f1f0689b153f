namespace Quillmoor.Platform.Remote;

/// <summary>Where the remote document is read from, and how it is named in log lines.</summary>
internal abstract record RemoteDocumentSource
{
    /// <summary>The largest document read; anything bigger is an error.</summary>
    public const long MaxBytes = 1024 * 1024;

    public static RemoteDocumentSource For(string address)
    {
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
