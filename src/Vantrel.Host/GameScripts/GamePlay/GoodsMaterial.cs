namespace Vantrel;

/// <summary>Holds the materials between which the scripts switch a piece of goods.</summary>
[method: Scriptable]
public sealed class GoodsMaterial() : Component
{
    /// <summary>By default that of the first renderer on or below this object.</summary>
    [Scriptable] public Material? defaultMaterial;

    [Scriptable] public Material? darkenMaterial;
    [Scriptable] public Material? mysticalMaterial;

    protected override void OnEnable()
    {
        if (!defaultMaterial.IsAlive())
            defaultMaterial = SceneObject.GetComponentInChildren<Renderer>()?.SharedMaterial;
    }
}
