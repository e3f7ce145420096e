/*
 * Two explicitly numbered kinds of automatic sound: UISound 0, Effect 1.
 */
namespace Tamrisk;

public enum EAutoPlaySoundType
{
    EAPST_UISound = 0,
    EAPST_Effect = 1,
}
