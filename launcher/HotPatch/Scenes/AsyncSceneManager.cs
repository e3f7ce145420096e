using System.Collections;
using Platform;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>Serves the hot-patch loader's scene requests one at a time, calling each request back when it is done.</summary>
public sealed class AsyncSceneManager : SingletonBehaviour<AsyncSceneManager>
{
    public const int LOAD = 0;
    public const int UNLOAD = 1;

    public readonly List<QueueItem> asyncItems = new();
    public SceneLoadOperation? asyncOperation;
    public string currentScene = string.Empty;
    public string beforeScene = string.Empty;

    // The head's request has been answered: set at once for requests that start no engine operation.
    private bool mHeadDone;

    public static void LoadSceneAsync(string sceneName, int type, bool autoUnload = true, Action? callBack = null) =>
        Instance.QueueSceneRequest(sceneName, type, autoUnload, callBack);

    public static void AsyncLoadScene(string sceneName, int type, bool autoUnload = true, Action? callBack = null) =>
        Instance.QueueSceneRequest(sceneName, type, autoUnload, callBack);

    public static void LoadScene(string sceneName, bool autoUnload = true) => Instance.SwitchScene(sceneName, autoUnload);

    public int ItemCount() => asyncItems.Count;

    /// <summary>A request equal in scene and type to one already queued is dropped, callback included.</summary>
    public void QueueSceneRequest(string sceneName, int type, bool autoUnload, Action? callBack)
    {
        if (asyncItems.Any(i => string.Equals(i.sceneName, sceneName, StringComparison.Ordinal) && i.type == type))
        {
            return;
        }

        asyncItems.Add(new QueueItem { sceneName = sceneName, type = type, autoUnload = autoUnload, callBack = callBack });
    }

    /// <summary>Switches scene at once; the engine's single active scene is replaced, which is the unload of the old one.</summary>
    public void SwitchScene(string sceneName, bool autoUnload) => Engine.Current.Scenes.Load(sceneName);

    protected override void OnFrame() => Step();

    /// <summary>The per-frame step: starts the head, or finishes it once its operation is done.</summary>
    public void Step()
    {
        if (asyncItems.Count == 0)
        {
            return;
        }

        var head = asyncItems[0];
        if (!head.inProgress)
        {
            head.inProgress = true;
            currentScene = head.sceneName;
            mHeadDone = false;
            asyncOperation = null;
            if (head.type == LOAD)
            {
                beforeScene = head.autoUnload ? Engine.Current.Scenes.ActiveScene.Name : string.Empty;
                PlatformLog.Info("load scene:" + head.sceneName);
                StartRoutine(LoadScene(head.autoUnload));
            }
            else
            {
                StartRoutine(UnloadScene());
            }

            return;
        }

        if (!mHeadDone)
        {
            return;
        }

        if (string.IsNullOrEmpty(beforeScene))
        {
            asyncItems.RemoveAt(0);
            head.callBack?.Invoke();
            return;
        }

        currentScene = beforeScene;
        beforeScene = string.Empty;
    }

    private IEnumerator LoadScene(bool unloadBefore)
    {
        var op = Engine.Current.Scenes.LoadAsync(currentScene);
        asyncOperation = op;
        while (!op.IsDone)
        {
            yield return null;
        }

        mHeadDone = true;
    }

    // The engine holds one active scene, which a load replaces; there is no separate operation to wait on, so
    // an unload request is answered in the next step rather than waiting for an operation never started.
    private IEnumerator UnloadScene()
    {
        PlatformLog.Error("UnloadScene--------------currentScene = " + currentScene);
        mHeadDone = true;
        yield break;
    }
}
