namespace Tidepool.Engine.Services;

/// <summary>Which addresses the game may hand to the system browser.</summary>
public static class WebAddress
{
    /// <summary>
    /// True for an absolute http or https address with a host and nothing that a launcher could
    /// read as more than one argument (spaces, quotes, control characters).
    /// </summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c) || c is '"' or '\'' or '`' or '\\') return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
    }
}
