namespace Vantrel.Engine;

/// <summary>A stored scene. Its file is a template whose children become the root objects.</summary>
public sealed class Scene : EngineObject
{
    /// <summary>The built-in resource that a run starts with.</summary>
    public const string First = "boot";

    private readonly Template contents;

    private Scene(Template contents) => this.contents = contents;

    /// <summary>Opens a scene of the built-in resources.</summary>
    [Scriptable]
    public static void Load(string path)
    {
        string file = Path.HasExtension(path) ? path : $"{path}.scene";
        var scene = (Scene?)Resources.Source.LoadFile(file, typeof(Scene));
        (scene ?? throw new ContentException($"{Resources.SourceName}/{file}: there is no such scene.")).Open();
    }

    /// <summary>
    /// Replaces all objects that do not <see cref="SceneObject.SurvivesSceneLoads">survive</see> by this scene's.
    /// If the scene cannot be built, the old one stays.
    /// </summary>
    [Scriptable]
    public void Open()
    {
        ThrowIfDestroyed();
        var holder = BuildHolder();
        World.Current.DestroyRoots(root => root != holder && !root.SurvivesSceneLoads);

        // All become roots before any wakes up, so that each can find the others.
        var roots = holder.Transform.Children.Select(child => child.SceneObject).ToList();
        using (var waking = Scratch<Component>.Borrow())
        {
            foreach (var root in roots)
                root.BecomeRoot(waking.Items);
            holder.DestroyNow();
            foreach (var component in waking.Items)
                component.Synchronize();
        }
    }

    /// <inheritdoc cref="Template.Check"/>
    public void Check() => BuildHolder().DestroyNow();

    [AssetDecoder(".scene", HasReferences = true)]
    internal static Scene Decode(AssetFile file) => new(Template.Decode(file));

    private SceneObject BuildHolder()
    {
        var holder = contents.Build().Root;
        if (holder.Components.Length == 1)
            return holder;

        // A top object with components is meant as an object, not as the list of roots.
        var outer = new SceneObject { IsActive = false };
        holder.Transform.SetParent(outer.Transform);
        holder.IsActive = true;
        return outer;
    }
}
