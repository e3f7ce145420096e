namespace Quendra.AssetLoader;

/// <summary>A batch whose results are also weak-cached, so they stay until the next scene load.</summary>
public sealed class PreloadRequest : AssetsLoadBatch
{
    protected override void OnCompleted()
    {
        var manager = AssetManager.GetInstance();
        foreach (var req in GetRequests())
        {
            manager?.WeakCache(req.assetHandle);
        }

        base.OnCompleted();
    }
}
