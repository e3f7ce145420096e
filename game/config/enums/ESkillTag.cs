namespace Tamrisk.Common.Config;

/// <summary>Flags of a skill instance.</summary>
public enum ESkillTag
{
    ESET_Actived = 0,
}
