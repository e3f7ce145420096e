using System.IO.Compression;
using System.Text.Json;

namespace Platform.Bundles;

/// <summary>
/// One bundle: a zip of assets stored under their lower-cased names, with a header entry that carries the
/// bundle's own name (its path under the bundle root). Names are looked up without regard to letter case.
/// Unloading it with its objects makes every asset loaded from it read as destroyed.
/// </summary>
public sealed class BundleArchive : EngineObject
{
    /// <summary>The header entry; asset names are lower-cased project paths, so they never start with a dot.</summary>
    public const string HeaderEntry = ".bundle.json";

    public const int FormatVersion = 1;

    public const string SceneExtension = ".scene";

    // Entries are decompressed when an asset is loaded, not when the bundle opens: a bundle is often opened for
    // one of its assets, or only to satisfy a dependency.
    private readonly Dictionary<string, ZipArchiveEntry>? mEntries;
    private readonly Dictionary<string, byte[]>? mAssets;
    private readonly ZipArchive? mZip;
    private readonly string[] mNames;
    private readonly List<BundleObject> mLoaded = new();

    // The zip reads through one stream: the main thread's loads and the renderer's workers reading a texture
    // again take turns, and the unload closes it between reads.
    private readonly object mReadLock = new();
    private bool mClosed;

    private BundleArchive(string name, Dictionary<string, byte[]> assets, string[] names)
    {
        Name = name;
        mAssets = assets;
        mNames = names;
    }

    private BundleArchive(string name, ZipArchive zip, Dictionary<string, ZipArchiveEntry> entries, string[] names)
    {
        Name = name;
        mZip = zip;
        mEntries = entries;
        mNames = names;
    }

    public int AssetCount => mNames.Length;

    /// <summary>
    /// Opens a bundle file now. Throws <see cref="IOException"/> or <see cref="BundleFormatException"/>. The file
    /// stays open until the bundle unloads and each asset is read from it when loaded, so an open bundle costs its
    /// directory, not its size.
    /// </summary>
    public static BundleArchive Open(string path) => FromFile(OpenFile(path), path);

