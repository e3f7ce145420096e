/*
 * Loads scenes, preferring one registered with the engine over a scene bundle in the local folder.
 * For a bundle scene the file is opened first, then AsyncSceneManager loads the scene, and its
 * completion callback records the bundle in LoadedScenes. OnSceneUnLoadFinish later takes it from
 * there and unloads it. Scene bundles stay outside the reference counts kept for asset bundles.
 */
using Platform;

namespace Launcher.HotPatch;

public static partial class BundleLoadManager
{
    public static void LoadScene(string sceneName, bool autoUnload) => LoadScene(sceneName, null, autoUnload);

    /// <summary>A scene built into the installation is loaded from there; otherwise from its scene bundle.</summary>
    public static void LoadScene(string sceneName, Action? func, bool autoUnload)
    {
        if (Engine.Current.Scenes.IsRegistered(sceneName))
        {
            Engine.Current.Scenes.LoadAsync(sceneName);
            Log("LoadScene : 从包体内读场景 {0}", sceneName);
            return;
        }

        LoadBundleScene(sceneName, func, autoUnload);
    }

    public static void LoadSceneAsync(string sceneName, Action? func, bool autoUnload)
    {
        if (Engine.Current.Scenes.IsRegistered(sceneName))
        {
            Engine.Current.Scenes.LoadAsync(sceneName);
            Log("LoadScene : 从包体内读场景 {0}", sceneName);
            // Runs as soon as the load has been requested; nothing here waits for the scene to
            // finish.
            func?.Invoke();
            return;
        }

        LoadBundleSceneAsync(sceneName, func, autoUnload);
    }

    /// <summary>
    /// Only the file part is lower-cased. "Town" gives the base name "Town", which is also the key
    /// in LoadedScenes, and a file named "town" plus the scene extension.
    /// </summary>
    private static (string BaseName, string File) SceneBundlePath(string sceneName)
    {
        var baseName = Path.GetFileNameWithoutExtension(sceneName);
        var file = string.Equals(Path.GetExtension(sceneName), BundleUtils.BundleSceneExtension, StringComparison.Ordinal) ? sceneName : baseName + BundleUtils.BundleSceneExtension;
        return (baseName, BundleUtils.LocalFolder + "/" + file.ToLowerInvariant());
    }

    private static void LoadBundleScene(string sceneName, Action? func, bool autoUnload)
    {
        var (baseName, file) = SceneBundlePath(sceneName);
        IHotPatchBundle? bundle = null;
        // Without a file the scene load is still requested, just with no bundle to record.
        if (File.Exists(file))
        {
            bundle = T.Opener.Open(file);
            Log("LoadScene : 从Bundle内加载场景 {0}", sceneName);
        }

        AsyncSceneManager.AsyncLoadScene(baseName, AsyncSceneManager.LOAD, autoUnload, () =>
        {
            RecordScene(baseName, bundle);
            func?.Invoke();
        });
    }

    private static void LoadBundleSceneAsync(string sceneName, Action? func, bool autoUnload)
    {
        var (baseName, file) = SceneBundlePath(sceneName);
        // When the file is missing or does not open, the load ends with a log line and func is not
        // called.
        if (!File.Exists(file))
        {
            Log("LoadScene : 没有找到Bundle场景文件 {0}", sceneName);
            return;
        }

        // The bundle has to be open before the scene load is requested, so that request sits in
        // the open's callback.
        BundleManager.Instance.StartRoutine(Load_FromFileAsync(file, bundle =>
        {
            if (bundle is null)
            {
                Log("LoadScene : 没有找到Bundle场景文件 {0}", sceneName);
                return;
            }

            AsyncSceneManager.AsyncLoadScene(baseName, AsyncSceneManager.LOAD, autoUnload, () =>
            {
                Log("LoadScene : 从Bundle内加载场景 {0}", sceneName);
                RecordScene(baseName, bundle);
                func?.Invoke();
            });
        }));
    }

    private static void RecordScene(string baseName, IHotPatchBundle? bundle)
    {
        if (bundle is not null)
        {
            // TryAdd keeps the bundle already recorded if the scene name is present.
            T.LoadedScenes.TryAdd(baseName, bundle);
        }
    }

    public static bool IsSceneBundleLoaded(string baseName) => T.LoadedScenes.ContainsKey(baseName);
}
