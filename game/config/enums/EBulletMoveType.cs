namespace Tamrisk.Common.Config;

/// <summary>Flight paths of a bullet.</summary>
public enum EBulletMoveType
{
    EBMT_Line = 0,
    EBMT_Bezier = 1,
}
