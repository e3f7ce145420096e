namespace Tamrisk.Common.Config;

/// <summary>Battle attributes, as stored in the int fields of the tables.</summary>
public enum EAttributeType
{
    EAT_Null = 0,
    EAT_MaxHP = 1001,
    EAT_Attack = 1002,
    EAT_AttackCD = 1003,
    EAT_AttackSpeed = 1004,
    EAT_CritRate = 1005,
    EAT_AntiCritRate = 1006,
    EAT_CritValue = 1007,
    EAT_DodgeRate = 1008,
    EAT_DamageAddPct = 1009,
    EAT_DamageMinusPct = 1010,
    EAT_GoldAddPct = 1011,
    EAT_Max = 10000,
}
