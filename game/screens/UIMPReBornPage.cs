using System.Globalization;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The rebirth page's summary inside the main page: rebirths done, what the next asks for, and the rebirth
/// itself once it is possible (after a confirmation, since it starts the chapters again).
/// </summary>
public sealed class UIMPReBornPage : UIMPPart
{
    protected override void OnBound() => UIEventListener.AddClick(Obj("rebornGoBtn"), _ => OnGo());

    public void Refresh()
    {
        SetText("rebornCount", string.Format(CultureInfo.InvariantCulture, "Rebirths done: {0}", ReBornSubSystemComponent.ReBornCount()));
        var next = ReBornSubSystemComponent.IsMaxCount() ? null : ReBornSubSystemComponent.GetReBornInfo(ReBornSubSystemComponent.ReBornCount() + 1);
        SetText("rebornTarget", next is null ? "Every rebirth is done." : TutorialSubSystemComponent.IsFuncOpen(next.unlock, false) ? next.targetDesc2 : next.targetDesc1);
        var can = ReBornSubSystemComponent.CanReBornUp();
        if (Obj("rebornGoBtn")?.GetComponent<Platform.Ui.Image>() is { } image)
        {
            image.Sprite = ScreenSprites.Get(can ? "btn_purple" : "btn_grey");
        }
    }

    private static void OnGo()
    {
        if (!ReBornSubSystemComponent.CanReBornUp())
        {
            UIMessageTipPanel.ShowTip("Not yet: clear the chapter the target names first.");
            return;
        }

        UIMessageBoxPanel.ShowMsgBox(UIMessageBoxConfig.Default
            .SetContent("Be reborn now? The heroes start again from the first chapter, stronger for good.")
            .SetOkEvent(C2SService.SendPBReBornUp));
    }
}
