/*
 * Carries out the archive road of the updater as a chain of routines. BeginUpdateZipRes fetches
 * the readme, which gives the archive's size and CRC, and DownLoadZipRes either starts the
 * download or holds it until the player accepts carrier data. ZipRoutine then downloads, verifies
 * and unpacks in that order. Success and failure both end in the mUpdateCheck callback, after the
 * archive has been deleted and, on success, after the file list and version have been stored.
 */
using System.Collections;
using System.Globalization;
using System.IO.Compression;
using Platform;
using Vorlanix;

namespace Tamrisk;

/// <summary>The archive road: the readme, the archive it describes, and its extraction into the bundle folder.</summary>
public sealed partial class UpdateRes
{
    /// <summary>The readme address last composed, with its time stamp.</summary>
    public string ReadmeAddress { get; private set; } = string.Empty;

    public ReadMeFile? ReadmeFile => mReadmeFile;

    /// <summary>
    /// Keeps the callback in mUpdateCheck, separate from the per-file road's OnUpdateEnd. The time
    /// stamp makes the address differ between calls, so a cache keyed by address does not answer
    /// with an older readme.
    /// </summary>
    public void BeginUpdateZipRes(VOIDDeglate? updateCheck)
    {
        mUpdateCheck = updateCheck;
        var fileTime = Clock.UtcNow.ToFileTime().ToString(CultureInfo.InvariantCulture);
        ReadmeAddress = ServiceManager.Instance.ReadmeFilePath + "?timestamp=" + fileTime;
        StartRoutine(FetchReadme(ReadmeAddress));
    }

    private IEnumerator FetchReadme(string address)
    {
        var request = UpdaterWeb.GetBytes(address, RequestTimeOut);
        yield return request;
        var answer = request.Result;
        // A failed request becomes a text starting with "[error]", the marker LoadReadmeFileRes
        // looks for, so both outcomes pass through one method.
        LoadReadmeFileRes(answer.Ok ? XmlConfigManager.GetUTF8String(answer.Body) : "[error] " + answer.Error);
    }

    public void LoadReadmeFileRes(string? response)
    {
        mReadmeFile = null;
        if (string.IsNullOrEmpty(response) || response.Contains("[error]", StringComparison.Ordinal))
        {
            FLog.Error("load readme file is null!!!!!");
        }
        else
        {
            try
            {
                mReadmeFile = XmlConfigManager.GetXmlByStringText<ReadMeFile>(response);
                FLog.Error("load readme file success!!!!!");
            }
            catch (Exception e) when (e is InvalidOperationException or System.Xml.XmlException)
            {
                FLog.Error("load readme file is error!!!!!");
            }
        }

        // Runs with or without a readme. When mReadmeFile is null, CheckFile rejects the
        // downloaded archive, and the failure reaches the callback from there.
        DownLoadZipRes();
    }

    public void DownLoadZipRes()
    {
        // The archive waits only if it is larger than the limit, the player has not yet agreed and
        // the device is on carrier data. A zipSize of 104857600 starts at once; 104857601 waits
        // for ContinuDownLoadZipRes.
        if (mReadmeFile is not null && mReadmeFile.zipSize > QuietDownloadSize && !ServiceManager.Instance.isUseMobile && OnCarrierNetwork)
        {
            AwaitingConsent = true;
            return;
        }

        LoadZipResBegin();
    }

    /// <summary>
    /// Records the consent in isUseMobile, so DownLoadZipRes does not hold back later archives
    /// while the flag stays set. Call it once per held-back archive, since each call starts a
    /// routine writing to the same ArchivePath.
    /// </summary>
    public void ContinuDownLoadZipRes()
    {
        ServiceManager.Instance.isUseMobile = true;
        LoadZipResBegin();
    }

    public void LoadZipResBegin()
    {
        AwaitingConsent = false;
        StartRoutine(ZipRoutine());
    }

    /// <summary>
    /// One fixed name, so a new download reuses the path of the last. The extension plays no part
    /// in unpacking, because Extract opens the file as a zip.
    /// </summary>
    private string ArchivePath => CachePath + ResourcesSetting.BundleFolder + ".7z";

