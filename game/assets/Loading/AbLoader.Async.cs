/*
 * Runs the asynchronous half of a bundle root, from a request for a bundle or asset to its
 * callback. LoadAbAsync answers from loadedAbs, joins a request in loadingAsyncAbs, or registers a
 * new one, which DoLoadAbAsync opens at once or when ProcessAsyncLoadAb takes it from the queue.
 * TryComplete ends a request when its own open and its dependencies are done, enters the bundle in
 * loadedAbs and runs the callbacks. Asset loads then go through LoadFromAbAsyncStep, which counts
 * them in usingAbs so that unloading leaves the bundle alone.
 */
using System.Collections;
using Platform;
using Platform.Bundles;
using Tamrisk;

namespace Quendra.AssetLoader;

public sealed partial class AbLoader
{
    /// <summary>
    /// Opens a bundle and its dependencies asynchronously; the waitable is done once the bundle and every
    /// dependency are open (or failed), and <paramref name="completed"/> is called then.
    /// </summary>
    public AsyncAbLoadRequest LoadAssetBundleAsync(string abPath, Action<AsyncAbLoadRequest>? completed, int priority)
    {
        var req = new AsyncAbLoadRequest();
        // For a bundle that is already open the callback runs inside this call, so completed may
        // be invoked before the caller has the returned request.
        LoadAbAsync(abPath, info =>
        {
            req.assetHandle = info.ab is null ? AssetHandle.invalid : new AssetHandle(info.ab, bundleRefMgr.GetOrCreateRef(info.ab));
            req.loaded = true;
            completed?.Invoke(req);
        }, priority, 0);
        return req;
    }

    /// <summary>Loads an asset asynchronously into <paramref name="req"/>; true when a load was started.</summary>
    public bool LoadFromAbAsync(string abPath, string assetName, AssetLoadRequest req)
    {
        ArgumentNullException.ThrowIfNull(req);
        // The first asset request of a new frame resets the budget. OpenOne adds one for each
        // bundle it does not find open, dependencies included.
        if (lastFrame < Frame)
        {
            syncLoadAbCount = 0;
            lastFrame = Frame;
        }

        // The budget is tested before the open, so one request can overshoot it: with a limit of 5
        // and a count of 4, a bundle with three unopened dependencies still opens and leaves the
        // count at 8. Web roots must take the other path because LoadAb throws for them.
        if (!IsLoadFromWeb && syncLoadAbCount < fastAsyncLoadAbCountPerFrame && req.priority < AssetLoadRequest.Priority_Slow)
        {
            var ab = LoadAb(abPath);
            if (ab is null)
            {
                req.Complete();
                return false;
            }

            LoadFromAbAsyncStep(abPath, ab, assetName, req);
            return true;
        }

        LoadAbAsync(abPath, info => LoadFromAbAsyncStep(abPath, info.ab, assetName, req), req.priority, 0);
        return true;
    }

    /// <summary>Starts the queued asynchronous opens, a few per frame when a limit is set. Runs for the root's life.</summary>
    public IEnumerator ProcessAsyncLoadAb()
    {
        while (!released)
        {
            var started = 0;
            while (!asyncAbQueue.IsEmpty())
            {
                // Only opens that really start use up the frame's limit; a request finished by
                // ForceComplete while it was queued returns false and costs nothing.
                if (DoLoadAbAsync(asyncAbQueue.Dequeue()))
                {
                    started++;
                }

                if (maxAsyncLoadAbCountPerFrame > 0 && started >= maxAsyncLoadAbCountPerFrame)
                {
                    break;
                }
            }

            yield return null;
        }
    }

