/*
 * Numbers the kinds of opening rule; 4 to 9 name nothing.
 */
namespace Tamrisk.Common.Config;

/// <summary>Kinds of function-open rule.</summary>
public enum EFuncOpenType
{
    EFOT_Chapter = 0,
    EFOT_Reborn = 1,
    EFOT_NotOpen = 2,
    EFOT_ChapterReborn = 3,
    EFOT_Open = 10,
}
