/*
 * Opens the panels of play on the booted game and checks that each listed one reaches the screen
 * without an error, then follows the reward video overlay from start to close. The overlay is
 * started directly, without an offer panel, and is judged by its countdown, its events and the
 * battle's pause.
 */
using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

public sealed class PlayPanelTests : PlayScreensFixture
{
    [Theory]
    [InlineData(nameof(UIHeroInfoPanel))]
    [InlineData(nameof(UIHeroLinkLvlPanel))]
    [InlineData(nameof(UISkillTipPanel))]
    [InlineData(nameof(UIBattleResultPanel))]
    [InlineData(nameof(UIReBornInfoPanel))]
    [InlineData(nameof(UIReBornSuccessPanel))]
    [InlineData(nameof(UIDiamondAdPanel))]
    [InlineData(nameof(UIMoneyRewardAdPanel))]
    [InlineData(nameof(UIMoneyOfflineAdPanel))]
    [InlineData(nameof(UIThankLetterPanel))]
    [InlineData(nameof(UIDebugPopPanel))]
    public void EveryPanelOpensFromItsTemplateWithoutAnError(string panel)
    {
        Boot();
        DebugOn();
        UIService.ShowPanel(panel);
        Settle(5);
        Assert.True(IsShown(panel), panel + " is not on screen");
        // The log is captured from the fixture's constructor on, so an error raised during the
        // boot fails this too.
        Assert.True(Log.Errors.Count == 0, string.Join("\n", Log.Errors));
    }

    [Fact]
    public void TheVideoOverlayCountsDownInRealTimeAndAlwaysEndsWithItsClose()
    {
        Boot();
        var closes = 0;
        var rewards = 0;
        EventMgr.On(GameEventId.RewardAdInteractOnAdClose, _ => closes++);
        EventMgr.On(GameEventId.RewardAdInteractOnRewardArrived, _ => rewards++);
        var playing = new RewardVideoPlaying(new RewardAdInteractionListener(), 2f);
        UIRewardVideoPanel.Play(playing);
        Settle(2);
        var panel = (UIRewardVideoPanel)UIManager.Instance.GetPanelInfo(nameof(UIRewardVideoPanel))!.Behaviour!;
        Assert.True(IsShown(nameof(UIRewardVideoPanel)));
        Assert.Equal("2", Text(panel, "countdown"));
        Assert.True(EntityManager.Instance.IsPauseTick, "the battle did not pause for the video");
        // Sixty frames of 0.02 s are 1.2 s, so about 0.8 s of the 2 s remain and the countdown
        // shows them rounded up to 1. The next sixty pass the end.
        Host.RunFrames(60, 0.02);
        Assert.Equal("1", Text(panel, "countdown"));
        Assert.Equal((0, 0), (closes, rewards));
        Host.RunFrames(60, 0.02);
        Assert.True(playing.Watched);
        // The reward and the close must each arrive exactly once.
        Assert.Equal((1, 1), (closes, rewards));
        Assert.False(IsShown(nameof(UIRewardVideoPanel)));
        Assert.False(EntityManager.Instance.IsPauseTick, "the battle did not resume");
    }
}