    internal void TryComplete(InternalAsyncAbLoadRequest req)
    {
        // Called when either side makes progress, so it returns until both the bundle's own open
        // and its last dependency are done, in whichever order they end.
        if (req.depLoadingCount > 0 || !req.selfLoaded || req.loader is null)
        {
            return;
        }

        // Completes once: the loader link doubles as the "not yet completed" mark.
        req.loader = null;
        // The entry goes before the callbacks run, so a callback that asks for a failed path again
        // starts a new request instead of joining this finished one.
        if (loadingAsyncAbs.TryGetValue(req.abPath, out var current) && ReferenceEquals(current, req))
        {
            loadingAsyncAbs.Remove(req.abPath);
        }

        var info = req.loadingInfo;
        // A root released during the open keeps nothing, yet the callbacks below still run, with a
        // null bundle, so that waiters are not left hanging.
        if (released)
        {
            info.ab?.Unload(true);
            info.ab = null;
        }
        else if (info.ab is not null)
        {
            if (!loadedAbs.TryAdd(req.abPath, info))
            {
                // Opened another way meanwhile: keep the one in the table, drop this copy and what it counted.
                info.refList?.ClearRef();
                info.ab.Unload(true);
                info = loadedAbs[req.abPath];
            }
        }
        else
        {
            // A failed open is not entered, so a later load tries the file again instead of finding an empty entry.
            info.refList?.ClearRef();
            info.refList = null;
        }

        var callbacks = req.completed;
        req.completed = null;
        req.waitingOn.Clear();
        if (callbacks is null)
        {
            return;
        }

        // Callbacks are invoked one by one, so an exception in one is logged and the remaining
        // waiters still get their answer.
        foreach (var d in callbacks.GetInvocationList())
        {
            try
            {
                ((Action<AbInfo>)d)(info);
            }
            catch (Exception e)
            {
                FLog.Error(e.ToString());
            }
        }
    }

    private void LoadAbAsync(string abPath, Action<AbInfo> completed, int priority, int level)
    {
        if (loadedAbs.TryGetValue(abPath, out var open))
        {
            // Renewing the use frame keeps UnloadUnused away from the bundle for the next frames,
            // before the caller has taken a reference.
            open.usedFrame = Frame;
            open.unusedFrame = 0;
            completed(open);
            return;
        }

        if (loadingAsyncAbs.TryGetValue(abPath, out var opening))
        {
            // A joining caller shares the first request, which keeps its own priority even if this
            // one differs.
            opening.completed += completed;
            return;
        }

        var deps = GetDirectDependencies(abPath);
        if (OUTPUT_LOG)
        {
            FLog.Info(level > 0
                ? string.Format("<color='blue'>-{0}>Load dep Ab <color='red'>Async</color>:{1}.</color>", new string('-', level * 4), abPath)
                : string.Format("<color='green'>Load Ab <color='red'>Async</color>:{0}.{1}</color>", abPath, Frame));
        }

        if (IsCacheable(abPath))
        {
            lruCache.Put(abPath);
        }

        var req = new InternalAsyncAbLoadRequest
        {
            abPath = abPath,
            loadingInfo = new AbInfo { usedFrame = Frame },
            priority = priority,
            depLoadingCount = deps.Length,
            loader = this,
            completed = completed,
        };
        // Must be registered before the open starts: a bundle that failed earlier and has no
        // dependencies completes inside DoLoadAbAsync, and an entry added afterwards would never
        // be removed.
        loadingAsyncAbs[abPath] = req;
        if (maxAsyncLoadAbCountPerFrame <= 0)
        {
            DoLoadAbAsync(req);
        }
        else
        {
            asyncAbQueue.Enqueue(priority, req);
        }

        // Every dependency is counted and waited for, whether it is open already, being opened, or started here:
        // a bundle must not be usable before its dependencies, nor leave them closable while it is open.
        foreach (var dep in deps)
        {
            LoadAbAsync(dep, req.OnDepLoaded, priority, level + 1);
            // A dependency still listed after the call is pending, and ForceComplete needs to
            // reach it; one that was open or finished at once is no longer in the table.
            if (loadingAsyncAbs.TryGetValue(dep, out var depReq) && !req.waitingOn.Contains(depReq))
            {
                req.waitingOn.Add(depReq);
            }
        }
    }

