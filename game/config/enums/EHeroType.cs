/*
 * Sorts heroes into four kinds, numbered from zero without gaps.
 */
namespace Tamrisk.Common.Config;

/// <summary>Hero kinds.</summary>
public enum EHeroType
{
    EHT_Tank = 0,
    EHT_Aoe = 1,
    EHT_Attack = 2,
    EHT_Hero = 3,
}
