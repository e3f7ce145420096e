namespace Tamrisk.Common.Config;

/// <summary>The one-off player flags that a flag request can set.</summary>
public enum EUserFlagValueType
{
    EUFVT_CutScreen = 0,
}
