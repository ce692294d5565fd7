namespace Vantrel.Tests;

public sealed class ScriptSurfaceTests
{
    /// <summary>Scripts and stored content name these, so a change to them must be made on purpose.</summary>
    [Fact]
    public void The_names_that_scripts_and_content_use_are_the_pinned_ones()
    {
        using var game = TestGame.Start();
        PinnedFiles.Check(
            "tests/Vantrel.Tests/Scripting/ScriptSurface.txt", ScriptSurface.Describe(),
            "What scripts reach or content names has changed; game scripts and stored content that use the old names would " +
            "break, so say in the commit what they must change:", text => text.Split('\n'));
    }

    [Fact]
    public void The_given_names_that_break_the_naming_rules_are_exempted_one_by_one()
    {
        using var game = TestGame.Start();
        PinnedFiles.Check(
            GivenNames.Made, GivenNames.Exemptions(), "The exemptions from the naming rules no longer match the pinned surface:",
            GivenNames.Listed);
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

    /// <summary>
    /// An exemption aimed at a primary constructor covers its whole class, so a name there that breaks the rules would
    /// build without an exemption of its own.
    /// </summary>
    [Theory]
    [InlineData(GivenNames.Made)]
    [InlineData(GivenNames.KeptByHand)]
    public void No_exemption_is_aimed_at_a_constructor(string file)
    {
        var aimed = GivenNames.Listed(File.ReadAllText(Path.Combine(Repository.Root, file))).Where(
            line => line.Contains(".#ctor", StringComparison.Ordinal)).ToList();

        Assert.True(aimed.Count == 0, $"""
            Delete from {file} these exemptions of constructors, which need none of their own:
            {string.Join('\n', aimed)}
            """);
    }
}
