/*
 * Supplies effect instances by key, from the idle cache first and from the asset loader otherwise.
 * Each load method passes the instance to the receiver through Complete, which books it as handed
 * out if the receiver returns true. An instance comes back through AddCache, called by its user or
 * by the timer that ReturnLater sets. A reused instance reaches the receiver during the call
 * itself, while a loaded one arrives when the loader calls back.
 */
using System.Numerics;
using Platform;

namespace Tamrisk;

/// <summary>Idle instances of battle and UI effects, fifty per key once the manager's object exists.</summary>
public sealed class ParticleResMgr : InstanceCacheMgr<ParticleResMgr>
{
    public const int DefaultCacheMaxCount = 50;

    public ParticleResMgr()
        : base(10)
    {
    }

    public override void OnInit() => CacheMaxCount = DefaultCacheMaxCount;

    /// <summary>
    /// Skips Complete, so an instance taken here directly is not counted as handed out.
    /// </summary>
    public SceneObject? GetParticleObj(string key) => PopIdle(key);

    /// <summary>
    /// An empty key calls the receiver with null. A failed load is different: LoadParticle logs it
    /// and makes no call, so the receiver hears nothing.
    /// </summary>
    public void LoadRes(string key, ParticleComplete? fun)
    {
        if (string.IsNullOrEmpty(key))
        {
            Complete(fun is null ? null : () => fun(null, key), null, key);
            return;
        }

        var idle = GetParticleObj(key);
        if (idle is not null)
        {
            Complete(fun is null ? null : () => fun(idle, key), idle, key);
            return;
        }

        AssetManageAdpater.Instance.LoadParticle(key, go =>
        {
            go.Name = key;
            go.SetActive(true);
            Complete(fun is null ? null : () => fun(go, key), go, key);
        });
    }

    /// <summary>A UI effect instance; with a positive <paramref name="destroyTime"/> it comes back to the cache that many unscaled seconds later.</summary>
    public void LoadUIParticleInst(string key, ParticleComplete? fun, float destroyTime)
    {
        if (string.IsNullOrEmpty(key))
        {
            Complete(fun is null ? null : () => fun(null, key), null, key);
            return;
        }

        var idle = GetParticleObj(key);
        if (idle is not null)
        {
            Complete(fun is null ? null : () => fun(idle, key), idle, key);
            // The timer starts whatever the receiver answered.
            ReturnLater(key, idle, destroyTime);
            return;
        }

        AssetManageAdpater.Instance.LoadUIParticleInstance(key, go =>
        {
            if (go is null)
            {
                Complete(fun is null ? null : () => fun(null, key), null, key);
                return;
            }

            go.Name = key;
            go.SetActive(true);
            go.SetLayerRecursively(LayerConstants.UILayer);
            Complete(fun is null ? null : () => fun(go, key), go, key);
            ReturnLater(key, go, destroyTime);
        });
    }

    /// <summary>
    /// The start position is passed on to the receiver, which has to place the instance; nothing
    /// here moves it.
    /// </summary>
    public void LoadUIParticleInstV2(string key, ParticleCompleteV2? fun, float destroyTime, Vector3 startPos)
    {
        var idle = GetParticleObj(key);
        if (idle is not null)
        {
            Complete(fun is null ? null : () => fun(idle, key, startPos), idle, key);
            ReturnLater(key, idle, destroyTime);
            return;
        }

        AssetManageAdpater.Instance.LoadUIParticleInstance(key, go =>
        {
            if (go is not null)
            {
                go.Name = key;
                go.SetActive(true);
            }

            Complete(fun is null ? null : () => fun(go, key, startPos), go, key);
            ReturnLater(key, go, destroyTime);
        });
    }

    /// <summary>
    /// Idle instances already there count towards the number: with 3 idle and a count of 5, two
    /// more are loaded. The first failed load ends the loop. A key with nothing handed out is also
    /// listed as useless, so ClearAllUseless destroys what was preloaded.
    /// </summary>
    public void PreloadRes(string key, int count) => Preload(key, count, static k => AssetManageAdpater.Instance.LoadParticleSync(k));

    public void PreloadUIRes(string key, int count) => Preload(key, count, static k => AssetManageAdpater.Instance.LoadUIParticleSync(k));

    private void ReturnLater(string key, SceneObject? go, float destroyTime)
    {
        // At zero or below no timer is set, and the user has to return the instance through
        // AddCache.
        if (destroyTime > 0 && go is not null)
        {
            Util.DoDelayCall(destroyTime, () => AddCache(key, go));
        }
    }
}
