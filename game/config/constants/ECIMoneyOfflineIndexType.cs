namespace Tamrisk;

/// <summary>Positions in the offline-earnings video constant's list.</summary>
public enum ECIMoneyOfflineIndexType
{
    ECIMOIT_RewardCount = 0,
    ECIMOIT_MaxTime = 1,
}
