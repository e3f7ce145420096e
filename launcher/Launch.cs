using System.Collections;
using System.Globalization;
using Launcher.HotPatch;
using Platform;
using Tamrisk;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>
/// The first scene's behaviour: reads the application configuration, runs the hot patch (which unpacks the
/// shipped bundles on a new installation or build) while showing its progress, and on AllDone hands over to
/// the game through <see cref="GameComposition.Boot"/>.
/// </summary>
public sealed class Launch : Behaviour
{
    /// <summary>The scene the home state loads.</summary>
    public const string HomeScene = GameComposition.HomeScene;

    // The dialogs' texts as the hot patch knows them; they go to the log, and the player reads the language table's.
    public const string DialogTitle = "提示";
    public const string NetUnavailableText = "当前无网络连接,请联网后再进入游戏.";
    public const string MemoryFullText = "内存不足,清理手机后再进入游戏.";
    public const string DiskFullText = "磁盘空间已满,请清理腾出空间再进入游戏.";
    public const string ConfirmText = "确认";
    public const string RetryText = "重试";
    public const string QuitText = "退出";

    /// <summary>The unpack's reasons by how they begin, and the language table's key the player reads for each.</summary>
    public static IReadOnlyList<(string Start, string Key)> ReasonKeys { get; } =
    [
        ("磁盘空间已满", "launcher_disk_full_retry"),
        ("内存不足", "launcher_memory_full_retry"),
        ("资源包已损坏", "launcher_archive_damaged"),
        ("资源包缺少", "launcher_archive_incomplete"),
        ("资源文件不完整", "launcher_archive_incomplete"),
        ("资源包中的文件", "launcher_archive_unsafe"),
        ("安装包中没有资源包", "launcher_archive_missing"),
        ("资源配置文件被占用", "launcher_config_in_use"),
    ];

    private bool mHandedOver;

    public bool Started { get; private set; }

    protected override void OnCreated()
    {
        // Mirror the log into the data folder from the first line on, so a crash leaves its story on disk.
        TLogger.Instance.CanLog2File = true;
        FWHelper.AddHotpatchListener(OnMessage);
    }

    protected override void OnDestroyed() => FWHelper.RemoveHotpatchListener(OnMessage);

    protected override void OnFirstFrame()
    {
        // A host that loaded this scene by hand still gets the game's other scenes.
        GameComposition.RegisterScenes(Engine.Current);
        AppConfigService.GetAppConfig();
        FWHelper.StartUp();
    }

    /// <summary>The hot patch's listener: progress onto the loading page, failures into its dialogs, AllDone into the game.</summary>
    public void OnMessage(BundleCode code, Action<bool>? callBack, object?[] values)
    {
        switch (code)
        {
            case BundleCode.NetUnavailable:
                Log(code);
                ShowQuitDialog(NetUnavailableText, "launcher_net_unavailable");
                break;
            case BundleCode.ForceUpdate or BundleCode.DownloadStart or BundleCode.Downloading or BundleCode.DownloadDone or BundleCode.DataLoadStart:
                Log(code);
                break;
            case BundleCode.Decompressing:
                Log(code);
                var p = values.Length > 0 && values[0] is float f ? f : 0f;
                UIUpdateInfoPanel.Instance?.DownLoadProcess(string.Format(CultureInfo.InvariantCulture, "{0}:100", (int)(p * 100)), true);
                break;
            case BundleCode.DecompressDone:
                Log(code);
                UIUpdateInfoPanel.Instance?.DownLoadProcess("100:100", true);
                break;
            case BundleCode.ResourceLost:
                Log(code);
                if (Reason(values) is { } lost && callBack is not null)
                {
                    ShowRetryDialog(code, lost, callBack);
                }

                break;
            case BundleCode.MemoryFull:
                Log(code);
                ShowFailure(code, MemoryFullText, "launcher_memory_full", callBack, values);
                break;
            case BundleCode.DiskFull:
                Log(code);
                ShowFailure(code, DiskFullText, "launcher_disk_full", callBack, values);
                break;
            case BundleCode.AllDone:
                Log(code);
                StartRoutine(CoStartGame());
                break;
        }
    }

    /// <summary>Starts the hand-over routine.</summary>
    public void StartGame() => StartRoutine(CoStartGame());

    private IEnumerator CoStartGame()
    {
        if (mHandedOver)
        {
            // One game per launch: a second AllDone must not build a second game root over the first.
            FLog.Warning("AllDone again: the game is already started");
            yield break;
        }

        mHandedOver = true;

        // The desktop's reward videos play on screen, where the player can watch them out or close them.
        Vorlanix.UILogic.ScreenRewardVideoSdk.Install();
        GameComposition.Boot(InitCrashReport);
        Started = true;
        yield return null;
    }

    /// <summary>The crash-report start action the game root runs in its crash-report state.</summary>
    public static void InitCrashReport() => CrashReportIniter.Instance?.Init();

    private static void Log(BundleCode code) => FLog.Info("OnMessage " + code);

    private static string? Reason(object?[] values) => values.Length > 0 && values[0] is string { Length: > 0 } s ? s : null;

    /// <summary>What the player reads for a reason the unpack gave: the language table's text for its kind.</summary>
    public static string PlayerReason(BundleCode code, string reason)
    {
        foreach (var (start, key) in ReasonKeys)
        {
            if (reason.StartsWith(start, StringComparison.Ordinal))
            {
                return LaunchTexts.Get(key);
            }
        }

        return LaunchTexts.Get(code == BundleCode.DiskFull ? "launcher_disk_full_retry" : "launcher_unpack_failed");
    }

    // A failure of the unpack says why and offers it again; a failed space check before it is the device's
    // state, which the player has to change outside the game.
    private static void ShowFailure(BundleCode code, string logText, string key, Action<bool>? callBack, object?[] values)
    {
        if (Reason(values) is { } reason && callBack is not null)
        {
            ShowRetryDialog(code, reason, callBack);
        }
        else
        {
            ShowQuitDialog(logText, key);
        }
    }

    private static void ShowQuitDialog(string logText, string key)
    {
        FLog.Error(DialogTitle + ": " + logText);
        UIUpdateInfoPanel.Instance?.ShowSingleDialog(LaunchTexts.Get("launcher_title"), LaunchTexts.Get(key), Utils.KillApplication, LaunchTexts.Get("launcher_ok"));
    }

    private static void ShowRetryDialog(BundleCode code, string reason, Action<bool> retry)
    {
        FLog.Error(DialogTitle + ": " + reason + " [" + RetryText + " / " + QuitText + "]");
        UIUpdateInfoPanel.Instance?.ShowDoubleDialog(LaunchTexts.Get("launcher_title"), PlayerReason(code, reason), () => retry(true), Utils.KillApplication,
            LaunchTexts.Get("launcher_retry"), LaunchTexts.Get("launcher_quit"));
    }
}
