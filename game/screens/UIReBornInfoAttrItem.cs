using System.Globalization;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.UILogic;

/// <summary>One attribute line of the rebirth offer: the bonus's text, and on the next side the arrow with its value.</summary>
public sealed class UIReBornInfoAttrItem : Behaviour
{
    public const float LinePitch = 58f;

    private TextLabel? mAttrValue;
    private SceneObject? mArrowPartGo;
    private TextLabel? mArrowValue;
    private SceneObject? mArrowGlyphGo;

    public PBAttributeDataInfo? DataInfo { get; private set; }

    /// <summary>A new line cloned from the (inactive) line template beside it, placed at its position in the list.</summary>
    public static UIReBornInfoAttrItem? Create(SceneObject? template, int index)
    {
        if (template?.Transform.Parent?.SceneObject is not { } parent)
        {
            return null;
        }

        template.SetActive(true);
        var clone = SceneObjectCloner.Clone(template, parent);
        template.SetActive(false);
        clone.Name = template.Name + index.ToString(CultureInfo.InvariantCulture);
        if (clone.Transform is RectTransform rt && template.Transform is RectTransform trt)
        {
            rt.AnchoredPosition = trt.AnchoredPosition - new System.Numerics.Vector2(0, LinePitch * index);
        }

        var item = clone.GetComponent<UIReBornInfoAttrItem>() ?? clone.AddComponent<UIReBornInfoAttrItem>();
        item.Init();
        return item;
    }

    public void Init()
    {
        mAttrValue = PlayWidgets.Child(SceneObject, "attrValue")?.GetComponent<TextLabel>();
        mArrowPartGo = PlayWidgets.Child(SceneObject, "arrowPart");
        mArrowValue = PlayWidgets.Child(SceneObject, "arrowPart/arrowValue")?.GetComponent<TextLabel>();
        mArrowGlyphGo = PlayWidgets.Child(SceneObject, "arrowPart/arrow");
    }

    public void Refresh(int attrDataId, int attrPreDataId, bool showAdd)
    {
        DataInfo = DataInfoLoadManager.Instance.GetAttributeDataInfo(attrDataId, false);
        if (DataInfo is null)
        {
            return;
        }

        if (mAttrValue is not null)
        {
            mAttrValue.Text = DataInfo.descValue2;
        }

        var arrow = attrPreDataId != 0 || showAdd;
        mArrowPartGo?.SetActive(arrow);
        mArrowGlyphGo?.SetActive(true);
        if (arrow && mArrowValue is not null)
        {
            mArrowValue.Text = AttrValueText.Signed(DataInfo.type, DataInfo.modifyType, DataInfo.value);
        }
    }

    /// <summary>A line of the state now: the bonus's name and what the rebirths done add up to, without the gain arrow.</summary>
    public void RefreshTotal(int attrDataId, long total)
    {
        DataInfo = DataInfoLoadManager.Instance.GetAttributeDataInfo(attrDataId, false);
        if (DataInfo is null)
        {
            return;
        }

        if (mAttrValue is not null)
        {
            mAttrValue.Text = DataInfo.descValue2;
        }

        mArrowPartGo?.SetActive(true);
        mArrowGlyphGo?.SetActive(false);
        if (mArrowValue is not null)
        {
            mArrowValue.Text = AttrValueText.Signed(DataInfo.type, DataInfo.modifyType, total);
        }
    }
}
