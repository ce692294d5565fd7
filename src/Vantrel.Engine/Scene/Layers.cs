namespace Vantrel.Engine;

/// <summary>Named groups of objects that cameras and rays select with a bit mask. A name gets its bit when first used.</summary>
public static class Layers
{
    [Scriptable] public const string Default = "Default";

    private const int Limit = 32;

    private static readonly PerRun<List<string>> Names = new(() => [Default]);

    [Scriptable]
    public static int MaskOf(string name)
    {
        var names = Names.Value;
        if (!names.Contains(name))
        {
            if (names.Count == Limit)
                throw new ArgumentException($"There is no room for the layer \"{name}\": a game can have {Limit} layers.");
            names.Add(name);
        }

        return 1 << names.IndexOf(name);
    }
}
