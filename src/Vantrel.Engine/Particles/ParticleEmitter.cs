using System.Runtime.InteropServices;

namespace Vantrel.Engine;

/// <summary>
/// A particle system. Lengths are in its object's own units, which on a canvas are the canvas's; angles are in degrees.
/// It draws nothing itself: a <see cref="ParticleRenderer"/> does, or whoever bakes it into a mesh.
/// </summary>
public sealed partial class ParticleEmitter : Component
{
    private const float ShortestRound = 0.01f;

    private readonly List<Particle> particles = [];
    private float roundTime;

    // How much of the next particle the rate has brought forth.
    private float owed;

    [Scriptable] public bool PlayOnEnable { get; set; } = true;

    /// <summary>Seconds of one round of emitting.</summary>
    [Scriptable]
    public float Duration
    {
        get;
        set => field = value >= ShortestRound ? value : throw new ArgumentException("A round takes at least 0.01 seconds.");
    } = 1;

    [Scriptable] public bool Loops { get; set; } = true;

    /// <summary>Particles a second.</summary>
    [Scriptable] public float Rate { get; set; }

    [Scriptable] public Burst[] Bursts { get; set; } = [];

    /// <summary>While this many are alive, no more are born.</summary>
    [Scriptable] public int Limit { get; set; } = 1000;

    [Scriptable] public ParticleSpace Space { get; set; }

    /// <summary>What carries the particles in <see cref="ParticleSpace.Custom"/>. Without it they stay in the world.</summary>
    [Scriptable] public Transform? CustomSpace { get; set; }

    /// <summary>The size of the box around the object in which particles are born.</summary>
    [Scriptable] public Vector3 Area { get; set; }

    /// <summary>Where they set off to in the object's xy plane, anticlockwise from its +x.</summary>
    [Scriptable] public Interval Direction { get; set; } = new(0, 360);

    [Scriptable] public Interval Speed { get; set; } = new(1, 1);

    [Scriptable] public Interval Lifetime { get; set; } = new(1, 1);

    /// <summary>An acceleration along the world's axes, however the object is turned.</summary>
    [Scriptable] public Vector3 Gravity { get; set; }

    /// <summary>Air resistance: at 1, a particle keeps about a third of its speed each second.</summary>
    [Scriptable] public float Drag { get; set; }

    /// <summary>The width. The height follows from the picture.</summary>
    [Scriptable] public Interval Size { get; set; } = new(1, 1);

    [Scriptable] public Interval Angle { get; set; }

    /// <summary>Degrees a second, anticlockwise.</summary>
    [Scriptable] public Interval Spin { get; set; }

    /// <summary>Degrees a second at which it turns over, like falling paper.</summary>
    [Scriptable] public Interval Tumble { get; set; }

    /// <summary>Each particle gets one of these; white if there are none.</summary>
    [Scriptable] public Color[] Colors { get; set; } = [];

    [Scriptable] public bool IsEmitting { get; private set; }

    /// <summary>How many particles are alive.</summary>
    [Scriptable] public int Count => particles.Count;

    /// <summary>From the space that the particles live and are baked in.</summary>
    public Matrix4x4 SpaceToWorld => Carrier?.LocalToWorld ?? Matrix4x4.Identity;

    private Transform? Carrier => Space switch
    {
        ParticleSpace.Local => Transform,
        ParticleSpace.Custom when CustomSpace.IsAlive() => CustomSpace,
        _ => null,
    };

    /// <summary>Starts a round from its beginning. Particles that are alive fly on.</summary>
    [Scriptable] public void Play() => (IsEmitting, roundTime, owed) = (true, 0, 0);

    /// <summary>Stops emitting. Particles that are alive fly on.</summary>
    [Scriptable] public void Stop() => IsEmitting = false;

    [Scriptable] public void Clear() => particles.Clear();

    /// <summary>Brings forth that many now, playing or not.</summary>
    [Scriptable] public void Emit(int count) => Spawn(count, 0, 0);

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        Stop();
        Clear();
    }

    // Late, so that particles are born where this frame's tweens and clips have put the object.
    protected override void OnLateUpdate()
    {
        float left = Time.DeltaTime;
        GrowOlder(left);
        while (IsEmitting && left > 0)
        {
            float rest = Math.Max(Duration - roundTime, 0), step = Math.Min(left, rest);
            left -= step;
            EmitOver(step, left, endsRound: step == rest);
        }
    }

    private void GrowOlder(float seconds)
    {
        var all = CollectionsMarshal.AsSpan(particles);
        int kept = 0;
        foreach (ref var particle in all)
        {
            particle.Age += seconds;
            if (particle.Age < particle.Lifetime)
                all[kept++] = particle;
        }

        CollectionsMarshal.SetCount(particles, kept);
    }

    /// <summary>Each particle gets the age that it has by the end of the frame, so a stream is even at any frame rate.</summary>
    /// <param name="later">What remains of the frame after these seconds.</param>
    private void EmitOver(float seconds, float later, bool endsRound)
    {
        float end = endsRound ? Duration : roundTime + seconds;
        foreach (var (time, count) in Bursts)
        {
            if (time >= roundTime && (time < end || (endsRound && time == end)))
                Spawn(count, end - time + later, 0);
        }

        if (Rate > 0 && float.IsFinite(Rate))
        {
            owed += Rate * seconds;
            int count = (int)owed;
            owed %= 1;
            Spawn(count, (owed + count - 1) / Rate + later, 1 / Rate);
        }

        roundTime = endsRound ? 0 : end;
        IsEmitting = Loops || !endsRound;
    }

    private void Spawn(int count, float firstAge, float spacing)
    {
        count = Math.Min(count, Limit - Count);
        if (count <= 0)
            return;

        var fromWorld = Carrier?.WorldToLocal ?? Matrix4x4.Identity;
        var fromObject = Space == ParticleSpace.Local ? Matrix4x4.Identity : Transform.LocalToWorld * fromWorld;
        var gravity = Vector3.TransformNormal(Gravity * Transform.LocalToWorld.Y.Length(), fromWorld);
        for (int i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(Direction.Draw()));
            var place = new Interval(-0.5f, 0.5f);
            var particle = new Particle
            {
                Age = Math.Max(firstAge - i * spacing, 0),
                Lifetime = Lifetime.Draw(),
                Origin = Vector3.Transform(Area * new Vector3(place.Draw(), place.Draw(), place.Draw()), fromObject),
                Velocity = Vector3.TransformNormal(new Vector3(cos, sin, 0) * Speed.Draw(), fromObject),
                Gravity = gravity,
                Drag = Drag,
                Size = Size.Draw() * fromObject.X.Length(),
                Angle = Angle.Draw(),
                Spin = Spin.Draw(),
                Tumble = Tumble.Draw(),
                Color = Colors is [] ? Color.White : Colors[RandomNumbers.Integer(0, Colors.Length - 1)],
                Lot = RandomNumbers.Between(0, 1),
            };
            if (particle.Age < particle.Lifetime)
                particles.Add(particle);
        }
    }
}
