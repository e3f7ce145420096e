/*
 * Shows one affix as coloured text, with a recommendation mark on the preview side. Init must run
 * before Refresh, since it finds the child nodes and fixes which side this is.
 */
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.UILogic;

/// <summary>One side of an affix row: the affix's text in its quality colour, and on the preview side a mark when it suits the hero.</summary>
public sealed class UIHeroAffixAttrItem : Behaviour
{
    public TextLabel? AttrValueTxt { get; private set; }

    public SceneObject? TuiJianGo { get; private set; }

    public bool IsPreview { get; private set; }

    public void Init(bool isPreview)
    {
        IsPreview = isPreview;
        AttrValueTxt = PlayWidgets.Child(SceneObject, "attrValue")?.GetComponent<TextLabel>();
        TuiJianGo = PlayWidgets.Child(SceneObject, "tuiJian");
        if (AttrValueTxt is not null)
        {
            AttrValueTxt.Text = string.Empty;
        }

        TuiJianGo?.SetActive(false);
    }

    public void Refresh(AffixItemData? itemData)
    {
        // A missing affix hides this side alone; the other side of the row is a separate component
        // and stays as it is.
        if (itemData is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        SceneObject.SetActive(true);
        if (AttrValueTxt is not null)
        {
            AttrValueTxt.Text = UILogic.ExtendAffixItemData.GetString(itemData);
            AttrValueTxt.Color = UILogic.ExtendAffixItemData.GetColor(itemData);
        }

        // The mark is judged against the hero selected at this moment, so a change of hero needs
        // another Refresh to correct it.
        TuiJianGo?.SetActive(IsPreview && UILogic.ExtendAffixItemData.IsTuiJian(itemData, UIHeroInfoItemData.SelectHeroInfoId));
    }
}
