namespace Tamrisk.Common.Config;

/// <summary>Positions in <see cref="UserStringData.strValue"/>.</summary>
public enum EUserStringValue
{
    EUSV_QQGroup = 0,
    EUSV_AppVersion = 1,
}
