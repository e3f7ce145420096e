/*
 * Loads assets, bundles and scenes, either inside the call or through a queue. Direct calls go
 * straight to a load handle and return the result. Requests enter through StartLoad, which either
 * completes them at once or queues them by priority for AssetLoadProcess, a routine that starts a
 * limited number of loads per frame. That routine shares loadingReqs with OnReqCompelete, so
 * queued requests for a path already in flight wait for the first one. Every route for a request
 * ends in its Complete, which runs the callbacks.
 */
using System.Collections;
using Platform;
using Platform.Bundles;
using Tamrisk;

namespace Quendra.AssetLoader;

public sealed partial class AssetManager
{
    /// <summary>Loads now. The handle holds no count: keep the asset by caching it or through an instance.</summary>
    public AssetHandle LoadAsset(string path, Type? type, SceneObject? autoRefSceneObject = null)
    {
        if (string.IsNullOrEmpty(path))
        {
            FLog.Error("empty path.");
            return AssetHandle.invalid;
        }

        var handle = GetLoadHandle(path, AssetType.Asset).Load(type);
        if (handle.isValid)
        {
            // No request is involved here, so the success hook and the scene object's count, which
            // Complete handles for requests, are done by hand.
            OnLoadAssetSucc(handle);
            if (autoRefSceneObject is not null)
            {
                AddAssetRefToSceneObject(autoRefSceneObject, handle.assetRef);
            }
        }

        return handle;
    }

    public AssetHandle LoadAsset<T>(string path, SceneObject? autoRefSceneObject = null) => LoadAsset(path, typeof(T), autoRefSceneObject);

    public SceneObject? LoadSceneObject(string path)
    {
        var handle = LoadAsset<SceneObject>(path);
        return handle.isValid ? InstantiateSafe(handle) : null;
    }

    /// <summary>
    /// A pooled request that frees itself after its callbacks: priority 0 or less loads inside this call, 1 to 99
    /// in the request routine's next run, 100 and more asynchronously. A failed load calls back with nothing.
    /// </summary>
    public AssetLoadRequest? LoadAsync(string path, SceneObject? autoRefSceneObject, OnCompleted? cb, Type? type, int priority = AssetLoadRequest.Priority_Common)
    {
        if (string.IsNullOrEmpty(path))
        {
            FLog.Error("empty path." + path);
            return null;
        }

        // The request returns to the pool after completing and may then serve another load, so
        // callers must not keep it past its callback.
        var req = AssetLoadRequest.Get(autoFree: true);
        req.path = path;
        req.type = type;
        req.AddCompleted(cb);
        req.autoRefSceneObject = autoRefSceneObject;
        req.priority = priority;
        // Everything must be set before this call: with priority 0 or less the callbacks have
        // already run when it returns.
        StartLoad(req);
        return req;
    }

    public AssetLoadRequest? LoadAssetAsync(string path, OnCompleted? cb, Type? type, int priority = AssetLoadRequest.Priority_Common) =>
        LoadAsync(path, null, cb, type, priority);

    public AssetLoadRequest? LoadAssetAsync<T>(string path, OnCompleted? cb, int priority = AssetLoadRequest.Priority_Common) =>
        LoadAsync(path, null, cb, typeof(T), priority);

    public AssetLoadRequest? LoadAssetAsync<T>(string path, SceneObject? autoRefSceneObject, OnCompleted? cb, int priority = AssetLoadRequest.Priority_Common) =>
        LoadAsync(path, autoRefSceneObject, cb, typeof(T), priority);

    public void StartLoad(AssetLoadRequest? req)
    {
        if (req is null)
        {
            return;
        }

        if (string.IsNullOrEmpty(req.path))
        {
            FLog.Error("empty path.");
            // Completing with the invalid handle still runs the callbacks and releases a routine
            // waiting on the request.
            req.Complete();
            return;
        }

        // Downloads cannot finish inside the call, so a url request is queued even at priority 0
        // or under forceSync.
        if (!req.isUrl && (forceSync || req.priority <= AssetLoadRequest.Priority_Sync))
        {
            DoLoadSync(req);
            return;
        }

        // Both routines start with the first queued request; the stored routine keeps later calls
        // from starting a second pair.
        if (loadProcessRoutine is null)
        {
            loadProcessRoutine = StartRoutine(AssetLoadProcess());
            StartRoutine(ClearInvalidAssetRefLoop());
        }

        requestQueue.Enqueue(req.priority, req);
    }

    public AssetHandle LoadAssetBundle(string fullAbPath) => GetLoadHandle(fullAbPath, AssetType.AssetBundle).Load(null);

