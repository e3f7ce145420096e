/*
 * Covers what the client does with the data the server sends: how the login snapshot is shared out
 * to the player's components, and how failure replies, the server clock, function opening and
 * version checks behave. ServerWorld supplies the game, the server, the stored profile and a clock
 * the tests set through Now. Most tests call Login first, since the snapshot in
 * PBSyncDataComponent is empty before it. Watch records only events raised after it is called, so
 * it comes before the action under test.
 */
using Game.Tests.Server;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Game.Tests.Net;

public sealed class PlayerDataTests : IDisposable
{
    private readonly ServerWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    private PBSyncDataComponent Root => mWorld.Player<PBSyncDataComponent>()!;

    [Fact]
    public void TheLoginReplyFillsEveryComponentFromTheOneSnapshot()
    {
        var currencyEvents = mWorld.Watch(GameEventId.CurrencyChangedEvent);

        mWorld.Login();

        var sync = Root.PBSyncData!;
        Assert.Equal(ServerWorld.Account, sync.openId);
        Assert.Equal(ServerWorld.StartDiamonds, mWorld.Player<CurrencySubSystemComponent>()!.Diamond);
        // Same, not Equal: the components hold the snapshot's own objects, so a change made
        // through one is seen by the others. A copy would break that.
        Assert.Same(sync.currencys, mWorld.Player<CurrencySubSystemComponent>()!.CurrencyDatas);
        Assert.Same(sync.user, mWorld.Player<UserDataSubSystemComponent>()!.Data);
        Assert.Same(sync.battleInfo, mWorld.Player<BattleDataSubSystemComponent>()!.BattleInfo);
        Assert.Same(sync.heros, mWorld.Player<HeroSubSystemComponent>()!.Heros);
        Assert.Same(sync.moneyRewardAd, mWorld.Player<MoneyRewardAdSubSystemComponent>()!.mData);
        Assert.Same(sync.user, mWorld.Player<MoneyOfflineAdSubSystemComponent>()!.mUserData);
        Assert.Equal(DBSyncPlayerDataLabel, UserStringDataSubSystemComponent.QQGroupStr());
        Assert.False(UserFlagValueSubSystemComponent.IsCutScreenShowed());
        Assert.Equal(1, mWorld.Player<BattleDataSubSystemComponent>()!.CurChapterNo);
        // Filling all the currencies raises a single change event, not one for each currency.
        Assert.Single(currencyEvents);
        Assert.Equal(sync.user!.nextDayTimeStamp, UserDataSubSystemComponent.NextDayTimeStamp());
    }

    private static string DBSyncPlayerDataLabel => Vorlanix.FakeServer.DBSyncPlayerData.ChatGroupLabel;

    [Fact]
    public void AFailureReplyIsPassedOnWithItsCodeAndLeavesTheDataAlone()
    {
        mWorld.Login();
        var before = Root.PBSyncData;
        var fails = mWorld.Watch(GameEventId.FailMsgDown);

        NetworkService.SendData((int)EMsgId.SyncDataUp, new PBSyncDataUp());
        // A blank openId makes the server refuse the login, which gives the second failure, code
        // 10004.
        C2SService.SendPBLoginUp("g", " ", new PBClientInfo());

        Assert.Equal([((int)EMessageCode.CODE_ErrorCode_NotImplement, 10500, string.Empty), (10004, 10500, string.Empty)], fails.Select(p => (p.GetInt(0), p.GetInt(1), p.GetString(0))));
        Assert.Contains("OnFailMsgDown:10004", mWorld.Log.Errors);
        // The snapshot object itself must be unchanged, so a failure neither replaces nor clears
        // it.
        Assert.Same(before, Root.PBSyncData);
    }

    [Fact]
    public void TheServerClockFollowsTheLocalClockAndHoldsItsPlaceWhenTheClockIsSetBack()
    {
        var start = mWorld.Now.ToUnixTimeSeconds();
        var monotonic = 0.0;
        // Gives the test a second clock beside Now, so it can move wall time and running time
        // apart.
        NetworkClock.MonotonicSeconds = () => monotonic;
        Assert.Equal(start, Tamrisk.Util.GetServerTimeStamp());

        mWorld.Login();
        mWorld.Now = mWorld.Now.AddSeconds(90);
        monotonic += 90;
        Assert.Equal(start + 90, Tamrisk.Util.GetServerTimeStamp());

        // A reply does not push the clock ahead by the time since the last one.
        mWorld.Host.RunFrames(100, 1.0);
        // The 100 frames of one second moved neither clock, so the reply must leave the time at
        // start + 90.
        C2SService.SendPBSetUserFlagValueUp(0, true);
        Assert.Equal(start + 90, Tamrisk.Util.GetServerTimeStamp());

        // Set back by an hour, the clock runs on at real speed from where it was; a small correction is followed.
        mWorld.Now = mWorld.Now.AddHours(-1);
        // The wall clock now says start + 90 - 3600, while running time has moved on by 10. The
        // result follows running time: 90 + 10 = 100.
        monotonic += 10;
        Assert.Equal(start + 100, Tamrisk.Util.GetServerTimeStamp());
        Assert.Equal(start + 100, mWorld.Server.PBSyncData4S2C!.serverTimeStamp);
        // Wall time is now start + 90 + 70 = start + 160, ahead of the held time, and is followed
        // at once.
        mWorld.Now = mWorld.Now.AddHours(1).AddSeconds(70);
        Assert.Equal(start + 160, Tamrisk.Util.GetServerTimeStamp());
        // Thirty seconds back is small enough to be followed, from 160 down to 130, unlike the
        // hour above.
        mWorld.Now = mWorld.Now.AddSeconds(-30);
        Assert.Equal(start + 130, Tamrisk.Util.GetServerTimeStamp());
    }

