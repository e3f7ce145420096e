using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Text.Json.Nodes;
using Platform;
using Tamrisk;
using Tessel;

namespace Launcher.HotPatch;

/// <summary>
/// The hot-patch state machine: one step component per state, the local and server bundle configurations,
/// the listeners the steps report to, and the download controller of the download road.
/// </summary>
public sealed partial class BundleManager : SingletonBehaviour<BundleManager>
{
    private readonly Dictionary<BundleState, BundleBehaviorsBase> mSteps = new();
    private Routine? mWriter;

    private static BundleManagerStatics Statics => ProcessSlot<BundleManagerStatics>.Value;

    public static Action? OnEnter { get => Statics.OnEnter; set => Statics.OnEnter = value; }

    public static Action? OnDecompressEnter { get => Statics.OnDecompressEnter; set => Statics.OnDecompressEnter = value; }

    public static Action<float>? OnDecompressProgress { get => Statics.OnDecompressProgress; set => Statics.OnDecompressProgress = value; }

    public static Action? OnDecompressFinished { get => Statics.OnDecompressFinished; set => Statics.OnDecompressFinished = value; }

    public static Action<long, long>? OnDownloadEnter { get => Statics.OnDownloadEnter; set => Statics.OnDownloadEnter = value; }

    public static Action<float>? OnDownloadProgress { get => Statics.OnDownloadProgress; set => Statics.OnDownloadProgress = value; }

    public static Action? OnDownloadFinished { get => Statics.OnDownloadFinished; set => Statics.OnDownloadFinished = value; }

    public static Action? OnLoadDataEnter { get => Statics.OnLoadDataEnter; set => Statics.OnLoadDataEnter = value; }

    public static Action<float>? OnLoadDataProgress { get => Statics.OnLoadDataProgress; set => Statics.OnLoadDataProgress = value; }

    public static Action? OnLoadDataFinished { get => Statics.OnLoadDataFinished; set => Statics.OnLoadDataFinished = value; }

    public static Action? OnFinished { get => Statics.OnFinished; set => Statics.OnFinished = value; }

    /// <summary>The machine of this game, without creating one.</summary>
    public static BundleManager? Existing => EngineObject.IsNullOrDestroyed(Statics.Machine) ? null : Statics.Machine;

    /// <summary>The step classes in state order.</summary>
    public static IReadOnlyList<(BundleState State, Type Step)> StepClasses { get; } =
    [
        (BundleState.CheckForceUpdate, typeof(BundleCheckForceUpdate)),
        (BundleState.Decompress, typeof(BundleDecompress)),
        (BundleState.LoadLocalConfig, typeof(BundleLoadLocalConfig)),
        (BundleState.LoadHotpatchConfig, typeof(BundleLoadHotpatchConfig)),
        (BundleState.LoadServerConfig, typeof(BundleLoadServerConfig)),
        (BundleState.CompareBundleConfig, typeof(BundleCompareBundleConfig)),
        (BundleState.DeleteUselessFiles, typeof(BundleDeleteUselessFiles)),
        (BundleState.CheckNetWork, typeof(BundleCheckNetWork)),
        (BundleState.DownloadBundleFiles, typeof(BundleDownloadFiles)),
        (BundleState.BundlesComplete, typeof(BundleComplete)),
        (BundleState.LoadBundleFiles, typeof(BundleLoadFiles)),
        (BundleState.Finished, typeof(BundleFinished)),
    ];

    public BundleDownLoadController DownLoadController { get; private set; } = null!;

    public BundleState CurrentState { get; private set; } = BundleState.None;

    public string LocalBundleVersion { get; set; } = string.Empty;

    public JsonObject LocalBundleConfigs { get; set; } = new();

    public JsonObject FileDepsInBundle { get; set; } = new();

    public HotpatchInfo? ServerHotpatchInfo { get; set; }

    public string ServerBundleVersion { get; set; } = string.Empty;

    public int DownloadSize { get; set; } = HotpatchInfo.DefaultDownloadSize;

    public JsonObject ServerBundleConfigs { get; set; } = new();

    /// <summary>Bundle key -> local file path of the files the clean-up deletes.</summary>
    public Dictionary<string, string> DeleteBundleConfigs { get; set; } = new(StringComparer.Ordinal);

    public bool IsMobileNetWorkAvailable { get; set; }

    public bool IsDownloadBundleRes { get; set; }

    public int DownloadBundleResMode { get; set; }

    public Action<BundleCode, long, long>? OnDownloadBundleRes { get; set; }

    public bool IsFinished => CurrentState == BundleState.Finished;

