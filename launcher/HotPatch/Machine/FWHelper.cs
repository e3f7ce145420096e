/*
 * Forwards static calls to two places and keeps no state of its own: BundleManager runs the
 * hot-patch machine and answers for its listeners, download figures and version checks, while
 * BundleLoadManager loads, downloads and unloads bundles and assets. StartUp sets up both sides.
 * Calls that need a machine instance but must not create one go through BundleManager.Existing and
 * fall back to false or to doing nothing.
 */
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>The launcher's one entry to the hot patch.</summary>
public static class FWHelper
{
    /// <summary>Switches the bundle loader's log on, starts the main-thread queue, then the machine (which it creates).</summary>
    public static void StartUp()
    {
        BundleLoadManager.PrintLog = true;
        // The queue is started ahead of the machine; a null Instance skips that start without an
        // error, here and on the next line.
        EngineThreadUtils.Instance?.StartUp();
        BundleManager.Instance?.StartUp();
    }

    public static void AddHotpatchListener(BundleListener? listener) => BundleManager.AddHotpatchListener(listener);

    public static void RemoveHotpatchListener(BundleListener? listener) => BundleManager.RemoveHotpatchListener(listener);

    /// <summary>
    /// The cast narrows the machine's figure to an int, so a fraction is dropped: 1536.9 would be
    /// given as 1536.
    /// </summary>
    public static int DownLoadSpeedPerSec => (int)BundleManager.DownLoadSpeedPerSec();

    public static float DownloadLeftTime => BundleManager.DownloadLeftTime();

    public static bool IsDownloadStart => BundleManager.IsDownloadStart();

    /// <summary>
    /// Reaches the loader only; the machine is cleared separately, by Clear.
    /// </summary>
    public static void ClearAllCaches() => BundleLoadManager.OnClear();

    /// <summary>The update check against the patch table; the callback takes (success, answer, address).</summary>
    public static void CheckUpdate(Action<bool, int, string>? callback) => BundleManager.CheckUpdate(callback);

    public static bool CompareVersionStr(string? left, string? right) => BundleManager.CompareVersionStr(left, right);

    /// <summary>Whether the scene bundle of the level is held locally; false before the machine exists.</summary>
    public static bool IsBundleDownload(object? value) => BundleManager.Existing?.IsBundleDownload(value) ?? false;

    /// <summary>
    /// Goes through Existing rather than Instance, so a call before StartUp does nothing instead of
    /// bringing a machine into being.
    /// </summary>
    public static void Clear() => BundleManager.Existing?.Clear();

    public static bool DownloadBundles(object? bundle, Action<BundleCode, long, long>? callback, bool lacked, BundleDownLoadResMode downloadResMode) =>
        BundleLoadManager.DownloadBundles(bundle, callback, lacked, downloadResMode);

    /// <summary>
    /// Stops the loader's download, the counterpart of DownloadBundles, and makes no call to the
    /// machine.
    /// </summary>
    public static void StopDownload() => BundleLoadManager.StopDownload();

    public static string[] GetBundleLacks(object? bundle) => BundleLoadManager.GetBundleLacks(bundle);

    public static string[] GetBundleDependencies(object? bundle) => BundleLoadManager.GetBundleDependencies(bundle);

    public static bool IsBundleLacks(object? bundle) => BundleLoadManager.IsBundleLacks(bundle);

    public static void LoadScene(string sceneName, bool autoUnload) => BundleLoadManager.LoadScene(sceneName, autoUnload);

    public static void LoadSceneAsync(string sceneName, Action? func, bool autoUnload) => BundleLoadManager.LoadSceneAsync(sceneName, func, autoUnload);

    /// <summary>
    /// Passes a null type to the same loader call that the typed overload uses.
    /// </summary>
    public static object? LoadAsset(string resName, bool isDontDestory) => BundleLoadManager.LoadAsset(resName, null, isDontDestory);

    public static object? LoadAsset(string resName, Type? type, bool isDontDestory) => BundleLoadManager.LoadAsset(resName, type, isDontDestory);

    public static void LoadAssetAsyn(string resName, Action<object?>? callback, bool isDontDestory) => BundleLoadManager.LoadAssetAsyn(resName, null, callback, isDontDestory);

    public static void LoadAssetAsyn(string resName, Type? type, Action<object?>? callback, bool isDontDestory) => BundleLoadManager.LoadAssetAsyn(resName, type, callback, isDontDestory);

    public static void UnloadObject(string name) => BundleLoadManager.UnloadObject(name);

    /// <summary>
    /// The compiler picks the overload by static type: a string held in an object variable arrives
    /// here as an object, not as a name.
    /// </summary>
    public static void UnloadObject(object? obj) => BundleLoadManager.UnloadObject(obj);
}
