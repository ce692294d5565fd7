namespace Vantrel;

/// <summary>The second <see cref="Fragment"/> of the resource key, hidden among decoys in a built-in data asset.</summary>
[method: Scriptable]
public sealed class ResKeyContainer() : DataAsset
{
    private const int FragmentEntry = 3;

    [Scriptable] public List<string> dummyData = [.. Enumerable.Repeat("", 7)];

    [Scriptable]
    public static string data =>
        Resources.Load<ResKeyContainer>("ResKeyContainer")?.dummyData.ElementAtOrDefault(FragmentEntry)?.Split('_')[^1]
            is { Length: > 0 } fragment
            ? fragment
            : throw new ContentException(
                $"Resources/ResKeyContainer.asset must exist and hold a text in entry {FragmentEntry} of \"dummyData\".");
}
