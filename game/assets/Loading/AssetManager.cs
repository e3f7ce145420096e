/*
 * Holds the manager's life cycle, its bundle roots and its frame work. Init or OnCreated registers
 * the instance in process-wide state, AddBundle then adds roots, and GetLoadHandle asks them in
 * the order they were added and remembers the handle it finds. Each frame, OnFrame stamps the
 * start time, frees finished requests and delivers instances made earlier; OnAfterFrame then makes
 * new ones within what is left of the budget. Destroying the manager releases its roots and
 * loaders.
 */
using Platform;
using Tamrisk;

namespace Quendra.AssetLoader;

/// <summary>
/// The one way the game loads assets: by path, synchronously or through pooled requests with priorities, with a
/// per-frame budget of started loads and of instantiation time. It finds the root that knows a path, records the
/// reference of every loaded asset, keeps a strong and a weak cache, loads scenes and drives the unloading.
/// </summary>
public sealed partial class AssetManager : Behaviour
{
    public const string ObjectName = "AssetManager";
    public const int MaxLoadFrameMs = 10;

    /// <summary>
    /// RunInstantiations puts queued instances here before their callbacks see them, so a callback
    /// has to set the position it wants.
    /// </summary>
    public static readonly System.Numerics.Vector3 InstancePos = new(1000, 1000, 1000);

    private readonly PriorityQueue<AssetLoadRequest> requestQueue = new();
    private readonly Dictionary<int, AssetRef> assetRefDict = new();
    private readonly List<AbLoader> abLoaders = new();
    private readonly AssetRefList weakRefs = new();
    private readonly AssetRefList strongRefs = new();
    private readonly Dictionary<string, LoadHandle> loadHandleCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetLoadRequest> loadingReqs = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch list for ClearInvalidAssetRef, empty between calls.
    /// </summary>
    private readonly List<int> tempRefs = new();
    private readonly List<AssetLoadRequest> waitFreeReqs = new();
    private readonly List<InstantiateObject> mDueCallbacks = new();
    private Routine? loadProcessRoutine;
    private bool mIsWarmupShaders;
    private double mFrameStart;

    /// <summary>
    /// Lives in the process-wide state, so it can be set before a manager exists and keeps its
    /// value when Init replaces one.
    /// </summary>
    public static bool forceSync
    {
        get => State.forceSync;
        set => State.forceSync = value;
    }

    public int maxLoadCountPerFrame { get; set; } = 4;

    public bool isEditorMode { get; set; }

    public EditorLoader EditorLoader { get; } = new();

    public IReadOnlyList<AbLoader> AbLoaders => abLoaders;

    public AssetRefList WeakRefs => weakRefs;

    public AssetRefList StrongRefs => strongRefs;

    /// <summary>How many shader variant collections were warmed up; the desktop renderer has nothing to compile.</summary>
    public int ShaderWarmUps { get; private set; }

    private static AssetManagerState State => ProcessSlot<AssetManagerState>.Value;

    /// <summary>Makes the manager on its own persistent object "AssetManager", replacing one that exists.</summary>
    public static AssetManager Init()
    {
        var old = State.ins;
        if (!IsNullOrDestroyed(old))
        {
            // Destroyed at once, so the old manager is torn down before the new one registers.
            DestroyImmediate(old!.SceneObject);
        }

        var go = new SceneObject(ObjectName);
        go.MarkPersistent();
        var manager = go.AddComponent<AssetManager>();
        // Set here as well as in OnCreated, so the new manager is registered by the time Init
        // returns.
        State.ins = manager;
        return manager;
    }

    /// <summary>
    /// Gives null for a destroyed manager too, so callers need only a null test.
    /// </summary>
    public static AssetManager? GetInstance()
    {
        var ins = State.ins;
        return IsNullOrDestroyed(ins) ? null : ins;
    }

    public static void Release()
    {
        var ins = State.ins;
        if (!IsNullOrDestroyed(ins))
        {
            DestroyImmediate(ins!.SceneObject);
        }

        State.ins = null;
    }

    protected override void OnCreated()
    {
        State.ins = this;
        StartRoutine(EditorLoader.AutoClear());
    }

