namespace Tamrisk;

/// <summary>
/// A component found by its entity's id and kept for the next ask. Components are pooled and lent again, so a
/// kept one counts only while it is lent out and its entity still has the id asked for; otherwise it is looked
/// up anew. For lookups repeated per actor per step, where the dictionary of entities added up.
/// </summary>
internal static class ComponentCache
{
    public static T? Get<T>(ref T? cached, int entityId) where T : BaseComponent
    {
        var kept = cached;
        if (kept is not null && entityId != 0 && kept.IsInUse() && kept.EntityId == entityId)
        {
            return kept;
        }

        return cached = GameEntityContext.GetComponent<T>(entityId);
    }
}
