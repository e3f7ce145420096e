using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>Learning skills: one skill entity per learned row, kept by the owner's skill container.</summary>
public static class SkillDataService
{
    /// <summary>Attack skills are always open; other skills once their function is open. False for a missing row.</summary>
    public static bool IsSkillUnlock(int skillInfoId)
    {
        var info = skillInfoId <= 0 ? null : DataInfoLoadManager.Instance.GetSkillInfo(skillInfoId, false);
        return info is not null && (info.type == (int)ESkillType.EST_Attack || BattlePlayerData.Current.IsFuncOpen(info.unlockType, false));
    }

    /// <summary>The skill entity of the row when it is unlocked; 0 otherwise.</summary>
    public static int LearnSkill(int entityId, int skillInfoId) =>
        IsSkillUnlock(skillInfoId) ? DoLearnSkill(entityId, skillInfoId) : 0;

    public static int DoLearnSkill(int entityId, int skillInfoId)
    {
        var container = skillInfoId <= 0 ? null : GameEntityContext.GetComponent<SkillContainerComponent>(entityId);
        if (container is null)
        {
            return 0;
        }

        if (container.ContainSkillInfoId(skillInfoId))
        {
            return container.GetSkillEntityId(skillInfoId);
        }

        var info = DataInfoLoadManager.Instance.GetSkillInfo(skillInfoId, false);
        if (info is null)
        {
            return 0;
        }

        var cd = IsAttackSkill(info) ? CDService.GetAttackCD(entityId) : 0f;
        var skillId = GameEntityContext.CreateSkillEntity(entityId, skillInfoId, cd);
        if (skillId > 0)
        {
            container.AddSkillInfoId(skillInfoId, skillId);
            GameEntityContext.GetComponent<SkillDataComponent>(skillId)?.TryActivePassiveSkill();
        }

        return skillId;
    }

    public static ESkillType GetSkillType(PBSkillInfo info) => (ESkillType)info.type;

    public static bool IsAttackSkill(PBSkillInfo info) => info.type == (int)ESkillType.EST_Attack;
}
