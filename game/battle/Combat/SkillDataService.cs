namespace Tamrisk;

/// <summary>Learning skills: one skill entity per learned row, kept by the owner's skill container.</summary>
public static class SkillDataService
{
    /// <summary>The skill entity of the row, made when the actor has not learned it yet; 0 for a missing owner or row id.</summary>
    public static int LearnSkill(int entityId, int skillInfoId)
    {
        var container = GameEntityContext.GetComponent<SkillContainerComponent>(entityId);
        if (container is null || skillInfoId <= 0)
        {
            return 0;
        }

        foreach (var id in container.SkillEntityIds)
        {
            if (GameEntityContext.GetComponent<SkillDataComponent>(id)?.SkillInfoId == skillInfoId)
            {
                return id;
            }
        }

        var skillId = GameEntityContext.CreateSkillEntity(entityId, skillInfoId, 0f);
        container.SkillEntityIds.Add(skillId);
        return skillId;
    }
}
