namespace Tamrisk.Common.Config;

/// <summary>Formula shapes: linear and quadratic.</summary>
public enum EFormulaType
{
    EFT_Formula1 = 1,
    EFT_Formula2 = 2,
}
