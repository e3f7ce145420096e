/*
 * Saves a bundle manifest's full dependency lists as a text file and reads such a file back into a
 * dictionary. Both directions go through DependencyMapFile, which owns the line layout, so the two
 * methods agree on the file name and format.
 */
using Platform.Bundles;
using Tamrisk;

namespace Quendra.AssetLoader;

/// <summary>Build side: every bundle with all its dependencies, direct and indirect ("bundle_dep_map.txt"). The game does not read it.</summary>
public sealed class BundleDepMap
{
    public const string FILE_NAME = "bundle_dep_map";

    public readonly Dictionary<string, List<string>> bundleDepMap = new(StringComparer.Ordinal);

    public static bool SaveTxt(string root, BundleManifest? manifest)
    {
        if (manifest is null)
        {
            FLog.Error("BundleDepMap.SaveTxt false manifest is null.");
            return false;
        }

        DependencyMapFile.Write(Path.Combine(root, FILE_NAME + ".txt"),
            manifest.GetAllAssetBundles().Select(b => new KeyValuePair<string, IReadOnlyList<string>>(b, manifest.GetAllDependencies(b))));
        return true;
    }

    /// <summary>
    /// Merges into the given map without clearing it: a key already there, or repeated in the file,
    /// ends with the list read last. A line too short to have a dependency field gives an empty
    /// list, not null.
    /// </summary>
    public static bool LoadTxt(string root, BundleDepMap depMap)
    {
        ArgumentNullException.ThrowIfNull(depMap);
        foreach (var (key, deps) in DependencyMapFile.Read(Path.Combine(root, FILE_NAME + ".txt"), "BundleDepMap.LoadTxt line error, strs.Length < 2 "))
        {
            depMap.bundleDepMap[key] = deps is null ? new List<string>() : deps.ToList();
        }

        return true;
    }
}
