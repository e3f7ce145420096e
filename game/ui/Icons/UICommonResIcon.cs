/*
 * Shows a currency by type and amount, through RefreshRes directly or through RefreshResData,
 * which remembers the data and passes it on with colouring on. Both look up the binder on first
 * use, so call one of them before the individual setters, which do nothing without it.
 */
using Platform;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>A currency picture with its amount, red when the player holds less than that amount.</summary>
public class UICommonResIcon : BaseUIBehaviour
{
    /// <summary>Types above this are items, not currencies: the widget has no picture for them.</summary>
    public const int MaxResType = 10;

    private ResData? mResData;

    public ResData? ResData => mResData;

    public static UICommonResIcon? Create(Transform? trans) =>
        EngineObject.IsNullOrDestroyed(trans) ? null : trans!.SceneObject.GetOrAddComponent<UICommonResIcon>();

    public void Init()
    {
    }

    public void RefreshRes(EResType resType, long count, bool changeColor)
    {
        mCTemplateVar ??= SceneObject.GetComponent<CTemplateVar>();
        // Type 10 is still drawn; type 11 hides the widget and leaves its old picture and count
        // unchanged.
        if ((int)resType > MaxResType)
        {
            SetHolderGo(false);
            return;
        }

        SetHolderGo(true);
        SetItemIcon(resType);
        SetItemCount(resType, count, changeColor);
    }

    public void RefreshResData(ResData? resData)
    {
        // Stored even when null. RefreshRes does not touch it, so ResData can differ from what is
        // shown after a direct call.
        mResData = resData;
        if (resData is null)
        {
            // This path returns before RefreshRes, so it needs its own lookup for the holder to be
            // found.
            mCTemplateVar ??= SceneObject.GetComponent<CTemplateVar>();
            SetHolderGo(false);
            return;
        }

        RefreshRes((EResType)resData.Type, resData.Count, true);
    }

    public void SetItemIcon(EResType resType)
    {
        if (TemplateParts.Image(mCTemplateVar, "resIcon") is { } image)
        {
            image.spriteName = GetResIcon(resType);
        }
    }

    public void SetItemCount(EResType resType, long value, bool changeColor)
    {
        var text = TemplateParts.Text(mCTemplateVar, "resCount");
        if (text is null)
        {
            return;
        }

        text.Text = Util.FormatCurrency(value);
        if (changeColor)
        {
            // The amount shown is the one checked against the player's stock. With changeColor
            // false the text keeps its earlier colour, which matters on a reused widget.
            text.Color = Util.IsResNotEnough(resType, value, 0, false) ? ColorTool.RedColor : ColorTool.GreenColor;
        }
    }

    /// <summary>
    /// The cast makes the name from the number, not the enum's name: 3 gives "res_3", 11 an empty
    /// string.
    /// </summary>
    public static string GetResIcon(EResType resType) =>
        (int)resType > MaxResType ? string.Empty : "res_" + ((int)resType).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void SetHolderGo(bool isEnable) => TemplateParts.SetActive(mCTemplateVar, "resIconBg", isEnable);
}
