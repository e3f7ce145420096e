using System.Globalization;
using System.Text.Json.Nodes;
using Platform;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>Step 6: compares the local bundle configuration with the server's and fills the delete list and the download queue.</summary>
public sealed class BundleCompareBundleConfig : BundleBehaviorsBase
{
    public override void BundleBehaviorsRun() => OnCompareBundleConfigs();

    private static string Now => Clock.UtcNow.ToString("T", CultureInfo.InvariantCulture);

    public void OnCompareBundleConfigs()
    {
        var owner = Owner;
        var local = owner.LocalBundleConfigs;
        var server = owner.ServerBundleConfigs;
        Debugger.LogColor("green", "服务器配置表长度：" + server.Count);
        Debugger.LogColor("green", "客户端配置表长度：" + local.Count);
        Debugger.LogColor("red", "服务器数据与本地数据对比开始时间：" + Now);
        var controller = owner.DownLoadController;
        controller.ClearProgressInfo();
        owner.DeleteBundleConfigs = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!string.Equals(owner.LocalBundleVersion, owner.ServerBundleVersion, StringComparison.Ordinal))
        {
            CollectDeletions(owner, local, server);
            CollectDownloads(owner, local, server, controller);
        }

        Debugger.LogColor("green", "更新文件长度：" + controller.DownLoadCount);
        Debugger.LogColor("red", "删除文件长度：" + owner.DeleteBundleConfigs.Count);
        Debugger.LogColor("red", "服务器数据与本地数据对比结束时间：" + Now);
        if (owner.DeleteBundleConfigs.Count > 0)
        {
            ChangeState(BundleState.DeleteUselessFiles);
        }
        else if (controller.DownLoadCount == 0)
        {
            ChangeState(BundleState.BundlesComplete);
        }
        else
        {
            ChangeState(BundleState.CheckNetWork);
        }
    }

    // The list is keyed by bundle key, so the clean-up removes exactly the entries whose files it deleted, and
    // the file is found by the same path rule the downloader writes with. A file that a server entry still
    // names is kept: deleting it would leave that entry pointing at nothing.
    private static void CollectDeletions(BundleManager owner, JsonObject local, JsonObject server)
    {
        var serverPaths = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, value) in server)
        {
            if (BundleUtils.TryGetBundleFilePath(value as JsonObject, out var path))
            {
                serverPaths.Add(path);
            }
        }

        foreach (var (key, value) in local)
        {
            if (server.ContainsKey(key) || BundleEntry.Name(value as JsonObject).Length == 0)
            {
                continue;
            }

            if (!BundleUtils.TryGetBundleFilePath(value as JsonObject, out var path))
            {
                Debugger.LogError($"Bundle '{key}' names a path outside the bundle folder; its file is not deleted.");
                continue;
            }

            if (!serverPaths.Contains(path))
            {
                owner.DeleteBundleConfigs[key] = BundleUtils.GetLocalFilePath(path);
            }
        }
    }

    private static void CollectDownloads(BundleManager owner, JsonObject local, JsonObject server, BundleDownLoadController controller)
    {
        foreach (var (key, value) in server)
        {
            if (value is not JsonObject entry)
            {
                continue;
            }

            if (local[key] is JsonObject localEntry)
            {
                Debugger.LogColor("green", "LocalBundleConfigs：2");
                if (!string.Equals(BundleEntry.Md5(entry), BundleEntry.Md5(localEntry), StringComparison.Ordinal))
                {
                    Debugger.LogColor("green", "LocalBundleConfigs：3 " + key);
                    controller.AddDownLoadFile(key, entry, owner.ServerBundleVersion);
                }
            }
            else if (BundleEntry.Form(entry) != (int)BundleForm.Server)
            {
                Debugger.LogColor("green", "LocalBundleConfigs：4 " + key);
                controller.AddDownLoadFile(key, entry, owner.ServerBundleVersion);
            }
        }
    }
}