    protected override void OnDestroyed()
    {
        loadHandleCache.Clear();
        foreach (var root in abLoaders)
        {
            root.Release();
        }

        abLoaders.Clear();
        EditorLoader.Release();
        ReleaseWebLoaders(clearCache: false);
        // A newer manager may already be registered, and this one must not clear its entry.
        if (ReferenceEquals(State.ins, this))
        {
            State.ins = null;
        }
    }

    /// <summary>
    /// Adds a bundle root. A root whose map or manifest cannot be read is not added: the error says what is missing,
    /// and every path of it then loads as unknown instead of breaking the manager.
    /// </summary>
    public bool AddBundle(string bundlePath, string? streamingBundlePath, AbCacheConf cacheConf, BundleStreamCreator? encypt = null)
    {
        // Trailing slashes are cut before comparing, so "data/ab/" is refused when the root
        // "data/ab" exists. The test comes before Init, so a duplicate reads nothing.
        if (abLoaders.Exists(l => l.rootPath == bundlePath.TrimEnd('/', '\\')))
        {
            FLog.Error("already has bundle root:" + bundlePath);
            return false;
        }

        var loader = new AbLoader();
        if (!loader.Init(bundlePath, streamingBundlePath, cacheConf.cacheSize, encypt))
        {
            FLog.Error("bundle root not added: " + bundlePath);
            return false;
        }

        // Set before OnBundleAdded, which starts the loader's clearing routine.
        loader.checkCache = cacheConf.checkCacheMethod;
        OnBundleAdded(loader);
        return true;
    }

    /// <summary>
    /// Takes a loader the caller has already initialised, since OnBundleAdded loads shaders from it
    /// straight away. Its rootPath is compared as it stands, without trimming.
    /// </summary>
    public bool AddBundle(AbLoader abLoader)
    {
        ArgumentNullException.ThrowIfNull(abLoader);
        if (abLoaders.Exists(l => l.rootPath == abLoader.rootPath))
        {
            FLog.Error("already has bundle root:" + abLoader.rootPath);
            return false;
        }

        OnBundleAdded(abLoader);
        return true;
    }

    /// <summary>Warms the shader variant collections of every root up, once per run.</summary>
    public void LoadShaderVariantCollection()
    {
        if (mIsWarmupShaders)
        {
            return;
        }

        // Set before the loop, so a root that fails is not tried again. Roots added later are not
        // counted in ShaderWarmUps; OnBundleAdded loads and caches their collections.
        mIsWarmupShaders = true;
        foreach (var root in abLoaders)
        {
            // Caught per root, so one broken collection does not keep the others from loading.
            try
            {
                var handle = root.LoadShaderVariantCollection();
                if (handle.isValid)
                {
                    CacheAsset(handle);
                    ShaderWarmUps++;
                }
            }
            catch (Exception e)
            {
                FLog.Error("ShaderVariantCollection.WarmUp error" + e.Message);
            }
        }
    }

    public LoadHandle GetLoadHandle(string assetPath, AssetType assetType)
    {
        // The path alone is the key: once resolved, it keeps its handle whatever assetType or
        // isEditorMode says later.
        if (loadHandleCache.TryGetValue(assetPath, out var cached))
        {
            return cached;
        }

        if (isEditorMode)
        {
            var editor = new EditorLoadHandle(assetPath, EditorLoader);
            loadHandleCache[assetPath] = editor;
            return editor;
        }

        AbHandle? handle = null;
        // A bundle is addressed by its file path, which must start with a root's path. With root
        // "data/ab", "data/ab/ui/main.ab" loses 7 characters and the leading slash, leaving
        // "ui/main.ab".
        if (assetType == AssetType.AssetBundle)
        {
            foreach (var root in abLoaders)
            {
                var at = assetPath.IndexOf(root.rootPath, StringComparison.Ordinal);
                // An empty root path would match at 0 for any path, hence the length test.
                if (root.rootPath.Length > 0 && at == 0)
                {
                    var abPath = assetPath.Remove(0, root.rootPath.Length).TrimStart('/', '\\');
                    handle = new AbHandle(root, abPath, string.Empty);
                    break;
                }
            }
        }
        else
        {
            foreach (var root in abLoaders)
            {
                // The first root that knows the path wins, so the order of AddBundle calls decides
                // between roots that share one.
                if (root.GetAbPath(assetPath, out var abPath, out var assetName))
                {
                    handle = new AbHandle(root, abPath, assetName);
                    break;
                }
            }
        }

        if (handle is null)
        {
            FLog.Error("path not valid:" + assetPath);
            // Not cached, so the same path can still resolve after another root is added.
            return new InvalidLoadHandle();
        }

        loadHandleCache[assetPath] = handle;
        return handle;
    }

