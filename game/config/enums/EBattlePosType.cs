namespace Tamrisk.Common.Config;

/// <summary>Monster layouts on the 3 x 3 grid of birth positions.</summary>
public enum EBattlePosType
{
    EBPT_Null = 0,
    EBPT_Pos5 = 1,
    EBPT_Pos46 = 2,
    EBPT_Pos5_468 = 3,
    EBPT_Pos13579 = 4,
    EBPT_Pos9 = 5,
    EBPT_Pos12346 = 6,
    EBPT_Pos9_333 = 7,
    EBPT_Pos5_13_79 = 8,
    EBPT_Pos5_79 = 9,
}