    /// <summary>Unpacks started without the player asking (after a failed read or a missing configuration), in this game.</summary>
    public int AutomaticUnpacks { get; set; }

    private bool mRoadEntered;

    /// <summary>
    /// Where a start goes once the local configuration is read: into the download road when the settings name
    /// a patch server, once per game (an unpack the road asks for comes back through here and must not loop),
    /// otherwise straight to the end.
    /// </summary>
    public BundleState AfterLocalConfig()
    {
        if (mRoadEntered || !HotpatchUtils.GetHotpatchSetting().EntersDownloadRoad)
        {
            return BundleState.Finished;
        }

        mRoadEntered = true;
        return BundleState.LoadHotpatchConfig;
    }

    /// <summary>The unpack-finished flag: set once an unpack of the shipped archive has completed, kept across starts.</summary>
    public static bool IsDecompressFinished => SystemSafety.GetValue(DecompressFinishedKey, false);

    public const string DecompressFinishedKey = "IsDecompressFinished";

    /// <summary>
    /// Stores the unpack-finished flag and saves the preferences at once: the flag is what tells the next start
    /// whether the bundles on disk are whole, so it must survive a crash that comes right after.
    /// </summary>
    public static void SetBundleDecompress(bool b)
    {
        SystemSafety.SetValue(DecompressFinishedKey, b);
        SystemSafety.Save();
        Debugger.LogFormatColor("red", "IsDecompressFinished = {0}", b);
    }

    /// <summary>
    /// Starts the machine: works out the download base once per game, clears the bundle loader's cache, and
    /// enters the first check (at once, or one frame after the <see cref="OnEnter"/> hook).
    /// </summary>
    public void StartUp()
    {
        if (!Statics.DownloadUrlSet)
        {
            BundleUtils.DownLoadURL = HotpatchUtils.GetHotpatchSetting().Cdn_UrlAddress + BundleUtils.AppName;
            Statics.DownloadUrlSet = true;
        }

        BundleLoadManager.ClearBundleCache();
        Quendra.AssetLoader.AbLoader.BundleFailed = OnBundleFailed;
        OnCheck();
    }

    /// <summary>
    /// A bundle failed to open: the start's check looked only at sizes and write times, so the file is now
    /// hashed in full. One that is not the bundle its configuration describes (or is gone, or is a link) makes
    /// the next start unpack the tree again; this game goes on without it.
    /// </summary>
    public static void OnBundleFailed(string root, string abPath)
    {
        var tree = BundleUtils.LocalFolder;
        var file = Path.GetFullPath(Path.Combine(root, abPath));
        if (!FolderPaths.IsInside(tree, file) || !File.Exists(BundleUtils.ShippedArchivePath))
        {
            return;
        }

        var configs = Existing?.LocalBundleConfigs;
        if (configs is null)
        {
            try
            {
                configs = BundleConfigFile.Read(BundleUtils.LocalBundleConfigPath).Configs;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or FormatException)
            {
                configs = new JsonObject();
            }
        }

        var relative = Path.GetRelativePath(tree, file).Replace('\\', '/');
        if (InstalledTree.IsBundleSound(tree, configs, relative))
        {
            return;
        }

        PlatformLog.Error($"{relative} is not the bundle its configuration describes: the next start unpacks the shipped archive again");
        SetBundleDecompress(false);
    }

    /// <summary>Starts the check routine again on this machine.</summary>
    public void OnCheck() => StartRoutine(CheckRoutine());

    private IEnumerator CheckRoutine()
    {
        var hook = OnEnter;
        if (hook is not null)
        {
            hook();
            yield return null;
        }

        ChangeState(BundleState.CheckForceUpdate);
    }

    /// <summary>The step carrying out the state, or none.</summary>
    public BundleBehaviorsBase? GetStep(BundleState state) => mSteps.GetValueOrDefault(state);

    private SceneManager? mScenes;

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    public override void InitMgr()
    {
        Statics.Machine = this;
        mScenes = Engine.Current.Scenes;
        mScenes.SceneUnloaded += OnSceneUnloaded;
        foreach (var (state, type) in StepClasses)
        {
            var step = SceneObject.Components.OfType<BundleBehaviorsBase>().FirstOrDefault(c => c.GetType() == type)
                ?? SceneObject.AddComponent(type) as BundleBehaviorsBase;
            if (step is null)
            {
                continue;
            }

            step._owner = this;
            mSteps[state] = step;
        }

        DownLoadController = SceneObject.GetOrAddComponent<BundleDownLoadController>();
    }

