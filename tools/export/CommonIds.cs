/*
 * Names a gapless run of 23 ids as compile-time constants, with First and Last marking its
 * inclusive ends. The values are copied into assemblies that use them, so those must be rebuilt
 * after a change.
 */
namespace Tools.Export;

/// <summary>The ids of the global constants the game looks up, in their fixed order from 100000001.</summary>
public static class CommonIds
{
    public const int ResItemBaseId = 100000001;
    public const int InitHeroId = 100000002;
    public const int HeroMaxLevel = 100000003;
    public const int InitReBornId = 100000004;
    public const int ReBornLockType = 100000005;
    public const int MonsterBaseAttrId = 100000006;
    public const int MaxReBornCount = 100000007;
    public const int LevelInfoBaseId = 100000008;
    public const int MaxLinkLevel = 100000009;
    public const int LinkLevelLockType = 100000010;
    public const int ChapterBaseId = 100000011;
    public const int AffixQualityValue = 100000012;
    public const int AffixCostDiamond = 100000013;
    public const int HeroLevelUpEffect = 100000014;
    public const int DiamondAdValue = 100000015;
    public const int Money2AdValue = 100000016;
    public const int Damage2AdValue = 100000017;
    public const int MoneyRewardAdValue = 100000018;
    public const int MoneyOfflineAdValue = 100000019;
    public const int SceneBallLockType = 100000020;
    public const int FreeAdCount = 100000021;
    public const int GmAttrValue = 100000022;
    public const int ChapterMaxCount = 100000023;

    /// <summary>
    /// Both bounds are aliases and not numbers of their own: Last - First + 1 gives 23. An id
    /// appended after ChapterMaxCount needs Last moved to it, or it falls outside the range.
    /// </summary>
    public const int First = ResItemBaseId;
    public const int Last = ChapterMaxCount;
}
