/*
 * Separates common monsters from bosses; an unset value reads as common.
 */
namespace Tamrisk.Common.Config;

/// <summary>Monster kinds.</summary>
public enum EMonsterType
{
    EMT_Common = 0,
    EMT_Boss = 1,
}
