using Game.Tests.Server;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Rules;

/// <summary>The watch flow's requests sent as they come, without the client that would answer them.</summary>
public sealed class WatchKindTests : IDisposable
{
    private readonly ServerWorld mWorld = new(withPlayerEntity: false);

    public WatchKindTests() => mWorld.Login();

    public void Dispose() => mWorld.Dispose();

    [Fact]
    public void AStopCountsOnlyForTheKindItsWatchWasStartedFor()
    {
        var world = mWorld;
        world.Sync.achievementData!.totalAdCount = 1;
        world.Sync.user!.quitTimeStamp = world.Now.ToUnixTimeSeconds() - 100;
        var fails = world.FailCodes();
        var stops = world.Replies<PBWatchAdStopDown>(EMsgId.WatchAdStopDown);
        void Stop(EAdRewardType type) => NetworkService.SendData((int)EMsgId.WatchAdStopUp, new PBWatchAdStopUp { type = (int)type, channel = "desktop" });

        NetworkService.SendData((int)EMsgId.WatchAdStartUp, new PBWatchAdStartUp { type = (int)EAdRewardType.EART_Diamond });
        world.Advance(30);
        Stop(EAdRewardType.EART_Offline);
        C2SService.SendPBMoneyOfflineAdUp(3);
        Assert.Equal([10004, 10004], fails);
        Assert.Equal(0, world.Money);

        // The watch stays open for its own kind, which is what the stop reply names.
        Stop(EAdRewardType.EART_Diamond);
        Assert.Equal([(int)EAdRewardType.EART_Diamond], stops.Select(s => s.type));
        C2SService.SendPBMoneyOfflineAdUp(3);
        Assert.Equal([10004, 10004, 10004], fails);
        Assert.Equal(2, world.Sync.achievementData.totalAdCount);
    }
}
