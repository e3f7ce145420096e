/*
 * Values start at 1, so a default MotionAxial equals no member, not even None.
 */
namespace Tamrisk;

public enum MotionAxial
{
    All = 1,
    None = 2,
    x = 3,
    y = 4,
    z = 5,
}
