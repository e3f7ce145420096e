using System.Collections;
using System.Globalization;
using Platform;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>
/// Step 2: unpacks the shipped archive into the local bundle folder on a worker thread, reporting progress
/// every frame it changes. The unpack-finished flag is set only once every entry is on disk, so an unpack that
/// is cut short (a crash, a kill) is done again on the next start.
/// </summary>
public sealed class BundleDecompress : BundleBehaviorsBase
{
    public const float DecompressValue = 1f;
    public const float DecompressTotal = 2f;

    // The worker writes the progress and the main thread reads it: a float's bits, stored and loaded whole.
    private int mProgressBits;
    private float decompressProgressTmp;
    private Task? mWorker;

    /// <summary>Opens an output file of the unpack; a plain file stream without it. Tests put a full disk here.</summary>
    public Func<string, Stream>? CreateFile { get; set; }

    /// <summary>The unpack's progress, 0 to 1.</summary>
    public float DecompressProgress => BitConverter.Int32BitsToSingle(Volatile.Read(ref mProgressBits));

    /// <summary>Whether the worker thread is still unpacking.</summary>
    public bool IsUnpacking => mWorker is { IsCompleted: false };

    private static string Now => Clock.UtcNow.ToString("T", CultureInfo.InvariantCulture);

    public override void BundleBehaviorsRun()
    {
        if (IsUnpacking)
        {
            // The folder is being written: a second unpack over it would race the first.
            Debugger.LogError("Decompress entered while an unpack is running; the running one goes on.");
            return;
        }

        StartRoutine(Unpack());
    }

    /// <summary>Progress from a file's processed and total size, over the first half of the bar.</summary>
    public void SetDecompressProgress(long processed, long total) => SetProgress(total <= 0 ? 0f : processed / (float)total * 0.5f);

    /// <summary>Progress from a ready fraction.</summary>
    public void SetDecompressProgress(float ready) => SetProgress(ready);

    private void SetProgress(float value) => Volatile.Write(ref mProgressBits, BitConverter.SingleToInt32Bits(value));

    private IEnumerator Unpack()
    {
        Debugger.LogFormatColor("red", "解压缩开始时间：{0}", Now);
        SetProgress(0f);
        decompressProgressTmp = 0f;
        var source = BundleUtils.ShippedArchivePath;
        if (!File.Exists(source))
        {
            Fail(new InstallArchiveException("安装包中没有资源包 " + BundleUtils.InstallArchiveName + ", 请重新安装游戏."));
            yield break;
        }

        var target = BundleUtils.LocalFolder;
        if (BundleManager.IsDecompressFinished)
        {
            // The tree is about to be wiped: a crash from here on must not leave a start that trusts it.
            BundleManager.SetBundleDecompress(false);
        }

        // The tree and the folders above it in the data folder are the game's own; a link among them is
        // removed as a link, so neither the wipe nor the unpack reaches what it points at.
        BundleUtils.RemoveLinksOnPath(BundleUtils.PersistentDataPath, target);
        BundleUtils.DeleteFolder(target);

        BundleManager.OnDecompressEnter?.Invoke();
        OnMessage(BundleCode.DecompressStart, null);
        yield return null;

        // A copy an older build left when its unpack was cut short is of no use any more.
        var copy = BundleUtils.ArchiveCopyPath;
        FileUtils.DeleteFile(copy);
        var createFile = CreateFile;
        Debugger.LogFormatColor("yellow", "streamAssetsZipPath = {0}, bytes lenghth = {1}, Platform = {2}", source, new FileInfo(source).Length, BundleUtils.Platform);
        var worker = Task.Factory.StartNew(() => Work(source, target, createFile), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        mWorker = worker;
        while (!worker.IsCompleted)
        {
            ReportProgress();
            yield return null;
        }

        if (worker.Exception is { } failed)
        {
            BundleUtils.DeleteFolder(target);
            Fail(failed.GetBaseException());
            yield break;
        }

        BundleManager.SetBundleDecompress(true);
        BundleManager.OnDecompressFinished?.Invoke();
        OnMessage(BundleCode.DecompressDone, null);
        yield return null;
        Debugger.LogFormatColor("green", "解压缩结束时间：{0}", Clock.UtcNow.ToString("F", CultureInfo.InvariantCulture));
        ChangeState(BundleState.LoadLocalConfig);
    }

    // A progress of 1 is never sent this way: DecompressDone stands for it.
    private void ReportProgress()
    {
        var p = DecompressProgress;
        if (p < 1f && p != decompressProgressTmp)
        {
            decompressProgressTmp = p;
            BundleManager.OnDecompressProgress?.Invoke(p);
            OnMessage(BundleCode.Decompressing, null, p);
        }
    }

    private void Work(string source, string target, Func<string, Stream>? createFile)
    {
        UnpackArchive(source, target, percent => SetProgress(percent / 100f), createFile);
        InstalledTree.WriteStamp(target);
    }

    /// <summary>
    /// The unpack's work off the main thread: the archive extracted into the emptied target; an archive without
    /// the bundle configuration is refused. The desktop's installation folder is a plain folder, so the archive
    /// is read where it lies: a copy into the player's folder first would only double the disk it needs and
    /// the time it takes, and leave a stray file behind when the unpack is cut short. Every entry is verified
    /// against its zip checksum and, for a bundle, against the size and MD5 of the archive's own configuration.
    /// </summary>
    public static void UnpackArchive(string source, string target, Action<int>? progress, Func<string, Stream>? createFile = null) =>
        ZipHelper.ExtractZip(source, target, progress, createFile, [BundleUtils.BundleConfigTxt], BundleUtils.BundleConfigTxt);

    /// <summary>
    /// Says what went wrong on the loading page and offers the unpack again: a full disk once space is freed,
    /// anything else in case it was passing. Nothing is retried without the player.
    /// </summary>
    private void Fail(Exception error)
    {
        var diskFull = IsDiskFull(error);
        var reason = error switch
        {
            _ when diskFull => "磁盘空间已满, 解压资源失败. 请清理腾出空间后重试.",
            InstallArchiveException => error.Message,
            OutOfMemoryException => "内存不足, 解压资源失败. 请清理手机后重试.",
            _ => "解压资源失败: " + error.Message,
        };
        Debugger.LogErrorFormat("Decompress failed: {0}", error);
        OnMessage(diskFull ? BundleCode.DiskFull : BundleCode.ResourceLost, _ =>
        {
            Owner.AutomaticUnpacks = 0;
            ChangeStateAfterSpaceChecks(BundleState.Decompress);
        }, reason);
    }

    /// <summary>Whether an error means the device is full: the texts the platform uses, or the system's own codes.</summary>
    public static bool IsDiskFull(Exception error)
    {
        if (error.Message is "Disk full" or "Out of memory")
        {
            return true;
        }

        if (error is not IOException io)
        {
            return false;
        }

        // ENOSPC on Unix; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
        const int enospc = 28;
        var code = io.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 0x27 or 0x70 : io.HResult == enospc || code == enospc;
    }
}
