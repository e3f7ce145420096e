using Platform;
using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>One skill gained on the rebirth page: its icon, and a tap on it opens the skill's tip.</summary>
public sealed class UIReBornSkillItem : UIEnhanceGridItem
{
    private SceneObject? mIcon;
    private UIReBornSkillItemData? mData;

    public override void Init()
    {
        mIcon = PlayWidgets.Child(SceneObject, "icon0/skillIcon");
        // Scroll-safe: a drag along the list of skills is not a tap on one of them.
        UIEventListener.AddScrollClick(mIcon, _ => OnTap());
    }

    public override void Refresh(UIEnhanceGridItemData data)
    {
        if (data is not UIReBornSkillItemData skill)
        {
            mData = null;
            Hide();
            return;
        }

        mData = skill;
        Show();
        PlayWidgets.ShowSkill(mIcon, skill.SkillInfoId, false, false, false);
    }

    private void OnTap()
    {
        if (mData is { SkillInfoId: > 0 } skill)
        {
            UISkillTipPanel.ShowMe(skill.SkillInfoId);
        }
    }
}
