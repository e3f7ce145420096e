using Platform;
using Platform.Bundles;
using Tamrisk;

namespace Quendra.AssetLoader;

/// <summary>
/// One bundle root: opens bundles with their dependencies, synchronously or asynchronously, keeps every open
/// bundle with the references it holds, loads assets out of them, and closes what nobody uses any more.
/// </summary>
public sealed partial class AbLoader
{
    public const string ShaderVariantCollectionPath = "Assets/Arts/shaders/ShaderVariantCollection.shadervariants";

    private readonly Dictionary<string, AbInfo> loadedAbs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> usingAbs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> cachedDeps = new(StringComparer.Ordinal);
    private readonly PriorityQueue<InternalAsyncAbLoadRequest> asyncAbQueue = new();
    private readonly Dictionary<string, InternalAsyncAbLoadRequest> loadingAsyncAbs = new(StringComparer.Ordinal);
    private readonly HashSet<(string From, string To)> mCycleEdges = new();

    // A bundle that failed to open stays failed until the root is set up again (after the tree is repaired):
    // opening a damaged file again on every request only costs its read and its log line each time.
    private readonly HashSet<string> mFailedAbs = new(StringComparer.Ordinal);
    private BundleManifest? manifest;
    private BundleArchive? mManifestAb;
    private AssetBundleMap bundleMap = new();
    private AssetRefManager assetRefMgr = new("AssetRefManager");
    private AssetRefManager bundleRefMgr = new("BundleRefManager");
    private LRUCache lruCache = new(0);
    private BundleStreamCreator? createEncyptStream;
    private bool released;
    private int syncLoadAbCount;
    private int lastFrame = -1;
    private int hitCacheCount;
    private int loadCount;

    /// <summary>Switches the load and unload log lines.</summary>
    public bool OUTPUT_LOG { get; set; } = true;

    public int cacheSize { get; private set; }

    /// <summary>Bundles that asynchronous asset loads may open synchronously per frame.</summary>
    public int fastAsyncLoadAbCountPerFrame { get; set; } = 5;

    /// <summary>Asynchronous opens started per frame from the queue; 0 or less starts every open at once.</summary>
    public int maxAsyncLoadAbCountPerFrame { get; set; } = -1;

    public CheckCache? checkCache { get; set; }

    public string rootPath { get; private set; } = string.Empty;

    public string streamingRootPath { get; private set; } = string.Empty;

    public string LoaderName { get; private set; } = string.Empty;

    /// <summary>Whether the root is served over HTTP (<see cref="InitFromWeb"/>): bundles then open only asynchronously.</summary>
    public bool IsLoadFromWeb { get; private set; }

    public bool IsReleased => released;

    public float cacheHitPercent => (float)hitCacheCount / loadCount;

    public AssetRefManager RefManager => assetRefMgr;

    public AssetRefManager BundleRefMgr => bundleRefMgr;

    public AssetBundleMap BundleMap => bundleMap;

    public int LoadedCount => loadedAbs.Count;

    public int LoadingCount => loadingAsyncAbs.Count;

    private static int Frame => Platform.Time.FrameCount;

    /// <summary>
    /// Sets the root up: reads the map (writable copy, else shipped copy) and the manifest. False, with an error
    /// saying what is missing, when either cannot be read; such a root must not be used.
    /// </summary>
    public bool Init(string path, string? streamingPath, int lruSize, BundleStreamCreator? encypt)
    {
        Reset(path, streamingPath, lruSize, encypt);
        if (!AssetBundleMap.LoadTxt(rootPath, streamingRootPath, bundleMap))
        {
            return false;
        }

        var manifestPath = GetOpenablePath(AssetConst.AssetBundle);
        if (manifestPath is null)
        {
            FLog.Error("Load Manifest failed." + rootPath + " (it cannot be opened safely)");
            return false;
        }

        BundleArchive ab;
        try
        {
            ab = BundleArchive.Open(manifestPath);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            FLog.Error("Load Manifest failed." + rootPath + " " + e.Message);
            return false;
        }

        return ReadManifest(ab, manifestPath);
    }

    private void Reset(string path, string? streamingPath, int lruSize, BundleStreamCreator? encypt)
    {
        released = false;
        IsLoadFromWeb = false;
        createEncyptStream = encypt;
        manifest = null;
        mManifestAb = null;
        loadedAbs.Clear();
        usingAbs.Clear();
        cachedDeps.Clear();
        mCycleEdges.Clear();
        mFailedAbs.Clear();
        cacheSize = lruSize;
        lruCache = new LRUCache(lruSize);
        assetRefMgr = new AssetRefManager("AssetRefManager");
        bundleRefMgr = new AssetRefManager("BundleRefManager");
        rootPath = path.TrimEnd('/', '\\');
        streamingRootPath = (streamingPath ?? string.Empty).TrimEnd('/', '\\');
        LoaderName = rootPath[(rootPath.LastIndexOfAny(['/', '\\']) + 1)..];
        bundleMap = new AssetBundleMap();
    }

