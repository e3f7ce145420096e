/*
 * Lets a hero record be questioned even when it is null: a missing hero counts as locked and
 * cannot level up, and the affix lookups give null for a missing list or an index outside it.
 */
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>Tests on one hero record.</summary>
public static class ExtendHeroData
{
    public static bool IsLocked(this HeroData? heroData) => heroData is null || heroData.lockState == 1;

    /// <summary>
    /// Takes only the infoId from this record; the level tested is the one the player's component
    /// holds.
    /// </summary>
    public static bool CanLevelUp(this HeroData? heroData) => heroData is not null && HeroSubSystemComponent.CanLevelUp(heroData.infoId);

    public static AffixItemData? CurAffixItemData(this HeroData? heroData, int index) => At(heroData?.affixData?.curAffix, index);

    public static AffixItemData? AfterAffixItemData(this HeroData? heroData, int index) => At(heroData?.affixData?.afterAffix, index);

    private static AffixItemData? At(List<AffixItemData>? list, int index) => list is not null && index >= 0 && index < list.Count ? list[index] : null;
}
