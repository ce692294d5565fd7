namespace Vantrel.Engine;

/// <summary>
/// Draws the <see cref="ParticleEmitter"/> on its object in the world: the trails, and the particles over them.
/// </summary>
public sealed class ParticleRenderer : Renderer
{
    private readonly Mesh mesh = new();

    /// <summary>Null is the built-in one, which draws plain ribbons.</summary>
    [Scriptable] public Material? TrailMaterial { get; set; }

    /// <summary>Around the particles as the main camera sees them, without their trails.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (GetComponent<ParticleEmitter>() is not { Count: > 0 } emitter)
                return new Bounds(Transform.Position, Vector3.Zero);

            emitter.BakeParticles(mesh, Camera.Main);
            return mesh.Bounds.Transformed(emitter.SpaceToWorld);
        }
    }

    protected override void Draw(DrawList list, Camera camera)
    {
        if (GetComponent<ParticleEmitter>() is not { Count: > 0 } emitter)
            return;

        emitter.BakeTrails(mesh, camera);
        list.Add(mesh, emitter.SpaceToWorld, TrailMaterial, null, Color.White);
        emitter.BakeParticles(mesh, camera);
        list.Add(mesh, emitter.SpaceToWorld, SharedMaterial, emitter.Sprite?.Texture, Color.White);
    }
}
