using BundleCallback = System.Action<Vantrel.Engine.AssetBundle?, System.Collections.Generic.List<Vantrel.Engine.AssetBundle>>;

namespace Vantrel;

/// <summary>
/// The one place where bundles are loaded, shared and unloaded. Requests wait as orders in one queue and are answered
/// in their order; what is missing is loaded in batches, one at a time. This half is the queue;
/// the reference counts and the unloading are in the other.
/// </summary>
[method: Scriptable]
public sealed partial class AssetBundleLoader()
{
    private const int BatchSize = 4;

    [Scriptable]
    public AssetBundleTaskFactory.AssetBundleTaskType taskType =
        AssetBundleTaskFactory.AssetBundleTaskType.WebRequest;

    private readonly LinkedList<AssetBundleOrder> orderList = new();
    private readonly TaskQueue assetBundleLoadQueue = new(BatchSize);
    private bool bInStartLoad;

    private static ResManager Manager => ResManager.GetInstance();

    /// <summary>
    /// Asks for a bundle and those it depends on. When all are held and the loader is idle, the answer comes before this
    /// returns. A bundle that cannot be loaded is answered as null; during a <see cref="ClearAll"/> there is no answer.
    /// </summary>
    [Scriptable]
    public void LoadAssetBundle(string bundleName, BundleCallback? callback)
    {
        if (IsClearingAll)
            return;

        if (orderList.Last?.Value is not { HasFailed: false } order || order.bundleName != bundleName)
            orderList.AddLast(order = new AssetBundleOrder(bundleName));
        order.Append(callback);
        StartLoad();
    }

    /// <summary>Withdraws a callback. Its bundle is loaded all the same.</summary>
    [Scriptable]
    public void CancelOrder(BundleCallback? callback)
    {
        foreach (var order in orderList)
        {
            if (order.CancelCallback(callback))
                return;
        }
    }

    private static IEnumerable<string> NeedsOf(AssetBundleOrder order) =>
        Manager.GetDependBundleNames(order.bundleName).Append(order.bundleName);

    private static void LogCycleError(Exception exception) =>
        EngineLog.Error($"AssetBUndleLoader StartLoad error : {exception.Message}");

    private void StartLoad()
    {
        // A batch in flight ends in a cycle of its own, and a cycle that is running takes up whatever its callbacks ask for.
        if (assetBundleLoadQueue.IsRunning() || bInStartLoad)
            return;

        bInStartLoad = true;
        try
        {
            do
            {
                fastLoadFromCahe();
                if (orderList.Count > 0)
                {
                    FillLoadQueueWithMultiOrders();
                    return;
                }

                ProcessReleaseUnusedBundles();
            }
            while (orderList.Count > 0 || IsClearingAll);
        }
        catch (Exception exception)
        {
            LogCycleError(exception);
        }
        finally
        {
            bInStartLoad = false;
        }
    }

    /// <summary>Answers orders from the head of the queue, up to the first that has to wait.</summary>
    private void fastLoadFromCahe()
    {
        while (orderList.First?.Value is { } order && (order.HasFailed || NeedsOf(order).All(name => Held(name) is not null)))
        {
            orderList.RemoveFirst();
            order.ExcuteCallback(
                Held(order.bundleName), [.. Manager.GetDependBundleNames(order.bundleName).Select(Held).OfType<AssetBundle>()]);
        }
    }

    private void FillLoadQueueWithMultiOrders()
    {
        var batch = new OrderedDictionary<string, AssetBundleTask>();
        foreach (var order in orderList.TakeWhile(_ => batch.Count < BatchSize))
        {
            foreach (string name in NeedsOf(order).Where(name => Held(name) is null && !batch.ContainsKey(name)))
            {
                batch[name] = AssetBundleTaskFactory.CreateAssetBundleTask(
                    Manager.GetAssetBundlePath(name), Manager.GetAssetBundleMd5(name), taskType);
            }
        }

        assetBundleLoadQueue.ResetTasks([.. batch.Values], (_, _) => FinishBatch(batch));
    }

    private void FinishBatch(OrderedDictionary<string, AssetBundleTask> batch)
    {
        var failedNames = new HashSet<string>();
        foreach (var (name, task) in batch)
        {
            if (task.state == TaskState.Completed)
            {
                Hold(task.assetBundle!);
                continue;
            }

            EngineLog.Warning($"load assetbundle failed : {Uris.Masked(task.url)}");
            failedNames.Add(name);
        }

        // Only the orders that are waiting now share this failure: one that an answer makes gets a new attempt.
        foreach (var order in orderList)
            order.HasFailed = NeedsOf(order).Any(failedNames.Contains);
        StartLoad();
        foreach (var order in orderList)
            order.HasFailed = false;
    }

    /// <summary>One queued request for a bundle, with all who wait for it.</summary>
    private sealed class AssetBundleOrder(string bundleName)
    {
        public readonly string bundleName = bundleName;

        private readonly List<BundleCallback> callbackList = [];

        /// <summary>The batch that has just ended could not load something that this order needs.</summary>
        public bool HasFailed { get; set; }

        public void Append(BundleCallback? callback)
        {
            if (callback is not null)
                callbackList.Add(callback);
        }

        public bool CancelCallback(BundleCallback? callback) => callback is not null && callbackList.Remove(callback);

        public void ExcuteCallback(AssetBundle? bundle, List<AssetBundle> depBundles)
        {
            foreach (var callback in callbackList)
            {
                try
                {
                    callback(bundle, depBundles);
                }
                catch (Exception exception)
                {
                    EngineLog.Error("load asset callback error : ", exception);
                }
            }
        }
    }
}
