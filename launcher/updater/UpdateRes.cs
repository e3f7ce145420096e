/*
 * Brings the local bundle folder in line with the server's list, file by file. BeginUpdateRes
 * works out the difference, asks for consent if the download is large on carrier data, and then
 * DoUpdateSelf fills the download slots from the queue. Each finished request goes through
 * FileDownLoaded, which frees its slot and calls DoUpdateSelf again, so the completions themselves
 * drive the loop. When the queue and the slots are empty, DownloadResEnd either starts the retry
 * pass or reports through OnUpdateEnd. The slot array, the queue and the failure list are shared
 * by all these steps.
 */
using System.Collections;
using System.Globalization;
using Platform;

namespace Tamrisk;

/// <summary>
/// The older updater's downloads: the per-file road (eight slots, a checkpoint every 50 files, one retry pass)
/// and the archive road (readme, archive, extraction). It lives on the update controller's object.
/// </summary>
public sealed partial class UpdateRes : Behaviour
{
    public delegate void VOIDDeglate(bool complete, int errorCode);

    /// <summary>
    /// In bytes: 100 * 1024 * 1024. A download of exactly this size still starts without asking.
    /// </summary>
    public static uint QuietDownloadSize = 104857600;
    public static readonly int[] InstallFileDataNum = { 15, 15, 10, 10 };

    /// <summary>Seconds for the whole of one request.</summary>
    public static double RequestTimeOut = 3;

    private const int CheckpointEvery = 50;

    /// <summary>
    /// Called at the end of the per-file road; mUpdateCheck below is the archive road's
    /// counterpart.
    /// </summary>
    public VOIDDeglate? OnUpdateEnd;
    public VOIDDeglate? mUpdateCheck;

    /// <summary>
    /// The queue of files still to start. Entries are taken from the front, so one that is
    /// downloading is in a slot and no longer here.
    /// </summary>
    private readonly List<DataInfo> m_DownData = new();
    private readonly List<DataInfo> m_RemoveData = new();
    /// <summary>
    /// Failures of the current pass. DownloadResEnd moves them into the queue for the retry pass.
    /// </summary>
    private readonly List<DataInfo> m_DownFiledData = new();
    private readonly int mMaxDownLoadingCount = 8;
    private DataInfo?[] mDownLoadingDataInfoArray = Array.Empty<DataInfo?>();
    /// <summary>
    /// True once the retry pass has begun; any failure left at the end of that pass fails the
    /// update.
    /// </summary>
    private bool m_RestartLoad;
    private string? m_CachePath;
    private int m_TotalDownLoadCount;
    private uint m_CurDownloadCount;
    /// <summary>
    /// Finished requests since the last checkpoint, failed ones included, unlike
    /// m_CurDownloadCount, which counts only installed files.
    /// </summary>
    private int m_DownLoadedIndex;

    // Sizes are summed in 64 bits: a 32-bit sum wraps past 4 GiB and would slip under the mobile-data limit.
    private ulong m_TotalDownLoadSize;
    private ulong m_CurDownloadSize;
    private ReadMeFile? mReadmeFile;
    private DataListInfo mLocalList = new();

    public string ProgressText { get; private set; } = string.Empty;

    /// <summary>True while a road waits for the player's consent to a large download on carrier data.</summary>
    public bool AwaitingConsent { get; private set; }

    public IReadOnlyList<DataInfo> RemoveData => m_RemoveData;

    public string CachePath => m_CachePath ??= ResourcesPath.localPath + "temp/";

    /// <summary>
    /// Allocated on first use. A non-null element marks a busy slot, and its index also names the
    /// slot's temporary file, so two running downloads do not share one.
    /// </summary>
    private DataInfo?[] Slots
    {
        get
        {
            if (mDownLoadingDataInfoArray.Length == 0)
            {
                mDownLoadingDataInfoArray = new DataInfo?[mMaxDownLoadingCount];
            }

            return mDownLoadingDataInfoArray;
        }
    }