    /// <summary>Reads the manifest out of the open manifest bundle; false, with the error, when it is missing or damaged.</summary>
    private bool ReadManifest(BundleArchive ab, string manifestPath)
    {
        mManifestAb = ab;
        var asset = LoadFrom(ab, BundleManifest.AssetName);
        if (asset is null)
        {
            ab.Unload(true);
            mManifestAb = null;
            FLog.Error("Load Manifest failed." + rootPath + " (no " + BundleManifest.AssetName + ")");
            return false;
        }

        try
        {
            manifest = BundleManifest.Parse(asset.Bytes, manifestPath);
        }
        catch (BundleFormatException e)
        {
            ab.Unload(true);
            mManifestAb = null;
            FLog.Error("Load Manifest failed." + rootPath + " " + e.Message);
            return false;
        }

        FindCycles();
        return true;
    }

    public void Release()
    {
        released = true;
        usingAbs.Clear();
        assetRefMgr.Clear();
        bundleRefMgr.Clear();
        UnloadUnusedTotal();
        mManifestAb?.Unload(true);
        mManifestAb = null;
        manifest = null;
        foreach (var info in loadedAbs.Values)
        {
            info.ab?.Unload(true);
            info.stream?.Dispose();
        }

        loadedAbs.Clear();
    }

    /// <summary>
    /// Where a bundle file is: the writable copy when it has the file, else the shipped copy. Null, with an error,
    /// for a path that would leave the root.
    /// </summary>
    public string? GetFullPath(string abPath)
    {
        if (!BundlePaths.IsSafe(abPath))
        {
            FLog.Error("bundle path leaves the bundle folder: " + abPath);
            return null;
        }

        if (IsLoadFromWeb)
        {
            return rootPath + "/" + abPath;
        }

        var local = Path.Combine(rootPath, abPath);
        if (File.Exists(local) || string.IsNullOrEmpty(streamingRootPath))
        {
            return local;
        }

        return Path.Combine(streamingRootPath, abPath);
    }

    /// <summary>The manifest's direct dependencies, without the bundle itself and without an edge that closes a cycle.</summary>
    public string[] GetDirectDependencies(string abPath)
    {
        if (cachedDeps.TryGetValue(abPath, out var deps))
        {
            return deps;
        }

        deps = manifest is null ? Array.Empty<string>() : manifest.GetDirectDependencies(abPath).Where(d => !mCycleEdges.Contains((abPath, d))).ToArray();
        cachedDeps[abPath] = deps;
        return deps;
    }

    public bool ContainAsset(string assetPath) => bundleMap.GetBundle(assetPath) is not null;

    public bool GetAbPath(string assetPath, out string abPath, out string assetName) => bundleMap.GetAbPath(assetPath, out abPath, out assetName);

    public bool HasBundleRef(string abPath) => loadedAbs.TryGetValue(abPath, out var info) && HasBundleRef(info);

    public bool HasBundleRef(AbInfo info) => info.ab is not null && bundleRefMgr.HasRef(info.ab);

    public bool IsLoaded(string abPath) => loadedAbs.ContainsKey(abPath);

    /// <summary>
    /// Told of each bundle that fails to open, with the root it was opened from: the installer behind the tree
    /// decides whether the file on disk is damage it must repair.
    /// </summary>
    public static Action<string, string>? BundleFailed
    {
        get => ProcessSlot<AssetManagerState>.Value.bundleFailed;
        set => ProcessSlot<AssetManagerState>.Value.bundleFailed = value;
    }

    /// <summary>Whether the bundle failed to open since the root was set up; it is not tried again until then.</summary>
    public bool HasFailed(string abPath) => mFailedAbs.Contains(abPath);

    /// <summary>Remembers a failed open with its one log line.</summary>
    internal void MarkFailed(string abPath, string why)
    {
        if (mFailedAbs.Add(abPath))
        {
            FLog.Error("Load Ab failed: " + abPath + ": " + why);
            var listener = BundleFailed;
            if (listener is not null)
            {
                try
                {
                    listener(rootPath, abPath);
                }
                catch (Exception e)
                {
                    FLog.Error("the listener of a failed bundle threw: " + e.Message);
                }
            }
        }
    }

    public bool IsUsing(string abPath) => usingAbs.ContainsKey(abPath);

    public List<AbEditorInfo> GetLoadedAbs() => loadedAbs.Select(static p => new AbEditorInfo(p.Value.ab, p.Value.refList, p.Key)).ToList();

