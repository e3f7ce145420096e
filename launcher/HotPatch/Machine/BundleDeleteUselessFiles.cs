using System.Collections;
using System.Globalization;
using Platform;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>Step 7: deletes the bundle files the server no longer has, off the main thread, then updates the configuration.</summary>
public sealed class BundleDeleteUselessFiles : BundleBehaviorsBase
{
    private static string Now => Clock.UtcNow.ToString("T", CultureInfo.InvariantCulture);

    public override void BundleBehaviorsRun()
    {
        Debugger.LogColor("red", "OnDeleteUselessFiles begin Time = " + Now);
        var work = Owner.DeleteBundleConfigs.ToList();
        Owner.DeleteBundleConfigs = new Dictionary<string, string>(StringComparer.Ordinal);
        var tree = BundleUtils.LocalFolder;
        StartRoutine(OnDeleteUselessFiles(Task.Run(() => Delete(tree, work))));
    }

    // An error on one file is logged and the walk goes on, so one locked file cannot stop the patch.
    private static List<string> Delete(string tree, List<KeyValuePair<string, string>> work)
    {
        var deleted = new List<string>();
        foreach (var (key, path) in work)
        {
            // A linked folder on the way would make the delete land wherever it points; the link itself may go.
            if (FolderPaths.FindLink(tree, path) is { } link && !string.Equals(Path.GetFullPath(link), Path.GetFullPath(path), StringComparison.Ordinal))
            {
                PlatformLog.Error($"OnDeleteUselessFiles {path} : it lies behind the link {link} and is not deleted");
                continue;
            }

            try
            {
                if (File.Exists(path))
                {
                    File.Delete(path);
                    deleted.Add(key);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PlatformLog.Error($"OnDeleteUselessFiles {path} : {e.Message}");
            }
        }

        return deleted;
    }

    private IEnumerator OnDeleteUselessFiles(Task<List<string>> deleting)
    {
        yield return deleting;
        Debugger.LogColor("red", "OnDeleteUselessFiles end Time = " + Now);
        OnUpdateBundleConfigs(deleting.IsCompletedSuccessfully ? deleting.Result : []);
        ChangeState(Owner.DownLoadController.DownLoadCount <= 0 ? BundleState.BundlesComplete : BundleState.CheckNetWork);
    }
}
