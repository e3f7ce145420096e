namespace Tamrisk;

/// <summary>The skill entities an actor has learned, in learning order.</summary>
public sealed class SkillContainerComponent : BaseComponent
{
    public List<int> SkillEntityIds { get; } = new();

    public override void OnDetachEntity()
    {
        foreach (var id in SkillEntityIds)
        {
            GameEntityContext.DoEntityDestroy(id);
        }

        SkillEntityIds.Clear();
    }
}