    public bool isDownLoading => Slots.Any(static s => s is not null);

    public bool fullDownLoading => Slots.All(static s => s is not null);

    /// <summary>
    /// Gives -1 when no slot is free.
    /// </summary>
    public int downLoadIndex => Array.FindIndex(Slots, static s => s is null);

    private static bool OnCarrierNetwork => TesselNetStatus.IsMobileSignals;

    /// <summary>
    /// A null list counts as empty: without a local list, whatever the server names is new. If
    /// nothing has to be downloaded, the callback runs before this method returns.
    /// </summary>
    public void BeginUpdateRes(DataListInfo? localList, DataListInfo? srvList, VOIDDeglate? updateEnd)
    {
        OnUpdateEnd = updateEnd;
        m_RestartLoad = false;
        mLocalList = localList ?? new DataListInfo();
        m_TotalDownLoadSize = 0;
        m_CurDownloadCount = 0;
        m_DownLoadedIndex = 0;
        m_DownFiledData.Clear();
        DataListInfo.GetDiff(m_DownData, m_RemoveData, mLocalList, srvList ?? new DataListInfo());
        TryContinueDownLoad();
    }

    /// <summary>
    /// Runs once per update, not for the retry pass, so retried files are neither added to the
    /// total again nor put to the player a second time.
    /// </summary>
    private void TryContinueDownLoad()
    {
        foreach (var entry in m_DownData)
        {
            m_TotalDownLoadSize += entry.Size;
        }

        if (!OnCarrierNetwork || m_TotalDownLoadSize <= QuietDownloadSize)
        {
            ContinueDownLoad();
            return;
        }

        // Too much for carrier data without the player's word: say so, and wait for ContinueDownLoadRes.
        AwaitingConsent = true;
        GetComponent<Vorlanix.UpdateController>()?.UpdateCtrlState(Vorlanix.UpdateController.UpdateControlState.CC_ResSizeMore,
            Vorlanix.CCommonErrCode.ERR_VERSION_MOBILE_NETWORK, new List<object> { m_TotalDownLoadSize, (Action)ContinueDownLoadRes });
    }

    /// <summary>Goes on with a per-file update held back for carrier data, once the player agreed.</summary>
    public void ContinueDownLoadRes()
    {
        // Makes a second press of the consent button do nothing instead of starting the queue
        // twice.
        if (!AwaitingConsent)
        {
            return;
        }

        AwaitingConsent = false;
        Vorlanix.ServiceManager.Instance.isUseMobile = true;
        ContinueDownLoad();
    }

    private void ContinueDownLoad()
    {
        if (m_DownData.Count == 0)
        {
            DownloadResEnd();
            return;
        }

        // The retry pass keeps the first pass's total. If 3 of 100 files failed, the count goes on
        // from 97 towards 100 rather than restarting at 0 of 3.
        if (!m_RestartLoad)
        {
            m_TotalDownLoadCount = m_DownData.Count;
        }

        ComposeProgress(0);
        DoUpdateSelf();
    }

