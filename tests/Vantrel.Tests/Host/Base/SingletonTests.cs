/*
 * Checks how singletons are created, found again and dropped, for plain classes and for scene
 * components. The nested types at the end are the subjects, and two of them count their
 * OnSingletonInit calls so that a second initialisation would show.
 */
namespace Vantrel.Tests;

public sealed class SingletonTests
{
    [Fact]
    public void A_plain_singleton_is_made_once_a_run()
    {
        using var game = TestGame.Start();

        var first = Plain.Instance;
        Assert.Same(first, Plain.Instance);
        game.Relaunch();

        Assert.Equal(1, first.Inits);
        // The relaunch ends the run, so the next access makes another object.
        Assert.NotSame(first, Plain.Instance);
        Assert.StartsWith("Non-Public Constructor() not found! in Vantrel.Tests.",
            Assert.Throws<InvalidOperationException>(() => Open.Instance).Message);
    }

    [Fact]
    public void A_component_singleton_is_found_in_the_scene_and_made_anew_once_that_is_gone()
    {
        using var game = TestGame.Start();
        var placed = game.Add<Service>("placed");
        Assert.Same(placed, Service.Instance);

        Service.Instance.Dispose();
        game.Step();

        // The disposed component keeps its count of 1 and its successor has a count of its own, so
        // neither was initialised twice.
        Assert.Equal((1, 1), (placed.Inits, Service.Instance.Inits));
        Assert.Equal(("Service", true), (Service.Instance.Name, Service.Instance.SceneObject.SurvivesSceneLoads));
    }

    [Fact]
    public void Outside_play_mode_only_unit_test_mode_makes_one_and_disposes_its_whole_path()
    {
        using var game = TestGame.Start(options => options with { IsPlaying = false });
        Assert.Null(Nested.Instance);

        ComponentSingletonCreator.IsUnitTestMode = true;
        var nested = Nested.Instance!;
        // The path attribute yields a chain of scene objects, with the component on the innermost,
        // "c".
        Assert.Same(nested.Transform, SceneObject.Find("a")!.Transform.Find("b/c"));

        nested.Dispose();
        // Disposing the component removes its parents "a" and "b" as well, or a root would be
        // left.
        Assert.Empty(SceneObject.Roots);
    }

    private sealed class Plain : Singleton<Plain>
    {
        /// <summary>
        /// Singleton looks for a non-public constructor, so making this one public would break
        /// creation.
        /// </summary>
        private Plain()
        {
        }

        public int Inits { get; private set; }

        public override void OnSingletonInit() => Inits++;
    }

    /// <summary>
    /// Has just the implicit public constructor, which is what gets it refused.
    /// </summary>
    private sealed class Open : Singleton<Open>;

    private sealed class Service : ComponentSingleton<Service>
    {
        public int Inits { get; private set; }

        public override void OnSingletonInit() => Inits++;
    }

    [ComponentSingletonPath("a/b/c")]
    private sealed class Nested : ComponentSingleton<Nested>;
}
