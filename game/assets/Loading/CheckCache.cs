namespace Quendra.AssetLoader;

/// <summary>Whether a bundle may be kept in a root's LRU cache.</summary>
public delegate bool CheckCache(string abPath);
