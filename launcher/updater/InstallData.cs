using System.Collections;
using Platform;
using Vorlanix;

namespace Tamrisk;

/// <summary>The first-install copy: the packaged archive is copied into the device's storage.</summary>
public sealed class InstallData : Behaviour
{
    public delegate void VOIDDeglate();

    public const int mBlockSize = 1024;
    public const int minWriteSize = 500;

    public VOIDDeglate? OnInstallComplete;

    /// <summary>Called instead of the completion when the copy fails, with the error code.</summary>
    public Action<int>? OnInstallFailed;

    public bool m_iscompress = true;

    public void BeginInstall(bool isCopyFile) => StartRoutine(Install(isCopyFile));

    private IEnumerator Install(bool isCopyFile)
    {
        StartRoutine(CopyRoutine());
        yield break;
    }

    private IEnumerator CopyRoutine()
    {
        var source = ResourcesPath.streamingAssetsPath + ResourcesSetting.BundleFolder + ".7z";
        var destination = ResourcesPath.localBundlePathZip;

        // The packaged assets of the desktop are its streaming-assets folder; a copy that did not happen is not an install.
        if (!File.Exists(source) || !PluginTool.instance.CopyFile(source, destination))
        {
            FLog.Error("unzip count less!!!!");
            var failed = OnInstallFailed;
            OnInstallFailed = null;
            OnInstallComplete = null;
            failed?.Invoke(CCommonErrCode.ERR_VERSION_INSTALL);
            yield break;
        }

        FullClientCopyEnd();
    }

    public void FullClientCopyEnd()
    {
        var prefs = Application.Preferences;
        prefs.SetInt(ServiceManager.Instance.ClientVersionKey, Util.GetResVersion());
        prefs.Save();
        var complete = OnInstallComplete;
        OnInstallComplete = null;
        OnInstallFailed = null;
        complete?.Invoke();
    }

    public int GetFilesNum(string p_input) => 0;

    public bool IsEnoughSpace() => true;

    public bool IsEnoughSpace(long fileSize) => false;

    protected override void OnDestroyed()
    {
        OnInstallComplete = null;
        OnInstallFailed = null;
    }
}
