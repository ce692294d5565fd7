namespace Vantrel.Engine;

/// <summary>Something is wrong with a file of the game. Each problem is one line that names the file.</summary>
public sealed class ContentException(IReadOnlyList<string> problems, Exception? cause = null)
    : MendableException(string.Join('\n', problems), cause)
{
    public ContentException(string problem, Exception? cause = null) : this([problem], cause)
    {
    }

    public IReadOnlyList<string> Problems { get; } = problems;
}
