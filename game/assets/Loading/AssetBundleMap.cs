using System.Text;
using Platform;
using Tamrisk;

namespace Quendra.AssetLoader;

/// <summary>
/// The asset map of one bundle root ("bundle_map.txt"): for every asset path the game asks for, the bundle that
/// holds it and the name the bundle knows it by. Keys are paths without extension, lower case.
/// </summary>
public sealed class AssetBundleMap
{
    public const string FILE_NAME = "bundle_map";
    public const string FILE_EXTENSION = ".txt";

    public readonly Dictionary<string, AssetPathInfo> assetMap = new(StringComparer.Ordinal);

    /// <summary>Keys are always lower case in this game.</summary>
    public static bool forceLower => true;

    public int Count => assetMap.Count;

    /// <summary>
    /// Fills <paramref name="abMap"/> from the map in <paramref name="root"/>, or, when that copy is missing, from
    /// the one in <paramref name="streamingRoot"/>. False, with an error naming both places, when neither exists.
    /// </summary>
    public static bool LoadTxt(string root, string? streamingRoot, AssetBundleMap abMap)
    {
        ArgumentNullException.ThrowIfNull(abMap);
        var file = Path.Combine(root, FILE_NAME + FILE_EXTENSION);
        if (!File.Exists(file) && !string.IsNullOrEmpty(streamingRoot))
        {
            file = Path.Combine(streamingRoot, FILE_NAME + FILE_EXTENSION);
        }

        if (!File.Exists(file))
        {
            FLog.Error("no bundle map in " + root + (string.IsNullOrEmpty(streamingRoot) ? string.Empty : " nor in " + streamingRoot));
            return false;
        }

        if (FolderPaths.FindLink(Path.GetDirectoryName(file)!, file) is { } link)
        {
            FLog.Error("the bundle map " + file + " is not read: it is the link " + link);
            return false;
        }

        FLog.Warning("====AssetBundleMap forceLower");
        try
        {
            using var reader = new StreamReader(file, Encoding.UTF8);
            while (reader.ReadLine() is { } line)
            {
                ParseLine(line, abMap);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FLog.Error("bundle map " + file + " cannot be read: " + e.Message);
            return false;
        }

        return true;
    }

    /// <summary>
    /// Fills <paramref name="abMap"/> from the map text at <paramref name="url"/>, line by line as a file is read,
    /// then calls <paramref name="done"/>; a failed download leaves the map empty, with the error logged.
    /// </summary>
    public static void LoadFromWeb(string url, AssetBundleMap abMap, Action? done, int timeoutSeconds = 30)
    {
        ArgumentNullException.ThrowIfNull(abMap);
        Util.HttpGet(url, (code, text) =>
        {
            if (text is null)
            {
                FLog.Error("bundle map " + url + " cannot be downloaded: " + code);
            }
            else
            {
                foreach (var line in text.Split('\n'))
                {
                    ParseLine(line.TrimEnd('\r'), abMap);
                }
            }

            done?.Invoke();
        }, timeoutSeconds);
    }

    /// <summary>Enters one "asset path with extension:bundle path" line; a later line with the same key wins.</summary>
    public static void ParseLine(string line, AssetBundleMap abMap)
    {
        ArgumentNullException.ThrowIfNull(abMap);
        if (string.IsNullOrEmpty(line))
        {
            return;
        }

        var parts = line.Split(':');
        if (parts.Length != 2)
        {
            FLog.Error("==== readLine Error " + line);
            if (parts.Length < 2)
            {
                return;
            }
        }

        var assetPath = parts[0];
        var abPath = parts[1];
        if (!BundlePaths.IsSafe(abPath))
        {
            // The map sits in a writable folder: a path that climbs out of the root must not be opened.
            FLog.Error("bundle path leaves the bundle folder: " + line);
            return;
        }

        var ext = ExtensionOf(assetPath);
        var key = assetPath[..(assetPath.Length - ext.Length)].ToLowerInvariant();
        abMap.assetMap[key] = new AssetPathInfo(abPath, ext);
    }

    /// <summary>
    /// The extension of the file name (dot included). The key is cut at the same place, so a dot in a folder name
    /// cannot make the key and the asset name disagree.
    /// </summary>
    public static string ExtensionOf(string assetPath)
    {
        var slash = assetPath.LastIndexOf('/');
        var dot = assetPath.LastIndexOf('.');
        return dot > slash ? assetPath[dot..] : string.Empty;
    }

    /// <summary>The key an asset path is stored and asked under.</summary>
    public static string KeyOf(string assetPath) => assetPath[..(assetPath.Length - ExtensionOf(assetPath).Length)].ToLowerInvariant();

    /// <summary>The bundle path and the asset's name inside it; false (both empty) when the map does not know it.</summary>
    public bool GetAbPath(string assetPath, out string abPath, out string assetName)
    {
        if (assetPath is not null)
        {
            var key = forceLower ? assetPath.ToLowerInvariant() : assetPath;
            if (assetMap.TryGetValue(key, out var info))
            {
                abPath = info.abPath;
                assetName = key + info.ext;
                return true;
            }
        }

        abPath = string.Empty;
        assetName = string.Empty;
        return false;
    }

    public string? GetBundle(string assetPath) =>
        assetPath is not null && assetMap.TryGetValue(assetPath.ToLowerInvariant(), out var info) ? info.abPath : null;

    /// <summary>Writes the map file into <paramref name="root"/>, one line per pair, "/" separators, "\n" line ends.</summary>
    public static bool SaveTxt(string root, IEnumerable<KeyValuePair<string, string>> bundleMap)
    {
        ArgumentNullException.ThrowIfNull(bundleMap);
        Directory.CreateDirectory(root);
        var sb = new StringBuilder();
        foreach (var (asset, bundle) in bundleMap)
        {
            sb.Append(asset.Replace('\\', '/')).Append(':').Append(bundle.Replace('\\', '/')).Append('\n');
        }

        File.WriteAllText(Path.Combine(root, FILE_NAME + FILE_EXTENSION), sb.ToString(), new UTF8Encoding(false));
        return true;
    }
}
