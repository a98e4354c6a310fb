namespace QuokkaGame.Content;

/// <summary>Checks that an address from outside (the version table, the balance file) is a plain web address before it is opened.</summary>
public static class SafeUrl
{
    /// <summary>True only for absolute http or https addresses without embedded credentials.</summary>
    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && string.IsNullOrEmpty(uri.UserInfo)
        && uri.Host.Length > 0;
}
