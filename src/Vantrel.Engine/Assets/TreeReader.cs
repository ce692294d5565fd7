/*
 * Turns one parsed scene or template file into a tree of objects, in two passes that share the
 * list of unfilled components. Build walks the JSON recursively through AddChild and AddComponent,
 * which create objects and queue components with their settings. Read then fills the queue, while
 * ResolveObject looks up references from the object being filled or from the root. Problems are
 * reported as they are met and thrown after both passes. A child that copies another template
 * comes from that template's own Build, before this file's entries are applied to it.
 */
using System.Text.Json;

namespace Vantrel.Engine;

/// <summary>
/// Builds the objects of a scene or template file. It makes all objects and components first and fills them afterwards,
/// so that a reference may point anywhere in the file.
/// </summary>
internal sealed class TreeReader(AssetFile file) : ContentReader(file)
{
    private const string CopyKey = "copyOf";

    /// <summary>
    /// Holds the components in the order of their entries, and also tells which of them an entry
    /// has already claimed.
    /// </summary>
    private readonly List<(Component Component, JsonElement Json, JsonPlace Place)> unfilled = [];
    private SceneObject? root;
    private SceneObject? filling;

    /// <summary>
    /// The finished tree under an inactive root, so that no callback has run, and whether the root is to be active.
    /// </summary>
    public (SceneObject Root, bool IsActive) Read(JsonElement json, string defaultName)
    {
        root = new SceneObject(defaultName) { IsActive = false };
        try
        {
            bool isActive = Build(root, json, JsonPlace.Root);
            foreach (var (component, settings, place) in unfilled)
            {
                // A later component may have replaced the transform that the file lists.
                filling = component.SceneObject;
                Fill(component is Transform ? filling.Transform : component, settings, place);
            }

            ThrowIfProblems();
            return (root, isActive);
        }
        catch
        {
            // What was built hangs below the root, so this one call removes it all, copies
            // included.
            root.DestroyNow();
            throw;
        }
    }

    protected override object? ResolveObject(string path, Type? type, JsonPlace place)
    {
        if (type is null)
            return null;

        // A path with a leading slash is searched from this file's root, another from the object
        // whose component is being filled. Inside a copied template the slash means that
        // template's root, since its own reader resolved it.
        var target = (path.StartsWith('/') ? root! : filling!).Transform.Find(path)?.SceneObject;
        object? found = type.IsAssignableFrom(typeof(SceneObject)) ? target : target?.GetComponent(type);
        if (found is null)
            Report(place, target is null ? $"there is no object \"{path}\"." : $"the object \"{path}\" has no {type.Name}.");
        return found;
    }

    /// <summary>
    /// Returns whether the target is to be active and leaves setting it to the caller. For a copy,
    /// isActive comes in as the template's own value and holds unless the entry has "active".
    /// </summary>
    private bool Build(SceneObject target, JsonElement json, JsonPlace place, bool isActive = true)
    {
        if (!Expect(json, JsonValueKind.Object, place))
            return false;

        foreach (var entry in json.EnumerateObject())
        {
            var here = place[entry.Name];
            switch (entry.Name)
            {
                case "name":
                    target.Name = ReadOr(target.Name, entry.Value, here);
                    break;
                case "tag":
                    target.Tag = ReadOr(target.Tag, entry.Value, here);
                    break;
                case "layer":
                    target.Layer = ReadOr(target.Layer, entry.Value, here);
                    break;
                case "active":
                    isActive = ReadOr(true, entry.Value, here);
                    break;
                case "components":
                    ForEachItem(entry.Value, here, (item, itemPlace) => AddComponent(target, item, itemPlace));
                    break;
                case "children":
                    ForEachItem(entry.Value, here, (item, itemPlace) => AddChild(target, item, itemPlace));
                    break;
                case CopyKey:
                    // For a child, AddChild has already used this key, so there is nothing left to
                    // do.
                    if (target == root)
                        Report(here, "only a child can be a copy of another template.");
                    break;
                default:
                    Report(here, $"an object has no \"{entry.Name}\", only name, tag, layer, active, copyOf, " +
                        "components and children.");
                    break;
            }
        }

        return isActive;
    }

    private void AddChild(SceneObject parent, JsonElement json, JsonPlace place)
    {
        var original = json.ValueKind == JsonValueKind.Object && json.TryGetProperty(CopyKey, out var reference)
            ? ReadOr<Template?>(null, reference, place[CopyKey])
            : null;
        // Reading goes on after the report: the child becomes a plain new object instead of a
        // copy, which ends the recursion and lets later problems be found.
        if (original is { IsBeingBuilt: true })
            Report(place[CopyKey], $"{original.Name} would contain itself.");

        SceneObject? child = null;
        bool isActive;
        try
        {
            (child, isActive) = original is { IsBeingBuilt: false } ? original.Build() : (new SceneObject(), true);
            child.Transform.SetParent(parent.Transform);
        }
        catch (HierarchyTooDeepException tooDeep)
        {
            // If Build threw, there is no child yet. If SetParent threw, the child exists outside
            // the tree, where the cleanup in Read would not reach it.
            child?.DestroyNow();
            Report(place, tooDeep.Message);
            return;
        }

        child.IsActive = Build(child, json, place, isActive);
    }

    private void AddComponent(SceneObject target, JsonElement json, JsonPlace place)
    {
        if (!Expect(json, JsonValueKind.Object, place) || NamedType(json, typeof(Component), place) is not { } type)
            return;

        // An earlier component may have brought this one along as a requirement, or the copied template had it.
        var present = target.GetComponent(type);
        // Only a component of exactly this type that no entry has claimed is reused. If a copy
        // brings one AudioSource and the entry lists two, the first fills the copied one and the
        // second asks for a new one.
        if (present?.GetType() == type && !unfilled.Exists(entry => entry.Component == present))
            unfilled.Add((present, json, place));
        else if (target.RefusalOf(type) is { } refusal)
            Report(place, refusal);
        else
            unfilled.Add((target.AddComponent(type), json, place));
    }

    private void ForEachItem(JsonElement json, JsonPlace place, Action<JsonElement, JsonPlace> action)
    {
        if (!Expect(json, JsonValueKind.Array, place))
            return;

        int index = 0;
        foreach (var item in json.EnumerateArray())
            action(item, place[index++]);
    }

    /// <summary>
    /// A value that cannot be read, or is null, gives the fallback, so building can continue.
    /// </summary>
    private T ReadOr<T>(T fallback, JsonElement json, JsonPlace place) =>
        TryRead(json, typeof(T), null, place, out object? value) && value is T read ? read : fallback;
}
