/*
 * Plays the ad rewards through the server of a ServerWorld: a test sends a request, then reads the
 * synced player data, the balances and the recorded events. A refused request shows up as code
 * 10004 in the list from FailCodes. Time is under the test's control: Advance or Now moves the
 * device clock, and RunFrame steps the game. StepsUntil moves both by 0.02 seconds, so a duration
 * in seconds is expected to take 50 times as many steps. Expected amounts come from the tables in
 * ServerWorld, read by index.
 */
using Game.Tests.Server;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Game.Tests.Rules;

public sealed class AdRewardTests : IDisposable
{
    private readonly ServerWorld mWorld = new();

    /// <summary>
    /// The tests read and change the synced player data, which needs a login first.
    /// </summary>
    public AdRewardTests() => mWorld.Login();

    public void Dispose() => mWorld.Dispose();

    private LocalRewardVideoSdk Videos => (LocalRewardVideoSdk)AdSdkService.VideoSdk;

    /// <summary>
    /// In whole seconds, and it follows the clock that the test moves.
    /// </summary>
    private long ServerNow => Tamrisk.Util.GetLocalTimeStamp();

    /// <summary>Steps frame by frame, the device clock in step with the fixed clock, until the test turns true; the number of steps.</summary>
    private int StepsUntil(Func<bool> test, int most)
    {
        // The condition is checked after each frame, so the result is at least 1, or -1 if it
        // never held. A limit of 500 covers ten seconds.
        for (var step = 1; step <= most; step++)
        {
            // The clock moves first, so the frame already sees the new time.
            mWorld.Advance(0.02);
            mWorld.Host.RunFrame(0.02);
            if (test())
            {
                return step;
            }
        }

        return -1;
    }

    [Theory]
    [InlineData(EAdRewardType.EART_Diamond)]
    [InlineData(EAdRewardType.EART_Money2)]
    [InlineData(EAdRewardType.EART_Damage2)]
    [InlineData(EAdRewardType.EART_Offline)]
    [InlineData(EAdRewardType.EART_MoneyReward)]
    public void AWatchedVideoPausesTheWorldCountsTheWatchAndPaysItsReward(EAdRewardType kind)
    {
        // With the count at 0 the watch would be the free one, which shows a letter and no video.
        mWorld.Sync.achievementData!.totalAdCount = 1;
        // Gives the offline case 100 seconds of absence to pay for.
        mWorld.Sync.user!.quitTimeStamp = ServerNow - 100;
        var pausedAtReward = new List<bool>();
        mWorld.Watch(GameEventId.RewardAdInteractOnRewardArrived);
        // Notes the pause state at the moment the reward arrives; the single true expected below
        // means the reward comes before the world resumes.
        ClientEvent.EventMgr.On(GameEventId.RewardAdInteractOnRewardArrived, _ => pausedAtReward.Add(EntityManager.Instance.IsPauseTick));
        var fails = mWorld.FailCodes();
        C2SService.SendPBWatchAdStartUp((int)kind);

        // The world waits while the video plays, and the stop of this build's channel comes when it ends.
        Assert.True(EntityManager.Instance.IsPauseTick);
        Assert.Equal((int)(LocalRewardVideoSdk.DefaultPlaySeconds * 50), StepsUntil(() => !EntityManager.Instance.IsPauseTick, 500));
        // Taken after the video, because boosts and cool-downs run from its end and not from the
        // request.
        var now = ServerNow;
        Assert.Empty(fails);
        Assert.Equal(1, Videos.ShowCount);
        Assert.Equal([true], pausedAtReward);
        Assert.False(EntityManager.Instance.IsPauseTick);
        Assert.Equal(2, mWorld.Sync.achievementData.totalAdCount);
        // Zero means that no watch is open any more.
        Assert.Equal(0, mWorld.Store.GetAdStartTime());
        switch (kind)
        {
            case EAdRewardType.EART_Diamond:
                Assert.Equal(ServerWorld.StartDiamonds + ServerWorld.DiamondAd[0], mWorld.Diamonds);
                // The claim uses up one offer and starts the cool-down, index 1 of the table in
                // seconds.
                Assert.Equal((ServerWorld.DiamondAd[2] - 1, now + ServerWorld.DiamondAd[1]), (mWorld.Sync.diamondAd!.leftCount, mWorld.Sync.diamondAd.validTimeStamp));
                break;
            case EAdRewardType.EART_Money2:
                Assert.Equal(now + ServerWorld.Money2Ad[0], mWorld.Sync.money2Ad!.leftTimeStamp);
                Assert.True(MoneyDmg2SubSystemComponent.HasMoney2Effect());
                break;
            case EAdRewardType.EART_Damage2:
                Assert.Equal(now + ServerWorld.Damage2Ad[0], mWorld.Sync.damage2Ad!.leftTimeStamp);
                Assert.True(MoneyDmg2SubSystemComponent.HasDamage2Effect());
                break;
            case EAdRewardType.EART_Offline:
                // 100 seconds at half the chapter's gold each, tripled for the video. The time
                // spent watching adds nothing.
                Assert.Equal(100 * (ServerWorld.ChapterGold / 2) * 3, mWorld.Money);
                // Moving the quit time up to now keeps the same absence from being paid twice.
                Assert.Equal(now, mWorld.Sync.user.quitTimeStamp);
                break;
            case EAdRewardType.EART_MoneyReward:
                Assert.Equal(ServerWorld.MoneyRewardAd[0] * ServerWorld.ChapterGold, mWorld.Money);
                Assert.Equal(ServerWorld.MoneyRewardAd[2] - 1, MoneyRewardAdSubSystemComponent.LeftCount());
                break;
        }
    }

