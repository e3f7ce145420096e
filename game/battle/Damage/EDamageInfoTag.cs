/*
 * Labels a hit or heal by delivery; damage numbers from 0, heals from 10.
 */
namespace Tamrisk;

public enum EDamageInfoTag
{
    EDIT_DirectDamage = 0,
    EDIT_DotDamage = 1,
    EDIT_ReflectDamage = 2,
    EDIT_DirectHeal = 10,
    EDIT_DotHeal = 11,
}
