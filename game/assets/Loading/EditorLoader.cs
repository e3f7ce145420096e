/*
 * Finds asset files under a content folder, wraps each in a small in-memory bundle and hands it
 * out with a reference. Loaded assets are kept under their lower-cased path, and a later load of
 * that path is answered from there without touching the disk. AutoClear is a routine that must be
 * kept running for entries to be dropped; it spares what is referenced or still in the LRU.
 * Release drops everything at once, references or not.
 */
using System.Collections;
using Platform;
using Platform.Bundles;
using Tamrisk;

namespace Quendra.AssetLoader;

/// <summary>
/// Loads assets from the authored content folder itself, so a change shows at the next load without packing.
/// Without a folder it knows nothing and every load fails.
/// </summary>
public sealed class EditorLoader
{
    private readonly AssetRefManager editorAssetRefMagr = new("EditorAssets");
    /// <summary>
    /// Keyed by the lower-cased asked path without extension, so "UI/Icon" and "ui/icon" share one
    /// entry.
    /// </summary>
    private readonly Dictionary<string, EngineObject> assetCaches = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the 256 keys loaded last, which keeps their assets through AutoClear even when nothing
    /// references them.
    /// </summary>
    private readonly LRU_1 lru = new(256);
    private readonly List<string> tmps = new();

    /// <summary>The authored content folder (the one holding "Assets/"); none leaves the loader empty.</summary>
    public string? contentRoot { get; set; }

    public int CachedCount => assetCaches.Count;

    public bool ContainAsset(string path) => FindFile(path) is not null;

    public string GetRealPath(string path, Type? type) => path;

    /// <summary>The first file of the path's folder whose name without extension is the path's file name; else the path.</summary>
    public string GetRealPathQuick(string path) => FindFile(path) ?? path;

    /// <summary>
    /// Does not refresh the key's place in the LRU; LoadAssetAtEditor does that itself. A cached
    /// asset that has been destroyed counts as not loaded, so the next load reads the file again
    /// and replaces the entry.
    /// </summary>
    public bool TryGetLoaded(string path, out AssetHandle handle)
    {
        var key = path.ToLowerInvariant();
        if (assetCaches.TryGetValue(key, out var asset) && !EngineObject.IsNullOrDestroyed(asset))
        {
            handle = new AssetHandle(asset, editorAssetRefMagr.GetOrCreateRef(asset));
            return true;
        }

        handle = AssetHandle.invalid;
        return false;
    }

    /// <summary>
    /// Returns the cached asset when there is one, so an edited file is read again only once its
    /// entry has gone. A missing or unreadable file gives the invalid handle instead of an
    /// exception.
    /// </summary>
    public AssetHandle LoadAssetAtEditor(string path, Type? type)
    {
        if (TryGetLoaded(path, out var cached))
        {
            lru.Put(path.ToLowerInvariant());
            return cached;
        }

        var file = FindFile(path);
        if (file is null)
        {
            return AssetHandle.invalid;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FLog.Error("Path not valid." + path + "\n" + e);
            return AssetHandle.invalid;
        }

        var key = path.ToLowerInvariant();
        var name = key + AssetBundleMap.ExtensionOf(file).ToLowerInvariant();
        // One bundle per file, so unloading the bundle later drops this asset and no other. The
        // extension is part of the name inside the bundle but not of the cache key: a path
        // "UI/Icon" found as "Icon.png" has the key "ui/icon".
        var bundle = BundleArchive.FromAssets("editor/" + name, [new KeyValuePair<string, byte[]>(name, bytes)]);
        var asset = bundle.LoadAsset(name)!;
        assetCaches[key] = asset;
        lru.Put(key);
        return new AssetHandle(asset, editorAssetRefMagr.GetOrCreateRef(asset));
    }

    /// <summary>Every minute, forgets what nobody references and the LRU no longer holds.</summary>
    public IEnumerator AutoClear()
    {
        while (true)
        {
            tmps.Clear();
            foreach (var (key, asset) in assetCaches)
            {
                // Both must let go: an unreferenced asset stays while its key is among the recent
                // ones, and an old one stays while it is referenced.
                if (!editorAssetRefMagr.HasRef(asset) && !lru.Contains(key))
                {
                    tmps.Add(key);
                }
            }

            // Dropped in a second pass, so the dictionary is not changed while it is being walked.
            foreach (var key in tmps)
            {
                editorAssetRefMagr.DestroyRef(assetCaches[key]);
                if (assetCaches[key] is BundleObject bo)
                {
                    bo.Bundle.Unload(true);
                }

                assetCaches.Remove(key);
            }

            tmps.Clear();
            yield return new WaitSeconds(60f);
        }
    }

    public void Release()
    {
        foreach (var asset in assetCaches.Values)
        {
            if (asset is BundleObject bo)
            {
                bo.Bundle.Unload(true);
            }
        }

        assetCaches.Clear();
        editorAssetRefMagr.Clear();
    }

    /// <summary>
    /// Walks down from the root one folder at a time, matching names without regard to case, then
    /// matches the file by name without extension. With no root, an unsafe path or no match it
    /// returns null.
    /// </summary>
    private string? FindFile(string path)
    {
        var root = contentRoot;
        if (string.IsNullOrEmpty(root) || string.IsNullOrEmpty(path) || !BundlePaths.IsSafe(path))
        {
            return null;
        }

        var parts = path.Split('/');
        try
        {
            // Asked paths come in any letter case; the folders on disk have theirs.
            var folder = root;
            // Stops before the last part, which names the file: "ui/icons/gold" walks "ui" and
            // "icons". Sorting makes the pick the same on each run when two folders differ only in
            // case.
            for (var i = 0; i < parts.Length - 1; i++)
            {
                var next = Directory.Exists(folder) ? Directory.EnumerateDirectories(folder).Order(StringComparer.Ordinal)
                    .FirstOrDefault(d => string.Equals(Path.GetFileName(d), parts[i], StringComparison.OrdinalIgnoreCase)) : null;
                if (next is null)
                {
                    return null;
                }

                folder = next;
            }

            var stem = parts[^1];
            // With "gold.json" and "gold.png" side by side, the ordinal order picks "gold.json".
            // The enumeration finishes inside the try, so a read error during it is caught too.
            return Directory.EnumerateFiles(folder)
                .Where(f => string.Equals(Path.GetFileNameWithoutExtension(f), stem, StringComparison.OrdinalIgnoreCase))
                .Order(StringComparer.Ordinal)
                .FirstOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FLog.Error("Path not valid." + path + "\n" + e);
            return null;
        }
    }
}