    [Fact]
    public void TheLogoutAtQuitReachesTheServer()
    {
        mWorld.Login();
        mWorld.Now = mWorld.Now.AddHours(1);

        // Raised as an event, the way quitting does it; the profile is then read back from storage
        // to show that the logout was also saved.
        ClientEvent.EventMgr.Emit(GameEventId.GameLogout);

        var stored = ProtoBufUtil.DeserializeStr<DBProfileData>(mWorld.Stored());
        Assert.Equal(mWorld.Now.ToUnixTimeSeconds(), stored.syncData!.user!.quitTimeStamp);
    }

    /// <summary>
    /// The starting diamonds, type 2, cover 50 but not 100, and only a diamond shortfall opens the
    /// panel. Type 1 is short without a panel. Type 11 is an item: asking for one is always short,
    /// asking for none never is.
    /// </summary>
    [Theory]
    [InlineData(2, 100L, true, true, 1)]
    [InlineData(2, 50L, true, false, 0)]
    [InlineData(1, 1L, true, true, 0)]
    [InlineData(11, 1L, false, true, 0)]
    [InlineData(11, 0L, false, false, 0)]
    public void NotEnoughCountsHeldCurrencyAndTreatsItemsAsNeverHeld(int type, long count, bool tip, bool notEnough, int panels)
    {
        mWorld.Login();
        var shown = mWorld.Watch(GameEventId.ShowDiamondAdPanel);

        Assert.Equal(notEnough, mWorld.Player<CurrencySubSystemComponent>()!.ResNotEnough(type, count, 0, tip));
        Assert.Equal(panels, shown.Count);
    }

    /// <summary>
    /// Function 2 opens on reaching chapter 2. Function 4 opens by either of two ways, chapter 4 or
    /// one reborn. Function 5 stays shut even at chapter 9 with 9 reborns.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0, false)]
    [InlineData(2, 2, 0, true)]
    [InlineData(4, 1, 1, true)]
    [InlineData(4, 4, 0, true)]
    [InlineData(5, 9, 9, false)]
    public void TheClientOpensFunctionsByTheSameRulesAsTheServer(int funcOpenId, int chapterNo, int reborns, bool open)
    {
        mWorld.Login();
        // Writing to the shared snapshot is enough, because the rule reads its progress from there
        // at the time of the call.
        Root.PBSyncData!.battleInfo!.chapterId = ServerWorld.ChapterBase + chapterNo;
        Root.PBSyncData.rebornData!.count = reborns;

        Assert.Equal(open, TutorialSubSystemComponent.IsFuncOpen(funcOpenId, false));
    }

    [Fact]
    public void AClosedFunctionAskedWithATipSaysWhy()
    {
        mWorld.Login();
        var tips = mWorld.Watch(GameEventId.FuncNotOpenTip);

        Assert.False(TutorialSubSystemComponent.IsFuncOpen(2, true));
        // An open function asked with a tip raises nothing, so the list below holds only the
        // reason for function 2.
        Assert.True(TutorialSubSystemComponent.IsFuncOpen(1, true));

        Assert.Equal(["Pass chapter 1"], tips.Select(p => p.GetString(0)));
        Assert.Equal("Soon {0}", TutorialSubSystemComponent.GetFuncOpenDesc(5));
        Assert.Equal(string.Empty, TutorialSubSystemComponent.GetFuncOpenDesc(0));
    }

    /// <summary>
    /// Parts compare as numbers, so 1000 beats 999. The three-part server version never counts as
    /// newer.
    /// </summary>
    [Theory]
    [InlineData("1.2.3.3", "1.2.3.4", true)]
    [InlineData("1.2.3.4", "1.2.3.4", false)]
    [InlineData("1.2.3.3", "1.2.3", false)]
    [InlineData("2.0.0.0", "1.10.0.0", false)]
    [InlineData("1.10.0.0", "2.0.0.0", true)]
    [InlineData("1.0.999.0", "1.0.1000.0", true)]
    public void AServerVersionMarksAnUpdateOnlyWhenItIsNewerPartByPart(string local, string server, bool higher)
    {
        Assert.Equal(higher, UserStringDataSubSystemComponent.CompareVersions(local, server) < 0);
    }

    [Fact]
    public void AVersionNumberWeighsItsFourPartsAndAnythingElseIsZero()
    {
        Assert.Equal(1000200300004L, UserStringDataSubSystemComponent.VersionNumber("1000.2.3.4"));
        Assert.Equal(0, UserStringDataSubSystemComponent.VersionNumber("1.2.3"));
        // A part that is not a number counts as zero and the others keep their weight, whereas a
        // wrong number of parts makes the whole result zero.
        Assert.Equal(1000000004L, UserStringDataSubSystemComponent.VersionNumber("1.x.0.4"));
    }
}
