/*
 * Tells UISlideEffectBase.Step which end to move towards; EUISENone leaves it idle.
 */
namespace Tamrisk;

public enum EUISEState
{
    EUISENone = 0,
    EUISEMask = 1,
    EUISEUnMask = 2,
}
