/*
 * Scatter gives each trigger a random home and sway, and MoveAllAndStep places them all anew and
 * runs one frame. The game is started before the scene objects are made.
 */
namespace Vantrel.Benchmarks;

/// <summary>
/// A frame of one fixed step over triggers of all solid kinds, which all move, scattered over a table at one density.
/// </summary>
public class ContactBenchmarks
{
    private const float AreaPerTrigger = 16;

    private TestGame game = null!;
    private (Transform Transform, Vector3 Home, Vector3 Sway)[] movers = [];

    [Params(1_000, 10_000)]
    public int Triggers { get; set; }

    [GlobalSetup]
    public void Scatter()
    {
        game = TestGame.Start();
        game.FrameTime = 0.02;
        Type[] kinds = [typeof(BoxCollider), typeof(SphereCollider), typeof(CapsuleCollider)];
        // The square grows with the count to keep the density: 1,000 triggers reach about 63 from
        // the centre, 10,000 reach 200.
        movers = [.. Enumerable.Range(0, Triggers).Select(i => (
            new SceneObject().AddComponent(kinds[i % kinds.Length]).SceneObject.AddComponent<TriggerArea>().Transform,
            Within(MathF.Sqrt(Triggers * AreaPerTrigger) / 2),
            Within(3)))];

        static Vector3 Within(float reach) => new(RandomNumbers.Between(-reach, reach), RandomNumbers.Between(-reach, reach), 0);
    }

    [GlobalCleanup]
    public void Stop() => game.Dispose();

    [Benchmark]
    public void MoveAllAndStep()
    {
        // The swing lies between -1 and 1 and is added to the home, not to the last position, so
        // no trigger strays more than 3 from home on either axis.
        float swing = MathF.Sin(Time.FrameCount * 0.05f);
        foreach (var (transform, home, sway) in movers)
            transform.LocalPosition = home + sway * swing;
        game.Step();
    }
}
