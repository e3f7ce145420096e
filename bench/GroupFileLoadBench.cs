using BenchmarkDotNet.Attributes;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Bench;

/// <summary>
/// The two group files opened as a start opens them: headers read and registered, then every record the
/// game's data front reads at start decoded.
/// </summary>
[MemoryDiagnoser]
public class GroupFileLoadBench
{
    private BenchWorld mWorld = null!;

    [GlobalSetup]
    public void Setup() => mWorld = BenchWorld.Open();

    [Benchmark]
    public bool LoadGroupFiles()
    {
        // A fresh game's managers over empty databases, the state a start is in.
        GameConfigMgr.Instance.UnRegisterData();
        Platform.ProcessState.StartFresh();
        XmlDatabase.Instance.Reset();
        SheetDatabase.Instance.Reset();
        GameConfigMgr.Instance.Init();
        DataInfoLoadManager.Instance.Init();
        return GameConfigMgr.Instance.HasData;
    }

    [GlobalCleanup]
    public void Cleanup() => mWorld.Dispose();
}
