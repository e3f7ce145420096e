using System.Collections;
using Platform;

namespace Tamrisk;

/// <summary>
/// Loads engine scenes by name and calls back on the main thread when they are in: a scene a bundle ships goes
/// through the bundle road (the asset manager, with the scene "empty" in between); a scene the build registers
/// by name is loaded by the engine directly.
/// </summary>
public static class LoadScenceService
{
    /// <summary>Loads the scene and calls <paramref name="loaded"/> once it is in.</summary>
    public static void LoadScene(string sceneName, Action? loaded) => LoadScene(sceneName, loaded, null);

    /// <summary>
    /// As the two-argument form, with a failure callback. Every call keeps its own callbacks: a second load
    /// started before the first completes must not leave the first caller waiting for ever.
    /// </summary>
    public static void LoadScene(string sceneName, Action? loaded, Action<string>? failed)
    {
        void Fail(string error)
        {
            FLog.Error("LoadScene {0} failed: {1}", sceneName, error);
            failed?.Invoke(error);
        }

        var host = Platform.Engine.IsRunning ? LoadScence.Instance : null;
        if (host is null)
        {
            Fail("no scene loader is running");
            return;
        }

        if (AssetManageAdpater.IsBundleScene(sceneName) && SceneResMgr.Instance is { } scenes)
        {
            host.StartRoutine(BundleRoutine(scenes, sceneName, loaded, Fail));
            return;
        }

        host.StartRoutine(host.StartLoading(sceneName, loaded, Fail));
    }

    public static void UnloadCurScene(Action? unloadDone) => SceneResMgr.Instance?.UnLoadCurScene(unloadDone);

    private static IEnumerator BundleRoutine(SceneResMgr scenes, string sceneName, Action? loaded, Action<string> failed)
    {
        var done = false;
        var success = false;
        scenes.LoadScene(sceneName, (_, ok, _) => (done, success) = (true, ok), new List<object>());
        while (!done)
        {
            yield return null;
        }

        if (success)
        {
            loaded?.Invoke();
        }
        else
        {
            failed("the scene's bundle did not bring the scene in");
        }
    }
}
