/*
 * Checks that emitted particles become a mesh on a canvas, and that the canvas alone draws them.
 * xUnit builds a new instance for each case, so the constructor sets up a fresh game with an
 * emitter inside a 400 by 400 mask. Each test adds the graphic, steps the game and then reads the
 * mesh or the batches of the current draw list.
 */
namespace Vantrel.Tests;

public sealed class CustomUIParticleTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();
    private readonly RectMask mask;
    private readonly ParticleEmitter emitter;

    public CustomUIParticleTests()
    {
        mask = game.AddCanvas().AddChild<RectMask>(width: 400, height: 400);
        emitter = mask.AddChild<ParticleEmitter>(x: 30);
        emitter.SceneObject.AddComponent<ParticleRenderer>();
        (emitter.Size, emitter.Speed, emitter.Sprite) = (new Interval(20, 20), default, CanvasVerbs.NewSprite(4, 4));
    }

    private static DrawBatch[] Batches => Drawing.Current.List.Batches.ToArray();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A particle 20 units wide spans 10 either side of its centre. The emitter moves 50 to the
    /// right after emitting, so a local particle stays at 0 in the mesh while the others fall back
    /// to -50.
    /// </summary>
    [Theory]
    [InlineData(ParticleSpace.Local, 0)]
    [InlineData(ParticleSpace.World, -50)]
    [InlineData(ParticleSpace.Custom, -50)]
    public void Particles_are_baked_in_canvas_units_and_drawn_only_by_the_canvas(ParticleSpace space, float x)
    {
        var graphic = emitter.SceneObject.AddComponent<CustomUIParticle>();
        emitter.Space = space;
        game.Step();
        // With no live particle there must be no batch, not even an empty one.
        Assert.Empty(Batches);

        emitter.Emit(1);
        emitter.Rectangle().AnchoredPosition += new Vector2(50, 0);
        game.Step();

        Near.Equal(new Vector3(x - 10, -10, 0), graphic.Mesh.Bounds.Min);
        Near.Equal(new Vector3(x + 10, 10, 0), graphic.Mesh.Bounds.Max);
        Assert.Same(emitter.Sprite!.Texture, Assert.Single(Batches).State.Texture);
        Assert.False(graphic.IsPointerTarget);
    }

    [Fact]
    public void The_trail_child_is_masked_allocates_nothing_and_comes_and_goes_with_the_trails()
    {
        emitter.Rectangle().Pivot = Vector2.Zero;
        (emitter.Rate, emitter.Speed, emitter.TrailTime) = (60, new Interval(100, 100), 0.3f);
        var graphic = emitter.SceneObject.AddComponent<CustomUIParticle>();
        // Two seconds is well past the 0.3 second trail time, so particles and trails are in full
        // flow before allocation is measured.
        game.Run(seconds: 2);
        var trail = SceneObject.Find("[CustomUIParticle] Trail")!;

        Assert.Equal(0, Allocation.Of(() => game.Step()));
        Near.Equal(Vector3.Zero, trail.Transform.LocalPosition);
        // One batch is for the particles and one for the trail, and both must carry the mask's
        // clip.
        Assert.Equal([true, true], Batches.Select(batch => batch.State.Clip is not null));

        Assert.Equal(1, BatchesAfter(() => emitter.TrailTime = 0));
        Assert.Equal(2, BatchesAfter(() => emitter.TrailTime = 1));
        Assert.Equal(0, BatchesAfter(() => graphic.Enabled = false));
        Assert.Equal(2, BatchesAfter(() => graphic.Enabled = true));
        Assert.Equal(0, BatchesAfter(graphic.DestroyNow));
        Assert.True(trail.IsDestroyed);
    }

    private int BatchesAfter(Action change)
    {
        change();
        game.Step(2);
        return Batches.Length;
    }
}
