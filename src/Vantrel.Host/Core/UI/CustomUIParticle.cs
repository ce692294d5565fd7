/// <summary>
/// Draws a particle system as a graphic of a canvas, so that it lies between other graphics and is cut by masks.
/// A graphic has one texture, so the trails are drawn by a second one, on a child that this makes.
/// </summary>
public sealed class CustomUIParticle : Graphic
{
    private const string TrailName = "[CustomUIParticle] Trail";

    [Stored] private ParticleEmitter? m_ParticleSystem;
    /// <summary>
    /// Only a graphic that is not itself a trail fills this, through CheckTrail. The child object
    /// is destroyed in OnDestroy.
    /// </summary>
    [Stored] private CustomUIParticle? m_TrailParticle;
    /// <summary>
    /// True only on the child from MakeTrail. It selects the trail texture and BakeTrails, and
    /// keeps CheckTrail from giving a trail a trail of its own.
    /// </summary>
    [Stored] private bool m_IsTrail;
    private Mesh? _mesh;
    private ParticleRenderer? _renderer;

    public override Texture MainTexture => m_IsTrail
        ? _renderer?.TrailMaterial?.MainTexture ?? Texture.White
        : m_ParticleSystem?.Sprite?.Texture ?? _renderer?.SharedMaterial?.MainTexture ?? Texture.White;

    protected override Material? ModifyMaterial(Material? material) => _renderer.IsAlive() ? _renderer.SharedMaterial : material;

    protected override void OnEnable()
    {
        // Must precede CheckTrail, which reads the emitter's HasTrails.
        FindSystem();
        _mesh = new Mesh();
        SetMesh(_mesh);
        CheckTrail();
        base.OnEnable();
        IsPointerTarget = false;
        Canvases.BeforeRender += UpdateMesh;
    }

    // A script may add the emitter or its renderer after this component.
    protected override void OnStart() => FindSystem();

    protected override void OnDisable()
    {
        // Unsubscribed before the mesh goes, and the null then marks that there is nothing to bake
        // into. OnEnable makes a new mesh each time.
        Canvases.BeforeRender -= UpdateMesh;
        _mesh?.DestroyNow();
        _mesh = null;
        CheckTrail();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (m_TrailParticle.IsAlive())
            m_TrailParticle.SceneObject.Destroy();
        base.OnDestroy();
    }

    private void FindSystem()
    {
        // An emitter that is already set stays. The trail child relies on this, because its
        // emitter sits on another object and a search of its own would find none.
        if (!m_ParticleSystem.IsAlive())
            m_ParticleSystem = GetComponent<ParticleEmitter>();
        _renderer = m_ParticleSystem?.GetComponent<ParticleRenderer>();
    }

    /// <summary>
    /// Runs before each render too, so the child follows changes to HasTrails and Maskable. When
    /// trails are switched off the child is only disabled, and is used again later.
    /// </summary>
    private void CheckTrail()
    {
        bool isWanted = IsActiveAndEnabled && !m_IsTrail && m_ParticleSystem is { IsDestroyed: false, HasTrails: true };
        if (isWanted && !m_TrailParticle.IsAlive())
            m_TrailParticle = MakeTrail();
        if (m_TrailParticle.IsAlive())
            (m_TrailParticle.Enabled, m_TrailParticle.Maskable) = (isWanted, Maskable);
    }

    private CustomUIParticle MakeTrail()
    {
        // Inactive until its fields are set, so that OnEnable does not run while the emitter is
        // missing and m_IsTrail is still false.
        var child = new SceneObject(TrailName) { IsActive = false };
        var trail = child.AddComponent<CustomUIParticle>();
        (trail.m_ParticleSystem, trail.m_IsTrail) = (m_ParticleSystem, true);
        child.Transform.SetParent(Transform);

        // On the pivot, whatever size this rectangle takes.
        trail.RectTransform.AnchorMin = trail.RectTransform.AnchorMax = RectTransform.Pivot;
        child.IsActive = true;
        return trail;
    }

    private void UpdateMesh()
    {
        try
        {
            CheckTrail();
            // Cleared before any check, so a dead or empty emitter leaves no stale particles on
            // the canvas.
            _mesh?.Clear();
            if (_mesh is not null && m_ParticleSystem.IsAlive())
                Bake(m_ParticleSystem, _mesh);
        }
        catch (Exception failure)
        {
            // A failed bake is logged here and does not reach whoever raises BeforeRender; the
            // next render tries again.
            EngineLog.Error(failure.Message);
        }
    }

    private void Bake(ParticleEmitter system, Mesh mesh)
    {
        // The emitter's own renderer would draw the particles a second time. It is switched off at
        // each update, even when there are no particles.
        if (_renderer.IsAlive())
            _renderer.Enabled = false;
        if (system.Count == 0)
            return;

        var camera = Canvas?.Camera ?? Camera.Main;
        if (m_IsTrail)
            system.BakeTrails(mesh, camera);
        else
            system.BakeParticles(mesh, camera);
        if (system.Space == ParticleSpace.Local)
            return;

        // The left factor applies first: from simulation space to world, then into the emitter's
        // local space. With unrotated, unscaled axes, a vertex at x = 3 in a space whose origin is
        // at world x = 10 lies at 13, and for an emitter at 12 becomes 1.
        var toLocal = system.SpaceToWorld * system.Transform.WorldToLocal;
        foreach (ref var vertex in mesh.EditVertices())
            vertex.Position = Vector3.Transform(vertex.Position, toLocal);
    }
}
