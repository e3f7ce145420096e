using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Platform;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>Step 5: reads the server's bundle configuration of the server bundle version.</summary>
public sealed class BundleLoadServerConfig : BundleBehaviorsBase
{
    private readonly FetchRetry mRetry = new();

    public int Failures => mRetry.Failures;

    public override void BundleBehaviorsRun()
    {
        if (!TesselNetStatus.IsNetAvailable)
        {
            AskForNetwork(BundleState.LoadServerConfig);
            return;
        }

        StartRoutine(OnLoadServerBundleConfigs());
    }

    private static string Now => Clock.UtcNow.ToString("T", CultureInfo.InvariantCulture);

    private IEnumerator OnLoadServerBundleConfigs()
    {
        Debugger.LogColor("red", "拉取服务器配置开始时间：" + Now);
        var url = BundleUtils.GetDownLoadFileURL(Owner.ServerBundleVersion, BundleUtils.BundleConfigTxt);
        Debugger.LogColor("red", "download url = " + url);
        var done = false;
        var ok = false;
        var text = string.Empty;
        RemoteFetch.Get(url, BundleLoadHotpatchConfig.RequestTimeOut, (success, response) =>
        {
            ok = success;
            text = response;
            done = true;
        });
        while (!done)
        {
            yield return null;
        }

        if (!ok)
        {
            Debugger.LogColor("red", "拉取服务器配置失败：" + url);
            RetryAfterFailure(mRetry, BundleState.LoadServerConfig);
            yield break;
        }

        Debugger.LogColor("red", "拉取服务器配置结束时间：" + Now);
        try
        {
            if (JsonNode.Parse(text.TrimStart('\uFEFF')) is not JsonObject json)
            {
                throw new FormatException("The server bundle configuration is not a JSON object.");
            }

            Owner.ServerBundleConfigs = json.GetJson(BundleUtils.BundleConfig) ?? new JsonObject();
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            Debugger.LogColor("red", "拉取服务器配置错误：" + Now);
            RetryAfterFailure(mRetry, BundleState.LoadServerConfig);
            yield break;
        }

        mRetry.Succeeded();
        ChangeState(BundleState.CompareBundleConfig);
    }
}
