/*
 * Closes open bundles that hold no live reference. AutoClear runs UnloadUnused in small passes
 * that respect recent use and the LRU cache, while UnloadUnusedTotal, which Release calls, repeats
 * UnloadUnusedStep without regard to either. Both end in _UnloadAb, which also drops the bundle's
 * references on its dependencies, so those can become closable in a later pass.
 */
using System.Collections;
using Platform;
using Tamrisk;

namespace Quendra.AssetLoader;

public sealed partial class AbLoader
{
    public const int kCheckUsedFrameCount = 30;
    public const int kCheckUnUsedFrameCount = 30;
    public const float autoUnloadFullUnloadInterval = 5.0f;
    private const int kMaxUnloadSteps = 100;

    /// <summary>
    /// Scratch list shared by both passes: paths are gathered first and closed afterwards, since
    /// _UnloadAb removes entries from loadedAbs.
    /// </summary>
    private readonly List<string> mUnloadAbTmps = new();

    public int autoUnloadMaxCount { get; set; } = 5;

    public float autoUnloadMaxMilliSecUse { get; set; } = 3f;

    /// <summary>
    /// One bounded pass over the open bundles; true when it ran to its end, false when a bound stopped it.
    /// A bound of zero or less is no bound.
    /// </summary>
    public bool UnloadUnused(int maxUnload, float autoBreakTime)
    {
        mUnloadAbTmps.Clear();
        var now = Frame;
        foreach (var (path, info) in loadedAbs)
        {
            // A bundle last used at frame 100 is still kept at frame 130 and is first considered
            // at 131.
            if (now - info.usedFrame <= kCheckUsedFrameCount || HasBundleRef(info))
            {
                continue;
            }

            if (IsCacheable(path))
            {
                // Zero means not yet seen unused. The first pass only stamps the frame: stamped at
                // 131, a cacheable bundle stays through 161 and can go from 162, provided the LRU
                // cache has dropped it.
                if (info.unusedFrame == 0)
                {
                    info.unusedFrame = now;
                }

                if (now - info.unusedFrame <= kCheckUnUsedFrameCount || lruCache.Contains(path))
                {
                    continue;
                }
            }

            mUnloadAbTmps.Add(path);
            // Gathers up to twice the bound, 10 for a bound of 5, because _UnloadAb may refuse
            // some of them.
            if (maxUnload > 0 && mUnloadAbTmps.Count >= 2 * maxUnload)
            {
                break;
            }
        }

        var finished = true;
        var count = 0;
        var elapsed = 0.0;
        var started = Clock.Monotonic;
        foreach (var path in mUnloadAbTmps)
        {
            if (!_UnloadAb(path))
            {
                continue;
            }

            count++;
            elapsed = (Clock.Monotonic - started) * 1000.0;
            // Tested after a close, so even a slow pass makes progress. Closing exactly maxUnload
            // bundles also returns false, and AutoClear then looks again next frame.
            if ((maxUnload > 0 && count >= maxUnload) || (autoBreakTime > 0 && elapsed > autoBreakTime))
            {
                finished = false;
                break;
            }
        }

        mUnloadAbTmps.Clear();
        return finished;
    }

    /// <summary>The root's unload routine: a bounded pass, then five seconds of rest once a pass finishes.</summary>
    public IEnumerator AutoClear()
    {
        while (!released)
        {
            if (UnloadUnused(autoUnloadMaxCount, autoUnloadMaxMilliSecUse))
            {
                yield return new WaitSeconds(autoUnloadFullUnloadInterval);
            }
            else
            {
                yield return null;
            }
        }
    }

    /// <summary>Closes every open bundle nobody references; true when there was none.</summary>
    public bool UnloadUnusedStep()
    {
        mUnloadAbTmps.Clear();
        foreach (var (path, info) in loadedAbs)
        {
            if (!HasBundleRef(info))
            {
                mUnloadAbTmps.Add(path);
            }
        }

        // Taken before closing, so a bundle that _UnloadAb refuses still counts as found.
        var none = mUnloadAbTmps.Count == 0;
        foreach (var path in mUnloadAbTmps.ToArray())
        {
            _UnloadAb(path);
        }

        mUnloadAbTmps.Clear();
        return none;
    }

    public void UnloadUnusedTotal()
    {
        // Closing a bundle frees its dependencies only for the next step: a chain A to B to C
        // takes three steps and a fourth that finds nothing. The limit ends the loop when a bundle
        // keeps being refused.
        for (var i = 0; i < kMaxUnloadSteps; i++)
        {
            if (UnloadUnusedStep())
            {
                return;
            }
        }

        FLog.Error("too many unload unused step:" + kMaxUnloadSteps);
    }

    /// <summary>Closes one bundle with everything loaded from it; refused while an asset load from it runs.</summary>
    public bool _UnloadAb(string abPath)
    {
        // References are not checked here; both passes test HasBundleRef before they call.
        if (!loadedAbs.TryGetValue(abPath, out var info) || usingAbs.ContainsKey(abPath))
        {
            return false;
        }

        if (info.loadedAssets is not null)
        {
            foreach (var asset in info.loadedAssets.Values)
            {
                assetRefMgr.DestroyRef(asset);
            }

            info.loadedAssets = null;
        }

        info.refList?.ClearRef();
        info.refList = null;
        loadedAbs.Remove(abPath);
        if (info.ab is not null)
        {
            // The reference is looked up by the bundle object, so it is destroyed before the field
            // is cleared.
            bundleRefMgr.DestroyRef(info.ab);
            info.ab.Unload(true);
            info.ab = null;
        }

        info.stream?.Dispose();
        info.stream = null;
        if (!released && OUTPUT_LOG)
        {
            FLog.Info("<color='red'>[unload ab:" + abPath + "," + Frame + "</color>");
        }

        return true;
    }
}
