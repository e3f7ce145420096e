namespace Tamrisk;

/// <summary>How an effect or launcher picks its targets: camp flags, pick rule and extra targets.</summary>
public sealed class TargetSelectComponent : BaseComponent
{
    public int TargetType { get; private set; }

    public int TargetSelectType { get; private set; }

    public List<int> ExtraTargets { get; } = new();

    public void SetTarget(int targetType, int targetSelectType)
    {
        TargetType = targetType;
        TargetSelectType = targetSelectType;
    }

    public void AddExtraTargets(IEnumerable<int>? targets)
    {
        if (targets is not null)
        {
            ExtraTargets.AddRange(targets);
        }
    }

    public override void OnDetachEntity()
    {
        TargetType = 0;
        TargetSelectType = 0;
        ExtraTargets.Clear();
    }
}
