namespace Quendra.AssetLoader;

/// <summary>Whether a path names an asset inside a bundle or a bundle itself.</summary>
public enum AssetType
{
    Asset = 0,
    AssetBundle = 1,
}
