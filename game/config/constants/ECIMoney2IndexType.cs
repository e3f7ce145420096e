namespace Tamrisk;

/// <summary>Positions in the double-money constant's list.</summary>
public enum ECIMoney2IndexType
{
    ECIM2IT_AddTime = 0,
    ECIM2IT_TimeCD = 1,
    ECIM2IT_MaxTime = 2,
}
