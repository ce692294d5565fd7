using System.Text.Json;

namespace Vantrel.Engine;

/// <summary>A stored tree of scene objects, from which any number of copies can be made.</summary>
public abstract class Template : EngineObject
{
    /// <summary>Tells a template that contains a copy of itself, however indirectly.</summary>
    internal bool IsBeingBuilt { get; private set; }

    /// <summary>Makes a copy. Its first callbacks run when all its values are set and it has its parent.</summary>
    /// <exception cref="ContentException">The template names something that is not there; nothing was made.</exception>
    [Scriptable]
    public SceneObject Instantiate(Transform? parent = null)
    {
        ThrowIfDestroyed();
        if (parent is { IsDestroyed: true })
            throw new ArgumentException($"{parent} has been destroyed and cannot become the parent of {Name}.");

        var (root, isActive) = Build();
        root.Transform.SetParent(parent);
        root.IsActive = isActive;
        return root;
    }

    /// <summary>Finds the template's problems without running any of its components.</summary>
    /// <exception cref="ContentException">There are some.</exception>
    public void Check() => Build().Root.DestroyNow();

    [AssetDecoder(".template", HasReferences = true)]
    internal static Template Decode(AssetFile file) => new JsonTemplate(file, file.ParseJson());

    /// <summary>Builds a copy under an inactive root, and says whether that root is then to be activated.</summary>
    protected internal abstract (SceneObject Root, bool IsActive) Build();

    private sealed class JsonTemplate(AssetFile file, JsonElement json) : Template
    {
        // Each copy inside a copy is a level of the hierarchy, and each is built before it finds its place in it.
        private static readonly PerRun<int> NestedBuilds = new();

        /// <exception cref="HierarchyTooDeepException">
        /// This is a copy inside so many others that its root would already be too deep; the file of the copy above it
        /// reports it.
        /// </exception>
        protected internal override (SceneObject Root, bool IsActive) Build()
        {
            HierarchyTooDeepException.ThrowUnlessAllowed(NestedBuilds.Value + 1);

            IsBeingBuilt = true;
            NestedBuilds.Value++;
            try
            {
                return new TreeReader(file).Read(json, Name);
            }
            finally
            {
                NestedBuilds.Value--;
                IsBeingBuilt = false;
            }
        }
    }
}
