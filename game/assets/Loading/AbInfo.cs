using Platform;
using Platform.Bundles;

namespace Quendra.AssetLoader;

/// <summary>One open bundle of a root: the bundle, the references it holds on its dependencies, its use frames and its loaded assets.</summary>
public sealed class AbInfo
{
    public BundleArchive? ab;
    public AssetRefList? refList;
    public int usedFrame;
    public int unusedFrame;
    public Stream? stream;
    public Dictionary<string, EngineObject>? loadedAssets;
}