    /// <summary>The bundle file opened for reading, without keeping anyone else from replacing or removing it.</summary>
    internal static FileStream OpenFile(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 4096, FileOptions.RandomAccess);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new IOException($"no bundle file at {path}", e);
        }
    }

    /// <summary>Opens a bundle from a stream (read to its end now); <paramref name="sourceName"/> names it in errors.</summary>
    public static BundleArchive Open(Stream stream, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return FromBytes(copy.ToArray(), sourceName);
    }

    /// <summary>Starts opening a bundle file; the read runs on a worker, the result arrives on the main thread.</summary>
    public static BundleOpenOperation OpenAsync(string path, int priority) =>
        BundleOperations.Current.Start(new BundleOpenOperation(path, priority));

    public static BundleOpenOperation OpenAsync(Func<Stream> stream, string sourceName, int priority) =>
        BundleOperations.Current.Start(new BundleOpenOperation(stream, sourceName, priority));

    /// <summary>A bundle made in memory from loose files (the editor's view of the authored folder).</summary>
    public static BundleArchive FromAssets(string name, IEnumerable<KeyValuePair<string, byte[]>> assets)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var dict = new Dictionary<string, byte[]>(StringComparer.OrdinalIgnoreCase);
        var names = new List<string>();
        foreach (var (assetName, bytes) in assets)
        {
            if (dict.TryAdd(assetName, bytes))
            {
                names.Add(assetName);
            }
        }

        return new BundleArchive(name, dict, names.ToArray());
    }

    internal static BundleArchive FromBytes(byte[] bytes, string source) => FromFile(new MemoryStream(bytes, writable: false), source);

    // Takes the stream over: the bundle closes it when it unloads, or at once when the stream is no bundle.
    internal static BundleArchive FromFile(Stream data, string source)
    {
        ZipArchive? zip = null;
        try
        {
            zip = new ZipArchive(data, ZipArchiveMode.Read);
            var header = zip.GetEntry(HeaderEntry) ?? throw new BundleFormatException($"{source} is not a bundle archive: it has no {HeaderEntry}");
            string name;
            using (var s = header.Open())
            {
                using var doc = JsonDocument.Parse(s);
                var root = doc.RootElement;
                if (!root.TryGetProperty("format", out var format) || format.GetInt32() != FormatVersion)
                {
                    throw new BundleFormatException($"{source} is a bundle of another format version");
                }

                name = root.TryGetProperty("name", out var n) ? n.GetString() ?? string.Empty : string.Empty;
                if (name.Length == 0)
                {
                    throw new BundleFormatException($"{source} is not a bundle archive: its header has no name");
                }
            }

            var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.OrdinalIgnoreCase);
            var names = new List<string>();
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName == HeaderEntry || entry.FullName.EndsWith('/'))
                {
                    continue;
                }

                if (!entries.TryAdd(entry.FullName, entry))
                {
                    throw new BundleFormatException($"{source} holds {entry.FullName} twice");
                }

                names.Add(entry.FullName);
            }

            return new BundleArchive(name, zip, entries, names.ToArray());
        }
        catch (BundleFormatException)
        {
            zip?.Dispose();
            data.Dispose();
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The file is outside input: whatever the zip reader makes of it (an entry that declares more than
            // 2 GB raises an overflow, not a format error) is one more way of being unreadable.
            zip?.Dispose();
            data.Dispose();
            throw new BundleFormatException($"{source} is not a readable bundle archive: {e.Message}", e);
        }
    }

    public bool Contains(string assetName) => assetName is not null && (mEntries?.ContainsKey(assetName) ?? mAssets!.ContainsKey(assetName));

    /// <summary>Every asset name, as stored (lower case).</summary>
    public string[] GetAllAssetNames() => (string[])mNames.Clone();

    /// <summary>The names of the scenes the bundle holds, in stored order.</summary>
    public string[] GetAllScenePaths() => Array.FindAll(mNames, static n => n.EndsWith(SceneExtension, StringComparison.Ordinal));

    /// <summary>
    /// Loads the named asset (any letter case); null when the bundle does not hold it or was unloaded. Throws
    /// <see cref="BundleFormatException"/> when the asset's data is damaged.
    /// </summary>
    public BundleObject? LoadAsset(string assetName)
    {
        if (IsDestroyed || assetName is null)
        {
            return null;
        }

        string stored;
        byte[] bytes;
        if (mEntries is not null)
        {
            if (!mEntries.TryGetValue(assetName, out var entry))
            {
                return null;
            }

            stored = entry.FullName;
            if (entry.Length > Array.MaxLength)
            {
                throw new BundleFormatException($"{Name}: {stored} declares {entry.Length} bytes, more than an asset can hold");
            }

            lock (mReadLock)
            {
                bytes = Read(entry);
            }
        }
        else
        {
            if (!mAssets!.TryGetValue(assetName, out bytes!))
            {
                return null;
            }

            stored = Array.Find(mNames, n => string.Equals(n, assetName, StringComparison.OrdinalIgnoreCase))!;
        }

        var asset = new BundleObject(this, stored, bytes);
        mLoaded.Add(asset);
        return asset;
    }

    private byte[] Read(ZipArchiveEntry entry)
    {
        try
        {
            var bytes = new byte[entry.Length];
            using var s = entry.Open();
            s.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new BundleFormatException($"{Name}: {entry.FullName} is damaged: {e.Message}", e);
        }
    }

    /// <summary>Whether an asset's bytes can be let go of and read again from the bundle's data while it is open.</summary>
    internal bool CanReadAgain => mEntries is not null;

    /// <summary>
    /// An asset's bytes read again, from any thread. Throws <see cref="BundleFormatException"/> when the data is
    /// damaged or the bundle was closed.
    /// </summary>
    internal byte[] ReadAgain(string storedName)
    {
        lock (mReadLock)
        {
            if (mClosed || mEntries is null || !mEntries.TryGetValue(storedName, out var entry))
            {
                throw new BundleFormatException($"{Name} is closed: {storedName} cannot be read again");
            }

            return Read(entry);
        }
    }

    public BundleAssetOperation LoadAssetAsync(string assetName, int priority) =>
        BundleOperations.Current.Start(new BundleAssetOperation(this, assetName, priority));

    /// <summary>Closes the bundle; with <paramref name="unloadAllLoadedObjects"/> every asset loaded from it is destroyed too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        foreach (var asset in mLoaded)
        {
            if (unloadAllLoadedObjects)
            {
                asset.DestroyNow();
            }
            else
            {
                // The assets outlive the bundle: what they let go of cannot be read once it is closed.
                asset.HoldBytes();
            }
        }

        mLoaded.Clear();
        lock (mReadLock)
        {
            mClosed = true;
            mZip?.Dispose();
        }

        IsDestroyed = true;
    }

    internal override void DestroyNow() => Unload(true);
}
