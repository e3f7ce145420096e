/*
 * Runs the older update flow as a single persistent component and tells registered listeners how
 * it went. BeginUpdate, or a successful configuration load, leads to the install check, which goes
 * straight to CheckAppVersionV2 or reaches it through InstallData's completion callback. The
 * resource update is entered separately: StartUpdateRes and StartZipUpdateRes fetch the server's
 * file list in a routine, then hand the work to an UpdateRes component on the same scene object.
 * UpdateRes answers through UpdateResEnd or ZipUpgradeSuccess, and listeners hear the outcome as
 * CC_UpdateEnd. The steps share the local list, the server list and filelist.txt on disk, so the
 * local list has to be read before the per-file comparison starts.
 */
using System.Collections;
using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
using Platform;
using Tamrisk;

namespace Vorlanix;

/// <summary>
/// Walks the older updater's steps (install check, application-version check, resource update and check) and
/// reports them to its listeners. Nothing in the running game starts it.
/// </summary>
public sealed class UpdateController : Behaviour
{
    /// <summary>
    /// This class raises CC_Install (for a failed install), CC_CheckRes, CC_UpdateRes and
    /// CC_UpdateEnd, and UpdateRes raises CC_ResSizeMore through UpdateCtrlState.
    /// </summary>
    public enum UpdateControlState
    {
        CC_LoadConf = 1,
        CC_LoadSrvList = 2,
        CC_Install = 3,
        CC_CheckRes = 4,
        CC_UpdateRes = 5,
        CC_ForceUpgrade = 6,
        CC_CanUpgrade = 7,
        CC_CopyLocalRes = 8,
        CC_UpdateEnd = 9,
        CC_ResSizeMore = 10,
        CC_NotNetwork = 11,
        CC_LoadConfEnd = 12,
        CC_DownloadFile = 13,
        CC_UnzipFile = 14,
        CC_DownloadFileError = 15,
        CC_None = 16,
    }

    /// <summary>
    /// The content of otherInfo depends on the state, and listeners must cast by position.
    /// CC_Install and CC_CheckRes carry an empty list; CC_UpdateRes carries two Actions, UpdateApp
    /// then CheckResVersion; CC_UpdateEnd carries a bool for success and an int code;
    /// CC_ResSizeMore carries the total size as a ulong and the Action that resumes the download.
    /// </summary>
    public delegate void UpdateCtrlDelegate(UpdateControlState state, int errCode, List<object> otherInfo);

    public const string APPCONFIGPATH = "Configs/AppConfig";

    /// <summary>
    /// Seconds allowed for the request that fetches the server's file list.
    /// </summary>
    private const double FileListTimeOut = 3;

    private UpdateCtrlDelegate? m_OnUpdateCtrl;
    private DataListInfo? m_LocalDataListInfo;
    /// <summary>
    /// Null until a fetched list has been parsed, and null again after a parse failure or once the
    /// controller is destroyed.
    /// </summary>
    private DataListInfo? m_ServerDataListInfo;
    private UpdateRes? mUpdateRes;
    private InstallData? mInstallDataControl;

    public static bool IsVersionPassed { get; set; }

    /// <summary>
    /// Shows the one-button dialog (title, message, button, close action); unset, the launcher's loading page
    /// shows it.
    /// </summary>
    public static Action<string, string, string, Action>? ShowSingleDialog { get; set; }

    /// <summary>
    /// Creates the controller on first use and again once the held one has been destroyed, so a
    /// call after Free returns a new instance without the earlier listeners.
    /// </summary>
    public static UpdateController Instance
    {
        get
        {
            var slot = ProcessSlot<Holder>.Value;
            if (EngineObject.IsNullOrDestroyed(slot.Controller))
            {
                var owner = new SceneObject("UpdateCon");
                owner.MarkPersistent();
                slot.Controller = owner.AddComponent<UpdateController>();
            }

            return slot.Controller!;
        }
    }

    /// <summary>
    /// Reading never yields null: with no list loaded, an empty one is created and kept, so a
    /// comparison against it starts from no local files at all.
    /// </summary>
    public DataListInfo LocalDataListInfo
    {
        get => m_LocalDataListInfo ??= new DataListInfo();
        set => m_LocalDataListInfo = value;
    }

