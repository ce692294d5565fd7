namespace Vantrel.Tests;

public sealed class ScriptSurfaceTests
{
    private const string Pinned = "tests/Vantrel.Tests/Scripting/ScriptSurface.txt";
    private const string Proposed = "artifacts/ScriptSurface.txt";

    /// <summary>Scripts and stored content name these, so a change to them must be made on purpose.</summary>
    [Fact]
    public void The_names_that_scripts_and_content_use_are_the_pinned_ones()
    {
        using var game = TestGame.Start();
        string actual = ScriptSurface.Describe();
        string pinned = File.Exists(Path.Combine(Repository.Root, Pinned))
            ? File.ReadAllText(Path.Combine(Repository.Root, Pinned))
            : "";
        if (actual == pinned)
            return;

        File.WriteAllText(Path.Combine(Repository.Root, Proposed), actual);
        var (was, now) = (pinned.Split('\n'), actual.Split('\n'));
        string changes = string.Join(
            '\n', was.Except(now).Select(line => $"- {line}").Concat(now.Except(was).Select(line => $"+ {line}")).Take(40));
        Assert.Fail($"""
            What scripts reach or content names has changed; game scripts and stored content that use the old names would break:
            {changes}
            If this is meant, copy {Proposed} over {Pinned} and say in the commit what scripts must change.
            """);
    }

    [Fact]
    public void The_given_names_that_break_the_naming_rules_are_exempted_one_by_one()
    {
        using var game = TestGame.Start();
        string path = Path.Combine(Repository.Root, GivenNames.Made);
        string expected = GivenNames.Exemptions();
        if (File.Exists(path) && File.ReadAllText(path) == expected)
            return;

        File.WriteAllText(Path.Combine(Repository.Root, "artifacts/GivenNames.cs"), expected);
        Assert.Fail("The exemptions from the naming rules no longer match the pinned surface: " +
            $"copy artifacts/GivenNames.cs over {GivenNames.Made}.");
    }

    [Fact]
    public void A_given_name_that_the_surface_does_not_list_is_exempted_by_hand_once()
    {
        using var game = TestGame.Start();
        var made = GivenNames.Lines();
        var listed = GivenNames.Listed(File.ReadAllText(Path.Combine(Repository.Root, GivenNames.KeptByHand))).ToList();

        var needless = listed.Where((line, i) => made.Contains(line) || listed.IndexOf(line) < i).ToList();

        Assert.True(needless.Count == 0, $"""
            Delete from {GivenNames.KeptByHand} these exemptions, which it lists twice or {GivenNames.Made} already makes:
            {string.Join('\n', needless)}
            """);
    }
}
