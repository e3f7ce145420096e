/*
 * Plays the rebirth offer, the message box and the affix re-roll in the running game with
 * simulated taps, and checks which taps count. Press and Release change the mouse state and run
 * one frame of 0.02 s; TapAway repeats them at one point of the screen. Tests that aim at the hero
 * cards start with BootAndFindTheCards, which boots the game and fills the shared HeroCardButton
 * point. The others boot by themselves. Waiting is counted in frames, so the frame counts in a
 * test are part of what it proves.
 */
using System.Numerics;
using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

/// <summary>
/// Taps meant for something else: the offers the game opens by itself, and the questions before what cannot be
/// undone, against a player who keeps tapping where the hero cards are.
/// </summary>
public sealed class StrayTapTests : PlayScreensFixture
{
    // Where the rebirth offer's own button shows, which is over the heroes' cards; found once the game is up.
    private Vector2 HeroCardButton;

    /// <summary>
    /// Looked up anew at each use, so it follows the panel the UI manager holds now. The lookup
    /// must find a panel with a behaviour: read it after the offer has been shown.
    /// </summary>
    private UIReBornInfoPanel Offer => (UIReBornInfoPanel)UIManager.Instance.GetPanelInfo(nameof(UIReBornInfoPanel))!.Behaviour!;

    /// <summary>
    /// Leaves the button down until Release. The frame run here lets the game see the press before
    /// the pointer changes again.
    /// </summary>
    private void Press(Vector2 at)
    {
        Host.Input.MoveMouse(at);
        Host.Input.PressMouse(0);
        Host.RunFrame(0.02);
    }

    /// <summary>
    /// Lets go wherever the pointer was last moved, and runs its own frame so that press and
    /// release never fall into the same one.
    /// </summary>
    private void Release()
    {
        Host.Input.ReleaseMouse(0);
        Host.RunFrame(0.02);
    }

    /// <summary>Taps at that point, five a second, for that many frames of 0.02 s or until the condition holds.</summary>
    private bool TapAway(Vector2 at, int frames, Func<bool>? until = null)
    {
        // Counts frames, not taps: press and release take one frame each and the pause eight, so a
        // round is 10 frames or 0.2 s. A limit of 300 gives 30 taps; one of 25 is rounded up to
        // three.
        for (var i = 0; i < frames; i += 10)
        {
            Press(at);
            Release();
            Host.RunFrames(8, 0.02);
            // Looked at once a round, after the pause, so the condition may have held for some
            // frames before the tapping stops.
            if (until?.Invoke() == true)
            {
                return true;
            }
        }

        // Running out of frames is the normal end without a condition and gives true; with one it
        // means the condition was never seen to hold.
        return until is null;
    }

