namespace Vantrel;

// The bundles that the loader holds, who holds them in turn, and their unloading.
public sealed partial class AssetBundleLoader
{
    // By the name that each bundle carries itself.
    private readonly Dictionary<string, AssetBundleRef> bundleRefCache = [];
    private readonly List<Action?> clearCallbacks = [];
    private bool bClearUnusedDirty;

    private bool IsClearingAll => clearCallbacks.Count > 0;

    [Scriptable]
    public void RetainBundle(AssetBundle bundle)
    {
        if (!bundle.IsAlive())
            return;

        if (Hold(bundle))
            EngineLog.Warning($"无监管bundle retain : {bundle.Name}");
        bundleRefCache[bundle.Name].Retain();
    }

    /// <summary>Lowers the bundle's count. One that has been unloaded is ignored: a newer copy has holders of its own.</summary>
    [Scriptable]
    public void ReleaseBundle(AssetBundle bundle)
    {
        if (!bundle.IsAlive())
            return;

        if (Hold(bundle))
            EngineLog.Warning($"无监管bundle release : {bundle.Name}");
        else
            bundleRefCache[bundle.Name].Release();
    }

    /// <summary>
    /// Asks for the bundles that nobody holds to be unloaded. That happens only after the next request has been served,
    /// so a screen that is replaced by another does not reload what the two share.
    /// </summary>
    [Scriptable]
    public void ReleaseUnusedBundles() => bClearUnusedDirty = true;

    /// <summary>Drops all orders unanswered and unloads every bundle, held or not, once a batch in flight has ended.</summary>
    [Scriptable]
    public void ClearAll(Action? callback)
    {
        clearCallbacks.Add(callback);
        orderList.Clear();
        StartLoad();
    }

    [Scriptable]
    public int GetCachedAssetBundleCount() => bundleRefCache.Count;

    [Scriptable]
    public int GetCachedUnusedAssetBundleCount()
    {
        var unused = bundleRefCache.Where(entry => entry.Value.CanUnload()).ToList();
        foreach (var (name, _) in unused)
            EngineLog.Warning($"found unused assetbundle : {name}");
        return unused.Count;
    }

    private AssetBundle? Held(string name) =>
        bundleRefCache.GetValueOrDefault(name)?.bundle is { IsDestroyed: false } bundle ? bundle : null;

    /// <summary>Enters the bundle with a count of 0; false when it is held already.</summary>
    private bool Hold(AssetBundle bundle)
    {
        if (Held(bundle.Name) is not null)
            return false;

        bundleRefCache[bundle.Name] = new AssetBundleRef(bundle);
        return true;
    }

    private void ProcessReleaseUnusedBundles()
    {
        if (!bClearUnusedDirty && !IsClearingAll)
            return;

        foreach (var (name, held) in bundleRefCache.Where(entry => IsClearingAll || entry.Value.CanUnload()).ToList())
        {
            held.Unload();
            bundleRefCache.Remove(name);
            ExternAtlasCache.GetInstance().ReleaseAtlasForBundle(name);
        }

        bClearUnusedDirty = false;
        var waiting = clearCallbacks.ToList();
        clearCallbacks.Clear();
        foreach (var callback in waiting)
        {
            try
            {
                callback?.Invoke();
            }
            catch (Exception exception)
            {
                LogCycleError(exception);
            }
        }
    }

    /// <summary>One bundle that the loader holds, and how many hold it in turn.</summary>
    private sealed class AssetBundleRef(AssetBundle bundle)
    {
        /// <summary>Null once unloaded.</summary>
        public AssetBundle? bundle = bundle;

        /// <summary>Goes below 0 when released too often.</summary>
        private int refCount;

        public void Retain() => refCount++;

        public void Release() => refCount--;

        public int Count() => refCount;

        public bool CanUnload() => Count() <= 0;

        /// <summary>Unloads the bundle with every asset that came from it, unless that has happened already.</summary>
        public void Unload()
        {
            if (bundle.IsAlive())
                bundle.DestroyNow();
            bundle = null;
        }
    }
}
