namespace Tamrisk;

/// <summary>How strongly an actor draws the enemy's attacks.</summary>
public sealed class HateComponent : BaseComponent
{
    public int HateValue { get; private set; }

    public void SetHateValue(int value) => HateValue = value;

    public override void OnDetachEntity() => HateValue = 0;
}