    public string[] GetLruInfo() => lruCache.ToArray();

    public void OnStartLoad(string abPath) => loadCount++;

    /// <summary>Synchronous open with every dependency; null when the bundle cannot be opened.</summary>
    public BundleArchive? LoadAb(string abPath)
    {
        if (IsLoadFromWeb)
        {
            throw new InvalidOperationException("can not load sync from web.");
        }

        return LoadAbStep(abPath, 0)?.ab;
    }

    public AssetHandle LoadAssetBundle(string abPath)
    {
        var ab = LoadAb(abPath);
        return ab is null ? AssetHandle.invalid : new AssetHandle(ab, bundleRefMgr.GetOrCreateRef(ab));
    }

    /// <summary>
    /// Loads an asset synchronously. Every asset of a bundle is a <see cref="BundleObject"/>, so the type only
    /// matters for the bundle itself (an empty asset name).
    /// </summary>
    public AssetHandle LoadFromAb(string abPath, string assetName, Type? type)
    {
        var ab = LoadAb(abPath);
        if (ab is null)
        {
            return AssetHandle.invalid;
        }

        if (string.IsNullOrEmpty(assetName))
        {
            return new AssetHandle(ab, bundleRefMgr.GetOrCreateRef(ab));
        }

        var asset = LoadFrom(ab, assetName);
        return asset is null ? AssetHandle.invalid : new AssetHandle(asset, CreateAssetRef(assetName, asset, ab));
    }

    public AssetHandle LoadFromAb<T>(string abPath, string assetName) => LoadFromAb(abPath, assetName, typeof(T));

    public AssetRef? CreateAssetRef(string assetName, EngineObject asset, BundleArchive bundle)
    {
        var r = assetRefMgr.GetOrCreateRef(asset);
        if (r is null)
        {
            return null;
        }

        r.linkRef = bundleRefMgr.GetOrCreateRef(bundle);
        if (loadedAbs.TryGetValue(bundle.Name, out var info))
        {
            (info.loadedAssets ??= new Dictionary<string, EngineObject>(StringComparer.Ordinal))[assetName] = asset;
        }

        return r;
    }

    public bool TryGetLoaded(string abPath, string assetName, out AssetHandle handle)
    {
        handle = AssetHandle.invalid;
        if (!loadedAbs.TryGetValue(abPath, out var info) || info.ab is null)
        {
            return false;
        }

        if (string.IsNullOrEmpty(assetName))
        {
            handle = new AssetHandle(info.ab, bundleRefMgr.GetOrCreateRef(info.ab));
            return true;
        }

        if (info.loadedAssets is null || !info.loadedAssets.TryGetValue(assetName, out var asset))
        {
            return false;
        }

        if (EngineObject.IsNullOrDestroyed(asset))
        {
            FLog.Error("TryGetLoaded error, abPath=" + abPath + ", assetName=" + assetName + ".");
            info.loadedAssets.Remove(assetName);
            return false;
        }

        if (IsCacheable(abPath))
        {
            lruCache.Put(abPath);
        }

        handle = new AssetHandle(asset, CreateAssetRef(assetName, asset, info.ab));
        return true;
    }

    public List<AssetHandle> LoadAllShaders()
    {
        var result = new List<AssetHandle>();
        var handle = LoadAssetBundle(AssetConst.ShaderBundleName);
        if (handle.asset is not BundleArchive ab)
        {
            return result;
        }

        foreach (var name in ab.GetAllAssetNames())
        {
            if (name.EndsWith(AssetConst.ShaderExtensions, StringComparison.Ordinal) && LoadFrom(ab, name) is { } shader)
            {
                result.Add(new AssetHandle(shader, CreateAssetRef(name, shader, ab)));
            }
        }

        return result;
    }

    public AssetHandle LoadShaderVariantCollection()
    {
        var handle = LoadAssetBundle(AssetConst.ShaderBundleName);
        if (handle.asset is not BundleArchive ab || LoadFrom(ab, ShaderVariantCollectionPath) is not { } collection)
        {
            return AssetHandle.invalid;
        }

        return new AssetHandle(collection, CreateAssetRef(collection.Name, collection, ab));
    }

    /// <summary>One asset out of an open bundle; null, with an error, when its data is damaged.</summary>
    private static BundleObject? LoadFrom(BundleArchive ab, string assetName)
    {
        try
        {
            return ab.LoadAsset(assetName);
        }
        catch (BundleFormatException e)
        {
            FLog.Error("load failed:" + ab.Name + "/" + assetName + ": " + e.Message);
            return null;
        }
    }

    private bool IsCacheable(string abPath) => checkCache is null || checkCache(abPath);