    public DataListInfo? ServerDataListInfo => m_ServerDataListInfo;

    /// <summary>
    /// Joined by plain concatenation, so localBundlePath has to end with a separator.
    /// UpdateRes.SaveFileList writes the same file name; change one and the other must follow,
    /// because the install checks take this file's presence as a sign of an installed copy.
    /// </summary>
    private static string LocalFileListPath => ResourcesPath.localBundlePath + "filelist.txt";

    public void AddCtrlDelegate(UpdateCtrlDelegate delgt) => m_OnUpdateCtrl += delgt;

    public void RemoveCtrlDelegate(UpdateCtrlDelegate delgt) => m_OnUpdateCtrl -= delgt;

    public void UpdateCtrlState(UpdateControlState state, int errCode, List<object> otherInfo) => m_OnUpdateCtrl?.Invoke(state, errCode, otherInfo);

    public void BeginUpdate()
    {
        // A failure to create the folder is only logged, and the install check still runs.
        try
        {
            Directory.CreateDirectory(ResourcesPath.localBundlePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Info("CreateDirectory : " + e.Message);
        }

        CheckInstallV2();
    }

    public void CheckInstallV2()
    {
        var prefs = Application.Preferences;
        // Both conditions are needed to skip the install. With a stored version of 120 and
        // GetResVersion() giving 118 the copy counts as current, but if filelist.txt is missing
        // the install runs all the same.
        if (prefs.GetInt(ServiceManager.Instance.ClientVersionKey) >= Util.GetResVersion() && File.Exists(LocalFileListPath))
        {
            CheckAppVersionV2();
            return;
        }

        StartInstall();
    }

    private void StartInstall()
    {
        // The callbacks are set before BeginInstall, so an install that finishes or fails early
        // still finds them. They are assigned rather than added, so a repeated install on the
        // reused component does not call back twice.
        mInstallDataControl = SceneObject.GetOrAddComponent<InstallData>();
        mInstallDataControl.OnInstallComplete = CheckAppVersionV2;

        // A copy that failed is reported as the install step's failure, not walked past as if it had worked.
        mInstallDataControl.OnInstallFailed = code => UpdateCtrlState(UpdateControlState.CC_Install, code, new List<object>());
        mInstallDataControl.BeginInstall(true);
    }

    public void CheckInstall()
    {
        var prefs = Application.Preferences;
        FLog.Info("local version = {0} AppVersion = {1}", prefs.GetInt(ServiceManager.Instance.ClientVersionKey), ServiceManager.Instance.PackResVersion.AppVersionInt);
        // Read before SetInt below writes to the same key, so the parse further down judges the
        // value held before this call.
        var stored = prefs.GetString("ResVersionKey");
        UpdateAppConfig();
        prefs.SetInt("ResVersionKey", Util.GetResVersion());
        if (File.Exists(LocalFileListPath) && int.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            CheckAppVersionV2();
            return;
        }

        StartInstall();
    }

    /// <summary>
    /// Only the success code moves on to the install check; any other code leaves the updater where
    /// it is, and RetryLoadConfig can start the load again with this method as its callback.
    /// </summary>
    public void LoadUpdateConfEnd(int errCode)
    {
        if (errCode == CCommonErrCode.ERR_CommonSuccess)
        {
            CheckInstallV2();
        }
    }

    public void RetryLoadConfig() => ServiceManager.Instance.StartLoadServiceConf(LoadUpdateConfEnd);

    /// <summary>
    /// Despite the name, nothing is changed: the method logs a message when no matching file is
    /// found. APPCONFIGPATH splits into the folder "Configs" and the name "AppConfig", and the
    /// pattern "AppConfig*" accepts any extension.
    /// </summary>
    public void UpdateAppConfig()
    {
        var folder = ResourcesPath.streamingAssetsPath + Path.GetDirectoryName(APPCONFIGPATH);
        var name = Path.GetFileName(APPCONFIGPATH);
        if (!Directory.Exists(folder) || Directory.GetFiles(folder, name + "*").Length == 0)
        {
            PlatformLog.Info("File appconfig is error");
        }
    }

    /// <summary>
    /// Both install paths end here. With a network available nothing is shown or reported; without
    /// one the player gets a dialog whose button quits the application.
    /// </summary>
    public void CheckAppVersionV2()
    {
        PlatformLog.Info("CheckAppVersionV2");
        IsVersionPassed = false;
        if (TesselNetStatus.IsNetAvailable)
        {
            return;
        }

        var show = ShowSingleDialog ?? ShowOnLoadingPage;
        show("提示", "请检查网络连接.", "确定", Application.Quit);
    }

    /// <summary>
    /// The dialog on the launcher's loading page, whose button runs the close action: the player reads why
    /// before anything happens. Only without a page (no window) does the text go to the log and the action run.
    /// </summary>
    private static void ShowOnLoadingPage(string title, string message, string button, Action close)
    {
        if (Launcher.UIUpdateInfoPanel.Instance is { } page)
        {
            // The page takes the close action before the button text, the reverse of this method's
            // own order.
            page.ShowSingleDialog(title, message, close, button);
            return;
        }

        FLog.Warning(title + ": " + message);
        close();
    }

    public void CheckAppVersion() => CheckResVersion();

    public void CheckResVersion()
    {
        FLog.Info("Start CheckResVersion");
        PlatformLog.Error(string.Format(CultureInfo.InvariantCulture, "{0}-{1}", ServiceManager.Instance.LocalResVersion, ServiceManager.Instance.ResVersionInt32));
        CheckResComplete();
    }

    /// <summary>
    /// Reads filelist.txt again before checking, so the check sees what an update has just written
    /// instead of the list held from before it. A failed check ends with CC_CheckRes, and a passed
    /// one goes on to CC_UpdateEnd.
    /// </summary>
    public void CheckResComplete()
    {
        LoadLocalFileList();
        if (!DataListInfo.CheckAllRes(m_LocalDataListInfo))
        {
            PlatformLog.Error("资源检查有问题！！！！");
            FLog.Warning("resouce dont complete！！！！！");

            // Tell the listener the check failed, so it can offer a new update instead of waiting on nothing.
            UpdateCtrlState(UpdateControlState.CC_CheckRes, CCommonErrCode.ERR_VERSION_CHECKRES, new List<object>());
            return;
        }

        CheckResCompleteV2();
    }

    /// <summary>
    /// Reports success without checking any resources itself; CheckResComplete calls it once its
    /// check has passed. The first-install flag is cleared and saved before listeners are told.
    /// </summary>
    public void CheckResCompleteV2()
    {
        if (ServiceManager.Instance.isFirstInstall)
        {
            ServiceManager.Instance.isFirstInstall = false;
            Application.Preferences.Save();
        }

        UpdateCtrlState(UpdateControlState.CC_UpdateEnd, CCommonErrCode.ERR_VERSION_UPDATEEND, Ended(true, CCommonErrCode.ERR_CommonSuccess));
    }

    /// <summary>
    /// The order is part of the contract with listeners: index 0 opens the upgrade page and index 1
    /// runs the resource check.
    /// </summary>
    private List<object> UpdateActions() => new() { (Action)UpdateApp, (Action)CheckResVersion };

    public void StartUpdateRes()
    {
        UpdateCtrlState(UpdateControlState.CC_UpdateRes, CCommonErrCode.ERR_VERSION_UPDATERES, UpdateActions());
        // Loaded before the server's list is requested, because UpdateResBeginUpdate compares the
        // two as soon as the fetch succeeds.
        LoadLocalFileList();
        LoadFileListFromServer();
    }

    public void StartZipUpdateRes()
    {
        UpdateCtrlState(UpdateControlState.CC_UpdateRes, CCommonErrCode.ERR_VERSION_UPDATERES, UpdateActions());
        LoadZipFileListFromServer();
    }

    /// <summary>The server's list, then the per-file road over it (the local list was read for the comparison).</summary>
    public void LoadFileListFromServer() => StartRoutine(FetchFileList(UpdateResBeginUpdate));

    public void LoadZipFileListFromServer() => StartRoutine(FetchFileList(UpdateZipResBegin));

    /// <summary>
    /// Shared by both roads, with next deciding which one follows. A failure does not run next but
    /// goes to UpdateResEnd, so listeners get a CC_UpdateEnd with false and a code:
    /// ERR_VERSION_DOWNLOAD_SRVFILELIST when the bundle could not be fetched or opened,
    /// ERR_VERSION_LOAD_SRVFILELIST when it holds no list or the list does not parse.
    /// </summary>
    private IEnumerator FetchFileList(Action next)
    {
        var address = ServiceManager.Instance.ZipDataFoldPath + "/filelist.bundle";
        var request = UpdaterWeb.GetBytes(address, FileListTimeOut);
        yield return request;
        var answer = request.Result;
        if (!answer.Ok)
        {
            FLog.Error("filelist.ab error!----{0}", answer.Error);

            // Without a report the listener would wait for the end of an update that will never come.
            UpdateResEnd(false, CCommonErrCode.ERR_VERSION_DOWNLOAD_SRVFILELIST);
            yield break;
        }

        string? text;
        try
        {
            text = ReadBundleText(answer.Body!, "FileList", out var isBundle);
            if (!isBundle)
            {
                FLog.Error("filelist.ab GetContent error!!!!");
                UpdateResEnd(false, CCommonErrCode.ERR_VERSION_DOWNLOAD_SRVFILELIST);
                yield break;
            }
        }
        catch (InvalidDataException)
        {
            FLog.Error("filelist.ab GetContent error!!!!");
            UpdateResEnd(false, CCommonErrCode.ERR_VERSION_DOWNLOAD_SRVFILELIST);
            yield break;
        }

        if (text is null)
        {
            FLog.Info("LoadFileListFromServer config == null UpdateFailed");
            UpdateResEnd(false, CCommonErrCode.ERR_VERSION_LOAD_SRVFILELIST);
            yield break;
        }

        try
        {
            // Cleared first, so a parse failure does not leave an earlier server list behind for
            // UpdateRes to compare against or save.
            m_ServerDataListInfo = null;
            m_ServerDataListInfo = DataListInfo.Parse(text);
        }
        catch (JsonException e)
        {
            FLog.Error("mServerDataListInfo ===== null" + e.Message);
            UpdateResEnd(false, CCommonErrCode.ERR_VERSION_LOAD_SRVFILELIST);
            yield break;
        }

        next();
    }

    /// <summary>
    /// The text asset of a bundle. Our bundles are zips of lower-cased asset names, so the asset is the entry
    /// whose name, without folder or extension, is the asset's name in lower case; null when there is none.
    /// </summary>
    internal static string? ReadBundleText(byte[] bundle, string assetName, out bool isBundle)
    {
        isBundle = false;
        // The constructor throws InvalidDataException when the bytes are not a zip, so isBundle
        // turns true only once the archive has opened.
        using var archive = new ZipArchive(new MemoryStream(bundle), ZipArchiveMode.Read);
        isBundle = true;
        var wanted = assetName.ToLowerInvariant();
        foreach (var entry in archive.Entries)
        {
            // For the asset "FileList", an entry such as "assets/filelist.txt" matches, because
            // entry.Name drops the folder and the extension is cut off. The first match wins.
            if (Path.GetFileNameWithoutExtension(entry.Name).ToLowerInvariant() == wanted)
            {
                using var reader = new StreamReader(entry.Open());
                return reader.ReadToEnd();
            }
        }

        return null;
    }

    public void UpdateZipResBegin()
    {
        PlatformLog.Error("UpdateZipResBegin");
        // The component is reused if present and shares this scene object, which is how UpdateRes
        // finds the controller again with GetComponent.
        mUpdateRes = SceneObject.GetOrAddComponent<UpdateRes>();
        mUpdateRes.BeginUpdateZipRes(ZipUpgradeSuccess);
    }

    public void UpdateResBeginUpdate()
    {
        mUpdateRes = SceneObject.GetOrAddComponent<UpdateRes>();
        // Uses the property for the local list, so a missing local list arrives as an empty one
        // rather than null.
        mUpdateRes.BeginUpdateRes(LocalDataListInfo, m_ServerDataListInfo, UpdateResEnd);
    }

    /// <summary>
    /// A successful extraction is not yet reported as the end: CheckResVersion reloads the list and
    /// checks the resources, and that check sends the final state. UpdateRes has already stored the
    /// new version by then, so nothing is stored here.
    /// </summary>
    public void ZipUpgradeSuccess(bool complete, int errorCode)
    {
        if (complete)
        {
            CheckResVersion();
            return;
        }

        FLog.Info("ZipUpdateResEnd {0} {1}", "False", errorCode);
        UpdateCtrlState(UpdateControlState.CC_UpdateEnd, CCommonErrCode.ERR_VERSION_UPDATEEND, Ended(false, errorCode));
    }

    /// <summary>
    /// The end of the per-file road, and of a failed list fetch on either road. The new resource
    /// version is stored only on success, so a failed update leaves the stored version as it was.
    /// </summary>
    public void UpdateResEnd(bool complete, int errorCode)
    {
        FLog.Info("UpdateResEnd {0} {1}", complete ? "True" : "False", errorCode);
        if (complete)
        {
            var prefs = Application.Preferences;
            prefs.SetInt(ServiceManager.Instance.ResVersionKey, ServiceManager.Instance.ResVersionInt32);
            prefs.Save();
        }

        UpdateCtrlState(UpdateControlState.CC_UpdateEnd, CCommonErrCode.ERR_VERSION_UPDATEEND, Ended(complete, errorCode));
    }

    // The end is always reported as the end; the outcome and its code ride along so a listener can tell a failed update from a finished one.
    private static List<object> Ended(bool complete, int errorCode) => new() { complete, errorCode };

    /// <summary>Opens the upgrade page; only a web address is opened, never a local program or file.</summary>
    public void UpdateApp()
    {
        var address = ServiceManager.Instance.AppUpgradeAddr;
        // An empty or relative address fails TryCreate. A "file:" address parses but fails the
        // scheme test, so both end in the warning.
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            PluginTool.instance.OpenUrl(uri.AbsoluteUri);
            return;
        }

        FLog.Warning("not a web address, not opened: " + address);
    }

