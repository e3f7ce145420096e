using Launcher.HotPatch;
using ProtoBuf;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Launcher.Tests.Start;

/// <summary>
/// The decoders built on a worker ahead of the boot: a warm-up still running when AllDone arrives is waited for
/// inside the hand-over, so the game opens its data in that same frame with the warm-up done, never beside it.
/// </summary>
public sealed class BootWarmUpTests : IDisposable
{
    private readonly LaunchWorld mWorld = new();

    public BootWarmUpTests()
    {
        mWorld.WriteAppConfig("build-1");
        mWorld.WriteTree();
        mWorld.ShipTree();
    }

    public void Dispose()
    {
        GatedMessage.Gate.Set();
        RecordDecoderWarmUp.Wait();
        mWorld.Dispose();
    }

    [Fact]
    public void A_warm_up_still_running_at_AllDone_has_finished_when_the_hand_over_frame_ends()
    {
        // The first start unpacks; the returning player's start is the one that gets AllDone in its first frame.
        mWorld.Start();
        Assert.True(mWorld.PumpToAllDone(), string.Join(", ", mWorld.Codes));
        mWorld.Start();

        GatedMessage.Gate.Reset();
        RecordDecoderWarmUp.Start([typeof(GatedMessage)]);
        Assert.True(RecordDecoderWarmUp.Pending);
        // Held until the main thread is well inside the frame, so the hand-over finds the worker still busy.
        var release = new Thread(static () =>
        {
            Thread.Sleep(100);
            GatedMessage.Gate.Set();
        }) { IsBackground = true };
        release.Start();

        mWorld.Host.RunFrame();

        Assert.Equal([BundleCode.AllDone], mWorld.Codes);
        Assert.False(RecordDecoderWarmUp.Pending);
        Assert.True(GatedMessage.Built);
        Assert.True(GameConfigMgr.Instance.HasData);
        Assert.NotNull(Game.Instance.GetFSMState());
        release.Join();
    }
}

[ProtoContract]
public class GatedMessage
{
    public static readonly ManualResetEventSlim Gate = new(true);

    public GatedMessage()
    {
        Gate.Wait();
        Built = true;
    }

    public static bool Built { get; private set; }
}
