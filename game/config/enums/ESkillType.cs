/*
 * Tells attack, passive and active skills apart; zero means attack.
 */
namespace Tamrisk.Common.Config;

/// <summary>Skill kinds.</summary>
public enum ESkillType
{
    EST_Attack = 0,
    EST_Passive = 1,
    EST_Active = 2,
}
