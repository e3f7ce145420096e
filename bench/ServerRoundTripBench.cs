using BenchmarkDotNet.Attributes;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.FakeServer;

namespace Bench;

/// <summary>
/// One request through the local server and back: the client encodes it into an envelope, the server decodes
/// it, changes the snapshot and answers, and the reply is decoded into the player's components.
/// </summary>
[MemoryDiagnoser]
public class ServerRoundTripBench
{
    private BenchWorld mWorld = null!;
    private int mReplies;
    private bool mFlag;

    [GlobalSetup]
    public void Setup()
    {
        mWorld = BenchWorld.Open();
        mWorld.StartServer("bench-account");
        NetworkService.Register<PBSetUserFlagValueDown>((int)EMsgId.SetUserFlagValueDown, (_, _) => mReplies++);
        C2SService.SendPBSetUserFlagValueUp((int)EUserFlagValueType.EUFVT_CutScreen, true);
        if (mReplies != 1)
        {
            throw new InvalidOperationException("the flag request was not answered at once");
        }
    }

    [Benchmark]
    public int SetFlagRoundTrip()
    {
        mFlag = !mFlag;
        C2SService.SendPBSetUserFlagValueUp((int)EUserFlagValueType.EUFVT_CutScreen, mFlag);
        return mReplies;
    }

    [GlobalCleanup]
    public void Cleanup() => mWorld.Dispose();
}
