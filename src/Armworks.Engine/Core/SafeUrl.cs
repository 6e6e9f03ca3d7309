namespace Armworks.Engine.Core;

/// <summary>
/// Which addresses may be handed to the system's opener: absolute http and https addresses
/// with a host, and file addresses of a local path. Anything else (other schemes, relative or
/// malformed addresses, bare paths) is refused.
/// </summary>
public static class SafeUrl
{
    /// <summary>The normalised address when <paramref name="url"/> may be opened; null otherwise.</summary>
    public static string? Accept(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        url = url.Trim();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        // A bare path parses as a file address on some systems: an address names its scheme.
        if (!url.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase)) return null;
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            return string.IsNullOrEmpty(uri.Host) ? null : uri.AbsoluteUri;
        if (uri.Scheme == Uri.UriSchemeFile && uri.IsFile && !uri.IsUnc) return uri.AbsoluteUri;
        return null;
    }
}
