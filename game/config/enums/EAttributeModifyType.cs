namespace Tamrisk.Common.Config;

/// <summary>Which part of an attribute a modifier changes.</summary>
public enum EAttributeModifyType
{
    EAMT_Base = 0,
    EAMT_Add = 1,
    EAMT_Pct = 2,
    EAMT_Add2 = 3,
    EAMT_Pct2 = 4,
    EAMT_Add3 = 5,
    EAMT_Pct3 = 6,
    EAMT_FinalAdd = 7,
    EAMT_FinalPct = 8,
}
