namespace Quendra.AssetLoader;

/// <summary>How often a key was put while the cache was full.</summary>
public sealed class HistoryCounter
{
    public string key = string.Empty;
    public int count;
}
