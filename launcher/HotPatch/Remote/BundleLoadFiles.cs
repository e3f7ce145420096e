using System.Collections;
using System.Globalization;
using Platform;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>Step 11: loads the bundle manifest with progress messages and finishes the machine.</summary>
public sealed class BundleLoadFiles : BundleBehaviorsBase
{
    public bool _isDataError;
    public bool _forceReleaseCache;

    private static string Now => Clock.UtcNow.ToString("T", CultureInfo.InvariantCulture);

    public override void BundleBehaviorsRun()
    {
        _isDataError = false;
        StartRoutine(OnLoadBundleFiles());
    }

    private IEnumerator OnLoadBundleFiles()
    {
        Debugger.LogColor("red", "预加载资源开始时间：" + Now);
        OnLoadDataEnter();
        yield return BundleLoadManager.LoadAssetAsync(OnLoadProgress, OnLoadError);
        if (_isDataError)
        {
            OnMessage(BundleCode.ResourceLost, _ =>
            {
                _isDataError = false;
                ChangeState(BundleState.Decompress);
            });
            yield break;
        }

        Debugger.LogColor("red", "预加载资源结束时间：" + Now);
        BundleManager.OnLoadDataFinished?.Invoke();
        OnMessage(BundleCode.DataLoadDone, null);
        ChangeState(BundleState.Finished);
    }

    public void OnLoadDataEnter()
    {
        BundleManager.OnLoadDataEnter?.Invoke();
        OnMessage(BundleCode.DataLoadStart, null);
    }

    public void OnLoadProgress(float percent)
    {
        BundleManager.OnLoadDataProgress?.Invoke(percent);
        OnMessage(BundleCode.DataLoading, null, percent);
    }

    public void OnLoadError(bool isDataError) => _isDataError = isDataError;
}
