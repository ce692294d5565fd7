/// <summary>
/// Opens and closes the hole in a full-screen mask, by giving its image's material the hole's radius in pixels.
/// </summary>
public sealed class SpolitLightMaskMaterialProController : Component
{
    // A little beyond the corners, so that a soft edge leaves the screen too.
    private const float Overshoot = 1.1f;

    public string shaderPropertyName = "_Silder1";
    public float initialValue;

    /// <summary>From 0, closed, to 1, open past the screen's corners. Clips animate it.</summary>
    public float materialValue;

    private float cachedMaterialValue;
    private Material? targetMaterial;
    private float maxDistance;

    public bool HasShaderProperty() => targetMaterial.IsAlive() && targetMaterial.HasProperty(shaderPropertyName);

    protected override void OnStart()
    {
        materialValue = cachedMaterialValue = initialValue;
        maxDistance = float.Hypot(Screen.Width, Screen.Height) / 2 * Overshoot;
        targetMaterial = GetComponent<Image>()?.Material;
        WriteProperty();
    }

    protected override void OnUpdate()
    {
        if (materialValue != cachedMaterialValue)
            WriteProperty();
    }

    private void WriteProperty()
    {
        if (!HasShaderProperty())
            return;

        cachedMaterialValue = materialValue;
        targetMaterial!.SetFloat(shaderPropertyName, materialValue * maxDistance);
    }
}
