/*
 * Polls the state of the active downloads and starts, restarts or removes them accordingly; the
 * transfers themselves run in BundleDownLoad.OnSend, started here as routines. A batch begins with
 * ClearProgressInfo, then AddDownLoadFile fills the active list and, beyond the cap, the waiting
 * queue, and repeated OnCheckDownLoad calls work both off until the finished or the
 * not-enough-storage flag is set. DownLoadFiles holds the byte counts reported per file;
 * RefreshProgressInfo must run after they change, because the totals and the speed samples read
 * its sums.
 */
using System.Text.Json.Nodes;
using Platform;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>
/// Runs the bundle downloads of a batch: a bounded number at once, within a free-storage budget, with
/// progress, speed and time left.
/// </summary>
public sealed class BundleDownLoadController : Behaviour
{
    public const float SampleSeconds = 0.33333334f;

    public bool _isDownloadStart;
    public bool _isNotEnoughMemory;
    public bool _isDownloadFinished;
    public long _availableMemory;
    /// <summary>
    /// Bytes reserved by started files. A file reserves its full declared size when it starts from
    /// UnLoad and gives it back on Finished or Failed, so a file waiting for a retry keeps its
    /// reservation.
    /// </summary>
    public long _currentUseMemory;
    /// <summary>
    /// Active files, including those not yet started and those pausing before a retry; files beyond
    /// the cap wait in _preDownloadQueue.
    /// </summary>
    public readonly List<BundleDownLoad> _downloadList = new();
    public readonly Queue<BundleDownLoad> _preDownloadQueue = new();
    public readonly List<BundleDownLoad> _removeList = new();
    public long _lastDownloadSize;
    public float _curTime;

    /// <summary>
    /// Failed files stay here, outside both lists, until RequeueFailed or ClearProgressInfo empties
    /// the list.
    /// </summary>
    private readonly List<BundleDownLoad> mFailed = new();

    /// <summary>Per-file progress, keyed by bundle key.</summary>
    public Dictionary<string, DownLoadFileInfo> DownLoadFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>Free bytes the budget is taken from; negative means the device cannot tell.</summary>
    public Func<long> StorageQuery { get; set; } = PelmixNativeUtil.GetCanMemory;

    public float Progress { get; private set; }

    public long DownloadSpeedPerSec { get; private set; }

    public float DownloadLeftTime { get; private set; }

    public long HasDownloadSize { get; private set; }

    public long TotalDownloadSize { get; private set; }

    public long LeftDownloadSize => TotalDownloadSize - HasDownloadSize;

    public bool IsDownLoadStoped { get; private set; }

    public bool IsDownloadStart
    {
        get => _isDownloadStart;
        set => _isDownloadStart = value;
    }

    public bool IsNotEnoughMemory => _isNotEnoughMemory;

    public bool IsDownLoadFinished => _isDownloadFinished;

    public int DownLoadCount => _downloadList.Count + _preDownloadQueue.Count;

    /// <summary>Files of this batch that ran out of attempts.</summary>
    public IReadOnlyList<BundleDownLoad> FailedDownloads => mFailed;

    public void OnInit()
    {
    }

    /// <summary>
    /// Resets the controller for a new batch. A storage answer below zero means the device cannot tell; it is
    /// taken as no limit, as the start checks do, instead of refusing every file.
    /// </summary>
    public void ClearProgressInfo()
    {
        var free = StorageQuery();
        _availableMemory = free < 0 ? long.MaxValue : free;
        Debugger.LogColor("green", $"可用内存:{BundleUtils.GetStringSize(Math.Max(0, free))} AvailableMemory：{free}");
        _currentUseMemory = 0;
        Progress = 0;
        _lastDownloadSize = 0;
        DownloadSpeedPerSec = 0;
        DownloadLeftTime = 0;
        HasDownloadSize = 0;
        TotalDownloadSize = 0;
        _isDownloadFinished = false;
        _isDownloadStart = false;
        _isNotEnoughMemory = false;
        IsDownLoadStoped = false;
        _downloadList.Clear();
        _preDownloadQueue.Clear();
        _removeList.Clear();
        mFailed.Clear();
        DownLoadFiles.Clear();
    }

