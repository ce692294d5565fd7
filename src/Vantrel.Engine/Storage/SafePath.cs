using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Engine;

/// <summary>Joins names that come from manifests, bundles and servers to a folder, refusing any that could leave it.</summary>
public static class SafePath
{
    /// <summary>
    /// True for a relative name with "/" between its parts that stays below any folder it is joined to.
    /// The rule is the same on every system, so content that one accepts, all accept.
    /// </summary>
    public static bool IsContained([NotNullWhen(true)] string? name)
    {
        if (string.IsNullOrEmpty(name) || name[0] == '/' || name.AsSpan().ContainsAny('\\', ':', '\0'))
            return false;

        // Windows drops trailing dots and blanks, so ".. " and "..." are no better than "..".
        string[] parts = name.Split('/');
        return parts[^1] is not ("" or ".") && parts.All(part => part is "" or "." || part.TrimEnd('.', ' ').Length > 0);
    }

    public static bool TryJoin(string folder, string? name, [NotNullWhen(true)] out string? path)
    {
        path = IsContained(name) ? Path.Join(folder, name) : null;
        return path is not null;
    }

    /// <exception cref="IOException">The name would leave the folder.</exception>
    public static string Join(string folder, string? name) =>
        TryJoin(folder, name, out string? path) ? path : throw new IOException($"\"{name}\" is not a name inside {folder}.");
}
