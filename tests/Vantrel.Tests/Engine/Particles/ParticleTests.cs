/*
 * Checks what a particle emitter spawns, moves and draws by running a small game and reading the
 * vertices left in the current draw list. The constructor sets up a camera, an emitter and a
 * renderer, with particles that stand still and live for 100 seconds; a test then changes the
 * settings it is about, runs the game and reads the count, Drawn or Centre. xUnit makes a new
 * instance per case, so no case sees another's game.
 */
namespace Vantrel.Tests;

public sealed class ParticleTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();
    private readonly ParticleEmitter emitter;

    public ParticleTests()
    {
        game.Add<Camera>().Transform.Position = new Vector3(0, 0, -10);
        emitter = game.Add<ParticleEmitter>();
        emitter.SceneObject.AddComponent<ParticleRenderer>();
        (emitter.Direction, emitter.Speed, emitter.Lifetime) = (default, default, new Interval(100, 100));
    }

    private static Vertex[] Drawn => Drawing.Current.List.Vertices.ToArray();

    /// <summary>
    /// The last four vertices are the quad of the last particle drawn, and the mean of two opposite
    /// corners is its middle.
    /// </summary>
    private static Vector3 Centre => (Drawn[^4].Position + Drawn[^2].Position) / 2;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(60, true, 1000, 25 + 3 * 5 + 2 * 3)]
    [InlineData(5, true, 1000, 25 + 3 * 5 + 2 * 3)]
    [InlineData(60, false, 1000, 10 + 5 + 3)]
    [InlineData(60, true, 7, 7)]
    public void Rate_and_bursts_give_the_same_number_at_any_frame_rate(int framesPerSecond, bool loops, int limit, int expected)
    {
        game.FrameTime = 1.0 / framesPerSecond;
        (emitter.Rate, emitter.Loops, emitter.Limit, emitter.Bursts) = (10.5f, loops, limit, [new(0, 5), new(1, 3)]);

        // In 2.4 s a rate of 10.5 gives 25.2, so 25 whole particles. Looping, the burst of 5 falls
        // at 0, 1 and 2 s and the burst of 3 at 1 and 2 s.
        game.Run(seconds: 2.4f);

        Assert.Equal((expected, loops), (emitter.Count, emitter.IsEmitting));
    }

    [Theory]
    [InlineData(0, 3, -5)]
    [InlineData(1, 1.8964f, -3.6788f)] // 3 (1 − 1/e) and −10/e
    public void A_particle_flies_falls_and_dies(float drag, float x, float y)
    {
        (emitter.Speed, emitter.Gravity, emitter.Drag) = (new Interval(3, 3), new Vector3(0, -10, 0), drag);
        emitter.Lifetime = new Interval(1.5f, 1.5f);
        emitter.Emit(1);

        // Without drag, one second gives x = 3 · 1 and y = −½ · 10 · 1² = −5.
        game.Run(seconds: 1);
        Near.Equal(new Vector3(x, y, 0), Centre);

        // The age is now 1.6 s, past the lifetime of 1.5 s.
        game.Run(seconds: 0.6f);
        Assert.Empty(Drawn);
    }

    [Theory]
    [InlineData(ParticleSpace.Local, 5, 0)]
    [InlineData(ParticleSpace.World, 1, 0)]
    [InlineData(ParticleSpace.Custom, 1, 7)]
    public void Particles_move_with_their_space_and_take_their_emitters_scale(ParticleSpace space, float x, float y)
    {
        (emitter.Space, emitter.CustomSpace) = (space, new SceneObject().Transform);
        (emitter.Transform.Position, emitter.Transform.LocalScale) = (Vector3.UnitX, new Vector3(2));
        emitter.Transform.LocalEulerAngles = new Vector3(0, 70, 0);
        emitter.Emit(1);
        (emitter.Transform.Position, emitter.CustomSpace.Position) = (new Vector3(5, 0, 0), new Vector3(0, 7, 0));

        // The scale of 2 makes the quad reach 1 to either side, and the emitter's turn of 70° must
        // not tilt it.
        game.Step();

        Near.Equal(new Vector3(x - 1, y - 1, 0), Drawn[0].Position);
        Near.Equal(new Vector3(x + 1, y + 1, 0), Drawn[2].Position);
    }

    [Fact]
    public void Size_colour_and_frame_follow_a_particles_life()
    {
        (emitter.Lifetime, emitter.SizeOverLife) = (new Interval(1, 1), Curve.Linear(0, 0, 1, 10));
        (emitter.Colors, emitter.ColorOverLife) = ([new Color(1, 0, 1)], [Color.Black, Color.White, new Color(1, 1, 1, 0)]);
        (emitter.Sprite, emitter.Columns, emitter.Rows) = (CanvasVerbs.NewSprite(8, 16), 2, 2);
        emitter.Emit(1);

        game.Run(seconds: 0.6f);

        // At 0.6 of its life the size is 6, and the 8 by 16 sprite makes that 6 wide and 12 high,
        // so the corner is at (3, 6).
        Near.Equal(new Vector3(3, 6, 0), Drawn[2].Position);
        // 0.6 is a fifth of the way from white at 0.5 to clear at 1, so alpha is 0.8 · 255 = 204.
        Assert.Equal(new Color32(255, 0, 255, 204), Drawn[0].Color);
        Assert.Equal((Vector2.Zero, new Vector2(0.5f)), (Drawn[0].Uv, Drawn[2].Uv));
    }

    [Theory]
    [InlineData(0.25f, 3)]
    [InlineData(5, 0)]
    public void A_trail_reaches_back_for_its_time_but_not_before_the_birth(float seconds, float tail)
    {
        (emitter.Speed, emitter.TrailTime) = (new Interval(4, 4), seconds);
        emitter.Emit(1);

        game.Run(seconds: 1);

        Near.Equal(new Vector3(0, 0.5f, 0), Vector3.Abs(Drawn[1].Position - Drawn[0].Position));
        // The vertex before the particle's own quad ends the trail: 4 − 4 · 0.25 = 3, or 0 where 5
        // s would reach past the birth.
        Near.Equal(new Vector3(tail, 0, 0), Drawn[^5].Position);
    }
}