    private AbInfo? LoadAbStep(string abPath, int level)
    {
        var info = OpenOne(abPath, level, out var wasOpen);
        if (info is null || wasOpen)
        {
            return info;
        }

        foreach (var dep in GetDirectDependencies(abPath))
        {
            var depInfo = LoadAbStep(dep, level + 1);
            if (depInfo?.ab is not null)
            {
                (info.refList ??= new AssetRefList()).AddRef(bundleRefMgr.GetOrCreateRef(depInfo.ab));
            }
        }

        return info;
    }

    private AbInfo? OpenOne(string abPath, int level, out bool wasOpen)
    {
        wasOpen = false;
        loadCount++;
        if (loadedAbs.TryGetValue(abPath, out var open))
        {
            open.usedFrame = Frame;
            open.unusedFrame = 0;
            if (lruCache.Contains(abPath))
            {
                hitCacheCount++;
            }

            wasOpen = true;
            return open;
        }

        syncLoadAbCount++;
        if (loadingAsyncAbs.TryGetValue(abPath, out var pending))
        {
            // Finish the pending open, and the dependency opens it waits for, now: the bundle then enters the
            // table with its dependencies counted once, by that request.
            ForceComplete(pending);
            wasOpen = true;
            if (loadedAbs.TryGetValue(abPath, out open))
            {
                open.usedFrame = Frame;
                open.unusedFrame = 0;
                return open;
            }

            return null;
        }

        var ab = TryOpen(abPath, out var stream);
        if (OUTPUT_LOG)
        {
            FLog.Info(level > 0
                ? string.Format("<color='blue'>-{0}>Load dep Ab:{1}.</color>", new string('-', level * 4), abPath)
                : string.Format("<color='green'>Load Ab:{0}. {1}</color>", abPath, Frame));
        }

        if (ab is null)
        {
            return null;
        }

        var info = new AbInfo { ab = ab, stream = stream, usedFrame = Frame };
        loadedAbs[abPath] = info;
        if (IsCacheable(abPath))
        {
            lruCache.Put(abPath);
        }

        return info;
    }

    private BundleArchive? TryOpen(string abPath, out Stream? stream)
    {
        stream = null;
        if (mFailedAbs.Contains(abPath))
        {
            return null;
        }

        var full = GetOpenablePath(abPath);
        if (full is null)
        {
            return null;
        }

        try
        {
            BundleArchive ab;
            if (createEncyptStream is not null)
            {
                using var s = createEncyptStream(full);
                ab = BundleArchive.Open(s, full);
            }
            else
            {
                ab = BundleArchive.Open(full);
            }

            return CheckName(ab, abPath);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever a damaged file raises, it is a bundle that did not open, never an exception in the caller.
            MarkFailed(abPath, e.Message);
            return null;
        }
    }

    /// <summary>
    /// The file a bundle opens from, or null (remembered as failed) when the path leaves the root or passes
    /// through a link: the tree is the game's own, and a link in it could point anywhere on the machine.
    /// </summary>
    internal string? GetOpenablePath(string abPath)
    {
        if (IsLoadFromWeb)
        {
            return GetFullPath(abPath);
        }

        var full = GetFullPath(abPath);
        if (full is null)
        {
            return null;
        }

        var root = full.StartsWith(rootPath, StringComparison.Ordinal) || string.IsNullOrEmpty(streamingRootPath) ? rootPath : streamingRootPath;
        if (FolderPaths.FindLink(root, full) is { } link)
        {
            MarkFailed(abPath, "the path passes through the link " + link);
            return null;
        }

        return full;
    }

    /// <summary>
    /// A bundle must call itself by the path it was opened under: its assets are recorded under that name, and a
    /// file put in another's place would otherwise be decoded again on every load.
    /// </summary>
    internal BundleArchive? CheckName(BundleArchive? ab, string abPath)
    {
        if (ab is null || ab.Name == abPath)
        {
            return ab;
        }

        MarkFailed(abPath, "the file calls itself " + ab.Name);
        ab.Unload(true);
        return null;
    }

    /// <summary>Marks the edges that close a dependency cycle, so opens never wait on themselves.</summary>
    private void FindCycles()
    {
        if (manifest is null)
        {
            return;
        }

        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var name in manifest.GetAllAssetBundles())
        {
            if (!state.ContainsKey(name))
            {
                Visit(name);
            }
        }

        void Visit(string name)
        {
            state[name] = 1;
            foreach (var dep in manifest!.GetDirectDependencies(name))
            {
                if (state.TryGetValue(dep, out var s))
                {
                    if (s == 1)
                    {
                        mCycleEdges.Add((name, dep));
                        FLog.Error("bundle dependency cycle: " + name + " -> " + dep + " is ignored");
                    }

                    continue;
                }

                Visit(dep);
            }

            state[name] = 2;
        }
    }
}
