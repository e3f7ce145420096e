namespace Quendra.AssetLoader;

/// <summary>How a root caches: its LRU capacity and which bundles may be cached at all.</summary>
public readonly record struct AbCacheConf(int cacheSize, CheckCache? checkCacheMethod);
