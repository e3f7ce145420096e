namespace Tamrisk.Common.Config;

/// <summary>Camps that may be targets, relative to the caster; the flags add up.</summary>
[Flags]
public enum ETargetCampType
{
    ETFT_Null = 0,
    ETFT_Self = 1,
    ETFT_Enemy = 2,
    ETFT_Partner = 4,
}
