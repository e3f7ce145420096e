namespace Tamrisk.Common.Config;

/// <summary>Attach points of an actor.</summary>
public enum EBindPosType
{
    EBPT_Hit = 0,
    EBPT_BulletLauncher = 1,
    EBPT_BindPos1 = 2,
}
