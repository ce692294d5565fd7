namespace Vantrel.Engine;

/// <summary>
/// Where a value stands in its JSON text, such as <c>$.children[2].name</c>. The text is built only when needed.
/// </summary>
public sealed class JsonPlace
{
    private readonly JsonPlace? parent;
    private readonly string? key;
    private readonly int index;

    private JsonPlace(JsonPlace? parent, string? key, int index) => (this.parent, this.key, this.index) = (parent, key, index);

    public static JsonPlace Root { get; } = new(null, null, 0);

    public JsonPlace this[string name] => new(this, name, 0);

    public JsonPlace this[int position] => new(this, null, position);

    public override string ToString() => parent is null ? "$" : key is null ? $"{parent}[{index}]" : $"{parent}.{key}";
}
