/*
 * Gives each global constant a fixed numeric id, running without a gap from 100000001 to
 * 100000023; no member is 0, so the enum's default value names no constant.
 */
namespace Tamrisk;

/// <summary>The ids of the global constants in the id sheet.</summary>
public enum ECommonInfoIndex
{
    ECII_ResItemBaseId = 100000001,
    ECII_InitHeroId = 100000002,
    ECII_HeroMaxLevel = 100000003,
    ECII_InitReBornId = 100000004,
    ECII_ReBornLockType = 100000005,
    ECII_MonsterBaseAttrId = 100000006,
    ECII_MaxReBornCount = 100000007,
    ECII_LevelInfoBaseId = 100000008,
    ECII_MaxLinkLevel = 100000009,
    ECII_LinkLevelLockType = 100000010,
    ECII_ChapterBaseId = 100000011,
    ECII_AffixQualityValue = 100000012,
    ECII_AffixCostDiamond = 100000013,
    ECII_HeroLevelUpEffect = 100000014,
    /// <summary>
    /// Its value is a list, read at the positions in ECIDiamondIndexType.
    /// </summary>
    ECII_DiamondAdValue = 100000015,
    ECII_Money2AdValue = 100000016,
    ECII_Damage2AdValue = 100000017,
    ECII_MoneyRewardAdValue = 100000018,
    ECII_MoneyOfflineAdValue = 100000019,
    ECII_SceneBallLockType = 100000020,
    ECII_FreeAdCount = 100000021,
    /// <summary>
    /// Positions come from ECIGMAttrValueIndexType, whose last member, 2, is the count and not a
    /// position.
    /// </summary>
    ECII_GmAttrValue = 100000022,
    ECII_ChapterMaxCount = 100000023,
}
