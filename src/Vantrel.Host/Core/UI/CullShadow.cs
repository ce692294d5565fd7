/// <summary>
/// Makes its sprite the shadow of its parent: black, and fainter as the parent rises from the table at z = 0 towards the
/// camera. The material's "_ZPosition" says how deep the sprite has sunk into the table.
/// </summary>
public sealed class CullShadow : Component
{
    private const float AlphaOnTable = 0.4f;
    private const float Clearance = 0.1f;

    /// <summary>The height at which the shadow has faded away.</summary>
    public float maxShadowDis = 3;

    private SpriteRenderer? render;

    protected override void OnCreate() => render = GetComponent<SpriteRenderer>();

    protected override void OnUpdate()
    {
        if (!render.IsAlive())
            return;

        resetPR(render);
        updateZ(render);
    }

    private static void updateZ(SpriteRenderer sprite)
    {
        var bounds = sprite.Bounds;
        float depth = bounds.Min.Z > -Clearance ? bounds.Min.Z + Clearance : Math.Max(bounds.Max.Z - Clearance, 0);
        sprite.Material.SetFloat("_ZPosition", depth);
    }

    private void resetPR(SpriteRenderer sprite)
    {
        if (Transform.Parent is not { } caster)
            return;

        float alpha = (maxShadowDis + caster.Position.Z) / maxShadowDis * AlphaOnTable;
        sprite.Color = new Color(0, 0, 0, alpha > 0 ? alpha : 0);
    }
}
