namespace Tamrisk;

/// <summary>Positions in the money-reward video constant's list.</summary>
public enum ECIMoneyRewardIndexType
{
    ECIMRIT_RewardCount = 0,
    ECIMRIT_TimeCD = 1,
    ECIMRIT_DailyCount = 2,
}
