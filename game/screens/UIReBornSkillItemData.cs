using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>A skill a rebirth has given, in the rebirth page's list of skills gained.</summary>
public sealed class UIReBornSkillItemData : UIEnhanceGridItemData
{
    public int SkillInfoId => (int)ID;

    public static UIReBornSkillItemData Create(int skillInfoId) => new() { ID = skillInfoId };
}
