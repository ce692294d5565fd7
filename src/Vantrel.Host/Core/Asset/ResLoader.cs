using Vantrel.Scripting;

namespace Vantrel;

/// <summary>
/// Loads assets by name for one owner, such as a screen, and keeps their bundles loaded until <see cref="Clear"/>.
/// A callback runs before the call returns when the bundles are at hand, else in a later frame.
/// </summary>
[method: Scriptable]
public sealed class ResLoader()
{
    private const int BatchesPerList = 30;
    private const float SecondsBetweenBatches = 0.016f;

    private readonly ReceiptsKeeper<Action<EngineObject?>> receiptsKeeper = new();
    private readonly Dictionary<string, AssetBundle> bundleCache = [];
    private readonly Dictionary<int, Action<AssetBundle?, List<AssetBundle>>> bundleLoadCallbackMap = [];
    private int bundleLoadId;

    private static ResManager Manager => ResManager.GetInstance();

    /// <summary>Calls back with the asset, or with null when it or its bundle is not to be had.</summary>
    [Scriptable]
    public void LoadAsset(string assetName, Type type, Action<EngineObject?>? callback) =>
        LoadAsset(assetName, type, callback, Manager.IsMapped(assetName) ? null : ScriptCaller.Place);

    /// <param name="caller">The place of the script that asked for the asset, for the error if it is in no bundle.</param>
    private void LoadAsset(string assetName, Type type, Action<EngineObject?>? callback, string? caller)
    {
        if (!Manager.bInAssetBundleMode)
            return;

        receiptsKeeper.Add(callback);
        string bundleName = Manager.GetBundleNameForAsset(assetName);

        // The bundle loader's own lines that follow speak of a bundle file, which is not what the author got wrong. A game
        // that has shipped without one of its pictures or sounds is broken, so this is an error that a test run sees.
        if (!Manager.IsMapped(assetName))
            EngineLog.Error($"{(caller is null ? $"{assetName} is" : $"{caller} loads {assetName}, which is")} in no bundle " +
                $"of {ResManager.BundleMapName}: mend the name, or pack the game again if the asset is new.");
        if (Holds(bundleName) && Manager.GetDependBundleNames(bundleName).TrueForAll(Holds))
            Answer();
        else
            LoadAssetBundle(bundleName, _ => Answer());

        void Answer()
        {
            var bundle = Held(bundleName);
            var asset = bundle?.LoadAsset(Manager.GetAssetNameInBundle(assetName), type);
            if (receiptsKeeper.Pop(callback) is not { } waiting)
                return;

            if (bundle is not null && asset is null)
                WarnNotFound(assetName, bundleName);
            waiting(asset);
        }
    }

    /// <summary>Loads a list in batches spread over frames. Batches that have not run yet survive <see cref="Clear"/>.</summary>
    /// <param name="completed">Gets whether all were loaded, and the assets in the order of their names.</param>
    /// <param name="progress">Gets the number answered so far and the total.</param>
    [Scriptable]
    public void LoadAssets(
        List<string> assetNames, List<Type> types, Action<bool, List<EngineObject?>>? completed,
        Action<int, int>? progress = null)
    {
        if (assetNames.Count == 0 || assetNames.Count != types.Count)
        {
            EngineLog.Warning("LoadAssets is valid : params not match");
            return;
        }

        int total = assetNames.Count, done = 0;
        var assets = new List<EngineObject?>(new EngineObject?[total]);
        if (!Manager.bInAssetBundleMode)
        {
            progress?.Invoke(total, total);
            completed?.Invoke(false, assets);
            return;
        }

        // The batches load later, from the scheduler, when the script that asked for them no longer runs.
        string? caller = assetNames.TrueForAll(Manager.IsMapped) ? null : ScriptCaller.Place;
        var requests = assetNames.Zip(types, Enumerable.Range(0, total));
        foreach (var (number, batch) in requests.Chunk(Math.Max(total / BatchesPerList, 2)).Index())
        {
            ScheduleManager.getInstance().Delay(
                this,
                _ =>
                {
                    foreach (var (name, type, index) in batch)
                        LoadAsset(name, type, asset => Store(index, asset), caller);
                },
                number * SecondsBetweenBatches);
        }

        void Store(int index, EngineObject? asset)
        {
            assets[index] = asset;
            int count = ++done;
            progress?.Invoke(count, total);
            if (count == total)
                completed?.Invoke(!assets.Contains(null), assets);
        }
    }

    /// <summary>The asset, if this loader holds its bundle already.</summary>
    [Scriptable]
    public EngineObject? LoadAssetSync(string assetName, Type type)
    {
        if (!Manager.bInAssetBundleMode)
            return null;

        string bundleName = Manager.GetBundleNameForAsset(assetName);
        if (Held(bundleName) is not { } bundle)
        {
            EngineLog.Warning($"can not load assetbundle: {bundleName}, and asset : {assetName}");
            return null;
        }

        var asset = bundle.LoadAsset(Manager.GetAssetNameInBundle(assetName), type);
        if (asset is null)
            WarnNotFound(assetName, bundleName);
        return asset;
    }

