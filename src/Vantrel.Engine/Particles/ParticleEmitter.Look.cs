using System.Runtime.InteropServices;

namespace Vantrel.Engine;

public sealed partial class ParticleEmitter
{
    private const int TrailPieces = 10;

    /// <summary>Multiplies the size, from birth at time 0 to death at time 1.</summary>
    [Scriptable] public Curve? SizeOverLife { get; set; }

    /// <summary>Multiplies the colour, blending through these at even steps from birth to death.</summary>
    [Scriptable] public Color[] ColorOverLife { get; set; } = [];

    /// <summary>
    /// The picture, or a sheet of frames in reading order. Without it, a particle shows its material's texture.
    /// </summary>
    [Scriptable] public Sprite? Sprite { get; set; }

    [Scriptable] public int Columns { get; set => field = AtLeastOne(value); } = 1;

    [Scriptable] public int Rows { get; set => field = AtLeastOne(value); } = 1;

    /// <summary>Whether each particle keeps to one frame. Otherwise it runs through all of them in its life.</summary>
    [Scriptable] public bool RandomFrame { get; set; }

    /// <summary>How many seconds of its way each particle shows behind it; 0 for no trails.</summary>
    [Scriptable] public float TrailTime { get; set; }

    /// <summary>A trail's width at its head, as a share of the particle's. It narrows and fades to nothing.</summary>
    [Scriptable] public float TrailWidth { get; set; } = 0.5f;

    public bool HasTrails => TrailTime > 0;

    /// <summary>Refills the mesh with a quad for each particle, facing the camera. See <see cref="SpaceToWorld"/>.</summary>
    public void BakeParticles(Mesh mesh, Camera? camera)
    {
        mesh.Clear();
        var (right, up) = AxesOf(camera);
        var sheet = Sprite?.Uv ?? new Rect(0, 0, 1, 1);
        var cell = sheet.Size / new Vector2(Columns, Rows);
        float aspect = Sprite is { Rect: { Width: > 0 } rect } ? rect.Height / Rows / (rect.Width / Columns) : 1;
        int frames = Columns * Rows;
        foreach (ref readonly var particle in CollectionsMarshal.AsSpan(particles))
        {
            var (row, column) = Math.DivRem(
                Math.Min((int)((RandomFrame ? particle.Lot : particle.Progress) * frames), frames - 1), Columns);
            var uv = sheet.Min + cell * new Vector2(column, Rows - 1 - row);
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(particle.Angle + particle.Spin * particle.Age));
            float half = SizeOf(particle) / 2, tilt = MathF.Cos(float.DegreesToRadians(particle.Tumble * particle.Age));
            Vector3 across = (right * cos + up * sin) * half, along = (up * cos - right * sin) * (half * aspect * tilt);
            var centre = particle.PositionAt(particle.Age);
            Color32 color = ColorOf(particle);
            mesh.AddQuad(
                new Vertex(centre - across - along, color, uv),
                new Vertex(centre - across + along, color, uv + cell with { X = 0 }),
                new Vertex(centre + across + along, color, uv + cell),
                new Vertex(centre + across - along, color, uv + cell with { Y = 0 }));
        }
    }

    /// <summary>Refills the mesh with a ribbon behind each particle. A texture's left edge is at the head.</summary>
    public void BakeTrails(Mesh mesh, Camera? camera)
    {
        mesh.Clear();
        if (!HasTrails)
            return;

        var (right, up) = AxesOf(camera);
        var forward = Vector3.Cross(right, up);
        foreach (ref readonly var particle in CollectionsMarshal.AsSpan(particles))
            AddTrail(mesh, particle, forward);
    }

    private static int AtLeastOne(int count) =>
        count >= 1 ? count : throw new ArgumentException("A sheet has at least one column and one row.");

    private void AddTrail(Mesh mesh, in Particle particle, Vector3 forward)
    {
        float step = Math.Min(TrailTime, particle.Age) / TrailPieces, half = SizeOf(particle) * TrailWidth / 2;
        var color = ColorOf(particle);
        Vector3 here = particle.PositionAt(particle.Age), ahead = here;
        for (int i = 0; i <= TrailPieces; i++)
        {
            var behind = i < TrailPieces ? particle.PositionAt(particle.Age - (i + 1) * step) : here;
            float share = (float)i / TrailPieces;
            var side = Vector3.Cross(forward, behind - ahead);
            side = side.LengthSquared() > 0 ? Vector3.Normalize(side) * (half * (1 - share)) : default;
            Color32 faded = color with { A = color.A * (1 - share) };
            int lower = mesh.AddVertex(new Vertex(here - side, faded, new Vector2(share, 0)));
            int upper = mesh.AddVertex(new Vertex(here + side, faded, new Vector2(share, 1)));
            if (i > 0)
            {
                mesh.AddTriangle(lower - 2, upper - 2, upper);
                mesh.AddTriangle(upper, lower, lower - 2);
            }

            (ahead, here) = (here, behind);
        }
    }

    private (Vector3 Right, Vector3 Up) AxesOf(Camera? camera)
    {
        var turn = Quaternion.Inverse(Carrier?.Rotation ?? Quaternion.Identity)
            * (camera?.Transform.Rotation ?? Quaternion.Identity);
        return (Vector3.Transform(Vector3.UnitX, turn), Vector3.Transform(Vector3.UnitY, turn));
    }

    private float SizeOf(in Particle particle) => particle.Size * (SizeOverLife?.Evaluate(particle.Progress) ?? 1);

    private Color ColorOf(in Particle particle)
    {
        if (ColorOverLife is [])
            return particle.Color;

        int last = ColorOverLife.Length - 1;
        float place = particle.Progress * last;
        int before = (int)place;
        return particle.Color * Color.Lerp(ColorOverLife[before], ColorOverLife[Math.Min(before + 1, last)], place - before);
    }
}
