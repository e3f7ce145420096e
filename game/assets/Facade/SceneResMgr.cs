using System.Collections;
using Platform;
using Quendra.AssetLoader;

namespace Tamrisk;

/// <summary>
/// Runs scene loads from bundles: remembers the scene last asked for, runs the facade's scene routine and answers
/// through a callback; also the road back to the empty scene that lets every unused asset go.
/// </summary>
public sealed class SceneResMgr : global::Common.BehaviourSingleton<SceneResMgr>
{
    private string mCurrentSceneName = string.Empty;
    private bool mLoadingScene;
    private bool mUnLoadSceneEnd;
    private bool mUnloadUnuseEnd;
    private SceneLoadOperation? mUnLoadSceneOperation;

    public bool is_loading => mLoadingScene;

    public string CurrentSceneName => mCurrentSceneName;

    /// <summary>Progress of the unload road: 0.3 for leaving the scene, 0.3 for letting unused assets go.</summary>
    public float progress => Math.Min(0.6f, 0.3f * unloadscene_progress + 0.3f * unloadunuse_progress);

    public float unloadscene_progress => mUnLoadSceneEnd ? 1f : mUnLoadSceneOperation?.Progress ?? 0f;

    public float unloadunuse_progress => mUnloadUnuseEnd ? 1f : 0f;

    public bool IsCurScene(string sceneName) => !mLoadingScene && mCurrentSceneName == sceneName;

    public void LoadScene(string sceneName, SceneDelegate? completeFun, List<object>? args) => StartRoutine(LoadRoutine(sceneName, completeFun, args));

    public void UnLoadCurScene(Action? unloadDone) => StartRoutine(UnloadRoutine(unloadDone));

    public void Clear()
    {
        mUnLoadSceneOperation = null;
        mLoadingScene = false;
        mUnLoadSceneEnd = false;
        mUnloadUnuseEnd = false;
    }

    public void ReLoad() => Clear();

    public override void DoDestroy()
    {
        Clear();
        base.DoDestroy();
    }

    private IEnumerator LoadRoutine(string sceneName, SceneDelegate? completeFun, List<object>? args)
    {
        if (!string.IsNullOrEmpty(sceneName) && sceneName == mCurrentSceneName)
        {
            // Asked again for the scene in hand (or on its way): answer when it is there instead of never, so
            // a caller waiting on the answer does not wait for ever.
            while (mLoadingScene)
            {
                yield return null;
            }

            Complete(sceneName, IsActive(sceneName), completeFun, args, clearsLoading: false);
            yield break;
        }

        Clear();
        mCurrentSceneName = sceneName ?? string.Empty;
        mLoadingScene = true;
        if (string.IsNullOrEmpty(sceneName))
        {
            yield return null;
            Complete(mCurrentSceneName, false, completeFun, args, clearsLoading: true);
            yield break;
        }

        yield return AssetManageAdpater.Instance.LoadScene(sceneName);
        mUnloadUnuseEnd = true;
        // The asset manager logs a scene it could not load; the answer says so too instead of claiming success.
        Complete(sceneName, IsActive(sceneName), completeFun, args, clearsLoading: true);
    }

    private IEnumerator UnloadRoutine(Action? unloadDone)
    {
        mCurrentSceneName = string.Empty;
        AssetManageAdpater.EnsureEmptyScene();
        mUnLoadSceneOperation = Platform.Engine.Current.Scenes.LoadAsync(AssetManageAdpater.EmptySceneName);
        while (!mUnLoadSceneOperation.IsDone)
        {
            yield return null;
        }

        mUnLoadSceneEnd = true;
        var manager = AssetManager.GetInstance();
        if (manager is not null)
        {
            // The scene's bundle was held only until the next scene; with no next scene it is let go here.
            manager.WeakRefs.ClearRef();
            manager.UnloadUnused(true);
        }

        yield return null;
        GC.Collect();
        mUnloadUnuseEnd = true;
        unloadDone?.Invoke();
    }

    private static bool IsActive(string sceneName) => Platform.Engine.Current.Scenes.ActiveScene.Name == sceneName;

    private void Complete(string sceneName, bool success, SceneDelegate? completeFun, List<object>? args, bool clearsLoading)
    {
        try
        {
            completeFun?.Invoke(sceneName, success, args);
        }
        catch (Exception e)
        {
            FLog.Error(e.ToString());
        }

        if (clearsLoading)
        {
            mLoadingScene = false;
        }
    }
}
