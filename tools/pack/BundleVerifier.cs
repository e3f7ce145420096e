/*
 * Gathers mismatches in a packed bundle folder into one report instead of stopping at the first.
 * Verify returns early only when the map file is missing or the manifest cannot be read, since the
 * later checks rest on both. It then has CheckBundle open the manifest's bundles, keeps the
 * results by name, resolves the map lines against them, calls CheckBundleConfig, and last looks
 * for bundle files the manifest lacks. One problems list runs through these steps, so the order of
 * its entries follows theirs.
 */
using System.Text.Json;
using Platform.Bundles;
using Quendra.AssetLoader;

namespace Tools.Pack;

/// <summary>
/// Checks a packed tree the way the game will read it: every map line names a bundle of the manifest that exists,
/// opens under its own name and holds the asset; every dependency exists; sizes and digests of the manifest and of
/// BundleConfig.txt match the files.
/// </summary>
public static class BundleVerifier
{
    public static VerifyReport Verify(string outRoot)
    {
        var problems = new List<string>();
        var bundleRoot = Path.Combine(Path.GetFullPath(outRoot), AssetConst.AssetBundle);
        var mapFile = Path.Combine(bundleRoot, AssetBundleMap.FILE_NAME + AssetBundleMap.FILE_EXTENSION);
        // The manifest is itself a bundle, stored under the same name as the folder it lies in,
        // with no extension added.
        var manifestFile = Path.Combine(bundleRoot, AssetConst.AssetBundle);
        if (!File.Exists(mapFile))
        {
            return new VerifyReport(0, 0, [$"{mapFile} is missing"]);
        }

        BundleManifest manifest;
        try
        {
            var asset = BundleArchive.Open(manifestFile).LoadAsset(BundleManifest.AssetName)
                ?? throw new BundleFormatException($"{manifestFile} holds no {BundleManifest.AssetName}");
            manifest = BundleManifest.Parse(asset.Bytes, manifestFile);
        }
        catch (Exception e) when (e is IOException or BundleFormatException)
        {
            return new VerifyReport(0, 0, [e.Message]);
        }

        // Names compare ordinally, so a map line must match the manifest's case exactly. A null
        // value means the bundle is listed but could not be opened, and CheckBundle has by then
        // added the reason.
        var opened = new Dictionary<string, BundleArchive?>(StringComparer.Ordinal);
        foreach (var name in manifest.GetAllAssetBundles())
        {
            opened[name] = CheckBundle(bundleRoot, manifest, name, problems);
        }

        var keys = new Dictionary<string, int>(StringComparer.Ordinal);
        var lineNo = 0;
        foreach (var line in File.ReadAllText(mapFile).Split('\n'))
        {
            lineNo++;
            // A file that ends in a newline yields one empty last piece, which is no error. Blank
            // lines still count towards the reported line numbers.
            if (line.Length == 0)
            {
                continue;
            }

            var parts = line.Split(':');
            // For example, "a:b:c" gives three parts and ":b" an empty asset path; both are
            // reported and skipped.
            if (parts.Length != 2 || parts[0].Length == 0)
            {
                problems.Add($"bundle_map.txt line {lineNo}: '{line}' is not 'asset path:bundle path'");
                continue;
            }

            var key = AssetBundleMap.KeyOf(parts[0]);
            if (keys.TryGetValue(key, out var first))
            {
                problems.Add($"bundle_map.txt line {lineNo}: key {key} was already given on line {first}");
            }

            // The later line replaces the earlier one, so a third repeat is reported against the
            // second. Keys are stored before their bundle is looked up, so the report's key count
            // covers distinct keys, resolved or not.
            keys[key] = lineNo;
            if (!BundlePaths.IsSafe(parts[1]) || !opened.TryGetValue(parts[1], out var bundle))
            {
                problems.Add($"bundle_map.txt line {lineNo}: unresolved key {key}: bundle {parts[1]} is not in the manifest");
                continue;
            }

            var assetName = key + AssetBundleMap.ExtensionOf(parts[0]);
            // A null bundle was already reported while the manifest was walked, so its map lines
            // add no further problem.
            if (bundle is not null && !bundle.Contains(assetName))
            {
                problems.Add($"bundle_map.txt line {lineNo}: unresolved key {key}: {parts[1]} holds no {assetName}");
            }
            else if (bundle is not null)
            {
                // Loading the asset as well ties contents that fail to read to the map line that
                // names them.
                try
                {
                    bundle.LoadAsset(assetName);
                }
                catch (BundleFormatException e)
                {
                    problems.Add($"bundle_map.txt line {lineNo}: {e.Message}");
                }
            }
        }

        CheckBundleConfig(outRoot, bundleRoot, manifest, problems);
        foreach (var file in Directory.EnumerateFiles(bundleRoot, "*" + AssetConst.BundleExtensions, SearchOption.AllDirectories))
        {
            // Manifest names use "/", so a Windows path such as "ui\a" has to become "ui/a" before
            // the lookup.
            var rel = Path.GetRelativePath(bundleRoot, file).Replace('\\', '/');
            if (!manifest.Contains(rel))
            {
                problems.Add($"{rel} is in the bundle folder but not in the manifest");
            }
        }

        return new VerifyReport(keys.Count, manifest.Count, problems);
    }

