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

    /// <summary>
    /// True for a mailto: link to one plain address whose query is fully percent-encoded (no spaces, controls or raw line breaks),
    /// as the game builds them for the player's mail client.
    /// </summary>
    public static bool IsMailLink(string? url)
    {
        if (string.IsNullOrEmpty(url) || !url.StartsWith("mailto:", StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var c in url)
        {
            if (c <= ' ' || c >= 0x7F)
            {
                return false;
            }
        }

        var rest = url["mailto:".Length..];
        var query = rest.IndexOf('?', StringComparison.Ordinal);
        var address = query < 0 ? rest : rest[..query];
        return System.Text.RegularExpressions.Regex.IsMatch(address, @"^[A-Za-z0-9._%+\-]+@[A-Za-z0-9.\-]+\.[A-Za-z]{2,}$");
    }
}
