/*
 * Numbers the kinds of actor resource; current HP is 0, the enum's default.
 */
namespace Tamrisk;

public enum EBattleActorResType
{
    EBART_CurHP = 0,
}
