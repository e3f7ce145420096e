using Game.Tests.Server;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.FakeServer;

namespace Game.Tests.Rules;

/// <summary>What the server pays for time: a fight's stage money, the time away, and a clock reading since proven wrong.</summary>
public sealed class PlayTimeTests : IDisposable
{
    private const long PerSecondAway = ServerWorld.ChapterGold * 5000 / 10000;

    private readonly ServerWorld mWorld = new();

    public PlayTimeTests() => mWorld.Login();

    public void Dispose() => mWorld.Dispose();

    private long ServerNow => Tamrisk.Util.GetLocalTimeStamp();

    private long AwaySeconds => mWorld.Server.MoneyOfflineAdDataService!.LeaveTimeValue();

    private void SetPaused(bool paused) => mWorld.Host.Engine.SetPaused(paused);

    /// <summary>Plays on for that long, the device clock in step with the frames.</summary>
    private void Play(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            mWorld.Advance(1);
            mWorld.RunFixedSeconds(1);
        }
    }

    // Seconds fought before a pause, seconds paused, seconds fought after it, device clock jump; seconds paid.
    [Theory]
    [InlineData(30, 0, 0, 0L, 30)]
    [InlineData(30 * 86400, 0, 0, 0L, BattleDataService.MaxPaidFightSeconds)]
    [InlineData(5, 0, 0, 10L * 365 * 86400, BattleDataService.MaxPaidFightSeconds)]
    [InlineData(10, 8 * 3600, 20, 0L, 30)]
    public void AFightIsPaidAtMostTheLongestFightAndNeverTheTimePaused(int before, int paused, int after, long jump, long paid)
    {
        mWorld.SetMoney(0);
        C2SService.SendPBBattleStartUp();
        mWorld.Advance(before);
        if (paused > 0)
        {
            SetPaused(true);
            mWorld.Advance(paused);
            SetPaused(false);
        }

        mWorld.Advance(after);
        mWorld.Now = mWorld.Now.AddSeconds(jump);
        C2SService.SendPBBattleResultUp(false);

        Assert.Equal(paid * ServerWorld.ChapterGold, mWorld.Money);
    }

    [Fact]
    public void APausedFightIsPaidItsPauseAsTimeAwayOnly()
    {
        mWorld.SetMoney(0);
        C2SService.SendPBBattleStartUp();
        mWorld.Advance(10);
        SetPaused(true);
        mWorld.Advance(1000);
        SetPaused(false);
        mWorld.Advance(20);
        C2SService.SendPBBattleResultUp(false);
        C2SService.SendPBMoneyOfflineAdUp(1);

        Assert.Equal((30 * ServerWorld.ChapterGold) + (1000 * PerSecondAway), mWorld.Money);
    }

    [Fact]
    public void TimePlayedIsNeverTimeAwayWhileAwayTimeNotCollectedStaysOwed()
    {
        mWorld.Sync.user!.quitTimeStamp = ServerNow - 100;
        Play(60);
        Assert.Equal(100, AwaySeconds);

        SetPaused(true);
        mWorld.Advance(1000);
        SetPaused(false);
        Play(60);
        Assert.Equal(1100, AwaySeconds);

        // Quit after more play, away for a while, back: only the time the game was not running counts.
        Play(30);
        ClientEvent.EventMgr.Emit(GameEventId.GameLogout);
        mWorld.Restart();
        mWorld.Advance(500);
        mWorld.Login();
        Play(10);
        mWorld.SetMoney(0);
        C2SService.SendPBMoneyOfflineAdUp(1);
        Assert.Equal(1600 * PerSecondAway, mWorld.Money);
        Assert.Equal(0, AwaySeconds);
    }

    [Fact]
    public void AClockReadingFarAheadThatIsPutRightDoesNotHoldTheTimersBackAcrossRestarts()
    {
        var real = mWorld.Now;
        mWorld.Now = real.AddYears(10);
        C2SService.SendPBSetUserFlagValueUp(0, true);
        C2SService.SendPBDiamondAdRewardUp(1);
        mWorld.Server.TimeRecordService!.ProcessCurrentTime();
        ClientEvent.EventMgr.Emit(GameEventId.GameLogout);

        // The device clock is put right; the next start follows it and says why.
        mWorld.Restart();
        mWorld.Now = real.AddHours(1);
        mWorld.Login();
        Assert.Equal(mWorld.Now.ToUnixTimeSeconds(), ServerNow);
        Assert.Contains(mWorld.Log.Warnings, line => line.Contains("leads the device clock", StringComparison.Ordinal));
        Assert.Equal(ServerNow, mWorld.Sync.diamondAd!.freeValidTimeStamp);
        mWorld.Sync.diamondAd.leftCount = 0;
        ClientEvent.EventMgr.Emit(GameEventId.GameLogout);

        // A day away refills the day's claims. The quit time of the far-ahead reading is kept (the saved state
        // cannot tell it from a clock set back), so no time away is paid until the clock reaches it.
        mWorld.Restart();
        mWorld.Now = mWorld.Now.AddHours(25);
        mWorld.Login();
        mWorld.Server.TimeRecordService!.ProcessCurrentTime();
        Assert.Equal(0, AwaySeconds);
        Assert.Equal(ServerWorld.DiamondAd[2], mWorld.Sync.diamondAd!.leftCount);
    }

    [Fact]
    public void StartsWithTheClockSetBackTwoDaysThenRightAgainPayNoTimeAway()
    {
        var real = mWorld.Now;
        mWorld.SetMoney(0);
        ClientEvent.EventMgr.Emit(GameEventId.GameLogout);
        for (var round = 0; round < 3; round++)
        {
            mWorld.Restart();
            mWorld.Now = real.AddDays(-2);
            mWorld.Login();
            Assert.Equal(0, AwaySeconds);
            Play(60);
            ClientEvent.EventMgr.Emit(GameEventId.GameLogout);

            // Straight back with the right clock: a minute of real time has passed, all of it played.
            mWorld.Restart();
            real = real.AddSeconds(60);
            mWorld.Now = real;
            mWorld.Login();
            Assert.Equal(0, AwaySeconds);
            C2SService.SendPBMoneyOfflineAdUp(1);
            Play(60);
            real = real.AddSeconds(60);
            ClientEvent.EventMgr.Emit(GameEventId.GameLogout);
        }

        Assert.Equal(0, mWorld.Money);

        // Time truly away is still paid, counted from the last real quit.
        mWorld.Restart();
        mWorld.Now = real.AddSeconds(600);
        mWorld.Login();
        Assert.Equal(600, AwaySeconds);
    }

    [Fact]
    public void AClockSetFarBackDuringPlayIsFollowedOnceTheLeadPassesTheBound()
    {
        var start = ServerNow;
        mWorld.Now = mWorld.Now.AddHours(-1);
        Assert.Equal(start, ServerNow);

        mWorld.Now = mWorld.Now.AddDays(-3);
        Assert.Equal(mWorld.Now.ToUnixTimeSeconds(), ServerNow);
        Assert.Contains(mWorld.Log.Warnings, line => line.Contains("leads the device clock", StringComparison.Ordinal));
    }
}