    /// <summary>
    /// Five numbers with colons between: files installed, files in total, bytes installed, bytes in
    /// total, and the size of the file just finished, or 0 at the start of a pass. An example is
    /// "3:10:2048:9000:512".
    /// </summary>
    private void ComposeProgress(uint fileSize) =>
        ProgressText = string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}:{3}:{4}", m_CurDownloadCount, m_TotalDownLoadCount, m_CurDownloadSize, m_TotalDownLoadSize, fileSize);

    private void DoUpdateSelf()
    {
        // Saving the list part-way means an interrupted update need not fetch again the files
        // recorded up to the last checkpoint.
        if (m_DownLoadedIndex >= CheckpointEvery)
        {
            m_DownLoadedIndex = 0;
            SaveFileList(mLocalList);
        }

        // Leftovers in free slots are removed before those slots are given out again.
        ClearAllCache();
        if (m_DownData.Count > 0 || isDownLoading)
        {
            try
            {
                Directory.CreateDirectory(CachePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FLog.Error(e.ToString());
                return;
            }

            // With 20 files queued, the first call starts 8 and leaves 12; after that, each
            // completion frees one slot and the next call fills it.
            while (m_DownData.Count > 0 && !fullDownLoading)
            {
                var entry = m_DownData[0];
                m_DownData.RemoveAt(0);
                if (entry is null)
                {
                    continue;
                }

                var slot = downLoadIndex;
                if (slot < 0)
                {
                    PlatformLog.Info("DoUpdateSelf Error");
                    return;
                }

                // A list from the server must not place a file, or delete one, outside the bundle folder.
                if (!UpdaterPaths.TryResolve(ResourcesPath.localBundlePath, entry.DataPath, out var destination))
                {
                    FLog.Error("refused a listed path outside the bundle folder: " + entry.DataPath);
                    // Counted as a failure, so the path is tried once more in the retry pass,
                    // refused again, and the update then ends as failed.
                    m_DownFiledData.Add(entry);
                    continue;
                }

                // The slot must be taken before the routine starts: the routine reads its entry
                // from there, and the next turn of the loop would otherwise choose the same slot.
                Slots[slot] = entry;
                StartRoutine(WWWDownLoad(entry.DataPath, TempFile(slot), slot, destination));
            }

            // Refused entries start nothing; with nothing running either, the pass is over.
            if (isDownLoading || m_DownData.Count > 0)
            {
                return;
            }
        }

        // Reached when nothing is queued or running. The list is saved even if the pass had
        // failures, so the files that did arrive are on record.
        SaveFileList(mLocalList);
        DownloadResEnd();
    }

    private string TempFile(int slot) => string.Format(CultureInfo.InvariantCulture, "{0}tmp{1}.txt", CachePath, slot);

    /// <summary>The download address of a listed file: the data root and the file's path, with one "/" between.</summary>
    public static string FileUrl(string dataPath, string url) =>
        dataPath.Length == 0 || dataPath.EndsWith('/') || url.StartsWith('/') ? dataPath + url : dataPath + "/" + url;

    private IEnumerator WWWDownLoad(string url, string filePath, int index, string destination)
    {
        // Every outcome is reported after at least one frame, so a result never re-enters the loop that started it.
        var request = UpdaterWeb.GetToFile(FileUrl(Vorlanix.ServiceManager.Instance.DataPath, url), filePath, RequestTimeOut);
        yield return request;
        m_DownLoadedIndex++;
        var entry = Slots[index];
        if (entry is null)
        {
            FLog.Info("WWWDownLoad Error");
            FileDownLoaded(index, false);
            yield break;
        }

        var answer = request.Result;
        if (!answer.Ok)
        {
            FLog.Error("url = " + url + ", filePath = " + filePath + ",  " + answer.Error);
            FileDownLoaded(index, false);
            yield break;
        }

        FileDownLoaded(index, Install(entry, filePath, destination));
    }

    /// <summary>Moves a finished download into place once its content is the one the list names.</summary>
    private static bool Install(DataInfo entry, string filePath, string destination)
    {
        try
        {
            var length = new FileInfo(filePath).Length;
            var crc = Util.ComputeCRC32(filePath);
            // A listed size of 0 means the length is not compared and the CRC alone decides. The
            // file already in place is not touched until these checks pass.
            if (crc != entry.CRC || (entry.Size > 0 && length != entry.Size))
            {
                FLog.Error(string.Format(CultureInfo.InvariantCulture, "refused {0}: CRC {1:x8} and {2} bytes, the list says CRC {3:x8} and {4} bytes",
                    entry.DataPath, crc, length, entry.CRC, entry.Size));
                File.Delete(filePath);
                return false;
            }

            var folder = Path.GetDirectoryName(destination);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.Move(filePath, destination, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file may remain here; ClearAllCache removes it once FileDownLoaded has
            // freed the slot.
            FLog.Error(e.ToString());
            return false;
        }
    }

    /// <summary>
    /// Settles one slot and restarts the loop. An index out of range or an empty slot is logged and
    /// ignored, so a result is not counted twice.
    /// </summary>
    private void FileDownLoaded(int param, bool complete)
    {
        if (param < 0 || param >= Slots.Length)
        {
            PlatformLog.Error("FileDownLoaded Error2 param = " + param.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var entry = Slots[param];
        if (entry is null)
        {
            PlatformLog.Error("FileDownLoaded Error3 param = " + param.ToString(CultureInfo.InvariantCulture));
            return;
        }

        if (complete)
        {
            m_CurDownloadCount++;
            m_CurDownloadSize += entry.Size;
            // The local list takes the new CRC only after the file is in place, so a checkpoint
            // does not claim a file that never arrived.
            mLocalList.AddDataInfo(entry.DataPath, entry.CRC, 0).StreamFile = false;
        }
        else
        {
            m_DownFiledData.Add(entry);
        }

        // Freed before DoUpdateSelf runs, so the next queued file can use this slot and its
        // temporary file is cleaned up.
        Slots[param] = null;
        ComposeProgress(entry.Size);
        DoUpdateSelf();
    }

    /// <summary>
    /// Ends a pass. After the first, failures become the new queue and the download runs again;
    /// after the second, one remaining failure is enough to report ERR_VERSION_DOWNLOAD_FILE_FILED.
    /// Because the queue is refilled from the failure list, that list is cleared only after the
    /// copy.
    /// </summary>
    private void DownloadResEnd()
    {
        if (m_RestartLoad && m_DownFiledData.Count > 0)
        {
            Finish(false, Vorlanix.CCommonErrCode.ERR_VERSION_DOWNLOAD_FILE_FILED);
            return;
        }

        m_DownData.Clear();
        m_DownData.AddRange(m_DownFiledData);
        m_DownFiledData.Clear();
        if (m_DownData.Count > 0)
        {
            m_RestartLoad = true;
            ContinueDownLoad();
            return;
        }

        Finish(true, Vorlanix.CCommonErrCode.ERR_CommonSuccess);
    }

    private void Finish(bool complete, int errorCode)
    {
        m_DownFiledData.Clear();
        OnUpdateEnd?.Invoke(complete, errorCode);
    }

    /// <summary>
    /// Writes UTF-8 without a byte order mark to the path the controller reads at the next check. A
    /// null list writes nothing, and a failed write is logged without stopping the update or
    /// raising FileListWrites.
    /// </summary>
    public void SaveFileList(DataListInfo? dataListInfo)
    {
        if (dataListInfo is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(ResourcesPath.localBundlePath);
            File.WriteAllText(ResourcesPath.localBundlePath + "filelist.txt", dataListInfo.ToJson(), new System.Text.UTF8Encoding(false));
            FileListWrites++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FLog.Error(e.ToString());
        }
    }

    /// <summary>How many times the local list has been written, for callers that watch the checkpoints.</summary>
    public int FileListWrites { get; private set; }

    /// <summary>Deletes the temporary files of the free slots; a busy slot's file is its download in progress.</summary>
    public void ClearAllCache()
    {
        for (var i = 0; i < Slots.Length; i++)
        {
            if (Slots[i] is not null)
            {
                continue;
            }

            // The try sits inside the loop, so one file that cannot be deleted does not keep the
            // others from being cleared.
            try
            {
                var path = TempFile(i);
                if (File.Exists(path))
                {
                    File.Delete(path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FLog.Error("ex == " + e.Message);
            }
        }
    }

    public void EngineAppQuit() => Application.Quit();

    /// <summary>
    /// Empties the work lists and drops the per-file callback, so an update cut off by destruction
    /// does not report an end.
    /// </summary>
    protected override void OnDestroyed()
    {
        m_DownData.Clear();
        m_RemoveData.Clear();
        m_DownFiledData.Clear();
        OnUpdateEnd = null;
    }
}
