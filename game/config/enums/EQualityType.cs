/*
 * Grades quality from 0 to 4; EQT_Max equals the grade count.
 */
namespace Tamrisk.Common.Config;

/// <summary>Quality grades.</summary>
public enum EQualityType
{
    EQT_Green = 0,
    EQT_Blue = 1,
    EQT_Purple = 2,
    EQT_Orange = 3,
    EQT_Red = 4,
    EQT_Max = 5,
}
