namespace Vantrel.TestKit;

/// <summary>Loading a packed game's assets in a <see cref="TestGame"/> that does not run the start-up chain.</summary>
public static class AssetVerbs
{
    /// <summary>Ticks the scheduler from now on and brings the resource manager up on the built-in content.</summary>
    public static TestGame WithResources(this TestGame game) => game.WithScheduler().InitResources();

    public static TestGame InitResources(this TestGame game)
    {
        bool ready = false;
        ResManager.GetInstance().init(AssetBundleTaskFactory.AssetBundleTaskType.WebRequest, () => ready = true, "", "");
        game.RunUntil(() => ready);
        game.Log.Infos.Clear();
        game.Log.Warnings.RemoveAll(warning => warning == "unrecord ab file in res map : ResMap.json");
        return game;
    }

    /// <summary>Decodes the bytes as a bundle decodes the file of that asset name, whose first part is the bundle's.</summary>
    /// <exception cref="ContentException">The bytes are no readable file of that kind.</exception>
    public static EngineObject? Decode(this TestGame game, string assetName, byte[] bytes, Type type)
    {
        string[] parts = assetName.Split('/', 2);
        return new OneFile(parts[0], parts[1], bytes).LoadFile(parts[1], type);
    }

    /// <summary>Asks for an asset and runs frames until the answer has come.</summary>
    public static T? Load<T>(this TestGame game, string assetName, ResLoader? loader = null) where T : EngineObject
    {
        var answers = new List<EngineObject?>();
        (loader ?? new ResLoader()).LoadAsset(assetName, typeof(T), answers.Add);
        game.RunUntil(() => answers.Count > 0);
        return (T?)answers.Single();
    }

    private sealed class OneFile(string name, string path, byte[] bytes) : AssetSource(name, [path])
    {
        protected internal override byte[] ReadBytes(string path) => bytes;
    }
}
