/*
 * Checks the order in which the bundle loader answers requests, and how it recovers from failures
 * and clears. Ask sends a request and notes the answer in heard, the list that most assertions
 * compare. The loader belongs to the ResManager singleton, which the game sets up before a test
 * runs, and pending requests move on only as the game steps.
 */
namespace Vantrel.Tests;

public sealed class AssetBundleLoaderTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(new GameSource().With("a/1.txt", "").With("b/2.txt", "")).WithResources();
    private readonly List<string> heard = [];

    private static AssetBundleLoader Loader => ResManager.GetInstance().assetBundleLoader;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(AssetBundleTaskFactory.AssetBundleTaskType.File)]
    [InlineData(AssetBundleTaskFactory.AssetBundleTaskType.WebRequest)]
    public void Orders_are_answered_in_turn_whether_they_load_fail_throw_or_are_held(
        AssetBundleTaskFactory.AssetBundleTaskType kind)
    {
        Loader.taskType = kind;
        Ask("vantreljs");
        Assert.Equal(["vantreljs"], heard);

        Ask("missing");
        // This bundle was answered within the call above, but now it has to wait behind the
        // missing one.
        Ask("vantreljs");
        // The exception is logged, and the order after it is still answered.
        Ask("a", then: () => throw new InvalidOperationException("boom"));
        Ask("a");
        Assert.Single(heard);
        game.Step(30);

        Assert.Equal(["vantreljs", "none", "vantreljs", "a", "a"], heard);
        Assert.Equal(["load asset callback error : boom"], game.Log.TakeErrors());
        Assert.Single(game.Log.Warnings, warning => warning.StartsWith("load assetbundle failed : ", StringComparison.Ordinal));
    }

    [Fact]
    public void Asking_again_for_a_failed_bundle_from_its_answer_gets_a_new_attempt()
    {
        string file = game.Files["content/streaming-assets/a"];
        // Moved away so that the first attempt fails. The callback puts it back and asks again,
        // which must start afresh and not inherit the failure.
        File.Move(file, $"{file}.away");

        Ask("a", then: () =>
        {
            File.Move($"{file}.away", file);
            Ask("a");
        });
        game.Step(30);

        Assert.Equal(["none", "a"], heard);
    }

    [Fact]
    public void A_bundle_that_carries_another_name_fails_instead_of_loading_for_ever()
    {
        // The file for a now holds bundle b, so the name that the loader waits for never turns up.
        File.Copy(game.Files["content/streaming-assets/b"], game.Files["content/streaming-assets/a"], overwrite: true);

        Ask("a");
        game.Step(30);

        Assert.Equal(["none"], heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_clear_all_calls_back_and_what_its_callback_asks_for_is_served(bool fromInsideAnAnswer)
    {
        Ask("a", then: fromInsideAnAnswer ? ClearTwice : null);
        Ask("vantreljs");
        if (!fromInsideAnAnswer)
            ClearTwice();

        game.Step(30);

        Assert.Equal([.. fromInsideAnAnswer ? ["a"] : Array.Empty<string>(), "first 0", "second", "b"], heard);

        void ClearTwice()
        {
            // The count is taken inside the callback, when nothing may be cached any more.
            Loader.ClearAll(() => heard.Add($"first {Loader.GetCachedAssetBundleCount()}"));
            // Dropped by the second clear, so no further "a" is heard. The request for b comes
            // from that clear's callback and survives.
            Ask("a");
            Loader.ClearAll(() =>
            {
                heard.Add("second");
                Ask("b");
            });
        }
    }

    [Fact]
    public void After_a_clear_the_new_copies_are_safe_from_sweeps_and_from_holders_of_the_old_ones()
    {
        var (old, current) = (new ResLoader(), new ResLoader());
        game.Load<TextAsset>("a/1.txt", old);
        ResManager.GetInstance().ClearAll(null);
        Assert.Null(ResManager.GetInstance().LoadJs("", "VantrelJS/Main.mjs"));
        var text = game.InitResources().Load<TextAsset>("a/1.txt", current);

        // The old loader lets go of a copy that is already gone. This must not count against the
        // new copy of the same name, which the sweep and the request below would otherwise
        // destroy.
        old.Clear();
        Loader.ReleaseUnusedBundles();
        Ask("a");

        Assert.True(text.IsAlive());
        Assert.Equal("", ResManager.GetInstance().LoadJs("", "VantrelJS/Main.mjs"));
    }

    /// <summary>
    /// Notes the answer before it runs the follow-up, so the entry stands even if that throws, and
    /// comes ahead of entries from nested requests.
    /// </summary>
    private void Ask(string name, Action? then = null) => Loader.LoadAssetBundle(name, (bundle, _) =>
    {
        heard.Add(bundle?.Name ?? "none");
        then?.Invoke();
    });
}