    private IEnumerator ZipRoutine()
    {
        try
        {
            Directory.CreateDirectory(CachePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FLog.Error(e.ToString());
            ZipFailed(CCommonErrCode.ERR_VERSION_WRITE_FILE_FILED);
            yield break;
        }

        var request = UpdaterWeb.GetToFile(ServiceManager.Instance.ZipDataPath, ArchivePath, RequestTimeOut);
        yield return request;
        if (!request.Result.Ok)
        {
            FLog.Error("archive download failed: " + request.Result.Error);
            ZipFailed(CCommonErrCode.ERR_VERSION_DOWNLOAD_FILE_FILED);
            yield break;
        }

        // An archive the readme does not vouch for is never unpacked, and the version is not moved on.
        if (!CheckFile(ArchivePath))
        {
            PlatformLog.Error("file check error!!!!!");
            ZipFailed(CCommonErrCode.ERR_VERSION_CHECK_LOCAL_FILE_ERROR);
            yield break;
        }

        yield return UnzipData(ArchivePath);
    }

    /// <summary>
    /// Extract does not yield, so the routine goes on only when the whole archive has been handled.
    /// </summary>
    private IEnumerator UnzipData(string zipPath)
    {
        yield return new WaitSeconds(1f);
        if (!Extract(zipPath))
        {
            ZipFailed(CCommonErrCode.ERR_VERSION_UNZIP_FILE_FILED);
            yield break;
        }

        UnzipSuccess(zipPath);
    }

    /// <summary>
    /// Unpacks the archive (our bundle archives are zips) into the bundle folder. Every entry is checked before
    /// anything is written, so an entry that would land outside the folder leaves the folder as it was.
    /// </summary>
    private static bool Extract(string zipPath)
    {
        try
        {
            using var archive = ZipFile.OpenRead(zipPath);
            var targets = new List<(ZipArchiveEntry Entry, string Path)>();
            foreach (var entry in archive.Entries)
            {
                // Folder entries carry no data; the folders that are needed get created from the
                // file entries' own paths below.
                if (entry.FullName.EndsWith('/'))
                {
                    continue;
                }

                if (!UpdaterPaths.TryResolve(ResourcesPath.localBundlePath, entry.FullName, out var target))
                {
                    FLog.Error("refused an archive entry outside the bundle folder: " + entry.FullName);
                    return false;
                }

                targets.Add((entry, target));
            }

            // This pass starts only when all paths have been accepted. An I/O error here returns
            // false with the entries before it already written.
            foreach (var (entry, target) in targets)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                entry.ExtractToFile(target, overwrite: true);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            FLog.Error("unzip failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// The order matters: the callback leads the controller to read filelist.txt again and check
    /// the resources, so the list and the version must be stored before it is invoked. Without a
    /// server list, the file list on disk is left alone.
    /// </summary>
    private void UnzipSuccess(string zipPath)
    {
        FileUtilsDelete(zipPath);
        var controller = GetComponent<UpdateController>();
        if (controller?.ServerDataListInfo is { } serverList)
        {
            SaveFileList(serverList);
        }

        var prefs = Application.Preferences;
        prefs.SetInt(ServiceManager.Instance.ResVersionKey, ServiceManager.Instance.ZipUpgradeVersion);
        prefs.Save();
        mUpdateCheck?.Invoke(true, CCommonErrCode.ERR_CommonSuccess);
    }

    /// <summary>
    /// Deletes a partial or rejected archive before reporting, so a retry started from the callback
    /// does not find it.
    /// </summary>
    private void ZipFailed(int errorCode)
    {
        FileUtilsDelete(ArchivePath);
        mUpdateCheck?.Invoke(false, errorCode);
    }

    private static void FileUtilsDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be deleted is only logged and does not change the outcome of the
            // update.
            FLog.Error(e.ToString());
        }
    }

    /// <summary>
    /// False without a readme, since there is nothing to compare with. The length is tested first,
    /// so the CRC is computed only when the sizes agree. Only the low 32 bits of the length count:
    /// 4294967301 bytes compare as 5, and the CRC has to tell such files apart.
    /// </summary>
    public bool CheckFile(string filePath)
    {
        if (mReadmeFile is null || !File.Exists(filePath))
        {
            return false;
        }

        return unchecked((uint)new FileInfo(filePath).Length) == mReadmeFile.zipSize && Util.ComputeCRC32(filePath) == mReadmeFile.crc;
    }
}
