namespace Tamrisk;

/// <summary>What a cast attempt came to; failures are results, not errors.</summary>
public enum ESkillCastResultType
{
    ESCET_Success = 0,
    ESCET_InCd = 1,
    ESCET_CantUse = 2,
    ESCET_NotHasSkill = 3,
    ESCET_NotHasAction = 4,
}
