/*
 * Tests an entity's kind by looking its id up in the entity manager; an unknown id or an entity
 * without a type component matches no kind, not even EETT_None.
 */
namespace Tamrisk;

public static class EntityTypeService
{
    public static bool IsEntityType(int entityId, EEntityType tp)
    {
        var comp = EntityManager.Instance.GetEntity(entityId)?.GetComponent<EntityTypeComponent>();
        return comp is not null && comp.EEntityType == tp;
    }

    public static bool IsEntityType(Entity? entity, EEntityType tp) => entity is not null && IsEntityType(entity.Id, tp);

    public static bool IsHero(int entityId) => IsEntityType(entityId, EEntityType.EETT_Hero);

    public static bool IsMonster(int entityId) => IsEntityType(entityId, EEntityType.EETT_Monster);
}
