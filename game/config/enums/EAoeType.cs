namespace Tamrisk.Common.Config;

/// <summary>Shapes of an area.</summary>
public enum EAoeType
{
    EAT_Circle = 0,
}
