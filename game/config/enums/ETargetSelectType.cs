namespace Tamrisk.Common.Config;

/// <summary>How targets are picked among the allowed camps.</summary>
public enum ETargetSelectType
{
    ETST_None = 0,
    ETST_Self = 1,
    ETST_Nearest = 2,
    ETST_Random = 3,
    ETST_All = 4,
    ETST_Hate = 5,
}
