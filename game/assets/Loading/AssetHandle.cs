/*
 * Pairs a loaded asset with its reference counter in a value that can be copied without touching
 * the count. RefAsset and RleaseAssetRef change the count, and both do nothing while the handle or
 * its reference is invalid.
 */
using Platform;

namespace Quendra.AssetLoader;

/// <summary>A loaded asset with its reference. Holding a handle takes no count.</summary>
public struct AssetHandle
{
    public static readonly AssetHandle invalid = default;

    public AssetHandle(EngineObject? asset, AssetRef? assetRef)
    {
        this.asset = asset;
        this.assetRef = assetRef;
    }

    public EngineObject? asset { get; set; }

    public AssetRef? assetRef { get; }

    public readonly bool isValid => !EngineObject.IsNullOrDestroyed(asset) && assetRef is not null;

    public readonly void RefAsset()
    {
        if (isValid && assetRef!.valid)
        {
            assetRef.Ref();
        }
    }

    public readonly void RleaseAssetRef()
    {
        if (isValid && assetRef!.valid)
        {
            assetRef.UnRef();
        }
    }
}
