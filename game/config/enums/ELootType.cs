namespace Tamrisk.Common.Config;

/// <summary>Kinds of loot draw.</summary>
public enum ELootType
{
    ELoot_One = 0,
    ELoot_Multi = 1,
    ELoot_All = 2,
}
