using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>Step 1: decides on every start whether the shipped archive must be unpacked before the game reads its bundles.</summary>
public sealed class BundleCheckForceUpdate : BundleBehaviorsBase
{
    private bool _isFristCheck;

    /// <summary>True only for the first pass through this step in a game.</summary>
    public bool IsFirstCheck => _isFristCheck;

    protected override void OnCreated() => _isFristCheck = true;

    public override void BundleBehaviorsRun()
    {
        var newBuild = AppConfigService.IsLaunchNewVersion;
        FLog.Info("CheckForceUpdate SetNextChange:{0},{1}", newBuild, _isFristCheck);
        if (!File.Exists(BundleUtils.ShippedArchivePath))
        {
            // An installation without the archive (a test host, a folder run from source) reads the bundle
            // tree shipped beside it: there is nothing to unpack, and nothing must be wiped.
            FLog.Warning("CheckForceUpdate no " + BundleUtils.InstallArchiveName + " in " + BundleUtils.StreamingAssetsPath + ": the shipped bundle tree is read");
            ChangeState(BundleState.LoadLocalConfig);
            return;
        }

        if (newBuild && _isFristCheck)
        {
            _isFristCheck = false;
            BundleManager.SetBundleDecompress(false);
            ChangeStateAfterSpaceChecks(BundleState.Decompress);
            return;
        }

        if (BundleManager.IsDecompressFinished)
        {
            // Only the download road needs the network, and only after the unpack: a new build unpacks what it
            // ships whether or not it is online, and a build that plays from what it ships starts offline too.
            if (HotpatchUtils.GetHotpatchSetting().DownloadRoad && !TesselNetStatus.IsNetAvailable)
            {
                OnMessage(BundleCode.NetUnavailable, _ => ChangeStateDelay(BundleState.CheckForceUpdate, 0.2f));
                return;
            }

            FLog.Info("CheckForceUpdate ChangeState LoadLocalConfig");
            ChangeState(BundleState.LoadLocalConfig);
            return;
        }

        FLog.Info("CheckForceUpdate not IsDecompressFinished");
        ChangeStateAfterSpaceChecks(BundleState.Decompress);
    }
}
