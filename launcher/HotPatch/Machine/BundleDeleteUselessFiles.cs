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
        StartRoutine(OnDeleteUselessFiles(Task.Run(() => Delete(work))));
    }

    // An error on one file is logged and the walk goes on, so one locked file cannot stop the patch.
    private static List<string> Delete(List<KeyValuePair<string, string>> work)
    {
        var deleted = new List<string>();
        foreach (var (key, path) in work)
        {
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
