/*
 * Groups load requests so that a caller can start them together and learn when the last one ends,
 * by waiting on the batch or through a callback. Requests are added first, and Start then hands
 * them to the asset manager. The hook set on a request when it was added lowers the shared count,
 * and the batch ends when that count reaches zero. Start takes the count from the list as it
 * stands, so adding has to come before it.
 */
using Platform;

namespace Quendra.AssetLoader;

/// <summary>Requests started together; a routine can wait on the batch until every one is done.</summary>
public class AssetsLoadBatch : IWaitable
{
    private readonly List<AssetLoadRequest> reqs = new();
    private readonly List<AssetLoadRequest> autoFreeReqs = new();
    private OnBatchCompleted? onBatchCompleted;

    public int loadingCount { get; private set; }

    /// <summary>
    /// Also true before Start, as the count is still zero then.
    /// </summary>
    public bool isDone => loadingCount <= 0;

    public object? Current => null;

    public bool KeepWaiting => loadingCount > 0;

    public AssetLoadRequest AddRequest(string path, Type? type, SceneObject? autoRefSceneObject)
    {
        var req = AssetLoadRequest.Get(true);
        req.path = path;
        req.type = type;
        req.autoRefSceneObject = autoRefSceneObject;
        AddRequest(req);
        return req;
    }

    public AssetLoadRequest AddRequest<T>(string path, SceneObject? autoRefSceneObject) => AddRequest(path, typeof(T), autoRefSceneObject);

    public void AddRequest(AssetLoadRequest req)
    {
        ArgumentNullException.ThrowIfNull(req);
        reqs.Add(req);
        req.AddCompleted(OnRequestComplted);
        if (req.autoFree)
        {
            // The batch takes over the freeing: with the flag off, the request is left for
            // OnCompleted to free, after the batch callback has been able to read its result.
            req.autoFree = false;
            autoFreeReqs.Add(req);
        }
    }

    public AssetLoadRequest? GetRequest(string path) => reqs.Find(r => r.path == path);

    public AssetLoadRequest[] GetRequests() => reqs.ToArray();

    /// <summary>Starts every request; a batch without requests is done at once and never calls back.</summary>
    public void Start(OnBatchCompleted? onCompleted)
    {
        onBatchCompleted = onCompleted;
        // Set before the first start because a request may complete inside StartLoad: with three
        // requests the count goes 3, 2, 1, 0 and cannot reach zero early.
        loadingCount = reqs.Count;
        var manager = AssetManager.GetInstance();
        // Walks a copy, so a completion callback that adds or clears requests does not break the
        // loop.
        foreach (var req in reqs.ToArray())
        {
            manager?.StartLoad(req);
        }
    }

    public void OnRequestComplted(AssetLoadRequest req)
    {
        loadingCount--;
        if (loadingCount <= 0)
        {
            OnCompleted();
        }
    }

    protected virtual void OnCompleted()
    {
        onBatchCompleted?.Invoke(this);
        foreach (var req in autoFreeReqs)
        {
            AssetLoadRequest.Free(req);
        }

        autoFreeReqs.Clear();
    }

    public void DoAutoFreeReqs()
    {
        foreach (var req in reqs)
        {
            AssetLoadRequest.Free(req);
        }

        reqs.Clear();
    }

    public void Reset()
    {
        reqs.Clear();
        autoFreeReqs.Clear();
        onBatchCompleted = null;
        loadingCount = 0;
    }
}
