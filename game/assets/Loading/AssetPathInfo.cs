namespace Quendra.AssetLoader;

/// <summary>Where one asset lives: its bundle path and its extension as the map wrote it (dot included, or empty).</summary>
public readonly record struct AssetPathInfo(string abPath, string ext);