    /// <summary>
    /// Unlike GetLoadHandle, it logs no error for an unknown path, which makes it fit for probing.
    /// </summary>
    public bool Contains(string assetPath)
    {
        if (isEditorMode)
        {
            return EditorLoader.ContainAsset(assetPath);
        }

        foreach (var root in abLoaders)
        {
            if (root.ContainAsset(assetPath))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>For every root: everything unreferenced (<paramref name="clearAll"/>), else two unbounded passes.</summary>
    public void UnloadUnused(bool clearAll)
    {
        foreach (var root in abLoaders)
        {
            if (clearAll)
            {
                root.UnloadUnusedTotal();
            }
            else
            {
                root.UnloadUnused(-1, -1);
                root.UnloadUnused(-1, -1);
            }
        }

        if (clearAll)
        {
            ReleaseWebLoaders(clearCache: true);
        }
    }

    /// <summary>
    /// The request is freed at the start of the next OnFrame rather than at once, so code still
    /// using it in this frame does not find it recycled.
    /// </summary>
    internal void AddWaitFree(AssetLoadRequest req) => waitFreeReqs.Add(req);

    private void OnBundleAdded(AbLoader abLoader)
    {
        abLoaders.Add(abLoader);
        StartRoutine(abLoader.AutoClear());
        StartRoutine(abLoader.ProcessAsyncLoadAb());
        // In editor mode the routines above still run, but no shaders are preloaded.
        if (isEditorMode)
        {
            return;
        }

        foreach (var shader in abLoader.LoadAllShaders())
        {
            // The strong cache keeps a count on each shader, so unloading unused assets does not
            // see it as unreferenced.
            CacheAsset(shader);
        }

        // Times the variant collection only, not the shader loop above. Seconds become whole
        // milliseconds by truncation: 0.0257 is logged as 25.
        var started = Clock.Monotonic;
        var collection = abLoader.LoadShaderVariantCollection();
        if (collection.isValid)
        {
            CacheAsset(collection);
        }

        FLog.Warning(string.Format("shader cost time:{0}.", (int)((Clock.Monotonic - started) * 1000)));
    }

    protected override void OnFrame()
    {
        // Stamped first, so the frees and callbacks below also use up the time that
        // IsFrameHighPressure measures.
        mFrameStart = Clock.Monotonic;
        if (waitFreeReqs.Count > 0)
        {
            // DoFree must not lead back to AddWaitFree, because changing the list during this loop
            // throws.
            foreach (var req in waitFreeReqs)
            {
                AssetLoadRequest.DoFree(req);
            }

            waitFreeReqs.Clear();
        }

        var made = State.InstantiateSet;
        if (made.Count > 0)
        {
            mDueCallbacks.Clear();
            // Copied and cleared before any callback runs, so a callback that causes new entries
            // cannot disturb the loop; those wait for a later frame.
            mDueCallbacks.AddRange(made);
            made.Clear();
            foreach (var entry in mDueCallbacks)
            {
                // Caught per entry, so one throwing callback does not cost the others their
                // instance.
                try
                {
                    entry.callback?.Invoke(entry.asset as SceneObject);
                }
                catch (Exception e)
                {
                    FLog.Error(e.ToString());
                }
            }

            mDueCallbacks.Clear();
        }
    }

    protected override void OnAfterFrame() => RunInstantiations();

    /// <summary>
    /// The limit itself still passes: 10 ms is not high pressure, 12.5 ms is.
    /// </summary>
    public bool IsFrameHighPressure() => (Clock.Monotonic - mFrameStart) * 1000 > MaxLoadFrameMs;
}
