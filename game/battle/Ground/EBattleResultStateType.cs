/*
 * Outcome states of BattleResultComponent, which judges the fight only in EBRST_None.
 */
namespace Tamrisk;

public enum EBattleResultStateType
{
    EBRST_None = 0,
    EBRST_Success = 1,
    EBRST_Failed = 2,
}
