using System.Collections;
using Platform;
using Tamrisk;

namespace Quendra.AssetLoader;

/// <summary>One path of a bundle root: the bundle and the asset's name inside it (empty: the bundle itself).</summary>
public sealed class AbHandle : LoadHandle
{
    public AbHandle(AbLoader abLoader, string abPath, string assetName)
    {
        this.abLoader = abLoader;
        this.abPath = abPath;
        this.assetName = assetName;
    }

    public AbLoader abLoader { get; }

    public string abPath { get; }

    public string assetName { get; }

    public override bool TryGetLoaded(out AssetHandle handle) => abLoader.TryGetLoaded(abPath, assetName, out handle);

    public override AssetHandle Load(Type? type) => abLoader.LoadFromAb(abPath, assetName, type);

    public override bool LoadAsync(AssetLoadRequest req) => abLoader.LoadFromAbAsync(abPath, assetName, req);

    /// <summary>Opens the scene bundle, weak-caches it until the next scene load, and loads its first scene.</summary>
    public override IEnumerator LoadScene()
    {
        var req = abLoader.LoadAssetBundleAsync(abPath, null, AssetLoadRequest.Priority_Common);
        yield return req;
        var bundle = req.assetHandle.asset as Platform.Bundles.BundleArchive;
        var scenes = bundle?.GetAllScenePaths();
        if (bundle is null || scenes is null || scenes.Length == 0)
        {
            FLog.Error("load scene failed." + assetName);
            yield break;
        }

        AssetManager.GetInstance()?.WeakCache(req.assetHandle);
        var sceneName = Path.GetFileNameWithoutExtension(scenes[0]);
        var op = Engine.Current.Scenes.LoadAsync(sceneName);
        while (!op.IsDone)
        {
            yield return null;
        }
    }
}
