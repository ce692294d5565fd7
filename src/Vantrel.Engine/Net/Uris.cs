namespace Vantrel.Engine;

/// <summary>Turns paths into the URIs that the HTTP client takes.</summary>
public static class Uris
{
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

    /// <summary>Escapes each part of a path whose parts are separated by "/".</summary>
    public static string EscapePath(string path) => string.Join('/', path.Split('/').Select(Uri.EscapeDataString));
}