    /// <summary>Queues the server entry under its bundle key; false when the entry is refused (a path outside the bundle folder).</summary>
    public bool AddDownLoadFile(string bundleKey, JsonObject jsonObject, string version)
    {
        var file = BundleDownLoad.Create(bundleKey, jsonObject, version);
        if (file is null)
        {
            return false;
        }

        // The cap counts files, not bytes, despite the name of the setting it is read from.
        var cap = BundleManager.Existing?.DownloadSize ?? HotpatchInfo.DefaultDownloadSize;
        if (_downloadList.Count < cap)
        {
            _downloadList.Add(file);
        }
        else
        {
            _preDownloadQueue.Enqueue(file);
        }

        // Seeds the progress with the temp file's present length, so bytes kept from an
        // interrupted download count before the transfer starts.
        SetFileToDownLoadFiles(bundleKey, file._cacheSize, file._bundleSize);
        return true;
    }

    /// <summary>
    /// Uses the entry's own name as the bundle key, and so as the key of its progress record.
    /// </summary>
    public bool AddDownLoadFile(JsonObject jsonObject, string version) => AddDownLoadFile(BundleEntry.Name(jsonObject), jsonObject, version);

    public void SetFileToDownLoadFiles(string name, long downloadSize, long totalSize)
    {
        if (!DownLoadFiles.TryGetValue(name, out var info))
        {
            info = new DownLoadFileInfo();
            DownLoadFiles[name] = info;
        }

        info.downloadSize = downloadSize;
        info.totalSize = totalSize;
    }

    /// <summary>
    /// Sums afresh over the batch instead of adding differences, so a file that starts over from
    /// zero lowers the totals correctly. With 30 of 100 and 50 of 100 bytes the result is 80 of
    /// 200, a Progress of 0.4; an empty total gives 0 rather than a division by zero.
    /// </summary>
    public void RefreshProgressInfo()
    {
        long has = 0;
        long total = 0;
        foreach (var info in DownLoadFiles.Values)
        {
            has += info.downloadSize;
            total += info.totalSize;
        }

        HasDownloadSize = has;
        TotalDownloadSize = total;
        Progress = total > 0 ? (float)has / total : 0f;
    }

    public void OnStartDownload()
    {
        RefreshProgressInfo();
        // Takes the bytes already on disk as the baseline, so the first speed sample does not
        // count them as just received.
        _lastDownloadSize = HasDownloadSize;
    }

    /// <summary>Once per frame: starts what fits, restarts what failed once its pause is over, reaps what ended.</summary>
    public void OnCheckDownLoad(Action<string, long, long>? progress, Action<string, JsonObject>? callback)
    {
        for (var i = 0; i < _downloadList.Count; i++)
        {
            var file = _downloadList[i];
            // InLoad has no case: such a file is left to its running routine, which later sets
            // Finished, Failed or ReLoad.
            switch (file.DownloadState)
            {
                case BundleLoadState.Finished:
                    _currentUseMemory -= file.DownloadSize;
                    // Removal waits until the loop is over, since taking a file out here would
                    // shift the indexes and skip the next one.
                    _removeList.Add(file);
                    break;
                case BundleLoadState.Failed:
                    _currentUseMemory -= file.DownloadSize;
                    _removeList.Add(file);
                    mFailed.Add(file);
                    break;
                case BundleLoadState.ReLoad:
                    if (file.IsRetryDue)
                    {
                        // Nothing is added to _currentUseMemory, because the reservation from the
                        // first start is still held.
                        StartRoutine(file.OnSend(progress, callback));
                    }

                    break;
                case BundleLoadState.UnLoad:
                    // An exact fit is accepted here. When the storage size is unknown the budget
                    // is long.MaxValue, so this test does not refuse the file.
                    if (_availableMemory < _currentUseMemory + file.DownloadSize)
                    {
                        Debugger.LogColor("red", $"内存不足，请清理后在运行.下载文件：{BundleUtils.GetStringSize(file.DownloadSize)}， 可用内存：{BundleUtils.GetStringSize(_availableMemory)}");
                        Debugger.LogColor("red", $"_currentUseMemory：{_currentUseMemory}， DownloadSize：{file.DownloadSize} AvailableMemory ：{_availableMemory}");
                        _isNotEnoughMemory = true;
                        // Leaves the switch but not the loop, so later files in the list are still
                        // handled in this pass.
                        break;
                    }

                    StartRoutine(file.OnSend(progress, callback));
                    Debugger.LogColor("orange", $"item = {file._bundleName} _currentUseMemory + DownloadSize = {_currentUseMemory} + {file.DownloadSize}");
                    _currentUseMemory += file.DownloadSize;
                    break;
            }
        }

        foreach (var file in _removeList)
        {
            _downloadList.Remove(file);
            // Each removed file makes room for at most one waiting file. That file arrives as
            // UnLoad, so it starts and reserves its bytes on the next pass.
            SetNextDownLoad();
        }

        _removeList.Clear();
        // Also true for an empty batch and after StopDownLoad has cleared both lists, so finished
        // does not mean that the files arrived; callers must check IsDownLoadStoped and
        // FailedDownloads too.
        if (_downloadList.Count == 0 && _preDownloadQueue.Count == 0)
        {
            _isDownloadFinished = true;
            DownloadSpeedPerSec = 0;
        }
    }

