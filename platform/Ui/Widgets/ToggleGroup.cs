/*
 * Tracks the toggles that join through Toggle.Group and switches the others off when one goes on.
 * Toggle.Set calls NotifyToggleOn after turning on, and asks AnyOtherOn before turning off, so the
 * refusal to lose the last one lives in Toggle.
 */
namespace Platform.Ui;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> mToggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => mToggles;

    internal void Register(Toggle t)
    {
        if (!mToggles.Contains(t))
        {
            mToggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => mToggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        // Loops over a copy, since a listener may add or remove toggles meanwhile.
        foreach (var t in mToggles.ToArray())
        {
            if (!ReferenceEquals(t, on) && t.IsOn)
            {
                t.ForceOff(notify);
            }
        }
    }

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var t in mToggles)
        {
            if (!ReferenceEquals(t, except) && t.IsOn)
            {
                return true;
            }
        }

        return false;
    }

    public bool AnyTogglesOn() => mToggles.Exists(static t => t.IsOn);

    /// <summary>
    /// First in order of joining, or null when none is on.
    /// </summary>
    public Toggle? FirstActiveToggle() => mToggles.Find(static t => t.IsOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        var allow = AllowSwitchOff;
        // Lifted for the loop, or Toggle.Set would refuse the last one; the finally block restores
        // it.
        AllowSwitchOff = true;
        try
        {
            foreach (var t in mToggles.ToArray())
            {
                t.Set(false, notify);
            }
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    protected override void OnFirstFrame()
    {
        // A group that needs one on and has none starts with its first.
        if (!AllowSwitchOff && mToggles.Count > 0 && !AnyTogglesOn())
        {
            mToggles[0].IsOn = true;
        }
    }
}
