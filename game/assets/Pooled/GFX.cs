/*
 * Plays a pooled visual effect from load to expiry. Init must come first, since it gives the
 * wrapper the placeholder that Load requires; when the instance arrives, OnLoaded collects its
 * components, restores its scale, applies visibility and starts it. Playing and paused are two
 * flags, and a paused effect still counts as playing. Stop only marks the timer as exceeded; with
 * UseSelfTick set, the next Tick sees that, hides the effect and destroys it, which returns the
 * wrapper to its pool.
 */
using Platform;
using Tamrisk.Common.Config;
using Vorlanix.Engine;
using N = System.Numerics;

namespace Tamrisk;

/// <summary>The pooled wrapper of an effect: play, pause, a lifetime, and a scale on top of the one it was made at.</summary>
public sealed class GFX : ResourceSceneObject
{
    private readonly Counter mLifeTimer = new(float.PositiveInfinity);
    private bool mIsPaused;
    private bool mIsPlaying;
    /// <summary>
    /// Multiplied with RootScale and the requested scale in SetScale; it changes only through
    /// modifyBaseFactor or a reset.
    /// </summary>
    private float mScaleFactor = 1f;
    private bool mVisible;
    private Action<GFX>? onLoadSuccess;
    private Action<PBModelInfo?>? onLoadFailed;

    public PBModelInfo? ModelInfo { get; private set; }

    public GFXComponentCache? ComponentCache { get; private set; }

    /// <summary>When set, the effect times itself in the pool manager's tick; the game times effects by their component instead.</summary>
    public bool UseSelfTick { get; set; }

    public Counter LifeTimer => mLifeTimer;

    public bool IsPaused => mIsPaused;

    public List<ParticleSystem>? ParticleSystems => ComponentCache?.ParticleSystems;

    public List<Renderer>? Renderers => ComponentCache?.Renderers;

    public bool Visible
    {
        get => mVisible;
        set
        {
            // Before the load there are no renderers, so only the flag is kept and OnLoaded
            // applies it.
            mVisible = value;
            foreach (var renderer in Renderers ?? new List<Renderer>())
            {
                if (!renderer.IsDestroyed)
                {
                    renderer.Enabled = value;
                }
            }
        }
    }

    public void Init(Action<GFX>? onLoadSuccess, Action<PBModelInfo?>? onLoadFailed)
    {
        Init();
        SetDefaultData();
        this.onLoadSuccess = onLoadSuccess;
        this.onLoadFailed = onLoadFailed;
    }

    /// <summary>For one-shot effects: a negative lifetime never ends.</summary>
    public void Init(float lifeTime, bool visible, Action<GFX>? onLoadedAction)
    {
        Init();
        SetDefaultData();
        // Ticking cannot reach infinity, so such an effect lasts until something else stops or
        // destroys it.
        mLifeTimer.Redefine(lifeTime < 0 ? float.PositiveInfinity : lifeTime);
        onLoadSuccess = onLoadedAction;
        mVisible = visible;
    }

    public void SetDefaultData()
    {
        mLifeTimer.Redefine(1f);
        mLifeTimer.Reset(0f);
        mIsPaused = false;
        mIsPlaying = false;
        mScaleFactor = 1f;
        mVisible = true;
        // The loaded instance takes over this inactive state from the placeholder until Play turns
        // it on.
        SetActive(false);
    }

    public void Load(int modelInfoId)
    {
        if (modelInfoId == 0)
        {
            return;
        }

        var info = DataInfoLoadManager.Instance.GetModelInfo(modelInfoId, false);
        if (info is not null)
        {
            Load(info);
        }
    }

    public void Load(PBModelInfo? modelInfo)
    {
        if (modelInfo is null)
        {
            FLog.Error("Model Load modelInfo is null");
            return;
        }

        ModelInfo = modelInfo;
        Load((EResGoType)modelInfo.resType, modelInfo.resLoc, null);
    }

    public void Play()
    {
        // A paused effect is still playing here, so Play leaves it paused; Resume continues it.
        if (mIsPlaying && !IsDestroyed)
        {
            return;
        }

        if (!IsDestroyed)
        {
            // Off and on again, so whatever the effect runs starts over.
            RootSceneObject!.SetActive(false);
            RootSceneObject.SetActive(true);
        }

        mIsPaused = false;
        mIsPlaying = true;
        mLifeTimer.Reset(0f);
        ParticleSystems?.ForEach(static ps => ps.Play());
    }

