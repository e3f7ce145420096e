namespace Tamrisk.Common.Config;

/// <summary>Limits on a loot entry.</summary>
public enum ELootLimitType
{
    ELLT_None = 0,
    ELLT_UnPassChapter = 1,
}
