/*
 * Exercises the debug commands and the clock offset, both of which depend on a preference stored
 * in the local database. Send wraps a command name and two numbers as JSON and passes it to the
 * server, while DebugOn sets the preference and has to run before a command is expected to work.
 * The results are read from the live server state, from the client's components and from the
 * stored profile, which shows what would survive a restart.
 */
using Game.Tests.Server;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;

namespace Game.Tests.Rules;

public sealed class DebugCommandTests : IDisposable
{
    private readonly ServerWorld mWorld = new();

    public DebugCommandTests() => mWorld.Login();

    public void Dispose() => mWorld.Dispose();

    private static void Send(string cmd, int v1 = 0, int v2 = 0) =>
        C2SService.SendPBGmUp(new GmCommandData { Cmd = cmd, Value1 = v1, Value2 = v2 }.ToJson());

    private static void DebugOn() => LocalDatabaseManager.SetIntDatabase(DebugSwitch.ShowLogPreferenceKey, 1);

    [Fact]
    public void CommandsAreRefusedWhileDebugIsOff()
    {
        var fails = mWorld.FailCodes();

        Send("Currency", 999);
        // The offset is refused by its return value alone; the list below holds a single code,
        // which belongs to the Currency command.
        Assert.True(mWorld.Player<TimeStampComponent>()!.SetTimeStampOffsetSeconds(60) == false);

        Assert.Equal([(int)EMessageCode.SC_ErrDebugModeFeature], fails);
        Assert.Equal(0, mWorld.Money);
    }

    [Theory]
    [InlineData("Currency", 0, 0, true)]
    [InlineData("Currency", 777, 0, true)]
    [InlineData("Currency", -1, 0, false)]
    [InlineData("ChapterStage", 2, 3, true)]
    [InlineData("ChapterStage", 2, -4, true)]
    [InlineData("ChapterStage", 0, 3, true)]
    [InlineData("ChapterStage", 3, 1, false)]
    [InlineData("ChapterStage", int.MaxValue, 1, false)]
    [InlineData("GmAttr", 1, 1, true)]
    [InlineData("ReBorn", 2, 0, true)]
    [InlineData("SkipAd", 1, 0, true)]
    [InlineData("NoSuchCommand", 1, 1, true)]
    public void EachCommandChangesWhatItNamesWithinItsBounds(string cmd, int v1, int v2, bool accepted)
    {
        DebugOn();
        // A balance of 50 differs from the values the commands set, so an untouched purse can be
        // told from a changed one.
        mWorld.SetMoney(50);
        var fails = mWorld.FailCodes();
        var answers = mWorld.Watch(GameEventId.GmDown);
        var battle = mWorld.Sync.battleInfo!;

        Send(cmd, v1, v2);

        Assert.Equal(accepted ? [] : [10004], fails);
        // An accepted command is answered with its own name, and that includes a name the server
        // doesn't know; a refused one gets no answer event.
        Assert.Equal(accepted ? [cmd] : [], answers.Select(p => p.GetString(0)));
        switch (cmd)
        {
            case "Currency":
                // One value sets both currencies. Zero is allowed, while -1 is refused and leaves
                // 50 money and the starting diamonds.
                Assert.Equal(accepted ? (v1, v1) : (50, ServerWorld.StartDiamonds), (mWorld.Money, mWorld.Diamonds));
                break;
            case "ChapterStage":
                // Chapter 0 is accepted yet moves nothing. For chapter 2 a stage of -4 is raised
                // to 1, and chapter 3 is refused as out of bounds.
                var moved = accepted && v1 >= 1;
                Assert.Equal(moved ? (ServerWorld.ChapterBase + v1, Math.Max(1, v2), 21) : (ServerWorld.ChapterBase + 1, 1, ServerWorld.FirstStage), (battle.chapterId, battle.stageCount, battle.stageId));
                break;
            case "GmAttr":
                Assert.Equal([0, 9002], mWorld.Sync.user!.intValue1);
                Assert.True(UserDataSubSystemComponent.IsSpecialFlag());
                break;
            case "ReBorn":
                // Running the rebirth also empties the purse, so the 50 set above becomes 0.
                Assert.Equal((2, 0L), (mWorld.Sync.rebornData!.count, mWorld.Money));
                break;
            case "SkipAd":
                // The flag is read back from the saved profile, so this fails if the command
                // changes memory without storing it.
                Assert.Equal(1, ProtoBufUtil.DeserializeStr<DBProfileData>(mWorld.Stored()).canSkipAd);
                break;
            default:
                Assert.Equal(50, mWorld.Money);
                break;
        }
    }

    [Fact]
    public void WithSkippingOnAWatchPaysWithoutAVideo()
    {
        DebugOn();
        Send("SkipAd", 1);
        mWorld.Sync.achievementData!.totalAdCount = 1;

        C2SService.SendPBWatchAdStartUp((int)EAdRewardType.EART_MoneyReward);

        // The reward arrives although the video SDK was not asked to show anything.
        Assert.Equal(0, ((LocalRewardVideoSdk)AdSdkService.VideoSdk).ShowCount);
        Assert.Equal(ServerWorld.MoneyRewardAd[0] * ServerWorld.ChapterGold, mWorld.Money);
    }

    [Fact]
    public void ResetAdRefillsTheDailyCountsAndAccountZeroStartsAnewAndQuits()
    {
        DebugOn();
        var quits = 0;
        // The quit action is replaced by a counter, so the Account command can be observed without
        // ending the test process.
        GmService.QuitApplication = () => quits++;
        mWorld.Sync.diamondAd!.leftCount = 0;
        mWorld.Sync.moneyRewardAd!.leftCount = 0;

        Send("ResetAd");
        // Index 2 of each ad's settings is the daily count that the reset restores.
        Assert.Equal((ServerWorld.DiamondAd[2], ServerWorld.MoneyRewardAd[2]), (mWorld.Sync.diamondAd.leftCount, mWorld.Sync.moneyRewardAd.leftCount));

        // Both currencies are first moved off their starting values, so the reset by Account is
        // visible in memory and in the stored profile.
        Send("Currency", 999);
        Send("Account", 0);
        Assert.Equal(1, quits);
        Assert.Equal((0L, (long)ServerWorld.StartDiamonds), (mWorld.Money, mWorld.Diamonds));
        Assert.Equal(0, ProtoBufUtil.DeserializeStr<DBProfileData>(mWorld.Stored()).syncData!.currencys[0].count);
    }

    [Fact]
    public void ATimeOffsetMovesTheClockOnlyWithinItsRange()
    {
        DebugOn();
        var clock = mWorld.Player<TimeStampComponent>()!;
        var before = Tamrisk.Util.GetLocalTimeStamp();

        Assert.False(clock.SetTimeStampOffsetSeconds(long.MaxValue / 100));
        Assert.True(clock.SetTimeStampOffsetSeconds(3600));

        // A difference of exactly 3600 also shows that the refused huge offset left nothing
        // behind.
        Assert.Equal(before + 3600, Tamrisk.Util.GetLocalTimeStamp());
    }
}