    /// <summary>
    /// Moves the first waiting file that fits into the active list. With a budget of 100, 60 in use
    /// and waiting sizes 50 and 30, the 50 goes to the back (110) and the 30 is taken (90).
    /// </summary>
    public void SetNextDownLoad()
    {
        // The count is fixed beforehand so the queue is walked once at most; if nothing fits, each
        // file has gone to the back once and the order is unchanged.
        var turns = _preDownloadQueue.Count;
        for (var i = 0; i < turns; i++)
        {
            var file = _preDownloadQueue.Dequeue();
            if (_currentUseMemory + file.DownloadSize < _availableMemory)
            {
                _downloadList.Add(file);
                return;
            }

            _preDownloadQueue.Enqueue(file);
        }
    }

    /// <summary>Puts the files that ran out of attempts back for another batch; true when there were any.</summary>
    public bool RequeueFailed()
    {
        if (mFailed.Count == 0)
        {
            return false;
        }

        foreach (var file in mFailed)
        {
            // Sets the file back to UnLoad, so it passes the storage test and reserves its bytes
            // again; its earlier reservation was returned when it failed.
            file.ResetAttempts();
            _downloadList.Add(file);
        }

        mFailed.Clear();
        // Must be cleared, or the loop that drives the batch would end before its first pass.
        _isDownloadFinished = false;
        return true;
    }

    public void StopDownLoad()
    {
        if (!_isDownloadStart)
        {
            return;
        }

        Debugger.LogColor("orange", "停止下载");
        // Stays set until ClearProgressInfo, so a batch ended by a stop can be told from one that
        // ran to its end.
        IsDownLoadStoped = true;
        foreach (var file in _downloadList)
        {
            file.StopWebRequest();
        }

        _downloadList.Clear();
        _preDownloadQueue.Clear();
    }

    protected override void OnFixedStep()
    {
        if (_isDownloadStart)
        {
            SampleSpeed(Time.FixedDeltaTime);
        }
    }

    /// <summary>Adds one step of time and takes a speed sample each third of a second.</summary>
    public void SampleSpeed(float step)
    {
        _curTime += step;
        if (_curTime < SampleSeconds)
        {
            return;
        }

        // Carries the surplus into the next sample instead of dropping it: seventeen steps of 0.02
        // make 0.34, and about 0.007 is kept.
        _curTime -= SampleSeconds;
        var delta = HasDownloadSize - _lastDownloadSize;
        // The floor of one byte covers a stalled batch and one whose total fell after a restart,
        // and keeps the speed used as divisor below above zero.
        if (delta < 1)
        {
            delta = 1;
        }

        _lastDownloadSize = HasDownloadSize;
        DownloadSpeedPerSec = (long)(delta / SampleSeconds);
        // For example, 300,000 bytes in one sample give about 900,000 per second, so 4,500,000
        // bytes left take about 5 seconds.
        DownloadLeftTime = (float)(TotalDownloadSize - HasDownloadSize) / DownloadSpeedPerSec;
    }

    protected override void OnQuitting()
    {
        // Transfers run as thread pool tasks that ending a routine does not reach, so they are
        // cancelled through their files first.
        StopDownLoad();
        StopAllRoutines();
    }
}
