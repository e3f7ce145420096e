namespace Tamrisk.Common.Config;

/// <summary>Bits of <see cref="UserData.flagValue1"/>, by bit number: <see cref="EPFV_GmFlag"/> is the bit of weight 2.</summary>
public enum EPlayerFlagValue
{
    EPFV_None = 0,
    EPFV_GmFlag = 1,
}
