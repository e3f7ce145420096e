/*
 * Chooses between downloading, ending the step chain and asking the player, by network state and
 * download mode.
 */
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>Step 8: goes on to the download when the network is there, otherwise asks the listeners.</summary>
public sealed class BundleCheckNetWork : BundleBehaviorsBase
{
    public override void BundleBehaviorsRun()
    {
        var owner = Owner;
        if (TesselNetStatus.IsNetAvailable)
        {
            ChangeState(BundleState.DownloadBundleFiles);
            return;
        }

        // A resource download in any mode but Normal stops without a prompt and goes on to
        // BundlesComplete.
        if (owner.IsDownloadBundleRes && owner.DownloadBundleResMode != (int)BundleDownLoadResMode.Normal)
        {
            Debugger.LogError("!TesselNetStatus.IsNetAvailable 无WIFI情况下默认停止 不弹框");
            owner.StopDownLoad();
            ChangeState(BundleState.BundlesComplete);
            return;
        }

        OnMessage(BundleCode.NetUnavailable, ok =>
        {
            // Refusing ends only a running resource download; otherwise the check repeats after
            // 0.2 seconds whatever the answer, so the game cannot pass without a network.
            if (ok || !owner.IsDownloadBundleRes)
            {
                ChangeStateDelay(BundleState.CheckNetWork, 0.2f);
                return;
            }

            owner.StopDownLoad();
            ChangeState(BundleState.BundlesComplete);
        });
    }
}
