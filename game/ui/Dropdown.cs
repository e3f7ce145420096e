using Platform.Ui;

namespace Tamrisk;

/// <summary>A choice among text options. Templates can carry one; no screen of the game opens its list yet.</summary>
public sealed class Dropdown : Selectable
{
    private int mValue;

    public List<string> Options { get; set; } = new();

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>The chosen option's index, kept inside the options.</summary>
    public int Value
    {
        get => mValue;
        set
        {
            var clamped = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (clamped != mValue)
            {
                mValue = clamped;
                OnValueChanged.Invoke(clamped);
            }
        }
    }
}
