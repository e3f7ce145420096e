using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform;
using Tamrisk;
using Tessel;

namespace Launcher.HotPatch;

/// <summary>The update check against the patch table, the version comparison, and the on-demand queries.</summary>
public sealed partial class BundleManager
{
    /// <summary>Answers of <see cref="CheckUpdate"/>: nothing to do, a forced application update, a newer bundle version.</summary>
    public const int UpdateNone = 0;

    public const int UpdateForceApplication = 1;

    public const int UpdateBundles = 2;

    public const int CheckUpdateTimeOut = 20;

    /// <summary>
    /// Reads the patch table and calls back with (success, answer, address): a later application version that
    /// forces an update gives <see cref="UpdateForceApplication"/> and its address; otherwise this version's
    /// entry with another bundle version than the local one gives <see cref="UpdateBundles"/>. A failed or
    /// unreadable answer is (false, 0, "").
    /// </summary>
    public static void CheckUpdate(Action<bool, int, string>? callback)
    {
        RemoteFetch.Get(BundleUtils.ServerHotpatchConfig, CheckUpdateTimeOut, (ok, text) =>
        {
            var (success, answer, address) = ok ? ReadPatchTable(text, Application.Settings.Version, Existing?.LocalBundleVersion ?? string.Empty) : (false, UpdateNone, string.Empty);
            callback?.Invoke(success, answer, address);
        });
    }

    /// <summary>The answer of the update check for a patch table's text; exposed for the check's callers and tests.</summary>
    public static (bool Success, int Answer, string Address) ReadPatchTable(string text, string appVersion, string localBundleVersion)
    {
        JsonObject table;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject parsed)
            {
                return (false, UpdateNone, string.Empty);
            }

            table = parsed;
            foreach (var (key, value) in table)
            {
                FLog.Info("Copare Version:" + appVersion + " --- " + key);
                if (value is JsonObject entry && CompareVersionStr(key, appVersion) && entry.GetInt("ForceUpdate", 0) != 0)
                {
                    return (true, UpdateForceApplication, entry.GetString("ForceUpdateUrl", string.Empty));
                }
            }

            if (table[appVersion] is JsonObject mine && !string.Equals(mine.GetString(BundleUtils.BundleVersion, string.Empty), localBundleVersion, StringComparison.Ordinal))
            {
                return (true, UpdateBundles, string.Empty);
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException or InvalidOperationException)
        {
            Debugger.LogError("HotpatchConfig unreadable: " + e.Message);
            return (false, UpdateNone, string.Empty);
        }

        return (true, UpdateNone, string.Empty);
    }

    /// <summary>
    /// Whether the dotted version <paramref name="left"/> is greater than <paramref name="right"/>: position by
    /// position, a part that is not a number on either side is skipped, and equal versions are not greater.
    /// </summary>
    public static bool CompareVersionStr(string? left, string? right)
    {
        var l = (left ?? string.Empty).Split('.');
        var r = (right ?? string.Empty).Split('.');
        for (var i = 0; i < Math.Max(l.Length, r.Length); i++)
        {
            if (!int.TryParse(i < l.Length ? l[i] : string.Empty, NumberStyles.Integer, CultureInfo.InvariantCulture, out var a)
                || !int.TryParse(i < r.Length ? r[i] : string.Empty, NumberStyles.Integer, CultureInfo.InvariantCulture, out var b))
            {
                continue;
            }

            if (a != b)
            {
                return a > b;
            }
        }

        return false;
    }

    /// <summary>Whether the local configuration holds the scene bundle of the level ("level" + value + ".scene", lower-cased).</summary>
    public bool IsBundleDownload(object? value) =>
        LocalBundleConfigs.ContainsKey(("level" + Convert.ToString(value, CultureInfo.InvariantCulture) + BundleUtils.BundleSceneExtension).ToLowerInvariant());

    /// <summary>Back to before the start: no state, no mobile network, and the bundle loader's caches emptied.</summary>
    public void Clear()
    {
        CurrentState = BundleState.None;
        IsMobileNetWorkAvailable = false;
        BundleLoadManager.OnClear();
    }

    // The machine outlives every scene, so a scene's unload reaches the bundle loader for the whole run. The
    // clean-up collects garbage twice; a scene the loader holds nothing of (every scene of a build that never
    // takes the download road) is not worth that pause.
    private void OnSceneUnloaded(Scene scene)
    {
        if (BundleLoadManager.HoldsAnythingOf(scene.Name))
        {
            BundleLoadManager.OnSceneUnLoadFinish(scene.Name);
        }
    }
}
