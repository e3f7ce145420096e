using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.UILogic;

/// <summary>One affix row: the applied affix at an index beside the re-rolled one waiting to be kept.</summary>
public sealed class UIHeroAffixItemData : UIEnhanceGridItemData
{
    public AffixItemData? AffixItem1 { get; private set; }

    public AffixItemData? AffixItem2 { get; private set; }

    public static UIHeroAffixItemData Create(int id, AffixItemData? item1, AffixItemData? item2) =>
        new() { ID = id, AffixItem1 = item1, AffixItem2 = item2 };
}
