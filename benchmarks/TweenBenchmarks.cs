namespace Vantrel.Benchmarks;

/// <summary>What a frame costs while a thousand tweens run.</summary>
public class TweenBenchmarks
{
    private TestGame game = null!;

    [Params("move", "path", "mixed")]
    public string Kind { get; set; } = "";

    [GlobalSetup]
    public void Populate()
    {
        game = TestGame.Start();
        var table = game.Add<Transform>();
        Vector3[] path = BezierStaticTool.GetPathPoint([default, new(1, 3, 0), new(3, 3, 0), new(4, 0, 0)], 50)!;
        var curve = Curve.EaseInOut(0, 0, 1, 1);
        for (int i = 0; i < 1_000; i++)
        {
            var card = game.Add<Transform>();
            card.SetParent(table);
            float seconds = 1 + i / 1000f;
            var tween = (Kind switch { "move" => 0, "path" => 1, _ => i % 5 }) switch
            {
                0 => card.MoveTo(Vector3.One, seconds).Ease(Easing.QuadOut),
                1 => card.MoveAlong(path, seconds, PathShape.Smooth).Ease(curve),
                2 => card.SpinTo(new(0, 0, 360), seconds),
                3 => Tweens.Number(0, 1, seconds, static _ => { }),
                _ => Tweens.Sequence().Then(card.ScaleTo(2, seconds)).Call(static () => { }).Then(card.ScaleTo(1, seconds)),
            };
            tween.Repeat(Tween.Forever);
        }

        game.Run(5);
    }

    [GlobalCleanup]
    public void Stop() => game.Dispose();

    [Benchmark]
    public void FrameOf1000Tweens() => game.Step();
}
