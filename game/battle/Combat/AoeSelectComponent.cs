namespace Tamrisk;

/// <summary>The shape of an area and whom it looks for.</summary>
public sealed class AoeSelectComponent : BaseComponent
{
    public int AoeType { get; private set; }

    public float CircleRadius { get; private set; }

    public int TargetType { get; private set; }

    public void SetAoeType(int aoeType, IReadOnlyList<float>? fValues)
    {
        AoeType = aoeType;
        CircleRadius = fValues is { Count: > 0 } ? fValues[0] : 0f;
    }

    public void SetTarget(int targetType) => TargetType = targetType;

    public override void OnDetachEntity()
    {
        AoeType = 0;
        CircleRadius = 0f;
        TargetType = 0;
    }
}
