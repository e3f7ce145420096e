namespace Tamrisk;

/// <summary>The kind of a floating number above an actor.</summary>
public enum EAnimType
{
    EAT_MonsterDamage = 0,
    EAT_HeroDamage = 1,
    EAT_Heal = 2,
    EAT_MonsterCritDamage = 3,
    EAT_Dodge = 4,
    EAT_Max = 5,
}
