using System.Collections;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Holds one UI particle effect as its child and keeps its renderers ordered just above the canvas it stands
/// in. The effect comes from the UI particle loader; a second load while one is loaded replays the first.
/// </summary>
public class UIParticle : Behaviour
{
    /// <summary>The depth an auto-loaded effect gets when its depth is not listed.</summary>
    public const int DefaultDepth = 4;

    private readonly Dictionary<Renderer, int> mBaseOrders = new(ReferenceEqualityComparer.Instance);
    private SceneObject? parObj;
    private Transform? m_Particle;
    private float destroyTime;
    private int order;
    private int depth;
    private string? aniamtionName;
    private bool mDestroyedWhenDisable = true;
    private Action? mOnParticleLoadedCb;
    private Action<SceneObject>? mLoadParticleCb;
    private int mLoadsInFlight;
    private int mLoadGeneration;

    public List<string> AutoLoadParticleName { get; set; } = new();

    public List<int> AutoLoadParticleDepth { get; set; } = new();

    public SceneObject? ParticleObject => parObj is { IsDestroyed: false } p ? p : null;

    public int Order => order;

    public int Depth => depth;

    public float DestroyTime => destroyTime;

    public bool DestroyedWhenDisable => mDestroyedWhenDisable;

    /// <summary>Loads started whose completion has not come back yet.</summary>
    public int LoadsInFlight => mLoadsInFlight;

    /// <summary>
    /// Where UI effects come from: a loader that is handed an effect name and a completion taking the new
    /// instance (none when it could not be made) and answering whether it was taken.
    /// </summary>
    public static void SetLoader(Action<string, Func<SceneObject?, bool>>? loader) => UIWidgetState.Current.ParticleLoader = loader;

    protected override void OnCreated()
    {
        destroyTime = 0;
        order = 0;
        if (!Application.IsPlaying)
        {
            return;
        }

        for (var i = 0; i < AutoLoadParticleName.Count; i++)
        {
            var name = AutoLoadParticleName[i];
            if (!string.IsNullOrEmpty(name))
            {
                LoadParticle(name, i < AutoLoadParticleDepth.Count ? AutoLoadParticleDepth[i] : DefaultDepth);
            }
        }
    }

    public void LoadParticle(string name, int depth)
    {
        if (ParticleObject is { } loaded)
        {
            Replay(loaded);
            return;
        }

        if (mLoadsInFlight > 0)
        {
            // The effect on its way serves this ask too, at the depth it was asked with.
            return;
        }

        order = 0;
        this.depth = depth;
        RequestLoad(name);
    }

    public void LoadParticleCb(string name, int depth, Action<SceneObject>? callBack)
    {
        mLoadParticleCb = callBack;
        if (ParticleObject is { } loaded)
        {
            Replay(loaded);
            callBack?.Invoke(loaded);
            return;
        }

        LoadParticle(name, depth);
    }

    public void ForceLoadParticle(string name, int depth)
    {
        DestroyEffect();
        // A load still on its way belongs to the effect being replaced.
        mLoadGeneration++;
        mLoadsInFlight = 0;
        LoadParticle(name, depth);
    }

    public void LoadParticle(string name, string animation, int depth)
    {
        aniamtionName = animation;
        if (ParticleObject is not { } loaded)
        {
            this.depth = depth;
            RequestLoad(name);
            return;
        }

        mDestroyedWhenDisable = false;
        Replay(loaded);
        mDestroyedWhenDisable = true;
        PlayParticleAnimation(animation);
    }

    public void OnParticleLoadComplete(SceneObject? p)
    {
        if (p is null || p.IsDestroyed)
        {
            FLog.Error("p_particle is null!!!");
            return;
        }

        p.SetParent(SceneObject);
        parObj = p;
        m_Particle = p.Transform;
        Replay(p);
        if (mOnParticleLoadedCb is not null && ParticleObject is not null)
        {
            mOnParticleLoadedCb();
        }

        m_Particle.LocalPosition = System.Numerics.Vector3.Zero;
        m_Particle.LocalScale = System.Numerics.Vector3.One;
        m_Particle.LocalRotation = System.Numerics.Quaternion.Identity;
        if (!string.IsNullOrEmpty(aniamtionName))
        {
            PlayParticleAnimation(aniamtionName);
            aniamtionName = null;
        }

        if (depth != 0)
        {
            Refresh();
        }

        mLoadParticleCb?.Invoke(p);
    }

