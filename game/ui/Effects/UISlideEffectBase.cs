using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// A full-screen wipe drawn by its raw image's material: masking moves the material's value from the cover's
/// start to its end, unmasking the other way. Each transition names its value and range.
/// </summary>
public abstract class UISlideEffectBase : Behaviour
{
    public const string RawImageName = "RawImage";

    protected RawImage? mRawImage;
    protected EUISEState mEUISEState = EUISEState.EUISENone;
    protected float mProgressValue;

    /// <summary>Progress units per second.</summary>
    public float AnimSpeed { get; set; } = 1f;

    public EUISEState State => mEUISEState;

    public float ProgressValue => mProgressValue;

    public RawImage? RawImage => mRawImage;

    /// <summary>The material value the wipe writes ("_Position" or "_Progress").</summary>
    protected abstract string PropertyName { get; }

    /// <summary>The value at which the screen is fully covered, and at which it is fully open.</summary>
    protected abstract float CoveredValue { get; }

    protected abstract float OpenValue { get; }

    protected override void OnCreated() => mRawImage = SceneObject.Find(RawImageName)?.GetComponent<RawImage>();

    public virtual void Show()
    {
        SceneObject.SetActive(true);
        mEUISEState = EUISEState.EUISENone;
    }

    public virtual void Hide()
    {
        SceneObject.SetActive(false);
        mEUISEState = EUISEState.EUISENone;
    }

    /// <summary>Covers the screen, from the open end towards the covered end.</summary>
    public virtual void AnimMask()
    {
        if (mRawImage is not null)
        {
            mEUISEState = EUISEState.EUISEMask;
            mProgressValue = OpenValue;
        }
    }

    /// <summary>Uncovers the screen; a wipe still covering starts over from the covered end.</summary>
    public virtual void AnimUnMask()
    {
        if (mRawImage is not null)
        {
            mEUISEState = EUISEState.EUISEUnMask;
            mProgressValue = CoveredValue;
        }
    }

    protected override void OnFrame() => Step(Time.DeltaTime);

    /// <summary>Moves the wipe by one frame's time; idle once the value lands on either end.</summary>
    public void Step(float deltaTime)
    {
        if (mEUISEState == EUISEState.EUISENone || mRawImage is null)
        {
            return;
        }

        var goal = mEUISEState == EUISEState.EUISEMask ? CoveredValue : OpenValue;
        var step = deltaTime * AnimSpeed;
        mProgressValue = goal > mProgressValue ? Math.Min(goal, mProgressValue + step) : Math.Max(goal, mProgressValue - step);
        var material = mRawImage.Material ??= new Material("ui_slide_effect", UISlideEffectShaders.ShaderFor(this));
        material.SetFloat(PropertyName, mProgressValue);
        if (mProgressValue == CoveredValue || mProgressValue == OpenValue)
        {
            mEUISEState = EUISEState.EUISENone;
        }
    }
}
