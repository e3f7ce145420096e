namespace Tamrisk;

/// <summary>The entity world's manager. Entities and their purge grow here.</summary>
public sealed class EntityManager : Manager<EntityManager>
{
    public int PurgeCount { get; private set; }

    /// <summary>Destroys the entities marked for destruction; called once per fixed step.</summary>
    public void CleanMarkDestroyedEntity() => PurgeCount++;
}
