using ClientEvent;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

public sealed class RewardAdPanelTests : PlayScreensFixture
{
    private const int FramesPerSecond = 50;

    public static TheoryData<string, string> Offers => new()
    {
        { nameof(UIDiamondAdPanel), "DiamondAdRewardDown" },
        { nameof(UIMoney2AdPanel), "Money2AdRewardDown" },
        { nameof(UIDamage2AdPanel), "Damage2AdRewardDown" },
    };

    /// <summary>The offline earnings are offered only when some are due; closing their video early must pay nothing all the same.</summary>
    public static TheoryData<string, string> AllOffers
    {
        get
        {
            var all = new TheoryData<string, string>();
            foreach (var row in Offers)
            {
                all.Add((string)row[0], (string)row[1]);
            }

            all.Add(nameof(UIMoneyOfflineAdPanel), "MoneyOfflineAdDown");
            return all;
        }
    }

    private static int EventOf(string name) => (int)typeof(GameEventId).GetField(name)!.GetValue(null)!;

    private static float VideoSeconds => ((ScreenRewardVideoSdk)AdSdkService.VideoSdk).PlaySeconds;

    /// <summary>Opens the offer, taps its video button, and gives back the reward replies counted while the video plays for the given share of its length.</summary>
    private int WatchFor(string panel, string rewardEvent, float share, Action? midway = null)
    {
        UIService.ShowPanel(panel);
        Settle();
        var offer = (UIPanelBehaviour)UIManager.Instance.GetPanelInfo(panel)!.Behaviour!;
        return Count(EventOf(rewardEvent), () =>
        {
            Tap(offer, "adBtn");
            Assert.True(IsShown(nameof(UIRewardVideoPanel)), "no video on screen after the video button");
            Assert.True(EntityManager.Instance.IsPauseTick, "the battle goes on under the video");
            Host.RunFrames((int)(VideoSeconds * FramesPerSecond * share), 1f / FramesPerSecond);
            midway?.Invoke();
            Settle(5);
        });
    }

    /// <summary>
    /// The first watch of a profile is a free one: the thank-you letter stands in for the video and its button
    /// pays. Taken on another offer, so the one under test meets a real video.
    /// </summary>
    private void TakeTheFreeWatch(string besides)
    {
        var (panel, reward) = besides == nameof(UIDiamondAdPanel) ? (nameof(UIMoney2AdPanel), "Money2AdRewardDown") : (nameof(UIDiamondAdPanel), "DiamondAdRewardDown");
        UIService.ShowPanel(panel);
        Settle();
        var offer = (UIPanelBehaviour)UIManager.Instance.GetPanelInfo(panel)!.Behaviour!;
        Tap(offer, "adBtn");
        Assert.True(IsShown(nameof(UIThankLetterPanel)), "the free watch did not bring the thank-you letter");
        var letter = (UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UIThankLetterPanel))!.Behaviour!;
        // No video plays, so the letter must say that its button is what pays.
        var ok = System.Text.RegularExpressions.Regex.Replace(ChildText(letter, "okBtn", "txt"), "<[^>]+>", string.Empty);
        Assert.Contains("Tap " + ok + " to collect your reward", Text(letter, "desc"), StringComparison.Ordinal);
        Assert.Equal(1, Count(EventOf(reward), () => Tap(letter, "okBtn")));
        Assert.False(IsShown(nameof(UIThankLetterPanel)));
        UIService.ClosePanel(panel);
        Settle();
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void AnOfferPaysOnlyOnceItsVideoIsWatchedToTheEnd(string panel, string rewardEvent)
    {
        Boot();
        Gm("ChapterStage", 6, 1);
        TakeTheFreeWatch(panel);
        var halfway = -1;
        var paid = WatchFor(panel, rewardEvent, 0.5f, midway: () =>
        {
            halfway = Count(EventOf(rewardEvent), () => Settle());
            Assert.True(IsShown(nameof(UIRewardVideoPanel)), "the video ended half-way");
            Host.RunFrames((int)(VideoSeconds * FramesPerSecond * 0.6f), 1f / FramesPerSecond);
        });
        Assert.Equal((0, 1), (halfway, paid));
        Assert.False(IsShown(nameof(UIRewardVideoPanel)), "the video stayed on screen");
        Assert.False(EntityManager.Instance.IsPauseTick, "the battle did not resume after the video");
    }

    [Theory]
    [MemberData(nameof(AllOffers))]
    public void ClosingTheVideoEarlyPaysNothingAndTheBattleResumes(string panel, string rewardEvent)
    {
        Boot();
        Gm("ChapterStage", 6, 1);
        TakeTheFreeWatch(panel);
        var closes = 0;
        EventMgr.On(GameEventId.RewardAdInteractOnAdClose, _ => closes++);
        var paid = WatchFor(panel, rewardEvent, 0.4f, midway: () =>
        {
            var video = (UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UIRewardVideoPanel))!.Behaviour!;
            Tap(video, "closeBtn");
        });
        Assert.Equal(0, paid);
        Assert.Equal(1, closes);
        Assert.False(IsShown(nameof(UIRewardVideoPanel)));
        Assert.False(EntityManager.Instance.IsPauseTick, "the battle stayed paused after the early close");
        // Running on past where the video would have ended pays nothing either.
        Assert.Equal(0, Count(EventOf(rewardEvent), () => Host.RunFrames((int)(VideoSeconds * FramesPerSecond), 1f / FramesPerSecond)));
    }

    /// <summary>A boost whose stock is full does not open, whoever asks for it by name: a tip says why instead.</summary>
    [Theory]
    [InlineData(nameof(UIMoney2AdPanel))]
    [InlineData(nameof(UIDamage2AdPanel))]
    public void AFullBoostStockTurnsItsOfferBackWithATip(string panel)
    {
        Boot();
        Gm("ChapterStage", 6, 1);
        var now = Tamrisk.Util.GetServerTimeStamp();
        GameEntityContext.GetComponent<MoneyDmg2SubSystemComponent>(GameEntityContext.PlayerDataEntityId)!.LoadData(new PBSyncData
        {
            money2Ad = new Money2AdData { leftTimeStamp = now + MoneyDmg2SubSystemComponent.MoneyGetMaxTimeValue() + 60 },
            damage2Ad = new Damage2AdData { leftTimeStamp = now + MoneyDmg2SubSystemComponent.DamageGetMaxTimeValue() + 60 },
        });

        UIService.ShowPanel(panel);
        Settle();
        Assert.False(IsShown(panel), "a full stock still opened the offer");
        Assert.True(IsShown(nameof(UIMessageTipPanel)), "no tip said the stock is full");
    }

    /// <summary>
    /// The offer at the start waits for a real absence: a restart after a little under a minute away brings no
    /// offline earnings, one a little over it does.
    /// </summary>
    [Theory]
    [InlineData(-20, false)]
    [InlineData(20, true)]
    public void TheOfflineEarningsAreOfferedAtTheStartOnlyAfterAMinuteAway(int pastTheBound, bool offered)
    {
        Boot();
        Restart(TimeSpan.FromSeconds(MoneyOfflineAdSubSystemComponent.MinAwaySecondsToOffer + pastTheBound), keepOfflineOffer: true);
        var away = MoneyOfflineAdSubSystemComponent.LeaveTimeValue();
        Assert.True(Math.Abs(away - (MoneyOfflineAdSubSystemComponent.MinAwaySecondsToOffer + pastTheBound)) < 10, "away " + away + " s");
        Assert.Equal(offered, IsShown(nameof(UIMoneyOfflineAdPanel)));
    }
}
