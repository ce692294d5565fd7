using System.Diagnostics;

namespace Vantrel;

// A run: passes over the waiting files until all have come or the passes are used up. Any report may start a check,
// which abandons the run; that is why bStartDownload is looked at again after reports. The files go in lanes, each of
// which transfers one at a time and holds a few more: a lane goes on to its next file on the thread pool, rather than
// waiting for the frame in which the game hears of the last.
public sealed partial class DownLoadManager
{
    private const int maxRoutineCount = 2;
    private const int maxDwonloadCount = 4;

    // Enough that a lane of small files is not left idle until the next frame refills it.
    private const int filesInLane = 4;

    /// <summary>What has come from the server in the current pass.</summary>
    [Scriptable] public float curDownloadedSize;

    private readonly Queue<DownLoadItem> waitingDownList = [];
    private readonly List<DownLoadItem> downingList = [];
    private readonly List<DownLoadItem> failDownList = [];
    private readonly DownLoadItem?[] laneEnds = new DownLoadItem?[maxRoutineCount];
    private readonly int[] laneLoads = new int[maxRoutineCount];
    private readonly Dictionary<DownLoadItem, int> laneOf = [];
    private bool bStartDownload;
    private int tryDownloadCount;
    private long startTime;
    private long endTime;

    /// <summary>Seconds from the start of the current pass to its latest file.</summary>
    [Scriptable] public double GetDownTime() => Stopwatch.GetElapsedTime(startTime, endTime).TotalSeconds;

    private void StartDownload()
    {
        if (!bStartDownload)
            return;

        Callbacks.RaiseGuarded(MarkSizeAndTimeCallback);
        startTime = endTime = Stopwatch.GetTimestamp();
        curDownloadedSize = 0;
        Log.W("[HotZavevManager] 第{0}次下载", ++tryDownloadCount);
        StartWaitingFiles();
    }

    private void StartWaitingFiles()
    {
        while (waitingDownList.Count > 0 && downingList.Count < maxRoutineCount * filesInLane)
        {
            var item = waitingDownList.Dequeue();
            int lane = Array.IndexOf(laneLoads, laneLoads.Min());
            var after = laneEnds[lane];
            downingList.Add(laneEnds[lane] = item);
            laneOf[item] = lane;
            laneLoads[lane]++;
            item.DownLoad(DownloadCallback, after);
        }
    }

    private void DownloadCallback(DownLoadItem item)
    {
        if (item.IsSaved)
        {
            Accept(item);
        }
        else
        {
            failDownList.Add(item);
            Log.W($"[HotZavevManager] {item.FileName} 下载失败!!!");
        }

        if (!bStartDownload)
            return;

        downingList.Remove(item);
        if (laneOf.Remove(item, out int lane))
            laneLoads[lane]--;
        StartWaitingFiles();
        if (downingList is [])
            EndPass();
    }

    private void Accept(DownLoadItem item)
    {
        var file = needDownloadAssetItemDic[(item.FileName, item.Md5)];
        endTime = Stopwatch.GetTimestamp();
        if (IsRemote(file))
        {
            curDownloadedSize += file.size;
            downloadedSize += file.size;
            Log.I("[HotPatchManager] size ${0} time ${1}", file.size, file.name);
            Callbacks.RaiseGuarded(UpdateSizeAndTimeCallback);
        }

        Log.W($"[HotZavevManager] {file.name} 下载成功 url: {Uris.Masked(item.Url)}");

        // By index, because a report may add a package, which may list this file too.
        for (int index = 0; index < downingPackageNames.Count; index++)
        {
            var package = neededByName[downingPackageNames[index]];
            if (package.assets.RemoveAll(own => own.name == file.name && own.md5 == file.md5) == 0 || package.assets is not [])
                continue;

            Report(PackageDownEndCallback, package.name, Success);
            willDownPackageNames.Remove(package.name);
        }
    }

    private void EndPass()
    {
        if (failDownList is [] || tryDownloadCount >= maxDwonloadCount)
        {
            EndRun();
            return;
        }

        failDownList.ForEach(waitingDownList.Enqueue);
        failDownList.Clear();
        StartDownload();
    }

    private void EndRun()
    {
        // Settled before anything is reported, so that the scripts can start the next run from a report.
        string? failedFile = failDownList.FirstOrDefault()?.FileName;
        var incomplete = downingPackageNames.FindAll(name => neededByName[name].assets is not []);
        downingPackageNames.Clear();
        bStartDownload = false;

        Log.W(failedFile is null ? "[HotZavevManager] 下载成功!!!" : "[HotZavevManager] 下载失败!!!");
        Report(DownEndCallback, failedFile is null ? Success : Disrupt, failedFile ?? "");
        incomplete.ForEach(name => Report(PackageDownEndCallback, name, Disrupt));
    }

    /// <summary>Ends the run, if there is one, without a report. The files that have come stay for the next.</summary>
    private void AbandonRun()
    {
        downingList.ForEach(item => item.Abandon());
        ForgetFiles();
        willDownPackageNames.Clear();
        downingPackageNames.Clear();
        bStartDownload = false;
    }

    private void ForgetFiles()
    {
        needDownloadAssetItemDic.Clear();
        waitingDownList.Clear();
        downingList.Clear();
        failDownList.Clear();
        Array.Clear(laneEnds);
        Array.Clear(laneLoads);
        laneOf.Clear();
    }
}
