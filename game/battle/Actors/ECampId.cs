/*
 * Names the sides; ECI_Null is 0, so a new CampComponent starts with it.
 */
namespace Tamrisk;

public enum ECampId
{
    ECI_Null = 0,
    ECI_Bad = 1,
    ECI_Good = 2,
}
