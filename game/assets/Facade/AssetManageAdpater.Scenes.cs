using System.Collections;
using Quendra.AssetLoader;

namespace Tamrisk;

public sealed partial class AssetManageAdpater
{
    /// <summary>
    /// Loads the scene "Assets/Scenes/level_process/{name}" from its bundle through the asset manager, with the
    /// scene "empty" in between so the old scene's assets can go first.
    /// </summary>
    public IEnumerator LoadScene(string sceneName)
    {
        isLoadingScene = true;
        try
        {
            EnsureEmptyScene();
            var manager = Assets;
            if (manager is not null)
            {
                yield return manager.LoadScene(ScenePathOf(sceneName), EmptySceneName, clearUnused: false);
            }
        }
        finally
        {
            isLoadingScene = false;
        }
    }

    public static string ScenePathOf(string sceneName) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}", ResourcesSetting.ScenePath, sceneName);

    /// <summary>Whether the scene comes from a bundle (rather than from the scenes the build registers by name).</summary>
    public static bool IsBundleScene(string sceneName) =>
        ResourcesSetting.LoaderType == ELoaderType.LoaderType_AssetBundle && !string.IsNullOrEmpty(sceneName) && HasAsset(ScenePathOf(sceneName));
}
