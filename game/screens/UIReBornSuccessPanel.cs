/*
 * Adds up frame time while the panel is open and closes it once ShowSeconds has passed, unless
 * okBtn closes it first; each showing starts the count from zero.
 */
using Platform;
using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>The rebirth's celebration; its button closes it, and it closes by itself a little after 6.5 s.</summary>
public sealed class UIReBornSuccessPanel : ScreenPanel
{
    public const float ShowSeconds = 6.5f;

    private float mShowTimer;

    public static void ShowMe() => UIService.ShowPanel(nameof(UIReBornSuccessPanel));

    public static void CloseMe() => UIService.ClosePanel(nameof(UIReBornSuccessPanel));

    public override void OnCreate()
    {
        base.OnCreate();
        BindClick("okBtn", CloseMe);
    }

    public override void OnShow()
    {
        base.OnShow();
        PlayOpenEffect();
        mShowTimer = 0f;
    }

    public override void OnShowAgain()
    {
        base.OnShowAgain();
        mShowTimer = 0f;
    }

    /// <summary>
    /// A tap on the background does nothing, so it cannot cut the celebration short.
    /// </summary>
    public override void OnMaskBgClicked()
    {
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // DeltaTime is scaled game time, so a pause or speed-up changes how long the panel stays.
        mShowTimer += Time.DeltaTime;
        if (mShowTimer > ShowSeconds)
        {
            mShowTimer = 0f;
            CloseMe();
        }
    }
}
