/*
 * Numbers an actor's animation states from 0 without gaps, closed by EAS_Max, which equals the
 * count of states before it.
 */
namespace Tamrisk.Common.Config;

/// <summary>Animation states of a battle actor.</summary>
public enum EAnimState
{
    EAS_None = 0,
    EAS_Idle = 1,
    /// <summary>
    /// The holds are consecutive, so hold n has value n + 1.
    /// </summary>
    EAS_Hold1 = 2,
    EAS_Hold2 = 3,
    EAS_Hold3 = 4,
    EAS_Hold4 = 5,
    EAS_Hold5 = 6,
    EAS_Hold6 = 7,
    EAS_Hold7 = 8,
    EAS_Hold8 = 9,
    EAS_Hold9 = 10,
    EAS_Hold10 = 11,
    EAS_Die = 12,
    EAS_Hit = 13,
    EAS_Attack1 = 14,
    EAS_Skill1 = 15,
    EAS_Skill2 = 16,
    EAS_Skill3 = 17,
    EAS_PlayAction = 18,
    EAS_Max = 19,
}
