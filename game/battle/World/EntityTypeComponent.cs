/*
 * Holds an entity's kind and keeps the manager's set of fighters in step with it: heroes and
 * monsters are added, an entity of another kind is removed.
 */
namespace Tamrisk;

/// <summary>The kind of an entity; always its first component.</summary>
public sealed class EntityTypeComponent : BaseComponent
{
    public EEntityType EEntityType { get; private set; } = EEntityType.EETT_None;

    public void SetEntityType(EEntityType value)
    {
        // Stored first, because UpdateFighter decides by the property.
        EEntityType = value;
        UpdateFighter();
    }

    // Runs again when an entity built before it registered becomes alive.
    public override void OnAttachEntity() => UpdateFighter();

    public override void OnDetachEntity()
    {
        EEntityType = EEntityType.EETT_None;
        if (mEntity is not null)
        {
            (mEntity.Owner ?? EntityManager.Instance).RemoveFighter(mEntity);
        }
    }

    private void UpdateFighter()
    {
        // Without an entity the type is only stored; OnAttachEntity calls this again once there is
        // one to add.
        if (mEntity is null)
        {
            return;
        }

        if (EEntityType is EEntityType.EETT_Hero or EEntityType.EETT_Monster)
        {
            (mEntity.Owner ?? EntityManager.Instance).AddFighter(mEntity);
        }
        else
        {
            (mEntity.Owner ?? EntityManager.Instance).RemoveFighter(mEntity);
        }
    }
}
