/*
 * Keeps a currency bar over other pages and marks when a diamond offer is waiting. OnCreate wires
 * the buttons, the reward event and the currency component. The offer mark is worked out again at
 * each OnShow and whenever the reward event arrives.
 */
using ClientEvent;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>The money and diamond bar that other pages open over themselves, with the diamond offer.</summary>
public sealed class UITopResPanel : ScreenPanel
{
    public static void ShowMe() => UIService.ShowPanel(nameof(UITopResPanel));

    public static void CloseMe() => UIService.ClosePanel(nameof(UITopResPanel));

    public override void OnCreate()
    {
        BindClick("moneyPlus", UIMainPagePanel.OnMoneyPlus);
        SetActive("moneyPlus", UIMainPagePanel.GoldPlusShown);
        BindClick("diamondPlus", () => ScreenPanels.Show(ScreenPanels.UIDiamondAdPanel));
        EventMgr.On(GameEventId.DiamondAdRewardDown, OnDiamondAdRewardDown);
        var bar = SceneObject.Find("topBar");
        if (bar is not null)
        {
            (bar.GetComponent<UIMPCurrencyComp>() ?? bar.AddComponent<UIMPCurrencyComp>()).Bind(mCTemplateVar);
        }
    }

    public override void OnObjectDestroyed()
    {
        // Pairs with the On in OnCreate; without it the event would still call into the destroyed
        // panel.
        EventMgr.Off(GameEventId.DiamondAdRewardDown, OnDiamondAdRewardDown);
        base.OnObjectDestroyed();
    }

    public override void OnShow()
    {
        base.OnShow();
        SceneObject.SetAsLastSibling();
        RefreshDiamondOffer();
    }

    private void OnDiamondAdRewardDown(EventParam eve) => RefreshDiamondOffer();

    private void RefreshDiamondOffer()
    {
        var free = DiamondAdSubSystemComponent.CanFreeGetDiamond();
        // A free claim wins: with both open, video is false and the text is diamond_free_tip; with
        // neither, the mark is hidden.
        var video = !free && DiamondAdSubSystemComponent.CanGetDiamond();
        SetActive("diamondRedPoint", free || video);
        if (free || video)
        {
            SetText("diamondRedTxt", (free ? "diamond_free_tip" : "diamond_get_tip").LocaleText());
        }
    }
}