    public AssetHandle PreloadAssetBundle(string fullAbPath, bool isCache)
    {
        var handle = LoadAssetBundle(fullAbPath);
        if (handle.isValid)
        {
            // A weakly cached bundle is let go by LoadScene, whereas CacheAsset is for one that
            // should outlast it.
            if (isCache)
            {
                CacheAsset(handle);
            }
            else
            {
                WeakCache(handle);
            }
        }

        return handle;
    }

    /// <summary>
    /// Loads a scene: what was only weak-cached is released, the empty scene replaces the current one, unused
    /// bundles close, then the scene's bundle opens and its scene loads.
    /// </summary>
    public IEnumerator LoadScene(string scenePath, string? emptySceneName, bool clearUnused)
    {
        // This is an iterator, so not even this release happens until a routine steps it.
        weakRefs.ClearRef();
        if (!string.IsNullOrEmpty(emptySceneName))
        {
            var op = Engine.Current.Scenes.LoadAsync(emptySceneName);
            while (!op.IsDone)
            {
                yield return null;
            }
        }

        // Runs after the empty scene has replaced the old one, so the old scene's objects no
        // longer keep bundles in use. Without an empty scene name, the current scene is still
        // loaded here.
        UnloadUnused(clearUnused);
        yield return null;
        yield return GetLoadHandle(scenePath, AssetType.Asset).LoadScene();
    }

    /// <summary>How many queued requests wait for the request routine.</summary>
    public int QueuedCount => requestQueue.Count;

    public int InFlightCount => loadingReqs.Count;

    private static AssetType GetAssetType(AssetLoadRequest req) => req.type == typeof(BundleArchive) ? AssetType.AssetBundle : AssetType.Asset;

    /// <summary>
    /// Returns true only when a load was really done and succeeded; an asset already loaded or a
    /// failure gives false and does not use up the frame's allowance.
    /// </summary>
    private bool DoLoadSync(AssetLoadRequest req)
    {
        var h = GetLoadHandle(req.path!, GetAssetType(req));
        bool result;
        if (h.TryGetLoaded(out var loaded))
        {
            req.assetHandle = loaded;
            result = false;
        }
        else
        {
            req.assetHandle = h.Load(req.type);
            result = req.assetHandle.isValid;
        }

        // The handle must be set first, because Complete reads it to take counts and callbacks
        // read it for the asset.
        req.Complete();
        return result;
    }

    private bool DoLoadAsync(AssetLoadRequest req)
    {
        if (req.isUrl)
        {
            return DoWebLoad(req);
        }

        var h = GetLoadHandle(req.path!, GetAssetType(req));
        if (h.TryGetLoaded(out var loaded))
        {
            req.assetHandle = loaded;
            req.Complete();
            return false;
        }

        return h.LoadAsync(req);
    }

    private IEnumerator AssetLoadProcess()
    {
        while (true)
        {
            var count = 0;
            while (!requestQueue.IsEmpty())
            {
                // The check comes before each load and uses "greater than": with a limit of 5,
                // counts 0 to 5 pass, so six loads start before the routine waits a frame.
                if (count > maxLoadCountPerFrame && !forceSync)
                {
                    yield return null;
                    count = 0;
                    continue;
                }

                var req = requestQueue.Dequeue();
                // Priority 50, for example, is queued yet loaded synchronously here. forceSync is
                // read again, so switching it on also affects requests already waiting.
                if (req.isUrl || (req.priority >= AssetLoadRequest.Priority_Fast && !forceSync))
                {
                    var path = req.path!;
                    if (loadingReqs.TryGetValue(path, out var first))
                    {
                        // The follower takes the first request's handle, valid or not, then
                        // completes itself, so its own callbacks and scene object are served
                        // without a second load.
                        first.AddFollower(done =>
                        {
                            req.assetHandle = done.assetHandle;
                            req.Complete();
                        });
                        continue;
                    }

                    // Clean-up and entry are registered before the load starts, because
                    // DoLoadAsync may complete the request immediately. Registered later, the
                    // entry would remain, and new requests for this path would follow one that is
                    // already done and never complete.
                    req.AddCleanUp(OnReqCompelete);
                    loadingReqs[path] = req;
                    if (DoLoadAsync(req))
                    {
                        count++;
                    }
                }
                else if (DoLoadSync(req))
                {
                    count++;
                }
            }

            yield return null;
        }
    }

    private void OnReqCompelete(AssetLoadRequest req)
    {
        // Only the request that owns the entry may remove it; another request's entry under the
        // same path is left alone.
        if (req.path is not null && loadingReqs.TryGetValue(req.path, out var current) && ReferenceEquals(current, req))
        {
            loadingReqs.Remove(req.path);
        }
    }

    private IEnumerator ClearInvalidAssetRefLoop()
    {
        while (true)
        {
            ClearInvalidAssetRef();
            yield return new WaitSeconds(10f);
        }
    }
}
