namespace Launcher.HotPatch;

/// <summary>Step 10: commits the server bundle version into the local configuration, then finishes or answers an on-demand caller.</summary>
public sealed class BundleComplete : BundleBehaviorsBase
{
    public BundleDownLoadController downLoadController => Owner.DownLoadController;

    public override void BundleBehaviorsRun() => OnBundlesComplete();

    public void OnBundlesComplete()
    {
        var owner = Owner;
        owner.OnUpdateBundleConfigs();
        var controller = downLoadController;
        if (!owner.IsDownloadBundleRes)
        {
            ChangeState(BundleState.Finished);
            controller.ClearProgressInfo();
            return;
        }

        owner.IsDownloadBundleRes = false;
        owner.DownloadBundleResMode = (int)BundleDownLoadResMode.Normal;
        var callback = owner.OnDownloadBundleRes;
        if (callback is null)
        {
            controller.ClearProgressInfo();
            return;
        }

        controller.RefreshProgressInfo();
        var stopped = controller.IsDownLoadStoped;
        var has = controller.HasDownloadSize;
        var total = controller.TotalDownloadSize;
        controller.ClearProgressInfo();
        owner.OnDownloadBundleRes = null;
        callback(stopped ? BundleCode.DownloadCancel : BundleCode.DownloadDone, has, total);
    }
}
