/*
 * Names the battle ground's phases; BattleResultComponent switches to EBGST_BattlePreDestroy once
 * its resends are used up.
 */
namespace Tamrisk;

public enum EBattleGroundStateType
{
    EBGST_None = 0,
    EBGST_SendStartFight = 1,
    EBGST_Prepare = 2,
    EBGST_PreFighting = 3,
    EBGST_Fighting = 4,
    EBGST_BattleResult = 5,
    EBGST_BattleResultFail = 6,
    EBGST_BattleStageChangeResult = 7,
    EBGST_BattlePreDestroy = 8,
    EBGST_BattleDestroy = 9,
}
