/*
 * Shows one of three looks by the battle ground type: 1 slides in the quit button, 2 the fight
 * button, and any other value the stage count with its bar. Refresh picks the look on the first
 * frame and again at each BattleGroundPrepare event. A click sends its request and slides the
 * button out without waiting for an answer; the look itself changes only at the next Refresh.
 */
using System.Globalization;
using System.Numerics;
using ClientEvent;
using Platform;
using Platform.Tweens;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>The stage progress towards the boss, and the buttons that leave the boss stage or fight the boss again.</summary>
public sealed class UIMPFuncHoldComp : UIMPPart
{
    public const float HiddenX = 145f;
    public const float ShownX = -112f;
    public const float SlideSeconds = 0.25f;

    protected override void OnBound()
    {
        UIEventListener.AddClick(Obj("quitBoss"), _ => OnQuitBoss());
        UIEventListener.AddClick(Obj("battleBoss"), _ => OnBattleBoss());
        EventMgr.On(GameEventId.BattleGroundPrepare, OnBattleGroundPrepare);
    }

    protected override void OnDestroyed() => EventMgr.Off(GameEventId.BattleGroundPrepare, OnBattleGroundPrepare);

    protected override void OnFirstFrame() => Refresh();

    private static BattleDataSubSystemComponent? Battle => Player<BattleDataSubSystemComponent>();

    /// <summary>
    /// Without a battle component the type is 0, which gives the default look and makes both click
    /// handlers return early.
    /// </summary>
    private static int GroundType => Battle?.GetBattleGroundType() ?? 0;

    public void Refresh()
    {
        var count = Obj("countInfo");
        var quit = Obj("quitBoss");
        var fight = Obj("battleBoss");
        switch (GroundType)
        {
            case 1:
                count?.SetActive(false);
                fight?.SetActive(false);
                SlideIn(quit);
                break;
            case 2:
                count?.SetActive(false);
                quit?.SetActive(false);
                SlideIn(fight);
                SetText("battleBossTxt", BattleDataSubSystemComponent.IsSceneBallFuncOpen() ? "battle_boss_ball".LocaleText() : "battle_boss_tip1".LocaleText());
                break;
            default:
                count?.SetActive(true);
                quit?.SetActive(false);
                fight?.SetActive(false);
                var cur = Battle?.GetCurStageCount() ?? 0;
                var max = Battle?.GetCurStageMaxCount() ?? 1;
                SetText("countInfoNum", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", cur, max));
                if (mVars?.Get<Image>("countBar", VarType.AtlasImage) is { } bar)
                {
                    // The cast keeps the fraction: 3 of 10 fills 0.3, where whole-number division
                    // would give 0. A maximum of 0 gives an empty bar, and a count above the
                    // maximum stops at 1.
                    bar.TweenFillAmount(max > 0 ? Math.Clamp(cur / (float)max, 0f, 1f) : 0f, 0.3f);
                }

                break;
        }
    }

    private static void SlideIn(SceneObject? button)
    {
        if (button?.Rect() is not { } rect)
        {
            return;
        }

        button.SetActive(true);
        // A slide-out may still be running on this rect; left alive, it would pull X towards
        // HiddenX against the new slide.
        Tween.KillTweensOf(rect);
        rect.AnchoredPosition = new Vector2(HiddenX, rect.AnchoredPosition.Y);
        rect.TweenAnchoredPositionX(ShownX, SlideSeconds);
    }

    /// <summary>
    /// Moves the button but leaves it active at HiddenX, so a later Refresh has to switch it off or
    /// slide it in again.
    /// </summary>
    private static void SlideOut(SceneObject? button)
    {
        if (button?.Rect() is { } rect)
        {
            Tween.KillTweensOf(rect);
            rect.TweenAnchoredPositionX(HiddenX, SlideSeconds);
        }
    }

    private void OnQuitBoss()
    {
        if (GroundType != 1)
        {
            return;
        }

        C2SService.SendPBQuitBossUp();
        SlideOut(Obj("quitBoss"));
    }

    private void OnBattleBoss()
    {
        if (GroundType != 2)
        {
            return;
        }

        C2SService.SendPBBattleBossUp();
        SlideOut(Obj("battleBoss"));
    }

    private void OnBattleGroundPrepare(EventParam eve) => Refresh();
}
