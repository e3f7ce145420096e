namespace Tamrisk;

/// <summary>Positions in the debug attribute constant's list; the last member is the count.</summary>
public enum ECIGMAttrValueIndexType
{
    ECIGMAVIT_Attack = 0,
    ECIGMAVIT_MaxHp = 1,
    ECIGMAVIT_Max = 2,
}
