/*
 * Times one script loop that moves 1,000 objects: plain script objects, host transforms, or images
 * on a canvas. Populate has Loop evaluate the script for each kind and keeps the update callback
 * as a delegate, which the benchmarks call directly, without a game step. The Restarts probe
 * stands apart: it restarts the scripts repeatedly and reports what stays on the managed heap.
 */
namespace Vantrel.Benchmarks;

/// <summary>What the binder costs: the same loop over host objects and over plain script objects.</summary>
public class ScriptBenchmarks
{
    private TestGame game = null!;
    private Action movePlain = null!;
    private Action moveHost = null!;
    private Action moveImages = null!;

    [Probe]
    public static void Restarts()
    {
        // The ballast is reachable from the scheduler, the update callback and a scene object, so
        // a restart that leaves one of them holding on can show as growth.
        using var game = TestGame.Start(GameSource.Script("""
            const ballast = new Array(10000).fill(0).map((_, i) => ({ i }));
            Host.ScheduleManager.getInstance().ScheduleUpdate(ballast, () => ballast.length);
            Host.ApplicationTS.Instance.JsUpdate = () => ballast.length;
            Engine.SceneObject.Find("Main").ballast = ballast;
            """)).Boot();
        Memory.ReportGrowth(rounds: 200, () =>
        {
            game.RestartScripts();
            // Otherwise recorded log lines would pile up and count as growth.
            game.Log.Infos.Clear();
            game.Log.Warnings.Clear();
        });
    }

    [GlobalSetup]
    public void Populate()
    {
        game = TestGame.Start();
        // The images' script finds the canvas by this name, so it must be set before that loop is
        // evaluated.
        game.AddCanvas().SceneObject.Name = "Canvas";
        movePlain = Loop("({ LocalPosition: { x: 0, y: 0, z: 0 } })");
        moveHost = Loop("new Engine.SceneObject().Transform");
        moveImages = Loop(
            """
            (() => {
              const card = new Engine.SceneObject();
              card.AddComponent(Engine.Image);
              card.Transform.SetParent(Engine.SceneObject.Find("Canvas").Transform);
              return card.Transform;
            })()
            """,
            "AnchoredPosition = { x: Math.sin(time + i), y: Math.cos(time + i) }");
    }

    [GlobalCleanup]
    public void Stop() => game.Dispose();

    [Benchmark(Baseline = true)]
    public void Move1000PlainObjects() => movePlain();

    [Benchmark]
    public void Move1000HostObjects() => moveHost();

    /// <summary>What a frame of script-moved cards costs the script and the binder, up to the rectangles' invalidation.</summary>
    [Benchmark]
    public void Move1000Images() => moveImages();

    private Action Loop(string makeOne, string move = "LocalPosition = { x: Math.sin(time + i), y: Math.cos(time + i), z: 0 }")
    {
        game.Eval($$"""
            const things = Array.from({ length: 1000 }, () => {{makeOne}});
            let time = 0;
            Host.ApplicationTS.Instance.JsUpdate = () => {
              time += 1 / 60;
              for (let i = 0; i < things.length; i++)
                things[i].{{move}};
            };
            """);
        // Read at once, because the next call of Loop replaces the callback.
        return ApplicationTS.Instance.JsUpdate!;
    }
}
