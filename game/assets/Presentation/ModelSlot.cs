using Platform;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// The model a presentation component shows for its row. With art, a pooled wrapper (<see cref="GFX"/> for
/// effects, <see cref="ModelGo"/> for the rest) loads it through its cache and the resource facade and hands
/// the instance over when it is there, perhaps a frame or two later; without art the drawn stand-in is handed
/// over at once. Dropping it gives the instance back to its cache and the wrapper back to its pool.
/// </summary>
public sealed class ModelSlot
{
    private ResourceSceneObject? mWrapper;
    private SceneObject? mDrawn;
    private Action<SceneObject>? mOnShown;

    /// <summary>The row the slot was last asked to show.</summary>
    public PBModelInfo? Info { get; private set; }

    /// <summary>The instance on screen; none while the art is still on its way, or after a drop.</summary>
    public SceneObject? Model
    {
        get
        {
            if (mDrawn is { IsDestroyed: false })
            {
                return mDrawn;
            }

            var loaded = mWrapper is { IsLoadFinished: true } w ? w.GetResourceSceneObject() : null;
            return loaded is { IsDestroyed: false } ? loaded : null;
        }
    }

    /// <summary>Whether the slot holds a row, shown or on its way.</summary>
    public bool Holds => Info is not null && (mWrapper is not null || mDrawn is not null);

    /// <summary>The wrapper of the art; none for a drawn stand-in.</summary>
    public ResourceSceneObject? Wrapper => mWrapper;

    /// <summary>
    /// Shows the row: <paramref name="onShown"/> runs with the instance once it is there. False (and nothing
    /// shown) for no row.
    /// </summary>
    public bool Show(PBModelInfo? info, Action<SceneObject> onShown)
    {
        Drop();
        if (info is null)
        {
            return false;
        }

        Info = info;
        mOnShown = onShown;
        if (!ActorViews.HasArt(info))
        {
            mDrawn = ActorViews.Drawn.CreateModel(info);
            onShown(mDrawn);
            return true;
        }

        if ((EResGoType)info.resType == EResGoType.ERT_Gfx)
        {
            var gfx = ModelResGoMgr.Instance.CreateGfx(Arrived, Failed);
            mWrapper = gfx;
            gfx?.Load(info);
        }
        else
        {
            var model = ModelResGoMgr.Instance.CreateModel(Arrived, Failed);
            mWrapper = model;
            model?.Load(info);
        }

        return true;
    }

    /// <summary>Plays the shown model again from its start (an effect shown once more at a new hit).</summary>
    public void Replay()
    {
        if (mWrapper is GFX gfx && gfx.IsLoadFinished)
        {
            gfx.Stop(true);
            gfx.Play();
        }

        if (Model is { } model)
        {
            Restart(model);
        }
    }

    public void Drop()
    {
        if (mDrawn is not null && !mDrawn.IsDestroyed)
        {
            ActorViews.Drawn.ReleaseModel(Info, mDrawn);
        }

        var wrapper = mWrapper;
        mWrapper = null;
        mDrawn = null;
        mOnShown = null;
        Info = null;
        wrapper?.Destroy();
    }

    private void Arrived(ResourceSceneObject wrapper)
    {
        if (!ReferenceEquals(wrapper, mWrapper) || wrapper.GetResourceSceneObject() is not { IsDestroyed: false } instance)
        {
            return;
        }

        // A cached instance keeps the time its clip had when it went back; it starts from the beginning.
        Restart(instance);
        mOnShown?.Invoke(instance);
    }

    private void Failed(PBModelInfo? info)
    {
        if (ReferenceEquals(info, Info))
        {
            FLog.Error("OnLoadFailed:{0}, {1}.", info?.gid ?? 0, info?.resLoc ?? string.Empty);
        }
    }

    private static void Restart(SceneObject model)
    {
        if (model.GetComponent<Animator>() is { } animator && model.GetComponent<SpriteFrameAnimator>() is { DefaultState.Length: > 0 } frames)
        {
            animator.Play(frames.DefaultState, 0, 0f);
        }
    }
}
