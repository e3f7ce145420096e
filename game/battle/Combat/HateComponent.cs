namespace Tamrisk;

/// <summary>How strongly an actor draws the enemy's attacks; the hate pick rule prefers the highest.</summary>
public sealed class HateComponent : BaseComponent
{
    public int HateValue { get; private set; }

    public void SetValue(int value) => HateValue = value;

    public void SetHateValue(int value) => HateValue = value;

    public override void OnDetachEntity() => HateValue = 0;
}
