/*
 * Reads bundle files whole into memory, serves their zip entries as assets, and tracks which
 * bundles are open. Open registers each bundle in a list guarded by mLock, and a bundle removes
 * itself through Forget when it is unloaded. Within a bundle, a load finds the entry, then copies
 * its content out, both under a lock on the archive because loads may run on pool threads.
 */
using System.IO.Compression;

namespace Launcher.HotPatch;

/// <summary>
/// Opens bundle files as zip archives whose entries are the assets under lower-cased names; the manifest
/// bundle holds an entry "AssetBundleManifest", a JSON object of bundle name -> direct dependencies. This
/// serves until the game's own bundle archive format takes over behind the same seam.
/// </summary>
public sealed class ZipBundleOpener : IBundleArchiveOpener
{
    private readonly object mLock = new();
    private readonly List<ZipBundle> mOpen = new();

    public int OpenCount
    {
        get
        {
            lock (mLock)
            {
                return mOpen.Count;
            }
        }
    }

    public IHotPatchBundle? Open(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            // Reading all bytes first means the file is not held open while the bundle lives. The
            // constructor throws on data that is no zip, so such a bundle never reaches the list.
            var bundle = new ZipBundle(this, Path.GetFileName(path).ToLowerInvariant(), File.ReadAllBytes(path));
            lock (mLock)
            {
                mOpen.Add(bundle);
            }

            return bundle;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Platform.PlatformLog.Error($"bundle {path} unreadable: {e.Message}");
            return null;
        }
    }

    public Task<IHotPatchBundle?> OpenAsync(string path) => Task.Run(() => Open(path));

    public void UnloadAll(bool unloadAllObjects)
    {
        ZipBundle[] open;
        lock (mLock)
        {
            // Unload removes the bundle from mOpen through Forget, so the loop walks a snapshot;
            // enumerating the list itself would throw once it changed.
            open = mOpen.ToArray();
        }

        foreach (var bundle in open)
        {
            bundle.Unload(unloadAllObjects);
        }
    }

    public void UnloadUnusedAssets()
    {
    }

    private void Forget(ZipBundle bundle)
    {
        lock (mLock)
        {
            mOpen.Remove(bundle);
        }
    }

    private sealed class ZipBundle(ZipBundleOpener owner, string name, byte[] bytes) : IHotPatchBundle
    {
        private readonly ZipArchive mArchive = new(new MemoryStream(bytes), ZipArchiveMode.Read);

        public string Name { get; } = name;

        public object? LoadAsset(string assetName, Type? type)
        {
            try
            {
                return LoadChecked(assetName, type);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The bundle is outside input: whatever its reader makes of it is an asset that did not load.
                Platform.PlatformLog.Error($"bundle {Name}: {assetName} cannot be read: {e.Message}");
                return null;
            }
        }

        private object? LoadChecked(string assetName, Type? type)
        {
            // Asking for the manifest type is enough, whatever the asset name; asking by the
            // manifest's name works with any type and in any letter case.
            if (type == typeof(IHotPatchManifest) || string.Equals(assetName, BundleLoadManager.ManifestAssetName, StringComparison.OrdinalIgnoreCase))
            {
                var manifest = Find(BundleLoadManager.ManifestAssetName);
                return manifest is null ? null : JsonBundleManifest.Parse(Read(manifest));
            }

            // Entries are stored under lower-cased names and GetEntry is case-sensitive, so the
            // name is lowered before the lookup.
            var entry = Find(assetName.ToLowerInvariant());
            if (entry is null)
            {
                return null;
            }

            var content = Read(entry);
            return type == typeof(string) ? System.Text.Encoding.UTF8.GetString(content) : content;
        }

        public Task<object?> LoadAssetAsync(string assetName, Type? type) => Task.Run(() => LoadAsset(assetName, type));

        public void Unload(bool unloadAllLoadedObjects)
        {
            // Assets already handed out are separate copies, so they outlive the archive,
            // whichever value the flag has.
            mArchive.Dispose();
            owner.Forget(this);
        }

        // An asset is asked for by its path or by its file name alone.
        private ZipArchiveEntry? Find(string assetName)
        {
            lock (mArchive)
            {
                // The exact path wins. Otherwise folder, extension and letter case are ignored and
                // the first match in archive order is taken: "hero" finds "ui/hero.png". Two files
                // that share a bare name therefore need their full paths.
                return mArchive.GetEntry(assetName) ??
                    mArchive.Entries.FirstOrDefault(e => string.Equals(Path.GetFileNameWithoutExtension(e.FullName), Path.GetFileNameWithoutExtension(assetName), StringComparison.OrdinalIgnoreCase));
            }
        }

        private byte[] Read(ZipArchiveEntry entry)
        {
            // The declared size is checked before anything is unpacked; LoadAsset turns the
            // exception into an error line and null.
            if (entry.Length > Array.MaxLength)
            {
                throw new InvalidDataException($"{entry.FullName} declares {entry.Length} bytes, more than an asset can hold");
            }

            // All entries read from one shared stream, so two loads at once would disturb each
            // other's position. The lock covers the whole copy, not just the opening.
            lock (mArchive)
            {
                using var stream = entry.Open();
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                return copy.ToArray();
            }
        }
    }
}
