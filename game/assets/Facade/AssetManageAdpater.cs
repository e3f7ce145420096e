using Platform;
using Quendra.AssetLoader;
using Vorlanix;

namespace Tamrisk;

/// <summary>The game's resource facade: sets the asset manager up with the game's one bundle root.</summary>
public sealed class AssetManageAdpater : Manager<AssetManageAdpater>
{
    /// <summary>An authored content folder to load from directly instead of the bundles (content work, no rebuild).</summary>
    public const string ContentVariable = "IDLEBATTLE_CONTENT";

    public const string CommonAtlasBundle = "gui/atlasimage/common.bundle";
    public const string FontBundle = "font/font.bundle";

    public int PreCacheCount { get; private set; }

    /// <summary>Loads the common atlas and font packs ahead of the first panel and keeps them.</summary>
    public void PreCacheAssetBundle()
    {
        PreCacheCount++;
        var manager = AssetManager.GetInstance();
        if (manager is null || manager.AbLoaders.Count == 0)
        {
            return;
        }

        var root = manager.AbLoaders[0].rootPath;
        manager.PreloadAssetBundle(root + "/" + CommonAtlasBundle, true);
        manager.PreloadAssetBundle(root + "/" + FontBundle, true);
    }

    protected override void OnInit()
    {
        if (!Platform.Engine.IsRunning)
        {
            return;
        }

        var manager = AssetManager.Init();
        manager.maxLoadCountPerFrame = 5;
        var content = Environment.GetEnvironmentVariable(ContentVariable);
        if (!string.IsNullOrWhiteSpace(content))
        {
            manager.isEditorMode = true;
            manager.EditorLoader.contentRoot = Path.GetFullPath(content);
            FLog.Info("loading assets from the content folder " + manager.EditorLoader.contentRoot);
            return;
        }

        var local = ResourcesPath.localBundlePath + AssetConst.AssetBundle;
        var shipped = ResourcesPath.streamingAssetsBundlePath + AssetConst.AssetBundle;
        var map = AssetBundleMap.FILE_NAME + AssetBundleMap.FILE_EXTENSION;
        if (!File.Exists(Path.Combine(local, map)) && !File.Exists(Path.Combine(shipped, map)))
        {
            // A build without packed content (the headless tests) runs on without assets.
            FLog.Warning("no bundles in " + local + " nor in " + shipped);
            return;
        }

        manager.AddBundle(local, shipped, new AbCacheConf(50, static p => !p.StartsWith("scene/", StringComparison.Ordinal)), BundleScrambleSettings.Current.CreateFactory());
    }

    protected override void OnQuit() => AssetManager.Release();
}
