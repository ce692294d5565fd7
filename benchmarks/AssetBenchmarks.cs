/*
 * Packs one short text among 200 files of noise and times loading and releasing it as the bundle
 * grows. A separate probe repeats the same cycle on a sprite and reports heap growth. Both go
 * through LoadAndUnload, which throws unless the asset was loaded and then destroyed.
 */
namespace Vantrel.Benchmarks;

/// <summary>Loading one small asset must not depend on how large its bundle is.</summary>
public class AssetBenchmarks
{
    private const int Entries = 200;

    private TestGame game = null!;

    [Params(1, 200)]
    public int BundleMegabytes { get; set; }

    [Probe]
    public static void LoadClearAndSweep()
    {
        using var game = TestGame.Start(new GameSource().With("cards/deck.png", Repository.Fixture("flag.png"))).WithResources();
        Memory.ReportGrowth(rounds: 1000, () => LoadAndUnload<Sprite>(game, "cards/deck.png"));
    }

    [GlobalSetup]
    public void Pack()
    {
        var source = new GameSource().With("cards/rules.txt", "one above or below");
        // Shared out over the entries: 1 MB gives 5,242 bytes a file, 200 MB gives 1,048,576.
        byte[] noise = new byte[(BundleMegabytes << 20) / Entries];
        new Random(1).NextBytes(noise);
        for (int i = 0; i < Entries; i++)
            source.With($"cards/{i}.png", noise);
        game = TestGame.Start(source).WithResources();
    }

    [GlobalCleanup]
    public void Stop() => game.Dispose();

    [Benchmark]
    public void LoadOneSmallAsset() => LoadAndUnload<TextAsset>(game, "cards/rules.txt");

    private static void LoadAndUnload<T>(TestGame game, string name) where T : EngineObject
    {
        var loader = new ResLoader();
        var asset = game.Load<T>(name, loader);
        // The loader lets go first, so that the sweep can find the bundle unused.
        loader.Clear();
        ResManager.GetInstance().ClearUnusedAssetBundle();
        ResManager.GetInstance().assetBundleLoader.LoadAssetBundle(ResManager.ScriptBundleName, null);
        // The pattern also fails for null, so a failed load and a surviving asset both throw.
        if (asset is not { IsDestroyed: true })
            throw new InvalidOperationException($"{name} was not loaded and unloaded.");
    }
}
