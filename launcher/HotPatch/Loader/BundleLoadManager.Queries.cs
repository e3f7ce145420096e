/*
 * Answers which bundles a name needs and which of them are missing on disk, and starts the
 * download of missing or named ones. GetBundleDependencies walks the manifest, GetBundleLacks
 * keeps the names without a local file, and DownloadBundles queues files with the machine's
 * download controller and then switches the machine to its network check. ShowResLost is the way
 * back when a load finds a bundle missing. The bundle argument may be one string or an array of
 * strings; anything else counts as no names.
 */
using Platform.Bundles;

namespace Launcher.HotPatch;

public static partial class BundleLoadManager
{
    private static string[] NamesOf(object? bundle) => bundle switch
    {
        string one => [one],
        string[] many => many,
        _ => [],
    };

    public static string[] GetBundleDependencies(object? bundle) => GetBundleDependencies(T.BundleManifest, bundle);

    /// <summary>Each name as a bundle file name, followed by everything it depends on; each name once, in order of discovery.</summary>
    public static string[] GetBundleDependencies(BundleManifest? manifest, object? bundle)
    {
        var result = new List<string>();
        foreach (var given in NamesOf(bundle))
        {
            var baseName = Path.GetFileNameWithoutExtension(given).ToLowerInvariant();
            var isScene = string.Equals(Path.GetExtension(given), BundleUtils.BundleSceneExtension, StringComparison.OrdinalIgnoreCase);
            // The name is listed with the scene extension if it came with one, but its
            // dependencies are looked up under the ordinary bundle extension.
            Add(result, baseName + (isScene ? BundleUtils.BundleSceneExtension : BundleUtils.BundleExtension));
            if (manifest is null)
            {
                continue;
            }

            var pending = new Queue<string>(manifest.GetAllDependencies(baseName + BundleUtils.BundleExtension));
            while (pending.Count > 0)
            {
                var dep = pending.Dequeue();
                // Only a name seen for the first time has its own dependencies queued, so shared
                // and circular dependencies end. With a needing b and c, and b needing c, the
                // result is a, b, c and the second c is dropped.
                if (Add(result, dep))
                {
                    foreach (var next in manifest.GetAllDependencies(dep))
                    {
                        pending.Enqueue(next);
                    }
                }
            }
        }

        return result.ToArray();
    }

    private static bool Add(List<string> list, string name)
    {
        if (list.Contains(name))
        {
            return false;
        }

        list.Add(name);
        return true;
    }

    /// <summary>
    /// Only the file's presence is tested, not its content. Without a manifest just the given names
    /// are checked, as no dependencies are known.
    /// </summary>
    public static string[] GetBundleLacks(object? bundle) =>
        GetBundleDependencies(bundle).Where(static n => !File.Exists(BundleUtils.GetLocalFilePath(n))).ToArray();

    public static bool IsBundleLacks(object? bundle) => GetBundleLacks(bundle).Length > 0;

    /// <summary>Sends the machine into its download road for the named bundles; false when nothing is to be fetched.</summary>
    public static bool DownloadBundles(object? bundle, Action<BundleCode, long, long>? callback, bool lacked, BundleDownLoadResMode downloadResMode)
    {
        var machine = BundleManager.Existing;
        if (machine is null || !HotpatchUtils.GetHotpatchSetting().DownloadRoad)
        {
            Log("DownloadBundles : the download road is off");
            return false;
        }

        // With lacked set, missing dependencies are included; otherwise exactly the given names
        // are queued, whether or not they exist locally.
        var names = lacked ? GetBundleLacks(bundle) : NamesOf(bundle);
        var controller = machine.DownLoadController;
        var queued = 0;
        if (names.Length > 0)
        {
            controller.ClearProgressInfo();
            foreach (var name in names)
            {
                // A name without a server entry, or one the controller does not accept, is passed
                // over and does not count as queued.
                if (machine.GetServerBundleConfig(name) is { } entry && controller.AddDownLoadFile(name, entry, machine.ServerBundleVersion))
                {
                    queued++;
                }
            }
        }

        if (queued == 0)
        {
            Log("DownloadBundles : no need to download !");
            return false;
        }

        controller.RefreshProgressInfo();
        controller._lastDownloadSize = controller.HasDownloadSize;
        // Flag, mode and callback are set before ChangeState, so the state entered next finds them
        // in place. On a false return none of them is touched.
        machine.IsDownloadBundleRes = true;
        machine.DownloadBundleResMode = (int)downloadResMode;
        machine.OnDownloadBundleRes = callback;
        machine.ChangeState(BundleState.CheckNetWork);
        return true;
    }

    /// <summary>A bundle went missing before the hot patch finished: unpack the shipped archive again.</summary>
    public static void ShowResLost()
    {
        var machine = BundleManager.Existing;
        // Once the machine has finished, or when there is none, a lost bundle leaves the state
        // alone.
        if (machine is not null && !machine.IsFinished)
        {
            machine.ChangeState(BundleState.Decompress);
        }
    }
}
