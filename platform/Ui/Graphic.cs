using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// Something drawn in a UI rect, and the thing pointer hits land on (when <see cref="RaycastTarget"/>). Its
/// colour is multiplied by a transition tint (selectable states fade it) and by the canvas groups' alpha.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Rgba mTint = Rgba.White;
    private Rgba mTintFrom = Rgba.White;
    private Rgba mTintTo = Rgba.White;
    private float mTintElapsed;
    private float mTintDuration;
    private bool mTintIgnoresTimeScale;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The colour's alpha, 0..1.</summary>
    public float Alpha
    {
        get => Color.AlphaValue;
        set => Color = Color.WithAlphaValue(value);
    }

    public bool RaycastTarget { get; set; } = true;

    public Material? Material { get; set; }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs an object made with a rect (UiFactory.CreateObject).");

    /// <summary>The transition tint, multiplied into the colour.</summary>
    public Rgba Tint => mTint;

    /// <summary>The colour the graphic is drawn with before the canvas groups' alpha.</summary>
    public Rgba DrawColor => Color.Multiply(mTint);

    /// <summary>Fades the tint to <paramref name="target"/>; zero duration sets it at once.</summary>
    public void CrossFadeColor(Rgba target, float duration, bool ignoreTimeScale = true)
    {
        if (duration <= 0 || !IsActiveAndEnabled)
        {
            mTint = target;
            mTintDuration = 0;
            Engine.Current.Ui.StopFade(this);
            return;
        }

        mTintFrom = mTint;
        mTintTo = target;
        mTintElapsed = 0;
        mTintDuration = duration;
        mTintIgnoresTimeScale = ignoreTimeScale;
        Engine.Current.Ui.StartFade(this);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale = true) =>
        CrossFadeColor(mTint.WithAlphaValue(alpha), duration, ignoreTimeScale);

    /// <summary>Advances a running fade; false once it is done.</summary>
    internal bool AdvanceFade(EngineTime time)
    {
        if (mTintDuration <= 0)
        {
            return false;
        }

        mTintElapsed += mTintIgnoresTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
        var t = Math.Min(1f, mTintElapsed / mTintDuration);
        mTint = Rgba.Lerp(mTintFrom, mTintTo, t);
        if (t >= 1f)
        {
            mTintDuration = 0;
            return false;
        }

        return true;
    }

    /// <summary>A finer hit test than the rect, in the rect's local space (a circle, an alpha mask).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    /// <summary>The size the content wants (sprite size, text extent); zero when it has no opinion.</summary>
    public virtual Vector2 PreferredSize => Vector2.Zero;

    /// <summary>Sizes the rect to <see cref="PreferredSize"/>.</summary>
    public virtual void SetNativeSize()
    {
        var size = PreferredSize;
        if (size != Vector2.Zero)
        {
            RectTransform.SetSize(size);
        }
    }

    protected override void OnDisabled()
    {
        if (mTintDuration > 0)
        {
            // A fade cut short by hiding lands on its goal, so the graphic does not come back half-tinted.
            mTint = mTintTo;
            mTintDuration = 0;
        }

        Engine.Current.Ui.StopFade(this);
    }

    /// <summary>Adds this graphic's commands for one frame. Must not allocate once warm.</summary>
    protected internal abstract void Populate(DrawList list, in UiDrawContext context);
}
