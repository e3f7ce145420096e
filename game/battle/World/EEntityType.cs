/*
 * Tags the kinds of entity with explicit numbers running from 0 to 19; a default-initialized value
 * is 0 and so reads as EETT_None.
 */
namespace Tamrisk;

public enum EEntityType
{
    EETT_None = 0,
    EETT_PlayerData = 1,
    EETT_Hero = 2,
    EETT_Monster = 3,
    EETT_Chapter = 4,
    EETT_Stage = 5,
    EETT_BattleGround = 6,
    EETT_Skill = 7,
    EETT_Effect = 8,
    EETT_Buff = 9,
    EETT_TimeAction = 10,
    EETT_BulletLauncher = 11,
    EETT_Bullet = 12,
    EETT_AoeLauncher = 13,
    EETT_Aoe = 14,
    EETT_DamageInfo = 15,
    EETT_AddBufInfo = 16,
    EETT_PlayGfx = 17,
    EETT_AdSdk = 18,
    EETT_GameSdk = 19,
}