    [Fact]
    public void AVideoTheNetworkRejectsPaysNothingAndStillResumesTheWorld()
    {
        mWorld.Sync.achievementData!.totalAdCount = 1;
        Videos.RewardValid = false;
        try
        {
            C2SService.SendPBWatchAdStartUp((int)EAdRewardType.EART_Diamond);
            // The step count is not looked at here; if the world never resumed, the pause assert
            // below would fail.
            StepsUntil(() => !EntityManager.Instance.IsPauseTick, 500);
            Assert.Equal(1, Videos.ShowCount);
            Assert.Equal(ServerWorld.StartDiamonds, mWorld.Diamonds);
            Assert.False(EntityManager.Instance.IsPauseTick);
        }
        finally
        {
            // The video service is reached through a static, so the flag is put back even when an
            // assert throws.
            Videos.RewardValid = true;
        }
    }

    [Fact]
    public void AFreeWatchShowsTheLetterAndPaysOnItsConfirmWithoutAVideo()
    {
        var letters = mWorld.Watch(GameEventId.OnWatchAdFreeCountEvent);
        // No earlier watch is counted, so this one is free: the letter appears, but nothing is
        // paid yet.
        C2SService.SendPBWatchAdStartUp((int)EAdRewardType.EART_Diamond);
        Assert.Single(letters);
        Assert.Equal(ServerWorld.StartDiamonds, mWorld.Diamonds);

        // Plays the part of the letter's confirm, which is what pays.
        AdSubSystemComponent.OnAdRewardArrived();

        Assert.Equal(0, Videos.ShowCount);
        Assert.Equal(ServerWorld.StartDiamonds + ServerWorld.DiamondAd[0], mWorld.Diamonds);

        // The watch counted was free, so the diamond cool-down is the free watch's.
        Assert.Equal(ServerNow + 120, mWorld.Sync.diamondAd!.validTimeStamp);
    }

    [Fact]
    public void AStopWithoutAnOpenWatchOrTooSoonIsRefused()
    {
        mWorld.Sync.achievementData!.totalAdCount = 1;
        var fails = mWorld.FailCodes();
        var starts = mWorld.Replies<PBWatchAdStartDown>(EMsgId.WatchAdStartDown);
        var stops = mWorld.Replies<PBWatchAdStopDown>(EMsgId.WatchAdStopDown);
        // Sends the message directly, so that the test can pick the channel.
        void Stop(string channel) => NetworkService.SendData((int)EMsgId.WatchAdStopUp, new PBWatchAdStopUp { type = 1, channel = channel });

        // No watch has been started, so there is nothing to stop.
        Stop("editor");
        C2SService.SendPBWatchAdStartUp(1);
        C2SService.SendPBWatchAdStopUp(1);
        Stop("store");
        Assert.Equal([10004, 10004, 10004], fails);
        Assert.Contains("ValidStopReward: timeInterval < 5", mWorld.Log.Errors);

        // Both stops sent in the instant of the start were refused; one second later the same
        // "store" stop is accepted. Only the clock moves here, no frame is run.
        mWorld.Now = mWorld.Now.AddSeconds(1);
        Stop("store");
        // The stop before it closed the watch, so this one gets the fourth 10004 and counts
        // nothing.
        Stop("store");
        Assert.Equal((1, 1), (starts.Count, stops.Count));
        Assert.Equal([10004, 10004, 10004, 10004], fails);
        Assert.Equal(2, mWorld.Sync.achievementData.totalAdCount);
    }