    private bool DoLoadAbAsync(InternalAsyncAbLoadRequest req)
    {
        // A request can be started or forced while its queue entry remains, so a second visit must
        // not open the file again.
        if (req.selfLoaded || req.abReq is not null || req.downloading)
        {
            return false;
        }

        var full = HasFailed(req.abPath) ? null : GetOpenablePath(req.abPath);
        if (full is null)
        {
            // A path that failed before or cannot be opened counts as finished with no bundle; the
            // request still waits for its dependencies before it reports.
            req.selfLoaded = true;
            TryComplete(req);
            return false;
        }

        if (IsLoadFromWeb)
        {
            Download(req, full);
            return true;
        }

        // Turns the scale over: a smaller request priority gives a larger number for the engine.
        var enginePriority = AssetLoadRequest.Priority_Max - req.priority;
        // The local copy ties this open to the current stream creator, even if Reset replaces the
        // field before the lambda runs.
        var factory = createEncyptStream;
        req.abReq = factory is null ? BundleArchive.OpenAsync(full, enginePriority) : BundleArchive.OpenAsync(() => factory(full), full, enginePriority);
        req.abReq.OnCompleted(op =>
        {
            var open = (BundleOpenOperation)op;
            if (open.Error is not null)
            {
                MarkFailed(req.abPath, open.Error);
            }

            req.loadingInfo.ab = CheckName(open.Result, req.abPath);
            req.selfLoaded = true;
            TryComplete(req);
        });
        return true;
    }

    /// <summary>Finishes a pending asynchronous open and every dependency open it waits for, inside this call.</summary>
    private void ForceComplete(InternalAsyncAbLoadRequest req)
    {
        // Dependencies go first so that the bundle's own open is the last thing missing. The loop
        // walks a copy because TryComplete clears waitingOn. OpenOne reaches this only through
        // LoadAb, which refuses web roots, so downloads are not handled here.
        foreach (var dep in req.waitingOn.ToArray())
        {
            ForceComplete(dep);
        }

        if (!req.selfLoaded)
        {
            // Not started yet, so it is opened synchronously here; selfLoaded then makes
            // DoLoadAbAsync skip the entry left in the queue.
            if (req.abReq is null)
            {
                req.loadingInfo.ab = TryOpen(req.abPath, out var stream);
                req.loadingInfo.stream = stream;
                req.selfLoaded = true;
                TryComplete(req);
            }
            else
            {
                req.abReq.Complete();
            }
        }
    }

    private void LoadFromAbAsyncStep(string abPath, BundleArchive? ab, string assetName, AssetLoadRequest req)
    {
        if (ab is null)
        {
            req.Complete();
            return;
        }

        if (string.IsNullOrEmpty(assetName))
        {
            req.assetHandle = new AssetHandle(ab, bundleRefMgr.GetOrCreateRef(ab));
            req.Complete();
            return;
        }

        BundleAssetOperation op;
        try
        {
            op = ab.LoadAssetAsync(assetName, AssetLoadRequest.Priority_Max - req.priority);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            FLog.Error("load from ab failed." + abPath + "," + assetName);
            req.Complete();
            return;
        }

        // Counted only after LoadAssetAsync returned, so a throw leaves no count behind. Two loads
        // running from one bundle give 2, then 1, then no entry, and _UnloadAb refuses until the
        // entry is gone.
        usingAbs[abPath] = usingAbs.GetValueOrDefault(abPath) + 1;
        op.OnCompleted(done =>
        {
            var asset = ((BundleAssetOperation)done).Result;
            if (asset is not null)
            {
                // The asset's reference links to the bundle's before the count below drops, so the
                // bundle is not left unprotected in between.
                req.assetHandle = new AssetHandle(asset, CreateAssetRef(assetName, asset, ab));
            }
            else if (OUTPUT_LOG)
            {
                FLog.Warning("load failed:" + abPath + "/" + assetName);
                if (!ab.Contains(assetName))
                {
                    FLog.Error("ab not contains asset." + assetName);
                }
            }

            // The entry may be missing because Release and Reset clear the table while loads are
            // still running.
            if (usingAbs.TryGetValue(abPath, out var n))
            {
                if (n <= 1)
                {
                    usingAbs.Remove(abPath);
                }
                else
                {
                    usingAbs[abPath] = n - 1;
                }
            }

            // Reached for a missing asset too; the request then completes without a handle being
            // set here.
            req.Complete();
        });
    }
}
