/*
 * Numbers what an effect does, from 0 to 15 without gaps; zero, the value of an unset field, is
 * EET_PlayFx and not a none.
 */
namespace Tamrisk.Common.Config;

/// <summary>The deeds an effect can do.</summary>
public enum EEffectType
{
    EET_PlayFx = 0,
    EET_Damage = 1,
    EET_ChangeAttribute = 2,
    EET_ActorTag = 3,
    EET_Buff = 4,
    EET_PlayAnim = 5,
    EET_BulletLauncher = 6,
    EET_AoeLauncher = 7,
    EET_Effect = 8,
    EET_ModifyDamage = 9,
    EET_ModifyTimeAction = 10,
    EET_HudTextShow = 11,
    EET_TimeAction = 12,
    EET_ModifyBulletLauncher = 13,
    EET_PlaySound = 14,
    EET_ShakeCamera = 15,
}