    [Fact]
    public void TheMoneyBoostEndsOnTheStepItsTimeIsUp()
    {
        C2SService.SendPBMoney2AdRewardUp();
        Assert.Equal(2 * ServerWorld.ChapterGold, BattleDataSubSystemComponent.StageBaseCoin());

        var step = StepsUntil(() => BattleDataSubSystemComponent.StageBaseCoin() == ServerWorld.ChapterGold, 2000);

        // A first claim lasts 30 seconds, so the base coin must drop back on step 1500, neither
        // earlier nor later.
        Assert.Equal(ServerWorld.Money2Ad[0] * 50, step);
    }

    [Fact]
    public void TheDamageBoostAndTheMoneyRewardCoolDownEndOnTheirSteps()
    {
        C2SService.SendPBDamage2AdRewardUp();
        C2SService.SendPBMoneyRewardAdUp(2);
        Assert.False(MoneyRewardAdSubSystemComponent.CanShow());

        Assert.Equal(ServerWorld.Damage2Ad[0] * 50, StepsUntil(() => !MoneyDmg2SubSystemComponent.HasDamage2Effect(), 5000));
        // Both timers started together, and the first wait has already used up the length of the
        // damage boost, so only the difference is left.
        Assert.Equal((ServerWorld.MoneyRewardAd[1] - ServerWorld.Damage2Ad[0]) * 50, StepsUntil(MoneyRewardAdSubSystemComponent.CanShow, 5000));
    }

    [Fact]
    public void ABoostTakesVideosUntilItsSecondsLeftReachTheMost()
    {
        var fails = mWorld.FailCodes();
        var start = ServerNow;
        long Left() => mWorld.Sync.money2Ad!.leftTimeStamp - ServerNow;

        C2SService.SendPBMoney2AdRewardUp();
        Assert.Equal(30, Left());
        // Refused with 30 seconds left, while a later claim is accepted with 40 left, so the
        // seconds left alone do not decide it.
        C2SService.SendPBMoney2AdRewardUp();
        Assert.Equal([10004], fails);

        mWorld.Advance(10);
        C2SService.SendPBMoney2AdRewardUp();
        // Ten seconds have gone, so 20 were left, and the claim adds 30 to them. The next goes
        // from 40 to 70, and with 60 left the last one is refused.
        Assert.Equal(50, Left());
        mWorld.Advance(10);
        C2SService.SendPBMoney2AdRewardUp();
        Assert.Equal(70, Left());
        mWorld.Advance(10);
        C2SService.SendPBMoney2AdRewardUp();
        Assert.Equal([10004, 10004], fails);

        // An expired boost starts again from now, not from its old end.
        mWorld.Advance(200);
        C2SService.SendPBMoney2AdRewardUp();
        // The old boost ended 90 seconds after the start and 230 have passed, so the new end is at
        // 260; counted on from the old end it would be 120.
        Assert.Equal(start + 230 + 30, mWorld.Sync.money2Ad!.leftTimeStamp);
    }

