/*
 * Keeps one pool for effects and one for models, plus a list of the wrappers in use. Creating
 * takes a wrapper from its pool and lists it; a wrapper's Destroy unloads it and comes back here
 * through Dealloc and RecycleResGo. Tick passes the frame time to the listed wrappers.
 */
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>Hands out pooled model and effect wrappers, takes them back, and ticks those in use every frame.</summary>
public sealed class ModelResGoMgr : Manager<ModelResGoMgr>
{
    private readonly CreatorPool<GFX>? mGfxPool = new(static () => new GFX());
    private readonly CreatorPool<ModelGo>? mModelPool = new(static () => new ModelGo());
    private readonly List<ResourceSceneObject> mInUsingResGo = new();

    public int InUseCount => mInUsingResGo.Count;

    public int PooledModelCount => mModelPool?.Count ?? 0;

    public int PooledGfxCount => mGfxPool?.Count ?? 0;

    public ModelGo? CreateModel(Action<ModelGo>? onLoadSuccess, Action<PBModelInfo?>? onLoadFailed)
    {
        if (mModelPool is null)
        {
            FLog.Error("ModelResGoMgr model pool is null");
            return null;
        }

        var model = mModelPool.Spawn();
        if (model is null)
        {
            return null;
        }

        model.Init(onLoadSuccess, onLoadFailed);
        Use(model);
        return model;
    }

    public GFX? CreateGfx(Action<GFX>? onLoadSuccess, Action<PBModelInfo?>? onLoadFailed)
    {
        var gfx = CreateGfx();
        gfx?.Init(onLoadSuccess, onLoadFailed);
        return gfx;
    }

    /// <summary>
    /// The wrapper comes without Init, which the caller must run before Load.
    /// </summary>
    public GFX? CreateGfx()
    {
        if (mGfxPool is null)
        {
            FLog.Error("ModelResGoMgr gfx pool is null");
            return null;
        }

        var gfx = mGfxPool.Spawn();
        if (gfx is not null)
        {
            Use(gfx);
        }

        return gfx;
    }

    /// <summary>
    /// Does not give back the loaded instance, so a loaded effect should end through Destroy, which
    /// unloads first.
    /// </summary>
    public void Recycle(GFX? gfx)
    {
        if (gfx is null)
        {
            return;
        }

        mInUsingResGo.Remove(gfx);
        mGfxPool?.Recycle(gfx);
    }

    public void Recycle(ModelGo? model)
    {
        if (model is null)
        {
            return;
        }

        mInUsingResGo.Remove(model);
        mModelPool?.Recycle(model);
    }

    public void RecycleResGo(ResourceSceneObject? wrapper)
    {
        // Each pool holds one concrete type, so a new kind of wrapper needs a case here to be
        // reused.
        switch (wrapper)
        {
            case GFX gfx:
                Recycle(gfx);
                break;
            case ModelGo model:
                Recycle(model);
                break;
        }
    }

    public override void Tick(float deltaTime)
    {
        // A self-timed effect that ends here leaves the list while it is walked, so the walk goes from the end.
        for (var i = mInUsingResGo.Count - 1; i >= 0; i--)
        {
            // One Tick can recycle several wrappers: with five listed, if the one at index 4
            // removes three, two remain, and indexes 3 and 2 are skipped.
            if (i < mInUsingResGo.Count)
            {
                mInUsingResGo[i].Tick(deltaTime);
            }
        }
    }

    private void Use(ResourceSceneObject wrapper)
    {
        // A second entry would tick the wrapper twice a frame.
        if (!mInUsingResGo.Contains(wrapper))
        {
            mInUsingResGo.Add(wrapper);
        }
    }
}
