using BenchmarkDotNet.Attributes;
using Tamrisk.Common.Config;
using Vorlanix.FakeServer;

namespace Bench;

/// <summary>
/// A profile save as the autosave makes it: a changed profile encoded and written through the preferences
/// file, flushed to disk and renamed over the old one. The disk's flush is most of it.
/// </summary>
[MemoryDiagnoser]
public class ProfileSaveBench
{
    private BenchWorld mWorld = null!;

    [GlobalSetup]
    public void Setup()
    {
        mWorld = BenchWorld.Open();
        mWorld.StartServer("bench-account");
    }

    [Benchmark]
    public void SaveChangedProfile()
    {
        var server = FakeServer.Instance!;
        server.CurrencyDataService!.AddCurrency((int)EResType.ERes_Money, 1);
        server.ForceDoSaveProfile();
    }

    [GlobalCleanup]
    public void Cleanup() => mWorld.Dispose();
}
