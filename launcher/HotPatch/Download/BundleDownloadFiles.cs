/*
 * Starts a routine that calls the controller's OnCheckDownLoad frame by frame until the batch is
 * finished, storage runs short or the network is gone, and then picks the next state or message.
 * The batch itself lives in the controller, so this step can be left for CheckNetWork and entered
 * again without losing progress. OnDownloadFile is the way back: running transfers call it with
 * their byte counts, which it stores in the controller and passes on to the listeners.
 */
using System.Collections;
using System.Globalization;
using Platform;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>Step 9: drives the download controller once per frame and reports progress to the listeners.</summary>
public sealed class BundleDownloadFiles : BundleBehaviorsBase
{
    private Routine? mRun;

    private static string Now => Clock.UtcNow.ToString("T", CultureInfo.InvariantCulture);

    public static bool IsNetWorkAvailable => TesselNetStatus.IsWifi || TesselNetStatus.IsMobileSignals;

    public override void BundleBehaviorsRun()
    {
        // Entered again from CheckNetWork while a pass is still looping: one driver is enough.
        StopRoutine(mRun);
        // Replacing this routine does not interrupt transfers, which run as routines of the
        // controller.
        mRun = StartRoutine(OnDownloadBundleFiles());
    }

    private IEnumerator OnDownloadBundleFiles()
    {
        var owner = Owner;
        var controller = owner.DownLoadController;
        // The flag stays set when the step is entered again after a network loss or a retry, so
        // the start is announced once per batch.
        if (!controller.IsDownloadStart)
        {
            Debugger.LogColor("red", "更新资源开始时间：" + Now);
            controller.IsDownloadStart = true;
            // The totals must be summed before the announcement so that it includes bytes kept in
            // temp files.
            controller.RefreshProgressInfo();
            BundleManager.OnDownloadEnter?.Invoke(controller.HasDownloadSize, controller.TotalDownloadSize);
            OnMessage(BundleCode.DownloadStart, null, controller.HasDownloadSize, controller.TotalDownloadSize);
            yield return null;
        }

        while (!controller.IsDownLoadFinished && !controller.IsNotEnoughMemory && IsNetWorkAvailable)
        {
            controller.OnCheckDownLoad(OnDownloadFile, owner.OnUpdateBundleConfigs);
            yield return null;
        }

        // Tested before the other reasons for leaving the loop, so a batch that finishes in the
        // same frame as the network drops still completes.
        if (controller.IsDownLoadFinished)
        {
            if (controller.FailedDownloads.Count > 0 && !controller.IsDownLoadStoped)
            {
                // Committing now would record a bundle version whose files are not all here.
                Debugger.LogError($"{controller.FailedDownloads.Count} bundle files could not be downloaded.");
                OnMessage(BundleCode.ResourceLost, _ =>
                {
                    // Requeuing empties the failed list and clears the finished flag. A second
                    // call of this callback therefore finds nothing and does not change the state
                    // again.
                    if (controller.RequeueFailed())
                    {
                        ChangeState(BundleState.CheckNetWork);
                    }
                });
                yield break;
            }

            BundleManager.OnDownloadFinished?.Invoke();
            OnMessage(BundleCode.DownloadDone, null);
            yield return null;
            Debugger.LogColor("red", (controller.IsDownLoadStoped ? "停止资源下载 时间：" : "更新资源完成时间：") + Now);
            ChangeState(BundleState.BundlesComplete);
            yield break;
        }

        // The batch is unfinished here, so unless storage ran short the loop ended because the
        // network was gone.
        if (!controller.IsNotEnoughMemory)
        {
            ChangeState(BundleState.CheckNetWork);
            yield break;
        }

        OnMessage(BundleCode.DiskFull, _ => Utils.KillApplication());
    }

    /// <summary>
    /// Receives the bundle key as fileName, and as downloadSize the bytes held so far for that
    /// file, not the increase since the last call.
    /// </summary>
    public void OnDownloadFile(string fileName, long downloadSize, long totalSize)
    {
        var controller = Owner.DownLoadController;
        controller.SetFileToDownLoadFiles(fileName, downloadSize, totalSize);
        controller.RefreshProgressInfo();
        BundleManager.OnDownloadProgress?.Invoke(controller.Progress);
        Owner.OnDownloadBundleRes?.Invoke(BundleCode.Downloading, controller.HasDownloadSize, controller.TotalDownloadSize);
        OnMessage(BundleCode.Downloading, null, controller.HasDownloadSize, controller.TotalDownloadSize);
    }
}
