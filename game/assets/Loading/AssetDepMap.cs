/*
 * Writes and reads a text map from an asset to the assets it depends on, leaving the line format
 * to DependencyMapFile so both directions agree. SaveTxt takes the pairs from its caller, while
 * LoadTxt fills a map the caller supplies.
 */
using Tamrisk;

namespace Quendra.AssetLoader;

/// <summary>Build side: the assets each asset depends on ("asset_dep_map.txt"). The game does not read it.</summary>
public sealed class AssetDepMap
{
    public const string FILE_NAME = "asset_dep_map";

    public readonly Dictionary<string, string[]?> assetDepMap = new(StringComparer.Ordinal);

    public static bool SaveTxt(string root, IReadOnlyDictionary<string, string[]>? assetDeps)
    {
        if (assetDeps is null)
        {
            FLog.Error("AssetDepMap.SaveTxt false assetDeps is null.");
            return false;
        }

        DependencyMapFile.Write(Path.Combine(root, FILE_NAME + ".txt"), assetDeps.Select(static p => new KeyValuePair<string, IReadOnlyList<string>>(p.Key, p.Value)));
        return true;
    }

    public static bool LoadTxt(string root, AssetDepMap assetDepMap)
    {
        ArgumentNullException.ThrowIfNull(assetDepMap);
        // Entries merge in: a key already present is overwritten and others stay, so pass an empty
        // map for a clean load.
        foreach (var (key, deps) in DependencyMapFile.Read(Path.Combine(root, FILE_NAME + ".txt"), "AssetDepMap.LoadTxt line error, strs.Length < 2 "))
        {
            assetDepMap.assetDepMap[key] = deps;
        }

        return true;
    }
}
