namespace Tamrisk;

/// <summary>The game's resource facade. Until bundles exist it has nothing to open or pre-cache.</summary>
public sealed class AssetManageAdpater : Manager<AssetManageAdpater>
{
    public int PreCacheCount { get; private set; }

    /// <summary>Loads the common atlas and font packs ahead of the first panel.</summary>
    public void PreCacheAssetBundle() => PreCacheCount++;
}
