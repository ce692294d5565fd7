namespace Vantrel.Benchmarks;

/// <summary>Whole frames of a steady fountain of 1,000 particles on a canvas, up to the finished draw list.</summary>
public class ParticleBenchmarks
{
    private TestGame game = null!;

    [Params(false, true)]
    public bool Trails { get; set; }

    [GlobalSetup]
    public void Populate()
    {
        game = TestGame.Start();
        var emitter = game.AddCanvas().AddChild<ParticleEmitter>();
        (emitter.Rate, emitter.Speed, emitter.Gravity, emitter.Drag) = (1000, new Interval(100, 400), new Vector3(0, -300, 0), 1);
        emitter.TrailTime = Trails ? 0.3f : 0;
        emitter.SceneObject.AddComponent<CustomUIParticle>();
        game.Run(seconds: 2);
    }

    [GlobalCleanup]
    public void Stop() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Step();
}
