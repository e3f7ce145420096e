namespace Tamrisk.Common.Config;

/// <summary>Status counters of a battle actor.</summary>
public enum EActorTag
{
    EAT_Fighting = 0,
    EAT_Dead = 1,
    EAT_DeadDone = 2,
    EAT_CantAttack = 3,
    EAT_CantUseSkill = 4,
    EAT_Stun = 5,
    EAT_ResisDamage = 6,
    EAT_EnableAI = 7,
    EAT_SkillCasting = 8,
}
