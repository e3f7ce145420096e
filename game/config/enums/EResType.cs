/*
 * Numbers resource kinds; ERes_Max is one past the highest, not a count.
 */
namespace Tamrisk.Common.Config;

/// <summary>Resource kinds.</summary>
public enum EResType
{
    ERes_Null = 0,
    ERes_Money = 1,
    ERes_Diamond = 2,
    ERes_Item = 11,
    ERes_Max = 12,
}
