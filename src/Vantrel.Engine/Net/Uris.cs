namespace Vantrel.Engine;

/// <summary>Turns paths into the URIs that the HTTP client takes.</summary>
public static class Uris
{
    private const string Hidden = "***";

    /// <summary>The file URI of an absolute path, or the normalised form of what is an absolute URI already.</summary>
    /// <exception cref="UriFormatException">It is a relative path.</exception>
    [Scriptable]
    public static string Absolute(string pathOrUrl)
    {
        if (Path.IsPathFullyQualified(pathOrUrl))
        {
            // Escaped by hand, because Uri would read a "%20" in a folder's name as a blank.
            string path = EscapePath(pathOrUrl.Replace(Path.DirectorySeparatorChar, '/')).Replace("%3A", ":");
            pathOrUrl = $"file:///{path.TrimStart('/')}";
        }

        return Uri.TryCreate(pathOrUrl, UriKind.Absolute, out var uri)
            ? uri.AbsoluteUri
            : throw new UriFormatException($"\"{pathOrUrl}\" is neither an absolute path nor a URL.");
    }

    /// <summary>
    /// The URL as it may be logged: a password and the values of the query become "***", and all else stays as it was
    /// given. A text that is no URL, such as a path, stays as it is.
    /// </summary>
    public static string Masked(string url)
    {
        int schemeEnd = url.IndexOf("://", StringComparison.Ordinal);
        if (schemeEnd < 0)
            return url;

        int authorityStart = schemeEnd + 3;
        int authorityEnd = url.IndexOfAny(['/', '?', '#'], authorityStart) is >= 0 and var end ? end : url.Length;
        int at = url.LastIndexOf('@', authorityEnd - 1, authorityEnd - authorityStart);
        int colon = at < 0 ? -1 : url.IndexOf(':', authorityStart, at - authorityStart);
        string masked = colon < 0 ? url : $"{url[..(colon + 1)]}{Hidden}{url[at..]}";

        int queryStart = masked.IndexOf('?', StringComparison.Ordinal);
        if (queryStart < 0)
            return masked;

        int queryEnd = masked.IndexOf('#', queryStart) is >= 0 and var fragment ? fragment : masked.Length;
        var pairs = masked[(queryStart + 1)..queryEnd].Split('&').Select(pair => pair.IndexOf('=') switch
        {
            _ when pair is "" => pair,
            < 0 => Hidden,
            var equals when equals == pair.Length - 1 => pair,
            var equals => $"{pair[..(equals + 1)]}{Hidden}",
        });
        return $"{masked[..(queryStart + 1)]}{string.Join('&', pairs)}{masked[queryEnd..]}";
    }

    /// <summary>Escapes each part of a path whose parts are separated by "/".</summary>
    public static string EscapePath(string path) => string.Join('/', path.Split('/').Select(Uri.EscapeDataString));
}
