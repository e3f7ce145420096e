namespace Tamrisk;

/// <summary>Positions in the double-damage constant's list.</summary>
public enum ECIDamage2IndexType
{
    ECID2IT_AddTime = 0,
    ECID2IT_TimeCD = 1,
    ECID2IT_MaxTime = 2,
}
