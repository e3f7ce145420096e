using System.Collections;
using Platform;
using Tamrisk;
using Tessel;

namespace Launcher.HotPatch;

/// <summary>Step 4: reads the patch table and takes this application version's bundle version and download cap.</summary>
public sealed class BundleLoadHotpatchConfig : BundleBehaviorsBase
{
    public const int RequestTimeOut = 20;

    private readonly FetchRetry mRetry = new();

    public int Failures => mRetry.Failures;

    public override void BundleBehaviorsRun()
    {
        if (!TesselNetStatus.IsNetAvailable)
        {
            AskForNetwork(BundleState.LoadHotpatchConfig);
            return;
        }

        StartRoutine(OnLoadHotpatchConfig());
    }

    private IEnumerator OnLoadHotpatchConfig()
    {
        var done = false;
        var ok = false;
        var text = string.Empty;
        RemoteFetch.Get(BundleUtils.ServerHotpatchConfig, RequestTimeOut, (success, response) =>
        {
            ok = success;
            text = response;
            done = true;
        });
        while (!done)
        {
            yield return null;
        }

        if (ok)
        {
            try
            {
                OnLoadHotpatchConfigSuccess(text);
                yield break;
            }
            catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidCastException or OverflowException or InvalidOperationException)
            {
                Debugger.LogError("HotpatchConfig unreadable: " + e.Message);
            }
        }

        OnLoadHotpatchConfigError();
    }

    public void OnLoadHotpatchConfigSuccess(string jsonString)
    {
        var config = new HotpatchConfig();
        config.OnParse(jsonString);
        var entry = config.GetHotpatchInfoByApplicationVersion(Application.Settings.Version);
        mRetry.Succeeded();
        if (entry is null)
        {
            OnMessage(BundleCode.ResourceLost, _ => Utils.KillApplication());
            return;
        }

        SetGameOptions(entry);
        ChangeState(BundleState.LoadServerConfig);
    }

    public void OnLoadHotpatchConfigError()
    {
        RetryAfterFailure(mRetry, BundleState.LoadHotpatchConfig);
    }

    public void SetGameOptions(HotpatchInfo hotpatchInfo)
    {
        hotpatchInfo.Log();
        Owner.ServerHotpatchInfo = hotpatchInfo;
        if (!string.IsNullOrEmpty(hotpatchInfo.bundleVersion))
        {
            Owner.ServerBundleVersion = hotpatchInfo.bundleVersion;
        }

        Owner.DownloadSize = hotpatchInfo.downloadSize > 0 ? hotpatchInfo.downloadSize : HotpatchInfo.UnlimitedDownloadSize;
        Debugger.LogColor("red", $"LocalBundleVersion = {Owner.LocalBundleVersion}, ServerBundleVersion = {Owner.ServerBundleVersion}");
    }
}
