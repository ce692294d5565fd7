namespace Vantrel.Tests;

/// <summary>
/// Files of the repository that tests make from the code. One that differs fails its test, which leaves the new version
/// in artifacts/ to be looked at and copied over; with <see cref="Rewrite"/> set to 1 the test rewrites it in place.
/// </summary>
internal static class PinnedFiles
{
    public const string Rewrite = "VANTREL_REWRITE_PINNED";

    /// <summary>Fails with <paramref name="why"/> and the lines that changed, unless the file is as made or rewritten.</summary>
    public static void Check(string pinned, string made, string why, Func<string, IEnumerable<string>> lines)
    {
        string path = Path.Combine(Repository.Root, pinned);
        string current = File.Exists(path) ? File.ReadAllText(path) : "";
        if (current == made)
            return;

        if (Environment.GetEnvironmentVariable(Rewrite) == "1")
        {
            File.WriteAllText(path, made);
            return;
        }

        string proposed = $"artifacts/{Path.GetFileName(pinned)}";
        File.WriteAllText(Path.Combine(Repository.Root, proposed), made);
        var (was, now) = (lines(current).ToList(), lines(made).ToList());
        var changes = was.Except(now).Select(line => $"- {line}").Concat(now.Except(was).Select(line => $"+ {line}")).Take(40)
            .DefaultIfEmpty("(no line is new or gone: only their order or the comments differ)");
        Assert.Fail($"""
            {why}
            {string.Join('\n', changes)}
            If this is meant, copy {proposed} over {pinned}, or run the tests again with {Rewrite}=1 to rewrite it in place.
            """);
    }
}
