using Launcher.HotPatch;
using ProtoBuf;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Launcher.Tests.Start;

/// <summary>
/// The coders built on a worker ahead of the boot: a record warm-up still running when AllDone arrives stops
/// after the class in hand inside the hand-over, so the game prepares its records in that same frame and never
/// beside the worker; the messages are built after that.
/// </summary>
[Collection(BootWarmUpCollection.Name)]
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
        GatedRecord.Gate.Set();
        RecordDecoderWarmUp.Wait();
        mWorld.Dispose();
    }

    [Fact]
    public void A_record_warm_up_still_running_at_AllDone_is_taken_over_within_the_hand_over_frame()
    {
        // The first start unpacks; the returning player's start is the one that gets AllDone in its first frame.
        mWorld.Start();
        Assert.True(mWorld.PumpToAllDone(), string.Join(", ", mWorld.Codes));
        mWorld.Start();

        // The worker is held in the class in hand until the main thread is well inside the frame.
        RecordTypeRegistry.Register(typeof(GatedRecord));
        GatedRecord.Gate.Reset();
        RecordDecoderWarmUp.Start([typeof(WarmedMessage)]);
        Assert.True(RecordDecoderWarmUp.RecordsPending);
        Assert.True(SpinWait.SpinUntil(static () => GatedRecord.Entered, TimeSpan.FromSeconds(30)));
        var release = new Thread(static () =>
        {
            Thread.Sleep(100);
            GatedRecord.Gate.Set();
        }) { IsBackground = true };
        release.Start();

        mWorld.Host.RunFrame();

        Assert.Equal([BundleCode.AllDone], mWorld.Codes);
        Assert.False(RecordDecoderWarmUp.RecordsPending);
        Assert.True(GatedRecord.Built);
        Assert.True(GameConfigMgr.Instance.HasData);
        Assert.NotNull(Game.Instance.GetFSMState());
        release.Join();

        // The messages come after the registration, and only then.
        RecordDecoderWarmUp.Wait();
        Assert.True(WarmedMessage.Built);
    }
}

[ProtoContract]
public class GatedRecord
{
    public static readonly ManualResetEventSlim Gate = new(true);

    public GatedRecord()
    {
        Entered = true;
        Gate.Wait();
        Built = true;
    }

    public static bool Built { get; private set; }

    public static bool Entered { get; private set; }
}

[ProtoContract]
public class WarmedMessage
{
    public WarmedMessage() => Built = true;

    public static bool Built { get; private set; }

    public static bool Entered { get; private set; }
}

/// <summary>The warm-up is the process's: another test's game opening its data would take it over mid-test, so these run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BootWarmUpCollection
{
    public const string Name = "boot warm-up";
}
