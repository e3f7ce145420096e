using System.Text;
using Platform;
using Quendra.AssetLoader;
using Vorlanix;

namespace Tamrisk;

/// <summary>
/// The game's one entry for loading resources: turns a short name into an asset path by the folder of its kind,
/// asks the asset manager for it, instantiates it where the caller wants an instance, names the instance and
/// hands it over, at once or through a callback. A failed load is an error line, never an exception.
/// </summary>
public sealed partial class AssetManageAdpater : Manager<AssetManageAdpater>
{
    public const string STR_ASSET_BUNDLE = "AssetBundle";

    /// <summary>An authored content folder to load from directly instead of the bundles (content work, no rebuild).</summary>
    public const string ContentVariable = "IDLEBATTLE_CONTENT";

    public const string CommonAtlasBundle = "gui/atlasimage/common.bundle";
    public const string FontBundle = "font/font.bundle";

    /// <summary>The scene shown between two scenes while the first one's assets are let go; built in.</summary>
    public const string EmptySceneName = "empty";

    private readonly StringBuilder mPathBuilder = new();

    public int PreCacheCount { get; private set; }

    /// <summary>True while the scene routine runs.</summary>
    public bool isLoadingScene { get; private set; }

    private static bool BundleMode => ResourcesSetting.LoaderType == ELoaderType.LoaderType_AssetBundle;

    private static AssetManager? Assets => AssetManager.GetInstance();

    /// <summary>Loads the common atlas and font packs ahead of the first panel and keeps them for the whole run.</summary>
    public void PreCacheAssetBundle()
    {
        PreCacheCount++;
        var manager = Assets;
        if (ResourcesSetting.LoaderType == ELoaderType.LoaderType_Local || manager is null || manager.AbLoaders.Count == 0)
        {
            return;
        }

        var root = manager.AbLoaders[0].rootPath;
        foreach (var bundle in new[] { CommonAtlasBundle, FontBundle })
        {
            mPathBuilder.Clear();
            mPathBuilder.Append(root).Append('/').Append(bundle);
            manager.PreloadAssetBundle(mPathBuilder.ToString(), true);
        }
    }

    /// <summary>Whether the asset manager can serve the path (a bundle or the content folder holds it).</summary>
    public static bool HasAsset(string path) => Assets?.Contains(path) ?? false;

    protected override void OnInit()
    {
        if (!Platform.Engine.IsRunning)
        {
            return;
        }

        EnsureEmptyScene();
        var manager = AssetManager.Init();
        manager.maxLoadCountPerFrame = 5;
        manager.isEditorMode = !BundleMode;
        var content = Environment.GetEnvironmentVariable(ContentVariable);
        if (!string.IsNullOrWhiteSpace(content))
        {
            manager.isEditorMode = true;
            manager.EditorLoader.contentRoot = Path.GetFullPath(content);
            FLog.Info("loading assets from the content folder " + manager.EditorLoader.contentRoot);
            return;
        }

        if (!BundleMode)
        {
            return;
        }

        var local = ResourcesPath.localBundlePath + STR_ASSET_BUNDLE;
        var shipped = ResourcesPath.streamingAssetsBundlePath + STR_ASSET_BUNDLE;
        var map = AssetBundleMap.FILE_NAME + AssetBundleMap.FILE_EXTENSION;
        if (!File.Exists(Path.Combine(local, map)) && !File.Exists(Path.Combine(shipped, map)))
        {
            // A build without packed content (the headless tests) runs on without assets.
            FLog.Warning("no bundles in " + local + " nor in " + shipped);
            return;
        }

        manager.AddBundle(local, shipped, new AbCacheConf(50, static p => !p.StartsWith("scene/", StringComparison.Ordinal)), BundleScrambleSettings.Current.CreateFactory());
    }

    protected override void OnShutdown() => AssetManager.Release();

    protected override void OnQuit() => AssetManager.Release();

    /// <summary>The scene "empty" is part of the build, not of any bundle.</summary>
    internal static void EnsureEmptyScene()
    {
        var scenes = Platform.Engine.Current.Scenes;
        if (!scenes.IsRegistered(EmptySceneName))
        {
            scenes.Register(EmptySceneName, static _ => { });
        }
    }

    /// <summary>"{folder}/{name}", with the file's extension in the editor road.</summary>
    private static string PathOf(string folder, string name, string editorExtension = ".prefab") =>
        BundleMode ? folder + "/" + name : folder + "/" + name + editorExtension;
}
