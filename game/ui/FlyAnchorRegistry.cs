namespace Tamrisk;

/// <summary>
/// Where reward coins and diamonds fly to. It registers itself while it stands, so the UI tools can start a
/// fly animation without knowing whether the fly-anchor panel is up; the animations themselves come with the
/// reward fly effects.
/// </summary>
public class FlyAnchorRegistry : BaseUIBehaviour
{
    public static FlyAnchorRegistry? Instance => UIState.Current.FlyAnchors is { IsDestroyed: false } r ? r : null;

    public int GoldAnimCount { get; private set; }

    public int DiamondAnimCount { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        UIState.Current.FlyAnchors = this;
    }

    protected override void OnDestroyed()
    {
        var state = UIState.Current;
        if (ReferenceEquals(state.FlyAnchors, this))
        {
            state.FlyAnchors = null;
        }
    }

    public virtual void PlayGoldAnim(int count) => GoldAnimCount++;

    public virtual void PlayDiamondAnim(int count) => DiamondAnimCount++;
}
