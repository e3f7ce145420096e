/*
 * Splits one grid row into two UIHeroAffixAttrItem halves. Init attaches them and marks the second
 * as the preview, and Refresh gives each its own affix, so a row with nothing waiting still shows
 * its applied side.
 */
using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>An affix row of the hero panel: the applied side ("pre") and the previewed side ("after").</summary>
public sealed class UIHeroAffixItem : UIEnhanceGridItem
{
    private UIHeroAffixAttrItem? mAttrItem1;
    private UIHeroAffixAttrItem? mAttrItem2;

    public override void Init()
    {
        mAttrItem1 = PlayWidgets.Child(SceneObject, "pre")?.GetOrAddComponent<UIHeroAffixAttrItem>();
        mAttrItem1?.Init(false);
        mAttrItem2 = PlayWidgets.Child(SceneObject, "after")?.GetOrAddComponent<UIHeroAffixAttrItem>();
        mAttrItem2?.Init(true);
    }

    public override void Refresh(UIEnhanceGridItemData data)
    {
        if (data is not UIHeroAffixItemData row)
        {
            Hide();
            return;
        }

        Show();
        mAttrItem1?.Refresh(row.AffixItem1);
        mAttrItem2?.Refresh(row.AffixItem2);
    }
}