    /// <summary>
    /// Enters a state and runs its step at once. The download road (remote configuration to manifest) is
    /// entered only when the settings switch it on; an exception out of a step is logged, and the machine keeps
    /// the state it entered instead of the caller dying with it.
    /// </summary>
    public void ChangeState(BundleState state)
    {
        if (!mSteps.TryGetValue(state, out var step))
        {
            PlatformLog.Error($"{state} is don't exist.");
            return;
        }

        if (state is >= BundleState.LoadHotpatchConfig and <= BundleState.LoadBundleFiles && !HotpatchUtils.GetHotpatchSetting().DownloadRoad)
        {
            PlatformLog.Error($"{state} is not entered: the download road is off in this build.");
            return;
        }

        FLog.Info("ChangeState, CurrentState={0}", state);
        CurrentState = state;
        try
        {
            step.BundleBehaviorsRun();
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, $"hot-patch step {state}");
        }
    }

    public static void AddHotpatchListener(BundleListener? listener)
    {
        if (listener is null)
        {
            return;
        }

        Statics.Listeners.Add(listener);
        EventManager.AddListener(BundleBehaviorsBase.OnBundleMsg, Relay);
    }

    public static void RemoveHotpatchListener(BundleListener? listener)
    {
        if (listener is not null)
        {
            Statics.Listeners.Remove(listener);
        }
    }

    internal static void SendMessage(BundleCode code, Action<bool>? retry, object?[] args) =>
        EventManager.Invoke(BundleBehaviorsBase.OnBundleMsg, [code, retry, args]);

    private static void Relay(object?[] message)
    {
        var code = message.Length > 0 && message[0] is BundleCode c ? c : BundleCode.None;
        var retry = message.Length > 1 ? message[1] as Action<bool> : null;
        var args = message.Length > 2 && message[2] is object?[] a ? a : [];
        foreach (var listener in Statics.Listeners.ToArray())
        {
            listener(code, retry, args);
        }
    }

    public JsonObject? GetServerBundleConfig(string key) => ServerBundleConfigs[key] as JsonObject;

    public static JsonObject? GetBundleConfig(string bundleName) => Existing?.GetServerBundleConfig(bundleName);

    public static long GetBundleSize(string bundleName) => BundleEntry.Size(GetBundleConfig(bundleName));

    /// <summary>The location entry of an asset path; a new empty entry when the machine does not exist.</summary>
    public static JsonObject GetFileInfoInDeps(string filePath) => Existing?.FileDepsInBundle.GetJson(filePath) ?? new JsonObject();

    public static long DownLoadSpeedPerSec() => Existing?.DownLoadController.DownloadSpeedPerSec ?? 0;

    public static float DownloadLeftTime() => Existing?.DownLoadController.DownloadLeftTime ?? 0;

    public static bool IsDownloadStart() => Existing?.DownLoadController.IsDownloadStart ?? false;

    public void StopDownLoad() => DownLoadController.StopDownLoad();

    public void OnUpdateBundleConfigs(List<string> removeBundleKey)
    {
        foreach (var key in removeBundleKey)
        {
            LocalBundleConfigs.Remove(key);
        }

        RestartWriter();
    }

    public void OnUpdateBundleConfigs(string bundleKey, JsonObject jsonObject)
    {
        LocalBundleConfigs[bundleKey] = jsonObject.DeepClone();
        RestartWriter();
    }

    public void OnUpdateBundleConfigs()
    {
        LocalBundleVersion = ServerBundleVersion;
        RestartWriter();
    }

    /// <summary>Whether a configuration write is still waiting for its frame.</summary>
    public bool IsWritingConfig => mWriter is { IsFinished: false };

    // Restarted on each update, so a burst of updates within one frame ends in one write of the last state.
    private void RestartWriter()
    {
        StopRoutine(mWriter);
        mWriter = StartRoutine(OnRefreshBundleConfigs());
    }

    private IEnumerator OnRefreshBundleConfigs()
    {
        yield return null;
        if (!BundleConfigFile.Write(BundleUtils.LocalBundleConfigPath, LocalBundleVersion, LocalBundleConfigs))
        {
            Debugger.LogError("BundleConfig write failed: " + BundleUtils.LocalBundleConfigPath);
        }
    }

    protected override void OnDestroyed()
    {
        if (mScenes is not null)
        {
            mScenes.SceneUnloaded -= OnSceneUnloaded;
            mScenes = null;
        }

        if (ReferenceEquals(Statics.Machine, this))
        {
            Statics.Machine = null;
        }
    }
}
