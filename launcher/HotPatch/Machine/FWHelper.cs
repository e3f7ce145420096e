using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>The launcher's one entry to the hot patch.</summary>
public static class FWHelper
{
    /// <summary>Switches the bundle loader's log on, starts the main-thread queue, then the machine (which it creates).</summary>
    public static void StartUp()
    {
        BundleLoadManager.PrintLog = true;
        EngineThreadUtils.Instance?.StartUp();
        BundleManager.Instance?.StartUp();
    }

    public static void AddHotpatchListener(BundleListener? listener) => BundleManager.AddHotpatchListener(listener);

    public static void RemoveHotpatchListener(BundleListener? listener) => BundleManager.RemoveHotpatchListener(listener);

    public static int DownLoadSpeedPerSec => (int)BundleManager.DownLoadSpeedPerSec();

    public static float DownloadLeftTime => BundleManager.DownloadLeftTime();

    public static bool IsDownloadStart => BundleManager.IsDownloadStart();

    public static void ClearAllCaches() => BundleLoadManager.OnClear();
}
