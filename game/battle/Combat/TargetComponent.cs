namespace Tamrisk;

/// <summary>The targets of a skill, effect or bullet.</summary>
public sealed class TargetComponent : BaseComponent
{
    public List<int> Targets { get; } = new();

    public void AddTarget(int targetId)
    {
        if (targetId != 0 && !Targets.Contains(targetId))
        {
            Targets.Add(targetId);
        }
    }

    public override void OnDetachEntity() => Targets.Clear();
}