    [Fact]
    public void DiamondClaimsKeepTheirDailyCountsAndCoolDowns()
    {
        var fails = mWorld.FailCodes();
        // One free claim is left, so the first request pays and the second is refused for lack of
        // count.
        mWorld.Sync.diamondAd!.freeLeftCount = 1;

        C2SService.SendPBDiamondAdRewardUp(1);
        C2SService.SendPBDiamondAdRewardUp(1);
        Assert.Equal(ServerWorld.StartDiamonds + ServerWorld.DiamondAd[3], mWorld.Diamonds);
        Assert.Equal([10004], fails);
        Assert.False(DiamondAdSubSystemComponent.CanFreeGetDiamond());

        // The day change refills the count; the cool-down still runs.
        mWorld.Server.TimeRecordService!.OnChangeDate();
        C2SService.SendPBDiamondAdRewardUp(1);
        Assert.Equal([10004, 10004], fails);
        mWorld.Advance(ServerWorld.DiamondAd[4]);
        C2SService.SendPBDiamondAdRewardUp(1);
        Assert.Equal(ServerWorld.StartDiamonds + (2 * ServerWorld.DiamondAd[3]), mWorld.Diamonds);
        // The day change refilled the count to index 5 of the table, and just the accepted claim
        // was taken off; the one refused during the cool-down cost nothing.
        Assert.Equal(ServerWorld.DiamondAd[5] - 1, DiamondAdSubSystemComponent.FreeLeftCount());
    }

    [Fact]
    public void ADeclinedMoneyRewardUsesNoOfferButStartsTheCoolDown()
    {
        C2SService.SendPBMoneyRewardAdUp(0);

        var data = mWorld.Sync.moneyRewardAd!;
        // Declining leaves the offers untouched, yet it counts as an answer and starts the same
        // wait.
        Assert.Equal((ServerWorld.MoneyRewardAd[2], 1, ServerNow + ServerWorld.MoneyRewardAd[1]), (data.leftCount, data.totalCount, data.validTimeStamp));
        Assert.Equal(0, mWorld.Money);
        Assert.Equal(ServerWorld.MoneyRewardAd[1], MoneyRewardAdSubSystemComponent.CdTimeValue());
    }

    [Fact]
    public void OfflineEarningsAcrossARestartPayTheCappedTimeAwayOnceWhateverTheClockDoes()
    {
        var fails = mWorld.FailCodes();
        ClientEvent.EventMgr.Emit(GameEventId.GameLogout);
        // Fixed point for the later clock changes, all of which are measured from this first
        // logout.
        var quit = mWorld.Now;

        mWorld.Restart();
        mWorld.Advance(3 * 3600);
        mWorld.Login();
        // Taken anew after the restart and login, so it holds the refusals of this session only.
        fails = mWorld.FailCodes();
        // The rate in the table is in ten-thousandths of the chapter's gold per second.
        var perSecond = ServerWorld.ChapterGold * ServerWorld.OfflineAd[0] / 10000;
        // Three hours have passed, but the time paid for stops at the cap, index 1 of the table.
        Assert.Equal(ServerWorld.OfflineAd[1], MoneyOfflineAdSubSystemComponent.LeaveTimeValue());
        Assert.Equal(perSecond * ServerWorld.OfflineAd[1], MoneyOfflineAdSubSystemComponent.TotalRewardMoneyCount());

        // Tripling needs a watched video, and no other multiplier is taken.
        C2SService.SendPBMoneyOfflineAdUp(3);
        C2SService.SendPBMoneyOfflineAdUp(-5);
        C2SService.SendPBMoneyOfflineAdUp(1);
        C2SService.SendPBMoneyOfflineAdUp(1);
        // These are the refusals of 3, of -5 and of the second 1; the first 1 is paid.
        Assert.Equal([10004, 10004, 10004], fails);
        Assert.Equal(perSecond * ServerWorld.OfflineAd[1], mWorld.Money);
        ClientEvent.EventMgr.Emit(GameEventId.GameLogout);

        // The clock set back two hours before the next start pays nothing, and does not let the same hours pay again later.
        mWorld.Restart();
        // The last logout was three hours after quit, so this start lies two hours before it.
        mWorld.Now = quit.AddHours(1);
        mWorld.Login();
        fails = mWorld.FailCodes();
        C2SService.SendPBMoneyOfflineAdUp(1);
        Assert.Equal([10004], fails);
        ClientEvent.EventMgr.Emit(GameEventId.GameLogout);
        mWorld.Restart();
        mWorld.Now = quit.AddHours(3).AddSeconds(100);
        mWorld.Login();
        C2SService.SendPBMoneyOfflineAdUp(1);
        // Only 100 seconds are added, counted from the logout at three hours. Had the logout at
        // one hour moved the quit time back, 7300 seconds would count here, up to the cap.
        Assert.Equal(perSecond * (ServerWorld.OfflineAd[1] + 100), mWorld.Money);
    }
}
