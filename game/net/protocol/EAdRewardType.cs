namespace Tamrisk.Common.Config;

/// <summary>The kinds of reward video; each selects the reward request sent once the video has paid out.</summary>
public enum EAdRewardType
{
    EART_Diamond = 0,
    EART_Money2 = 1,
    EART_Damage2 = 2,
    EART_Offline = 3,
    EART_MoneyReward = 4,
}
