using System.Collections;
using System.Globalization;
using Launcher.HotPatch;
using Platform;
using Tamrisk;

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

    public const string DialogTitle = "提示";
    public const string NetUnavailableText = "当前无网络连接,请联网后再进入游戏.";
    public const string MemoryFullText = "内存不足,清理手机后再进入游戏.";
    public const string DiskFullText = "磁盘空间已满,请清理腾出空间再进入游戏.";
    public const string ConfirmText = "确认";
    public const string RetryText = "重试";
    public const string QuitText = "退出";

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
                ShowQuitDialog(NetUnavailableText);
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
                    ShowRetryDialog(lost, callBack);
                }

                break;
            case BundleCode.MemoryFull:
                Log(code);
                ShowFailure(MemoryFullText, callBack, values);
                break;
            case BundleCode.DiskFull:
                Log(code);
                ShowFailure(DiskFullText, callBack, values);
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

    // A failure of the unpack says why and offers it again; a failed space check before it is the device's
    // state, which the player has to change outside the game.
    private static void ShowFailure(string text, Action<bool>? callBack, object?[] values)
    {
        if (Reason(values) is { } reason && callBack is not null)
        {
            ShowRetryDialog(reason, callBack);
        }
        else
        {
            ShowQuitDialog(text);
        }
    }

    private static void ShowQuitDialog(string text) =>
        UIUpdateInfoPanel.Instance?.ShowSingleDialog(DialogTitle, text, Utils.KillApplication, ConfirmText);

    private static void ShowRetryDialog(string text, Action<bool> retry) =>
        UIUpdateInfoPanel.Instance?.ShowDoubleDialog(DialogTitle, text, () => retry(true), Utils.KillApplication, RetryText, QuitText);
}
