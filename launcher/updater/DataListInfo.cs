/*
 * Holds a list of files with checksum and size, reads and writes it as JSON, and works out from
 * two such lists which files to download, delete or take from the installation. Entries are
 * matched by DataPath alone, through GetDataInfo. An entry's StreamFile flag decides whether
 * GetDiff looks for the file among the packaged assets or in the bundle folder. The comparisons
 * put the entries themselves, not copies, into the result lists, so a later change to one shows in
 * both.
 */
using System.Text.Json;
using Platform;
using Vorlanix;

namespace Tamrisk;

/// <summary>A file list ({"FileList":[...]}) and the comparisons the updater makes between two of them.</summary>
public sealed class DataListInfo
{
    public DataListInfo()
    {
        PlatformLog.Error("----new DataListInfo");
    }

    public List<DataInfo> FileList { get; set; } = new();

    /// <summary>
    /// The JSON literal null deserializes to no object, which raises here just as malformed text
    /// does; callers never receive null.
    /// </summary>
    public static DataListInfo Parse(string text) =>
        JsonSerializer.Deserialize(text, UpdaterJson.Default.DataListInfo) ?? throw new JsonException("the file list is empty");

    public string ToJson() => JsonSerializer.Serialize(this, UpdaterJson.Default.DataListInfo);

    public DataInfo? GetDataInfo(string dataPath) => GetDataInfo(dataPath, FileList);

    /// <summary>
    /// A linear scan with case-sensitive comparison: the first match wins, and a null list gives
    /// null.
    /// </summary>
    public static DataInfo? GetDataInfo(string path, List<DataInfo>? dataList) => dataList?.FirstOrDefault(d => d.DataPath == path);

    public static bool ContainsPath(string path, List<DataInfo>? dataList) => GetDataInfo(path, dataList) is not null;

    /// <summary>The file is in the bundle folder. A path that would leave the folder is never there.</summary>
    public static bool FindLocalFile(string dataPath) =>
        UpdaterPaths.TryResolve(ResourcesPath.localBundlePath, dataPath, out var full) && File.Exists(full);

    public static bool FindStreamFile(string dataPath) => PluginTool.instance.AssetFileExist(dataPath);

    /// <summary>
    /// Updates the entry in place when the path is listed, so a path is not added twice. StreamFile
    /// is not touched: an existing entry keeps its flag, a new one starts as false.
    /// </summary>
    public DataInfo AddDataInfo(string path, uint crc, uint size)
    {
        var entry = GetDataInfo(path);
        if (entry is null)
        {
            entry = new DataInfo();
            FileList.Add(entry);
        }

        entry.DataPath = path;
        entry.CRC = crc;
        entry.Size = size;
        return entry;
    }

    public DataInfo? RestDataCRC(string path, uint crc)
    {
        var entry = GetDataInfo(path);
        if (entry is not null)
        {
            entry.CRC = crc;
        }

        return entry;
    }

    public bool RemoveDataInfo(DataInfo? dataInfo)
    {
        if (dataInfo is null)
        {
            return false;
        }

        if (FileList.Remove(dataInfo))
        {
            return true;
        }

        // Remove compares references, so an entry taken from another list is not found above; its
        // path then picks this list's own entry.
        var same = GetDataInfo(dataInfo.DataPath);
        return same is not null && FileList.Remove(same);
    }

    public void ClearAll() => FileList.Clear();

    public ulong GetAllSize() => GetListSize(FileList);

    /// <summary>
    /// Sums in 64 bits because the uint sizes can exceed 32 bits together: two files of
    /// 3,000,000,000 bytes give 6,000,000,000. A null list counts as 0.
    /// </summary>
    public static ulong GetListSize(List<DataInfo>? list)
    {
        ulong total = 0;
        foreach (var entry in list ?? new List<DataInfo>())
        {
            total += entry.Size;
        }

        return total;
    }