    /// <summary>
    /// False means the list was missing, unreadable or not valid JSON; the list held in memory then
    /// stays as it was.
    /// </summary>
    public bool LoadLocalFileList()
    {
        if (!File.Exists(LocalFileListPath))
        {
            FLog.Error("not find {0}", LocalFileListPath);
            return false;
        }

        return LoadAppFileList(LocalFileListPath);
    }

    public bool LoadAppFileList(string fileListPath)
    {
        string text;
        try
        {
            text = File.ReadAllText(LocalFileListPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        try
        {
            // The field is assigned only after Parse returns, so a JsonException keeps the earlier
            // list.
            m_LocalDataListInfo = DataListInfo.Parse(text);
            return true;
        }
        catch (JsonException e)
        {
            FLog.Error("reader.ReadToEnd().Len = " + text.Length.ToString(CultureInfo.InvariantCulture));
            FLog.Error(text);
            FLog.Error(e.Message);
            return false;
        }
    }

    /// <summary>
    /// Destroys the whole scene object, including the UpdateRes and InstallData components attached
    /// to it.
    /// </summary>
    public void Free() => EngineObject.Destroy(SceneObject);

    /// <summary>
    /// Removes the two helper components and drops the listeners, so work that finishes late no
    /// longer reaches them. Listeners have to register again on the next instance.
    /// </summary>
    protected override void OnDestroyed()
    {
        m_ServerDataListInfo = null;
        if (mUpdateRes is not null)
        {
            EngineObject.Destroy(mUpdateRes);
        }

        if (mInstallDataControl is not null)
        {
            EngineObject.Destroy(mInstallDataControl);
        }

        mUpdateRes = null;
        mInstallDataControl = null;
        m_OnUpdateCtrl = null;
    }

    /// <summary>The game's one controller, so a fresh game starts without one.</summary>
    public sealed class Holder
    {
        public UpdateController? Controller;
    }
}
