namespace Tamrisk.Common.Config;

/// <summary>Whether an amount is a value or a percentage.</summary>
public enum EModifyValueType
{
    EDMT_Value = 0,
    EDMT_Pct = 1,
}