    /// <summary>
    /// Checks presence only, not checksums, and stops at the first missing file. Packaged entries
    /// are skipped, and an empty list passes.
    /// </summary>
    public static bool CheckAllRes(DataListInfo? localListInfo)
    {
        if (localListInfo is null)
        {
            PlatformLog.Info("CheckAllRes localListInfo == null!!!");
            return false;
        }

        foreach (var entry in localListInfo.FileList)
        {
            if (!entry.StreamFile && !FindLocalFile(entry.DataPath))
            {
                PlatformLog.Info(ResourcesPath.localBundlePath + entry.DataPath + "----no file!!!!");
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Collects packaged files that have no copy in the bundle folder. Results are appended to a
    /// list passed in, not cleared first.
    /// </summary>
    public static void GetSysFile(DataListInfo? localFileList, ref List<string>? sysFileList)
    {
        if (localFileList is null)
        {
            return;
        }

        sysFileList ??= new List<string>();
        foreach (var entry in localFileList.FileList)
        {
            if (entry.StreamFile && !string.IsNullOrEmpty(entry.DataPath) && !FindLocalFile(entry.DataPath))
            {
                sysFileList.Add(entry.DataPath);
            }
        }
    }

    /// <summary>
    /// A file is downloaded when it is unlisted locally, its CRC differs, or it is missing from
    /// where its local entry places it. With A at CRC 4 locally and 5 on the server, A is
    /// downloaded; a local B the server lacks goes to removeList.
    /// </summary>
    public static void GetDiff(List<DataInfo>? downLoadList, List<DataInfo>? removeList, DataListInfo? localListInfo, DataListInfo? serverListInfo)
    {
        if (downLoadList is null || removeList is null || localListInfo is null || serverListInfo is null)
        {
            return;
        }

        downLoadList.Clear();
        removeList.Clear();
        foreach (var server in serverListInfo.FileList)
        {
            var local = localListInfo.GetDataInfo(server.DataPath);
            var present = local is not null && (local.StreamFile ? FindStreamFile(server.DataPath) : FindLocalFile(server.DataPath));
            if (local is null || local.CRC != server.CRC || !present)
            {
                downLoadList.Add(server);
            }
        }

        GetRemoveList(removeList, localListInfo, serverListInfo);
    }

    public static void GetRemoveList(List<DataInfo> removeList, DataListInfo localListInfo, DataListInfo serverListInfo)
    {
        foreach (var local in localListInfo.FileList)
        {
            if (!ContainsPath(local.DataPath, serverListInfo.FileList))
            {
                removeList.Add(local);
            }
        }
    }

    /// <summary>
    /// Goes by the bundle folder first: an absent file is queued whatever the local list says, and
    /// a present file without a local entry is kept.
    /// </summary>
    public static void GetMiniDiff(List<DataInfo>? downLoadList, DataListInfo? serverListInfo, DataListInfo? localListInfo)
    {
        if (serverListInfo is null || downLoadList is null)
        {
            return;
        }

        downLoadList.Clear();
        foreach (var server in serverListInfo.FileList)
        {
            if (!FindLocalFile(server.DataPath))
            {
                downLoadList.Add(server);
                continue;
            }

            var local = localListInfo?.GetDataInfo(server.DataPath);
            if (local is null || local.CRC == server.CRC)
            {
                continue;
            }

            try
            {
                // The result can be ignored, since FindLocalFile has already resolved this same
                // path. Deleting comes before queueing, so a file that cannot be deleted is logged
                // and not queued.
                UpdaterPaths.TryResolve(ResourcesPath.localBundlePath, server.DataPath, out var full);
                File.Delete(full);
                downLoadList.Add(server);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FLog.Error(e.ToString());
            }
        }
    }

    public static bool ResetAllFileFlag(DataListInfo? listInfo, bool isStreamFile)
    {
        if (listInfo is null)
        {
            return false;
        }

        foreach (var entry in listInfo.FileList)
        {
            entry.StreamFile = isStreamFile;
        }

        return true;
    }

    /// <summary>
    /// Compares no checksums: packaged files that exist are listed, and for the others a local
    /// entry of the same path is switched to the bundle folder. The stream list's own entries are
    /// flagged as packaged along the way.
    /// </summary>
    public static void GetStreamingAssetsDiff(List<DataInfo>? updateLoadList, ref DataListInfo? localListInfo, DataListInfo? streamListInfo)
    {
        if (streamListInfo is null || updateLoadList is null)
        {
            return;
        }

        localListInfo ??= new DataListInfo();
        updateLoadList.Clear();
        foreach (var entry in streamListInfo.FileList)
        {
            entry.StreamFile = true;
            if (FindStreamFile(entry.DataPath))
            {
                updateLoadList.Add(entry);
            }
            else if (localListInfo.GetDataInfo(entry.DataPath) is { } local)
            {
                local.StreamFile = false;
            }
        }
    }
}
