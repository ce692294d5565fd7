namespace Vantrel;

/// <summary>
/// Outlines a model by drawing a copy of its mesh with an outline material. The copy carries normals averaged over each
/// position in texture channel 1, so that the outline does not split at hard edges.
/// </summary>
[method: Scriptable]
public sealed class SmoothOutline() : Component
{
    private const string CopySuffix = " (Outline Instance)";

    /// <summary>The object with the renderer. Without one, this object and its descendants are searched.</summary>
    [Scriptable] public SceneObject? sourceModelObject;

    [Scriptable] public Material? outlineMaterial;
    [Scriptable] public float outlineWidth = 0.05f;
    [Scriptable] public Color outlineColor = Color.White;

    /// <summary>The copy's local position. Its z also shifts the copy in depth.</summary>
    [Scriptable] public Vector3 outlineOffset;

    [Stored] private bool isVisible;
    [Stored] private float offsetScale = 1;
    private SceneObject? outlineObject;
    private Material? outlineMaterialInstance;
    private Mesh? meshInstance;

    [Scriptable]
    public bool IsVisible
    {
        get => isVisible;
        set
        {
            if (value != isVisible)
                SetVisible(value);
        }
    }

    [Scriptable] public void ShowOutline() => SetVisible(true);

    [Scriptable] public void HideOutline() => SetVisible(false);

    [Scriptable]
    public void SetOutlineWidth(float width)
    {
        outlineWidth = width;
        UpdateMaterial();
    }

    [Scriptable]
    public void SetOutlineColor(Color color)
    {
        outlineColor = color;
        UpdateMaterial();
    }

    /// <summary>Drops the copy, so that the next one is made of the present source.</summary>
    public void RebuildForNewSource()
    {
        RemoveOutline();
        SetVisible(isVisible);
    }

    protected override void OnEnable()
    {
        SetVisible(isVisible);

        // What is shifted towards a perspective camera stays in place on the screen if it also moves towards the axis.
        var camera = Application.IsPlaying ? SceneObject.Find(Camera.MainName)?.GetComponent<Camera>() : null;
        if (camera is not null && MathF.Abs(camera.Transform.Position.Z) is >= 0.0001f and var distance)
            offsetScale = (distance - outlineOffset.Z) / distance;
    }

    protected override void OnUpdate()
    {
        if (!isVisible || !outlineObject.IsAlive() || !Application.IsPlaying)
            return;

        var own = Transform.Position;
        outlineObject.Transform.Position = new Vector3(own.X * offsetScale, own.Y * offsetScale, own.Z - outlineOffset.Z);
    }

    protected override void OnDisable() => HideOutline();

    protected override void OnDestroy() => RemoveOutline();

    private static void SmoothNormals(Mesh mesh)
    {
        mesh.FillMissingNormals();
        var sums = new Dictionary<Vector3, Vector3>();
        foreach (ref readonly var vertex in mesh.Vertices)
            sums[vertex.Position] = sums.GetValueOrDefault(vertex.Position) + vertex.Normal;

        foreach (ref var vertex in mesh.EditVertices())
        {
            var sum = sums[vertex.Position];
            vertex.Uv1 = sum.Length() > 1e-5f ? Vector3.Normalize(sum) : Vector3.Zero;
        }
    }

    private static Mesh? MeshOf(Renderer renderer) =>
        renderer is SkinnedMeshRenderer skinned ? skinned.SharedMesh : renderer.GetComponent<MeshHolder>()?.SharedMesh;

    private static void Complain(string problem)
    {
        if (Application.IsPlaying)
            EngineLog.Error($"SmoothOutline: {problem}");
    }

    private void SetVisible(bool visible)
    {
        isVisible = visible;
        if (outlineObject.IsAlive())
            outlineObject.IsActive = visible;
        else if (visible)
            TryBuild();
    }

    private void UpdateMaterial()
    {
        if (outlineObject.IsAlive() && outlineMaterialInstance.IsAlive())
        {
            outlineMaterialInstance.SetColor("_OutlineColor", outlineColor);
            outlineMaterialInstance.SetFloat("_OutlineWidth", outlineWidth);
            outlineObject.Transform.LocalPosition = outlineOffset;
        }
        else if (isVisible)
        {
            TryBuild();
        }
    }

    private void TryBuild()
    {
        // The copy's object may have gone with its model, leaving the mesh and the material behind.
        RemoveOutline();
        if (!outlineMaterial.IsAlive())
            Complain("Outline Material is not assigned!");
        else if (FindSource() is not { } source)
            Complain("Could not find any MeshFilter or SkinnedMeshRenderer.");
        else if (MeshOf(source) is not { IsDestroyed: false } mesh)
            Complain("Could not find mesh on this object.");
        else
            Build(source, mesh, outlineMaterial);
    }

    private void Build(Renderer source, Mesh mesh, Material material)
    {
        meshInstance = mesh.Copy();
        meshInstance.Name += CopySuffix;
        SmoothNormals(meshInstance);
        outlineMaterialInstance = material.Copy();
        outlineMaterialInstance.Name += CopySuffix;

        outlineObject = new SceneObject($"{Name} Outline") { Layer = source.SceneObject.Layer };
        outlineObject.Transform.SetParent(source.Transform);
        var renderer = AddRendererLike(source, outlineObject);
        renderer.SharedMaterial = outlineMaterialInstance;
        renderer.SortingOrder = source.SortingOrder;
        UpdateMaterial();
    }

    private Renderer AddRendererLike(Renderer source, SceneObject target)
    {
        if (source is not SkinnedMeshRenderer skinned)
        {
            target.AddComponent<MeshHolder>().SharedMesh = meshInstance;
            return target.AddComponent<MeshRenderer>();
        }

        var copy = target.AddComponent<SkinnedMeshRenderer>();
        copy.SharedMesh = meshInstance;
        copy.DeformLike(skinned);
        return copy;
    }

    private Renderer? FindSource()
    {
        if (sourceModelObject.IsAlive())
            return On(sourceModelObject);

        return On(SceneObject) ??
            (Renderer?)SceneObject.GetComponentInChildren<SkinnedMeshRenderer>()
                ?? SceneObject.GetComponentInChildren<MeshRenderer>();

        static Renderer? On(SceneObject model) =>
            (Renderer?)model.GetComponent<SkinnedMeshRenderer>() ?? model.GetComponent<MeshRenderer>();
    }

    private void RemoveOutline()
    {
        // Switched off at once, or the search for a source would find the old copy until the frame ends.
        outlineObject?.IsActive = false;
        foreach (var owned in (ReadOnlySpan<EngineObject?>)[outlineObject, meshInstance, outlineMaterialInstance])
        {
            if (Application.IsPlaying)
                owned?.Destroy();
            else
                owned?.DestroyNow();
        }

        (outlineObject, meshInstance, outlineMaterialInstance) = (null, null, null);
    }
}
