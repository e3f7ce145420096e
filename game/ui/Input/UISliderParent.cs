using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Keeps every slider under it at one value. The first slider leads: moving it moves the others and
/// <see cref="SliderValue"/>, so the player can still move the group.
/// </summary>
public class UISliderParent : Behaviour
{
    private readonly List<Slider> mSliders = new();
    private Slider? mFirst;

    public float SliderValue { get; set; }

    public IReadOnlyList<Slider> Sliders => mSliders;

    protected override void OnFirstFrame()
    {
        mSliders.Clear();
        mSliders.AddRange(SceneObject.GetComponentsInChildren<Slider>(includeInactive: true));
        mFirst = mSliders.Count > 0 ? mSliders[0] : null;
        Apply(SliderValue);
    }

    protected override void OnFrame()
    {
        if (mFirst is null || mFirst.IsDestroyed || mFirst.Value == SliderValue)
        {
            return;
        }

        SliderValue = mFirst.Value;
        Apply(SliderValue);
    }

    private void Apply(float value)
    {
        foreach (var slider in mSliders)
        {
            if (!slider.IsDestroyed)
            {
                slider.Value = value;
            }
        }
    }
}