    /// <summary>
    /// Puts the effect's renderers at the canvas's order plus the depth. Each renderer keeps the order its
    /// effect was made with, so refreshing again never adds the canvas order twice.
    /// </summary>
    public void Refresh()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is null)
        {
            return;
        }

        canvas.OverrideSorting = true;
        var o = canvas.SortingOrder + depth;
        if (o == order && AutoLoadParticleName.Count < 2)
        {
            return;
        }

        order = o;
        foreach (var r in SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (!mBaseOrders.TryGetValue(r, out var baseOrder))
            {
                mBaseOrders[r] = baseOrder = r.SortingOrder;
            }

            r.SortingOrder = baseOrder + o;
            r.SortingLayerName = canvas.SortingLayerName;
        }
    }

    public void Play()
    {
        if (ParticleObject is { } loaded)
        {
            mDestroyedWhenDisable = false;
            Replay(loaded);
            mDestroyedWhenDisable = true;
        }
    }

    public void PlayParticleAnimation(string name)
    {
        if (ParticleObject?.GetComponent<Animation>() is { } anim)
        {
            anim.Play(name);
        }
    }

    public void SetAutoDestroy(float destroyTime)
    {
        this.destroyTime = destroyTime;
        if (destroyTime > 0 && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(AutoDestroy(destroyTime));
        }
    }

    public void SetScale(System.Numerics.Vector3 scale)
    {
        if (m_Particle is not null && ParticleObject is not null)
        {
            m_Particle.LocalScale = scale;
        }
    }

    public void SetPosition(System.Numerics.Vector3 pos)
    {
        if (m_Particle is not null && ParticleObject is not null)
        {
            m_Particle.LocalPosition = pos;
        }
    }

    /// <summary>On screens narrower than 9:16 the effect shrinks with the width, so it fits as it does at 9:16.</summary>
    public void SetUIEffectScale()
    {
        var factor = EffectScaleFor(Screen.Width, Screen.Height);
        if (factor >= 1f)
        {
            return;
        }

        foreach (var ps in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            if (ps.ScalingMode != ParticleSystemScalingMode.Shape)
            {
                ps.Transform.LocalScale *= factor;
            }
        }
    }

    /// <summary>(width / height) / 0.5625 below 9:16, else 1.</summary>
    public static float EffectScaleFor(float width, float height)
    {
        if (height <= 0)
        {
            return 1f;
        }

        var aspect = width / height;
        return aspect < 0.5625f ? aspect / 0.5625f : 1f;
    }

    public void Clear()
    {
        foreach (var child in SceneObject.Children.ToArray())
        {
            Destroy(child);
        }

        ForgetEffect();
    }

    public void SetDestroyedWhenDisable(bool isDestroyed) => mDestroyedWhenDisable = isDestroyed;

    public void RegisterLoadedCallback(Action? callback) => mOnParticleLoadedCb = callback;

    public void CallLoadedCallback()
    {
        if (ParticleObject is not null)
        {
            mOnParticleLoadedCb?.Invoke();
        }
    }

    protected override void OnDisabled()
    {
        if (Application.IsPlaying && mDestroyedWhenDisable)
        {
            DestroyEffect();
        }
    }

    private void RequestLoad(string name)
    {
        if (mLoadsInFlight > 0)
        {
            // The effect on its way will serve this ask too; a second instance would only be left behind.
            return;
        }

        var loader = UIWidgetState.Current.ParticleLoader;
        if (loader is null)
        {
            FLog.Warning("UIParticle '" + Name + "': no UI particle loader to make '" + name + "'.");
            return;
        }

        mLoadsInFlight++;
        var generation = mLoadGeneration;
        loader(name, p =>
        {
            if (generation != mLoadGeneration || IsDestroyed)
            {
                Destroy(p);
                return false;
            }

            mLoadsInFlight = Math.Max(0, mLoadsInFlight - 1);
            if (ParticleObject is not null && p is not null)
            {
                Destroy(p);
                return false;
            }

            OnParticleLoadComplete(p);
            return p is not null;
        });
    }

    private static void Replay(SceneObject effect)
    {
        effect.SetActive(false);
        effect.SetActive(true);
    }

    private IEnumerator AutoDestroy(float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (parObj is not null)
        {
            Destroy(parObj);
        }

        parObj = null;
        m_Particle = null;
        destroyTime = 0;
    }

    private void DestroyEffect()
    {
        if (parObj is not null && !parObj.IsDestroyed)
        {
            Destroy(parObj);
        }

        ForgetEffect();
    }

    private void ForgetEffect()
    {
        parObj = null;
        m_Particle = null;
        destroyTime = 0;
        order = 0;
        mBaseOrders.Clear();
    }
}