    /// <summary>Loads and retains a bundle and those it depends on. Calls back with null when it cannot be loaded.</summary>
    [Scriptable]
    public void LoadAssetBundle(string bundleName, Action<AssetBundle?>? callback)
    {
        int id = ++bundleLoadId;
        Manager.assetBundleLoader.LoadAssetBundle(bundleName, bundleLoadCallbackMap[id] = (bundle, dependencies) =>
        {
            // An earlier callback of the same answer may have cleared this loader, too late to withdraw this one.
            if (!bundleLoadCallbackMap.Remove(id))
                return;

            Retain(bundle);
            dependencies.ForEach(Retain);
            callback?.Invoke(bundle);
        });
    }

    /// <summary>
    /// Calls back whenever a listed bundle arrives and all are then held: never if one fails, and once for each if all were
    /// held before. Scripts are written to expect both.
    /// </summary>
    [Scriptable]
    public void PreloadAssetBundles(List<string> bundleNames, Action? completed)
    {
        string[] names = [.. bundleNames];
        if (!Manager.bInAssetBundleMode || names is [])
        {
            completed?.Invoke();
            return;
        }

        foreach (string name in names)
        {
            LoadAssetBundle(name, bundle =>
            {
                if (bundle is not null && names.All(Holds))
                    completed?.Invoke();
            });
        }
    }

    [Scriptable]
    public void LoadAssetFromResources(string path, Type type, Action<EngineObject?>? callback)
    {
        receiptsKeeper.Add(callback);
        Resources.LoadAsync(path, type, asset =>
        {
            if (receiptsKeeper.Pop(callback) is not { } waiting)
                return;

            if (asset is null)
                EngineLog.Warning($"not found asset in Resources : {path}");
            waiting(asset);
        });
    }

    /// <summary>
    /// Calls back with a sprite of the atlas whose frame list is <paramref name="atlasName"/>; its texture has the same name
    /// with "png" for "json". There is no call when the frame list cannot be loaded.
    /// </summary>
    [Scriptable]
    public void LoadExternAtlasSprite(string spriteName, string atlasName, Action<EngineObject?>? callback)
    {
        var cache = ExternAtlasCache.GetInstance();
        if (cache.GetAtlas(atlasName) is { } cached)
        {
            callback?.Invoke(cached.GetSprite(spriteName));
            return;
        }

        LoadAsset(atlasName, typeof(TextAsset), asset =>
        {
            if (asset is not TextAsset frameList)
                return;

            // Without its texture an atlas is not cached: a later request may well have the texture at hand.
            if (cache.GetAtlas(atlasName) is null
                && LoadAssetSync(atlasName.Replace("json", "png"), typeof(Texture)) is Texture texture)
                cache.AddAtlas(
                    atlasName, ExternAtlas.CreateAtlas(frameList.Text, texture), Manager.GetBundleNameForAsset(atlasName));
            callback?.Invoke(cache.GetAtlas(atlasName)?.GetSprite(spriteName));
        });
    }

    /// <summary>Cancels every pending answer and releases every bundle. The loader can be used again.</summary>
    [Scriptable]
    public void Clear()
    {
        CancelAssetBundlLoad();
        CancelAssetLoad();
        ReleaseBundles();
    }

    [Scriptable]
    public void CancelAssetBundlLoad()
    {
        foreach (var callback in bundleLoadCallbackMap.Values)
            Manager.assetBundleLoader.CancelOrder(callback);
        bundleLoadCallbackMap.Clear();
    }

    [Scriptable]
    public void CancelAssetLoad() => receiptsKeeper.Clear();

    [Scriptable]
    public void ReleaseBundles()
    {
        foreach (var bundle in bundleCache.Values)
            Manager.assetBundleLoader.ReleaseBundle(bundle);
        bundleCache.Clear();
    }

    /// <summary>Only an authoring tool has such a store; here it never calls back.</summary>
    [Scriptable]
    public void LoadAssetFromEditorStore(string assetName, Type type, Action<EngineObject?>? callback)
    {
    }

    /// <summary>Only an authoring tool has such a store; here it gives null.</summary>
    [Scriptable]
    public EngineObject? LoadAssetFromEditorStoreSync(string assetName, Type type) => null;

    private static void WarnNotFound(string assetName, string bundleName) =>
        EngineLog.Warning($"not found asset {assetName} in AssetBunle  : {bundleName}");

    // A clear-all unloads bundles whoever holds them.
    private AssetBundle? Held(string name) =>
        bundleCache.GetValueOrDefault(name) is { IsDestroyed: false } bundle ? bundle : null;

    private bool Holds(string name) => Held(name) is not null;

    private void Retain(AssetBundle? bundle)
    {
        if (bundle is null || Holds(bundle.Name))
            return;

        bundleCache[bundle.Name] = bundle;
        Manager.assetBundleLoader.RetainBundle(bundle);
    }
}
