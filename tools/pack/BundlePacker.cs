/*
 * Packs a content folder in two phases that share one list of problems. Pack reads the rules,
 * CollectBundles turns them into in-memory bundles that pair asset paths with source files, and
 * CheckKeys and CheckDependencies then judge the whole set. The helpers note a problem and mostly
 * carry on, so one run can report many of them. Only when the list is empty are the archives
 * written, then the manifest, maps and config, which are made from the finished archives, and last
 * the bundles no longer listed are deleted.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Platform;
using Platform.Bundles;
using Quendra.AssetLoader;

namespace Tools.Pack;

/// <summary>
/// Turns the authored content into the bundle tree the game loads: OUT/AssetBundle holding the bundles, the
/// manifest bundle and bundle_map.txt, and OUT/BundleConfig.txt. Everything that would make the game load the
/// wrong thing silently is refused before anything is written: keys that collide, dots in folder names, paths
/// outside the content folder, cycles between bundles.
/// </summary>
public static class BundlePacker
{
    public const string BundleConfigFile = "BundleConfig.txt";

    /// <summary>
    /// Written as bundleForm in every record of BundleConfig.txt, the manifest bundle's included.
    /// </summary>
    private const int BundleFormClient = 1;

    /// <summary>
    /// Problems stop the pack with a PackException that carries the whole list; warnings do not
    /// stop it and are handed back in the result. With fontFolders null the default folders of
    /// SystemFonts are searched.
    /// </summary>
    public static PackResult Pack(string contentRoot, string outRoot, IReadOnlyList<string>? fontFolders = null)
    {
        var root = Path.GetFullPath(contentRoot);
        if (!Directory.Exists(root))
        {
            throw new PackException([$"{contentRoot} is not a folder"]);
        }

        var rules = PackRules.Read(root);
        var problems = new List<string>();
        var warnings = new List<string>();
        var bundles = CollectBundles(rules, root, fontFolders ?? SystemFonts.DefaultFolders(), problems, warnings);
        // Both checks need the complete set, as keys and dependencies reach across bundles. A rule
        // refused for its name is missing from that set, so a bundle that depends on it is
        // reported here as well.
        CheckKeys(bundles, problems);
        CheckDependencies(bundles, problems);
        if (problems.Count > 0)
        {
            throw new PackException(problems);
        }

        var bundleRoot = Path.Combine(Path.GetFullPath(outRoot), AssetConst.AssetBundle);
        Directory.CreateDirectory(bundleRoot);
        var entries = new List<BundleManifestEntry>();
        var mapLines = new List<KeyValuePair<string, string>>();
        foreach (var b in bundles)
        {
            var file = Path.Combine(bundleRoot, b.Name);
            // The source files are read while the writer enumerates this sequence, not when the
            // bundles are collected, so a source must still exist at this point.
            BundleArchiveWriter.Write(file, b.Name, b.Assets.Select(a => new KeyValuePair<string, byte[]>(AssetNameOf(a.AssetPath), File.ReadAllBytes(a.Source))));
            // Size and digest are taken from the file on disk, so this has to follow the write;
            // the same pair goes into the manifest and into BundleConfig.txt.
            var (size, md5) = Digest(file);
            entries.Add(new BundleManifestEntry(b.Name, b.Dependencies, size, md5));
            mapLines.AddRange(b.Assets.Select(a => new KeyValuePair<string, string>(a.AssetPath, b.Name)));
        }

        var manifest = new BundleManifest(entries);
        // The manifest bundle carries the name of the folder it lies in. It cannot list its own
        // size and digest, since writing them would change them; they reach the game's config
        // through the Digest call further down.
        var manifestFile = Path.Combine(bundleRoot, AssetConst.AssetBundle);
        BundleArchiveWriter.Write(manifestFile, AssetConst.AssetBundle, [new KeyValuePair<string, byte[]>(BundleManifest.AssetName.ToLowerInvariant(), manifest.ToJson())]);
        AssetBundleMap.SaveTxt(bundleRoot, mapLines);
        BundleDepMap.SaveTxt(bundleRoot, manifest);
        WriteBundleConfig(Path.Combine(Path.GetFullPath(outRoot), BundleConfigFile), rules.Version, entries, Digest(manifestFile));
        // Runs last, so old bundles go only after the new ones, the maps and the config have been
        // written; an exception before this leaves them in place.
        RemoveStaleBundles(bundleRoot, bundles.Select(static b => b.Name).ToHashSet(StringComparer.Ordinal));
        return new PackResult(bundles.Count, bundles.Sum(static b => b.Assets.Count), warnings);
    }

    /// <summary>The name a bundle stores an asset under: its key followed by its extension.</summary>
    public static string AssetNameOf(string assetPath) => AssetBundleMap.KeyOf(assetPath) + AssetBundleMap.ExtensionOf(assetPath).ToLowerInvariant();

    /// <summary>
    /// Returns the bundles in rule order. A rule with a bad or repeated name is dropped whole,
    /// while a bad entry inside a rule costs only that entry. The owner map spans all the rules,
    /// which is how an asset listed in two bundles is noticed.
    /// </summary>
    private static List<PackedBundle> CollectBundles(PackRules rules, string root, IReadOnlyList<string> fontFolders, List<string> problems, List<string> warnings)
    {
        var bundles = new List<PackedBundle>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var rule in rules.Bundles)
        {
            var name = rule.Name ?? string.Empty;
            // Upper case is refused, not converted: 'UI/main' is a problem even where the file
            // system would take it for 'ui/main'. Later code relies on this when it compares names
            // ordinally.
            if (!BundlePaths.IsSafe(name) || name != name.ToLowerInvariant() || !name.EndsWith(AssetConst.BundleExtensions, StringComparison.Ordinal))
            {
                problems.Add($"bundle name '{name}' must be a relative lower-case path with '/' separators ending in {AssetConst.BundleExtensions}");
                continue;
            }

            if (!names.Add(name))
            {
                problems.Add($"bundle {name} is listed twice");
                continue;
            }

            var packed = new PackedBundle(name, rule.Dependencies ?? new List<string>());
            foreach (var entry in rule.Assets ?? new List<string>())
            {
                foreach (var (assetPath, source) in Expand(root, entry, problems))
                {
                    AddAsset(packed, assetPath, source, owner, problems);
                }
            }

            foreach (var folder in rule.Folders ?? new List<FolderRule>())
            {
                AddFolder(packed, root, folder, owner, problems);
            }

            foreach (var font in rule.SystemFonts ?? new List<SystemFontRule>())
            {
                // A font name that is empty or holds a '/' is not searched for and counts as not
                // found. Fonts come from the machine, not the content folder, so a missing one
                // gives a warning and the pack goes on without it.
                var found = string.IsNullOrEmpty(font.File) || font.File.Contains('/') ? null : SystemFonts.Find(font.File, fontFolders);
                if (found is null)
                {
                    warnings.Add($"system font {font.File} not found in {string.Join(", ", fontFolders)}: {font.Asset} is left out of {name}");
                    continue;
                }

                // This path comes straight from the rule and has not been through Expand, and
                // AddAsset does not check paths itself.
                if (CheckAssetPath(font.Asset, problems))
                {
                    AddAsset(packed, font.Asset, found, owner, problems);
                }
            }

            foreach (var sound in rule.Sounds ?? new List<SoundRule>())
            {
                AddSounds(packed, root, sound, owner, problems);
            }

            bundles.Add(packed);
        }

        return bundles;
    }

    /// <summary>
    /// Renders the rule's recipes (only those whose recipe changed since the last pack; the rendered WAVs are
    /// kept in a folder of the machine's temp area per content folder) and adds each WAV under the rule's asset folder.
    /// </summary>
    private static void AddSounds(PackedBundle bundle, string root, SoundRule rule, Dictionary<string, string> owner, List<string> problems)
    {
        var recipes = Path.GetFullPath(Path.Combine(root, rule.Recipes ?? string.Empty));
        if (!BundlePaths.IsSafe(rule.Recipes ?? string.Empty) || !Directory.Exists(recipes))
        {
            problems.Add($"sound recipes '{rule.Recipes}' of {bundle.Name} are not a folder inside the content folder");
            return;
        }

        // The first 16 hex digits of the hash of the recipe folder's full path name the render
        // folder. It depends on the path and not on the recipes, so edited recipes find their
        // earlier WAVs again, while a moved folder starts afresh.
        var id = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(recipes)))[..16].ToLowerInvariant();
        var rendered = Path.Combine(Path.GetTempPath(), "idle-battle-sounds", id);
        try
        {
            // The listed exceptions become a problem line, so the other rules are still examined;
            // any other exception ends the pack.
            Tools.Sound.SoundBuilder.Build(recipes, rendered);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            problems.Add($"sound recipes of {bundle.Name}: {e.Message}");
            return;
        }

        // The names come from the recipes and not from listing the render folder, so a WAV left
        // there by a removed recipe is not packed.
        foreach (var key in Tools.Sound.SoundBuilder.Keys(recipes))
        {
            var assetPath = (rule.Asset ?? string.Empty).TrimEnd('/') + "/" + key + ".wav";
            if (CheckAssetPath(assetPath, problems))
            {
                AddAsset(bundle, assetPath, Path.Combine(rendered, key + ".wav"), owner, problems);
            }
        }
    }

    /// <summary>
    /// Packs a folder under another asset path than the one it has in the content folder; a plain
    /// asset entry keeps its own.
    /// </summary>
    private static void AddFolder(PackedBundle bundle, string root, FolderRule rule, Dictionary<string, string> owner, List<string> problems)
    {
        var from = (rule.From ?? string.Empty).TrimEnd('/');
        var asset = (rule.Asset ?? string.Empty).TrimEnd('/');
        // The length test matters: an empty From, or '/' after trimming, would combine to the
        // content folder itself and pack all of it.
        if (from.Length == 0 || !BundlePaths.IsSafe(from) || !Directory.Exists(Path.Combine(root, from)))
        {
            problems.Add($"folder '{rule.From}' of {bundle.Name} is not a folder inside the content folder");
            return;
        }

        // Tries the asset folder with a made-up file name first, so a bad folder gives one problem
        // instead of one for each file in it.
        if (!CheckAssetPath(asset + "/x", problems))
        {
            return;
        }

        foreach (var (assetPath, source) in Expand(root, from, problems))
        {
            // Swaps the leading folder: with From 'raw/icons' (9 characters) and Asset
            // 'Assets/Icons', 'raw/icons/a/b.png' is cut at 10 to 'a/b.png' and becomes
            // 'Assets/Icons/a/b.png'.
            var packedAs = asset + "/" + assetPath[(from.Length + 1)..];
            if (CheckAssetPath(packedAs, problems))
            {
                AddAsset(bundle, packedAs, source, owner, problems);
            }
        }
    }

    /// <summary>
    /// Expects a path that has passed CheckAssetPath. A path belongs to the first bundle that lists
    /// it; a second listing is a problem even within the same bundle, as when a rule names both a
    /// file and its folder.
    /// </summary>
    private static void AddAsset(PackedBundle bundle, string assetPath, string source, Dictionary<string, string> owner, List<string> problems)
    {
        if (owner.TryGetValue(assetPath, out var first))
        {
            problems.Add($"{assetPath} is listed in {first} and in {bundle.Name}");
            return;
        }

        var ext = AssetBundleMap.ExtensionOf(assetPath).ToLowerInvariant();
        // The placement rules work one way: a scene must be in a scene/ bundle and a shader in the
        // shader bundle, but other assets in those bundles are not refused here.
        var isScene = bundle.Name.StartsWith("scene/", StringComparison.Ordinal);
        if (ext == BundleArchive.SceneExtension && !isScene)
        {
            problems.Add($"{assetPath} is a scene: scenes go only into scene/ bundles, not {bundle.Name}");
        }
        else if (ext is AssetConst.ShaderExtensions or ".shadervariants" && bundle.Name != AssetConst.ShaderBundleName)
        {
            problems.Add($"{assetPath} is a shader: shaders go only into {AssetConst.ShaderBundleName}, not {bundle.Name}");
        }

        // A misplaced asset is recorded all the same, so a second listing or a shared key is still
        // found in this run.
        owner[assetPath] = bundle.Name;
        bundle.Assets.Add(new PackedAsset(assetPath, source));
    }

    /// <summary>The files a rule entry names, each with its asset path; refuses what leaves the content folder.</summary>
    private static IEnumerable<(string AssetPath, string Source)> Expand(string root, string entry, List<string> problems)
    {
        // As an iterator, this runs and notes problems only while a caller enumerates it; after a
        // refusal the caller simply gets no files. Only a whole '..' segment is refused here, not
        // two dots within a name.
        if (string.IsNullOrEmpty(entry) || entry.Contains('\\') || Path.IsPathRooted(entry) || entry.Split('/').Contains(".."))
        {
            problems.Add($"'{entry}' is outside the content folder: name assets by their path below it, with '/' separators");
            yield break;
        }

        var full = Path.GetFullPath(Path.Combine(root, entry));
        if (!FolderPaths.IsInside(root, full))
        {
            problems.Add($"'{entry}' is outside the content folder");
            yield break;
        }

        IEnumerable<string> files;
        if (File.Exists(full))
        {
            files = [full];
        }
        else if (Directory.Exists(full))
        {
            // Sorting keeps the asset order independent of the file system. Dot files are skipped
            // only in a folder listing, not when named directly. Dot folders are not skipped:
            // 'a/.cache/x.png' is listed and then refused by CheckAssetPath.
            files = Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories)
                .Where(static f => !Path.GetFileName(f).StartsWith('.'))
                .Order(StringComparer.Ordinal)
                .ToList();
        }
        else
        {
            problems.Add($"'{entry}' does not exist in the content folder");
            yield break;
        }

        foreach (var file in files)
        {
            // A link may point anywhere, a linked folder on the way to the file as well as the file itself:
            // what is packed must really be below the content folder.
            if (LinkOutside(root, file) is { } link)
            {
                problems.Add($"'{Path.GetRelativePath(root, file).Replace('\\', '/')}' links outside the content folder (through '{Path.GetRelativePath(root, link).Replace('\\', '/')}')");
                continue;
            }

            var assetPath = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (CheckAssetPath(assetPath, problems))
            {
                yield return (assetPath, file);
            }
        }
    }

    /// <summary>The first link on the way from the root down to the file whose target lies outside the root; null when none does.</summary>
    private static string? LinkOutside(string root, string file)
    {
        var current = root.TrimEnd(Path.DirectorySeparatorChar);
        foreach (var part in Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar))
        {
            // Tests each step in turn: for 'a/b.png' first the folder 'a', then the file. The root
            // itself is not tested, so the content folder may be reached through a link.
            current = Path.Combine(current, part);
            if (!FolderPaths.IsLink(current))
            {
                continue;
            }

            // Follows a chain of links to its end. A target that cannot be determined counts as
            // outside; one inside the root is accepted and the walk goes on.
            var target = new FileInfo(current).ResolveLinkTarget(returnFinalTarget: true)?.FullName;
            if (target is null || !FolderPaths.IsInside(root, target))
            {
                return current;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns false after noting exactly one problem, and the caller then leaves the asset out. A
    /// null path passes the line-break test and is reported by the next one.
    /// </summary>
    private static bool CheckAssetPath(string assetPath, List<string> problems)
    {
        if (assetPath is not null && assetPath.AsSpan().IndexOfAny('\n', '\r') >= 0)
        {
            // bundle_map.txt holds a key a line: the name would cut it in two and map half a name.
            problems.Add($"asset path '{assetPath.Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal)}' holds a line break");
            return false;
        }

        if (string.IsNullOrEmpty(assetPath) || !BundlePaths.IsSafe(assetPath))
        {
            problems.Add($"asset path '{assetPath}' must be relative with '/' separators and no ':' or '..'");
            return false;
        }

        var slash = assetPath.LastIndexOf('/');
        // Only the part before the last slash is tested: 'ui.v2/a.png' is refused, 'ui/a.min.png'
        // is accepted.
        if (slash > 0 && assetPath[..slash].Contains('.'))
        {
            problems.Add($"{assetPath}: a folder name holds a dot, which would cut the asset's key in the wrong place");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Compares keys over all bundles together, since two assets collide even when they lie in
    /// different bundles. With three assets on one key, the second and third are each reported
    /// against the first.
    /// </summary>
    private static void CheckKeys(List<PackedBundle> bundles, List<string> problems)
    {
        var byKey = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var asset in bundles.SelectMany(static b => b.Assets))
        {
            var key = AssetBundleMap.KeyOf(asset.AssetPath);
            if (byKey.TryGetValue(key, out var first))
            {
                problems.Add($"{first} and {asset.AssetPath} share the key {key}: the game could load only one of them");
            }
            else
            {
                byKey[key] = asset.AssetPath;
            }
        }
    }

    private static void CheckDependencies(List<PackedBundle> bundles, List<string> problems)
    {
        // ToDictionary throws on a repeated name; CollectBundles has already dropped repeats.
        var byName = bundles.ToDictionary(static b => b.Name, StringComparer.Ordinal);
        foreach (var b in bundles)
        {
            foreach (var dep in b.Dependencies)
            {
                // Self-dependency is reported here, and FindCycle skips it, so it does not show up
                // again as a cycle.
                if (dep == b.Name)
                {
                    problems.Add($"{b.Name} depends on itself");
                }
                else if (!byName.ContainsKey(dep))
                {
                    problems.Add($"{b.Name} depends on {dep}, which is not a bundle of the content");
                }
            }
        }

        // Bundles that hold each other never reach a count of zero, so a cycle would never unload.
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        // Both collections are shared by all the starts below, so a bundle already walked is not
        // walked again. After a cycle is found they are left as they stood in mid-walk, which is
        // why the loop stops at the first one.
        var path = new List<string>();
        foreach (var b in bundles)
        {
            if (FindCycle(b.Name, byName, state, path) is { } cycle)
            {
                problems.Add("bundles depend on each other in a cycle: " + string.Join(" -> ", cycle));
                return;
            }
        }
    }

    /// <summary>
    /// Depth-first walk that returns the first cycle reached from name, or null. No state means not
    /// visited, 1 means on the current path, 2 means finished without a cycle.
    /// </summary>
    private static List<string>? FindCycle(string name, Dictionary<string, PackedBundle> byName, Dictionary<string, int> state, List<string> path)
    {
        if (state.TryGetValue(name, out var s))
        {
            // Meeting a name in state 1 closes a cycle, and the part of the path before it is cut
            // off: with path a, b, c and c depending on b, the result is b, c, b.
            return s == 1 ? path.Skip(path.IndexOf(name)).Append(name).ToList() : null;
        }

        state[name] = 1;
        path.Add(name);
        // An unknown dependency has no entry; CheckDependencies has already reported it, and here
        // it just ends the branch.
        if (byName.TryGetValue(name, out var bundle))
        {
            foreach (var dep in bundle.Dependencies.Where(d => d != name))
            {
                if (FindCycle(dep, byName, state, path) is { } cycle)
                {
                    return cycle;
                }
            }
        }

        path.RemoveAt(path.Count - 1);
        state[name] = 2;
        return null;
    }

    /// <summary>
    /// Size and digest come from one read, so they describe the same bytes. The whole file is held
    /// in memory.
    /// </summary>
    internal static (long Size, string Md5) Digest(string file)
    {
        var bytes = File.ReadAllBytes(file);
        return (bytes.LongLength, Convert.ToHexStringLower(MD5.HashData(bytes)));
    }

    private static void WriteBundleConfig(string file, string version, List<BundleManifestEntry> entries, (long Size, string Md5) manifest)
    {
        var configs = new Dictionary<string, object>(StringComparer.Ordinal);
        void Add(string bundlePath, long size, string md5)
        {
            // For 'scene/town' the slash is at 5, giving the name 'town' and the sub path
            // 'AssetBundle/scene'. Without a slash the index is -1, so the whole path is the name
            // and the sub path is the bundle folder alone.
            var slash = bundlePath.LastIndexOf('/');
            configs[bundlePath] = new Dictionary<string, object>
            {
                ["bundleName"] = bundlePath[(slash + 1)..],
                ["bundleMd5"] = md5,
                ["bundleSize"] = size,
                ["bundleForm"] = BundleFormClient,
                ["bundleSubPath"] = slash < 0 ? AssetConst.AssetBundle : AssetConst.AssetBundle + "/" + bundlePath[..slash],
                ["bundlePath"] = bundlePath,
            };
        }

        // The manifest bundle is not among the entries, so it gets its record separately.
        Add(AssetConst.AssetBundle, manifest.Size, manifest.Md5);
        foreach (var e in entries)
        {
            Add(e.Name, e.Size, e.Md5);
        }

        var json = JsonSerializer.Serialize(new Dictionary<string, object> { ["BundleVersion"] = version, ["BundleConfig"] = configs });
        // The file starts with a UTF-8 byte order mark, which a reader that parses the raw bytes
        // as JSON has to skip.
        File.WriteAllText(file, json, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
    }

    /// <summary>
    /// Looks only at files with the bundle extension, in sub-folders too, and compares their paths
    /// with '/' separators as in the rules. Folders that become empty stay.
    /// </summary>
    private static void RemoveStaleBundles(string bundleRoot, HashSet<string> written)
    {
        foreach (var file in Directory.EnumerateFiles(bundleRoot, "*" + AssetConst.BundleExtensions, SearchOption.AllDirectories))
        {
            if (!written.Contains(Path.GetRelativePath(bundleRoot, file).Replace('\\', '/')))
            {
                File.Delete(file);
            }
        }
    }

    private sealed record PackedAsset(string AssetPath, string Source);

    private sealed record PackedBundle(string Name, List<string> Dependencies)
    {
        /// <summary>
        /// Filled by AddAsset; its order is the order in which the assets are handed to the archive
        /// writer.
        /// </summary>
        public List<PackedAsset> Assets { get; } = new();
    }
}
