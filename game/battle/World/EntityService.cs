namespace Tamrisk;

/// <summary>The entity world as game code uses it.</summary>
public static class EntityService
{
    /// <summary>A registered entity, alive and without components.</summary>
    public static Entity CreateEntity() => EntityManager.Instance.CreateEntity();

    public static void DestroyEntity(int entityId) => EntityManager.Instance.DestroyEntity(entityId);

    public static Entity? GetEntity(int id) => EntityManager.Instance.GetEntity(id);

    /// <summary>The registered entities in registration order.</summary>
    public static IReadOnlyList<Entity> Entities => EntityManager.Instance.EntityList;
}