    /// <summary>Boots, and finds the point where the offer's button lies over the hero cards of the main page.</summary>
    private void BootAndFindTheCards()
    {
        Boot();
        UIReBornInfoPanel.ShowMe();
        // After its opening growth, where it stays.
        Settle(20);
        // Kept as a plain position, so it can still be tapped after the panel it was measured on
        // has closed.
        HeroCardButton = Node(Offer, "rebornBtn").Rect()!.WorldRect.Center;
        UIReBornInfoPanel.CloseMe();
        Settle(30);
        var cards = ((UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UIMainPagePanel))!.Behaviour!).SceneObject.Find("battleHud/heroList")!;
        // Otherwise the taps would prove nothing.
        Assert.True(cards.Rect()!.WorldRect.Contains(HeroCardButton), "the offer's button no longer lies over the hero cards");
    }

    [Fact]
    public void ABossWinFollowedByTapsOnTheHeroCardsNeverRebirths()
    {
        BootAndFindTheCards();
        Gm("ChapterStage", 5, 1);
        Gm("GmAttr", 0, 1);
        // False here and true after the win, so it is the win that makes the rebirth possible.
        Assert.False(ReBornSubSystemComponent.CanReBornUp());
        C2SService.SendPBBattleBossUp();

        // 30000 frames are 600 s of game time, an upper limit; the tapping stops at the first
        // round that finds the offer open.
        Assert.True(TapAway(HeroCardButton, 30000, () => IsShown(nameof(UIReBornInfoPanel))), "the boss win did not offer the rebirth");
        // Thirty more taps in 6 s, now with the offer's own button under the pointer.
        TapAway(HeroCardButton, 300);

        Assert.Equal(0, ReBornSubSystemComponent.ReBornCount());
        Assert.True(ReBornSubSystemComponent.CanReBornUp());
        // The question stands, waiting for a deliberate answer; its own button rebirths.
        Assert.True(IsShown(nameof(UIMessageBoxPanel)), "the offer's button did not ask");
        // A question ignores taps in its first moments, so 0.4 s pass before the deliberate
        // answer.
        Host.RunFrames(20, 0.02);
        TapOnScreen(Node((UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UIMessageBoxPanel))!.Behaviour!, "btnOk"));
        Assert.Equal(1, ReBornSubSystemComponent.ReBornCount());
    }

    [Fact]
    public void AnOfferTheGameOpensWaitsForAHeldPointerAndThenTakesNoTapForAThirdOfASecond()
    {
        BootAndFindTheCards();
        Gm("ChapterStage", 10, 1);
        Assert.True(ReBornSubSystemComponent.CanReBornUp());
        // No release follows yet: the button stays down while the battle result arrives and
        // through the 30 frames after it.
        Press(HeroCardButton);
        Emit(GameEventId.BattleGroundResult, p => p.AddInt(1).AddInt(1).AddInt(0).AddBool(false));
        Host.RunFrames(30, 0.02);
        Assert.False(IsShown(nameof(UIReBornInfoPanel)), "the offer opened under the player's finger");

        Release();
        Settle();
        Assert.True(IsShown(nameof(UIReBornInfoPanel)), "the offer never opened after the release");
        var close = Node(Offer, "closeBtn");
        TapOnScreen(close);
        Assert.True(IsShown(nameof(UIReBornInfoPanel)), "a tap in the offer's first moments closed it");

        // Adds 0.3 s, which together with the frames already run since the opening has to outlast
        // the time without taps.
        Host.RunFrames(15, 0.02);
        TapOnScreen(close);
        Assert.False(IsShown(nameof(UIReBornInfoPanel)), "the offer takes no taps after its first moments");
    }

    [Fact]
    public void AQuestionTakesNoAnswerInItsFirstMoments()
    {
        Boot();
        Gm("ChapterStage", 10, 1);
        Tap(Open<UIReBornInfoPanel>(UIReBornInfoPanel.ShowMe), "rebornBtn");
        var ok = Node((UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UIMessageBoxPanel))!.Behaviour!, "btnOk");
        // The tap after 0.1 s must be ignored, and the same tap after 0.3 s more must count.
        Host.RunFrames(5, 0.02);
        TapOnScreen(ok);
        Assert.Equal(0, ReBornSubSystemComponent.ReBornCount());
        Host.RunFrames(15, 0.02);
        TapOnScreen(ok);
        Assert.Equal(1, ReBornSubSystemComponent.ReBornCount());
    }

    [Fact]
    public void AnOfferThePlayerOpensTakesTapsAtOnce()
    {
        Boot();
        UIReBornInfoPanel.ShowMe();
        Settle();
        // The counterpart of the offer the game opens by itself: no extra wait, and the first tap
        // must already close it.
        Assert.False(Offer.HoldsTaps);
        TapOnScreen(Node(Offer, "closeBtn"));
        Assert.False(IsShown(nameof(UIReBornInfoPanel)));
    }

    /// <summary>
    /// The second value is the locale key of the question expected; null means that the roll goes
    /// ahead without one.
    /// </summary>
    [Theory]
    [InlineData("no roll waiting", null)]
    [InlineData("an ordinary roll waiting", "affix_drop_tip")]
    [InlineData("a lucky roll waiting", "affix_warn_tip")]
    public void AReRollThatWouldDropARollNotKeptAsksFirst(string waiting, string? asked)
    {
        Boot();
        Gm("ChapterStage", 3, 1);
        Gm("Currency", 100000);
        var id = Player<HeroSubSystemComponent>().HeroDatas.First(h => !h.IsLocked()).infoId;
        var panel = Open<UIHeroInfoPanel>(() => UIHeroInfoPanel.ShowMe(id));
        if (asked is not null)
        {
            // The first roll leaves a result not yet kept, which the next tap on the same button
            // would drop.
            Assert.Equal(1, Count(GameEventId.HeroAffixDown, () => Tap(panel, "xiLianBtn")));
        }

        // Written by hand, so that the lucky case does not depend on chance.
        if (waiting == "a lucky roll waiting")
        {
            // What the server leaves after a roll drawn from the luck pool.
            var hero = HeroSubSystemComponent.HeroData(id)!;
            (hero.luckValue, hero.luckCount) = (0, 1);
        }

        // Copies the values out, so that the comparison after the cancel is not made against the
        // same objects. Before a first roll affixData may be null.
        var preview = HeroSubSystemComponent.HeroData(id)!.affixData?.afterAffix.Select(a => (a.affixItemId, a.value)).ToList();
        var rolls = Count(GameEventId.HeroAffixDown, () => Tap(panel, "xiLianBtn"));
        if (asked is null)
        {
            Assert.Equal(1, rolls);
            Assert.False(IsShown(nameof(UIMessageBoxPanel)), "a first roll asked");
            return;
        }

        Assert.Equal(0, rolls);
        var box = (UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UIMessageBoxPanel))!.Behaviour!;
        Assert.True(IsShown(nameof(UIMessageBoxPanel)), "the roll not kept was dropped without asking");
        Assert.Equal(asked.LocaleText(), Text(box, "txtContent"));
        // Cancelling must leave the waiting roll as it was. The button is then tapped again to
        // bring the question back, and this time the yes must give exactly one roll.
        Tap(box, "btnCancel");
        Assert.Equal(preview, HeroSubSystemComponent.HeroData(id)!.affixData!.afterAffix.Select(a => (a.affixItemId, a.value)).ToList());

        Tap(panel, "xiLianBtn");
        Assert.Equal(1, Count(GameEventId.HeroAffixDown, AnswerYes));
    }

    private static void Emit(int eventId, Action<EventParam> fill)
    {
        var p = EventMgr.GetParam();
        fill(p);
        EventMgr.Emit(eventId, p);
    }
}
