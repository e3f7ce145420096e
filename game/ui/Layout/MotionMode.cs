/*
 * Numbered from 1, so a default MotionMode equals no named member.
 */
namespace Tamrisk;

public enum MotionMode
{
    Postion = 1,
    Rotation = 2,
    All = 3,
}
