/*
 * Drives a slider from a tween: the base class hands OnUpdate a factor, which is blended into a
 * value and written through Value to the slider on the same object. The slider is looked up on
 * first use and then kept. Without one, Value reads 0 and writes do nothing.
 */
using Platform;
using Platform.Tweens;
using Platform.Ui;

namespace Tamrisk;

/// <summary>A factor tween that moves the slider on its object from one value to another.</summary>
public class TweenBarValue : FactorTweener
{
    private Slider? mSlider;
    private bool mLooked;

    public float From { get; set; } = 1f;

    public float To { get; set; } = 1f;

    public float Value
    {
        get => Bar?.Value ?? 0f;
        set
        {
            if (Bar is { } bar)
            {
                bar.Value = value;
            }
        }
    }

    private Slider? Bar
    {
        get
        {
            if (!mLooked)
            {
                // Set before the lookup, so a missing slider is reported and the tween disabled
                // just once.
                mLooked = true;
                mSlider = SceneObject.GetComponent<Slider>();
                if (mSlider is null)
                {
                    FLog.Error("TweenBarValue needs an Progress bar to work with");
                    Enabled = false;
                }
            }

            return mSlider;
        }
    }

    public static TweenBarValue Begin(SceneObject go, float duration, float targetVolume)
    {
        var tween = Begin<TweenBarValue>(go, duration);
        tween.From = tween.Value;
        tween.To = targetVolume;
        return tween;
    }

    public void SetStartToCurrentValue() => From = Value;

    public void SetEndToCurrentValue() => To = Value;

    /// <summary>
    /// Factor 0 gives From and 1 gives To; from 0.2 to 1, a factor of 0.5 gives 0.6.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => Value = (1f - factor) * From + factor * To;
}
