using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>A thank-you letter shown instead of a video when a watch is granted free; its button pays the reward as a watched video would.</summary>
public sealed class UIThankLetterPanel : ScreenPanel
{
    public static void ShowMe() => UIService.ShowPanel(nameof(UIThankLetterPanel));

    public static void CloseMe() => UIService.ClosePanel(nameof(UIThankLetterPanel));

    public override void OnCreate()
    {
        base.OnCreate();
        BindClick("okBtn", static () =>
        {
            AdSubSystemComponent.OnAdRewardArrived();
            CloseMe();
        });
    }

    public override void OnShow()
    {
        base.OnShow();
        PlayOpenEffect();
        SetText("desc", "thanks_letter".LocaleText(UserStringDataSubSystemComponent.QQGroupStr()));
    }

    // Only the button closes the letter: it is what pays the reward.
    public override void DoCloseMe()
    {
    }
}
