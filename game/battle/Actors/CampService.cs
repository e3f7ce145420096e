/*
 * Sides are compared by id alone: equal camps are friends, ECI_Null with itself included, and
 * unequal ones enemies.
 */
namespace Tamrisk;

public static class CampService
{
    public static bool IsFriend(ECampId selfCamp, ECampId targetCamp) => selfCamp == targetCamp;

    public static bool IsEnemy(ECampId selfCamp, ECampId targetCamp) => selfCamp != targetCamp;
}