    public void Pause()
    {
        if (mIsPlaying)
        {
            mIsPaused = true;
            ParticleSystems?.ForEach(static ps => ps.Pause());
        }
    }

    public void Resume()
    {
        if (mIsPlaying)
        {
            mIsPaused = false;
            ParticleSystems?.ForEach(static ps => ps.Play());
        }
    }

    public void Stop(bool force)
    {
        if (IsDestroyed || (!mIsPlaying && !force))
        {
            return;
        }

        mIsPaused = false;
        mIsPlaying = false;
        mLifeTimer.Exceed();
    }

    public bool IsPlaying() => !IsDestroyed && mIsPlaying;

    public void SetLifeTime(float time)
    {
        // Takes the time as given: only Init turns a negative into endless.
        mLifeTimer.Redefine(time);
        mLifeTimer.Reset(0f);
    }

    public void SetScale(float scale, bool apply2ParticleSys, bool modifyBaseFactor, bool exceptY)
    {
        if (IsDestroyed || !IsLoadFinished || ComponentCache is null)
        {
            return;
        }

        // With RootScale 2 and factor 1, a scale of 1.5 gives 2 x 1 x 1.5 = 3; if modifyBaseFactor
        // stored that 1.5, a later scale of 2 gives 2 x 1.5 x 2 = 6. With exceptY, Y stays at
        // RootScale without the factor.
        var root = ComponentCache.RootScale;
        var y = exceptY ? root.Y : root.Y * mScaleFactor * scale;
        transform!.LocalScale = new N.Vector3(root.X * mScaleFactor * scale, y, root.Z * mScaleFactor * scale);
        if (modifyBaseFactor)
        {
            mScaleFactor = scale;
        }
    }

    public override void SetScale(float scale) => SetScale(scale, false, false, false);

    public override void SetScale(Vector3 scale)
    {
        if (!IsDestroyed && IsLoadFinished)
        {
            transform!.LocalScale = scale;
        }
    }

    /// <summary>
    /// The base call resets the local pose, scale included, so a scale must be set after parenting.
    /// A playing effect is switched on again.
    /// </summary>
    public override void SetParent(Transform? parent, bool worldPositionStays)
    {
        base.SetParent(parent, worldPositionStays);
        if (mIsPlaying)
        {
            SetActive(true);
        }
    }

    public override void SetPosition(Vector3 position)
    {
        base.SetPosition(position);
        if (mIsPlaying)
        {
            SetActive(true);
        }
    }

    public override void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        Stop(false);
        base.Destroy();
    }

    public override void Tick(float deltaTime)
    {
        if (!UseSelfTick || IsDestroyed)
        {
            return;
        }

        if (mIsPlaying && !mIsPaused)
        {
            mLifeTimer.Increase(deltaTime);
            if (mLifeTimer.IsExceed())
            {
                Stop(false);
            }
        }

        // Checked outside the playing branch, so an effect ended by Stop from elsewhere is
        // destroyed here too.
        if (mLifeTimer.IsExceed())
        {
            SetActive(false);
            Destroy();
        }
    }

    public override void OnPreRecycle()
    {
        mLifeTimer.Redefine(0f);
        mIsPaused = false;
        mIsPlaying = false;
        mVisible = false;
        mScaleFactor = 1f;
        onLoadSuccess = null;
        onLoadFailed = null;
        ComponentCache = null;
        ModelInfo = null;
        base.OnPreRecycle();
    }

    protected override void OnLoaded()
    {
        // An instance that arrived for an unloaded wrapper has been given back already, so there
        // is nothing to set up.
        if (IsDestroyed)
        {
            return;
        }

        var root = RootSceneObject!;
        root.Transform.LocalPosition = new N.Vector3(0f, 0f, -1f);
        root.Transform.LocalRotation = N.Quaternion.Identity;
        ComponentCache = root.GetOrAddComponent<GFXComponentCache>();
        ComponentCache.Init();
        // A reused instance can still have its renderers switched off by an earlier owner, so the
        // flag is written on every load.
        Visible = mVisible;
        SetLayer(LayerConstants.TransparentFXLayer);
        // OnLoadFinish set the local scale to one, so the cached scale is written back before
        // playing.
        SetScale((Vector3)ComponentCache.RootScale);
        Play();
        onLoadSuccess?.Invoke(this);
    }

    protected override void OnUnloaded()
    {
        onLoadSuccess = null;
        onLoadFailed = null;
    }
}
