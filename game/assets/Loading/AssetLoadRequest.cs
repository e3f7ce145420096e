using Platform;
using Tamrisk;

namespace Quendra.AssetLoader;

/// <summary>
/// One pooled load: path, type, priority, an optional scene object that takes a count on the result, attached
/// data, the result and its callbacks. A routine can wait on it. It completes exactly once.
/// </summary>
public sealed class AssetLoadRequest : IWaitable, IGCPool
{
    public const int Priority_Sync = 0;
    public const int Priority_Fast = 100;
    public const int Priority_Common = 1000;
    public const int Priority_Slow = 2000;
    public const int Priority_Max = 10000;

    private OnCompleted? onCompleted;
    private OnCompleted? mCleanUp;
    private OnCompleted? mFollowers;
    private SceneObject? _autoRefSceneObject;
    private Dictionary<string, object?>? attachDatas;

    public int priority { get; set; } = Priority_Common;

    public bool hasAutoRefSceneObject { get; private set; }

    public SceneObject? autoRefSceneObject
    {
        get => _autoRefSceneObject;
        set
        {
            _autoRefSceneObject = value;
            hasAutoRefSceneObject = value is not null;
        }
    }

    public string? path { get; set; }

    public AssetHandle assetHandle { get; set; } = AssetHandle.invalid;

    public Type? type { get; set; }

    public bool isDone { get; private set; }

    public bool autoFree { get; set; }

    public bool isUrl { get; set; }

    public EngineObject? asset => assetHandle.asset;

    public string? url
    {
        get => isUrl ? path : null;
        set
        {
            path = value;
            isUrl = true;
        }
    }

    public object? Current => null;

    public bool KeepWaiting => !isDone;

    private static GCPool<AssetLoadRequest> gcPool => ProcessSlot<GCPool<AssetLoadRequest>>.Value;

    public static AssetLoadRequest Get(bool autoFree)
    {
        var req = gcPool.Get();
        req.autoFree = autoFree;
        return req;
    }

    /// <summary>Back to the pool at the manager's next once-per-frame run (at once when no manager runs).</summary>
    public static void Free(AssetLoadRequest req)
    {
        var manager = AssetManager.GetInstance();
        if (manager is not null)
        {
            manager.AddWaitFree(req);
        }
        else
        {
            DoFree(req);
        }
    }

    public static void DoFree(AssetLoadRequest req) => gcPool.Free(req);

    public void Reset()
    {
        path = null;
        isDone = false;
        onCompleted = null;
        mCleanUp = null;
        mFollowers = null;
        priority = Priority_Common;
        attachDatas = null;
        _autoRefSceneObject = null;
        hasAutoRefSceneObject = false;
        assetHandle = AssetHandle.invalid;
        type = null;
        autoFree = false;
        isUrl = false;
    }

    public void AttachData(string key, object? data) => (attachDatas ??= new Dictionary<string, object?>())[key] = data;

    public object? GetData(string key) => attachDatas is not null && attachDatas.TryGetValue(key, out var v) ? v : null;

    public T? GetData<T>(string key) where T : class => GetData(key) as T;

    public void AddCompleted(OnCompleted? cb) => onCompleted += cb;

    public void RemoveCompleted(OnCompleted? cb) => onCompleted -= cb;

    /// <summary>
    /// The loader's own book-keeping for this request (forgetting it as in flight, finishing the duplicates that
    /// wait on it). It runs before the callbacks and whatever they do, so it is never skipped.
    /// </summary>
    internal void AddCleanUp(OnCompleted cb) => mCleanUp += cb;

    /// <summary>Requests for the same path that share this load: completed right after this one's callbacks.</summary>
    internal void AddFollower(OnCompleted cb) => mFollowers += cb;

    public void Complete()
    {
        if (isDone)
        {
            return;
        }

        isDone = true;
        var runCallbacks = true;
        if (assetHandle.isValid)
        {
            AssetManager.GetInstance()?.OnLoadAssetSucc(assetHandle);
            if (hasAutoRefSceneObject)
            {
                if (EngineObject.IsNullOrDestroyed(_autoRefSceneObject))
                {
                    runCallbacks = false;
                }
                else
                {
                    AssetManager.AddAssetRefToSceneObject(_autoRefSceneObject, assetHandle.assetRef);
                }
            }
        }

        Invoke(mCleanUp);
        mCleanUp = null;
        if (runCallbacks)
        {
            Invoke(onCompleted);
        }

        Invoke(mFollowers);
        mFollowers = null;

        if (autoFree)
        {
            Free(this);
        }
    }

    private void Invoke(OnCompleted? handlers)
    {
        if (handlers is null)
        {
            return;
        }

        // Each on its own: one callback that throws must not cost the others their call.
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((OnCompleted)d)(this);
            }
            catch (Exception e)
            {
                FLog.Error(e.ToString());
            }
        }
    }
}
