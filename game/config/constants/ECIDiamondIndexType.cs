namespace Tamrisk;

/// <summary>Positions in the diamond-video constant's list.</summary>
public enum ECIDiamondIndexType
{
    ECIDIT_RewardCount = 0,
    ECIDIT_TimeCD = 1,
    ECIDIT_DailyCount = 2,
    ECIDIT_FreeRewardCount = 3,
    ECIDIT_FreeTimeCD = 4,
    ECIDIT_FreeDailyCount = 5,
}
