using Platform;

namespace Quendra.AssetLoader;

/// <summary>One downloaded asset of a web group and the frame at which an unload pass first found it unused.</summary>
public sealed class WebAssetInfo
{
    public EngineObject? asset;
    public int unusedFrame;
}
