namespace Tamrisk.Common.Config;

/// <summary>When the first periodic tick of a buff comes.</summary>
public enum EBuffTickType
{
    EBTT_Null = 0,
    EBTT_Tick1 = 1,
    EBTT_Tick2 = 2,
}