    /// <summary>
    /// Returns the open bundle, or null after adding a problem. The name must come from the
    /// manifest, because the entry is used without a null check.
    /// </summary>
    private static BundleArchive? CheckBundle(string bundleRoot, BundleManifest manifest, string name, List<string> problems)
    {
        var entry = manifest.Get(name)!;
        // Dependencies come first, so they are reported even when the bundle's own file is
        // missing.
        foreach (var dep in entry.Dependencies)
        {
            if (!manifest.Contains(dep))
            {
                problems.Add($"{name} depends on {dep}, which the manifest does not list");
            }
        }

        // The path is judged before it is joined to the folder, so a rejected name never reaches
        // the file system here.
        if (!BundlePaths.IsSafe(name))
        {
            problems.Add($"manifest bundle path {name} leaves the bundle folder");
            return null;
        }

        var file = Path.Combine(bundleRoot, name);
        if (!File.Exists(file))
        {
            problems.Add($"{name} is in the manifest but {file} is missing");
            return null;
        }

        var (size, md5) = BundlePacker.Digest(file);
        // A mismatch does not end the check: the bundle is still opened, so its map lines can be
        // tested too.
        if (size != entry.Size || md5 != entry.Md5)
        {
            problems.Add($"{name}: the file ({size} bytes, {md5}) is not the one the manifest lists ({entry.Size} bytes, {entry.Md5})");
        }

        try
        {
            var bundle = BundleArchive.Open(file);
            if (bundle.Name != name)
            {
                problems.Add($"{file} calls itself {bundle.Name}, not {name}");
            }

            return bundle;
        }
        catch (Exception e) when (e is IOException or BundleFormatException)
        {
            problems.Add(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Names missing from the config are noted one by one. Malformed JSON, a missing property or a
    /// failed read ends the check with a single problem, leaving the remaining names unexamined.
    /// </summary>
    private static void CheckBundleConfig(string outRoot, string bundleRoot, BundleManifest manifest, List<string> problems)
    {
        var file = Path.Combine(outRoot, BundlePacker.BundleConfigFile);
        if (!File.Exists(file))
        {
            problems.Add($"{file} is missing");
            return;
        }

        try
        {
            // The JSON parser rejects a leading byte order mark, so one left in the text is
            // trimmed.
            using var doc = JsonDocument.Parse(File.ReadAllText(file).TrimStart('\uFEFF'));
            var configs = doc.RootElement.GetProperty("BundleConfig");
            // The manifest does not have to list itself, so its own file name is appended to be
            // checked like the bundles.
            foreach (var name in manifest.GetAllAssetBundles().Append(AssetConst.AssetBundle))
            {
                if (!configs.TryGetProperty(name, out var e))
                {
                    problems.Add($"{BundlePacker.BundleConfigFile} does not list {name}");
                    continue;
                }

                var (size, md5) = BundlePacker.Digest(Path.Combine(bundleRoot, name));
                if (e.GetProperty("bundleSize").GetInt64() != size || e.GetProperty("bundleMd5").GetString() != md5)
                {
                    problems.Add($"{BundlePacker.BundleConfigFile}: the size or digest of {name} does not match the file");
                }
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException)
        {
            problems.Add($"{file} is not readable: {e.Message}");
        }
    }
}
