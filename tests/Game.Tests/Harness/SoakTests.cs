using System.Globalization;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Tools.Export;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Xunit.Abstractions;

namespace Game.Tests.Harness;

/// <summary>
/// Idle play left running: the game booted headless as the launcher boots it, fighting stage after stage on
/// the starter data, its managed heap measured after a full collection every simulated minute. The test run
/// plays ten minutes of game time; IDLEBATTLE_SOAK_MINUTES=60 plays the hour.
/// </summary>
public sealed class SoakTests : IDisposable
{
    /// <summary>
    /// How much the live heap may grow from the end of the warm-up to its peak afterwards: 512 KB, against a
    /// heap that settles near 16 MB and then moves by some tens of KB. A leak of one 24-byte object per fixed
    /// step is 3,000 objects a simulated minute, and passes the bound within the eight minutes measured.
    /// </summary>
    public const long GrowthBoundBytes = 512 << 10;

    private const int WarmUpMinutes = 2;
    private const int StepsPerMinute = 3000;

    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "idle-battle-soak-" + Guid.NewGuid().ToString("N"));
    private readonly bool mConsoleWas = PlatformLog.ConsoleEnabled;
    private readonly ITestOutputHelper mOutput;
    private readonly LogCapture mLog = new();
    private HeadlessHost? mHost;
    private Launcher.HeadlessGame? mGame;

    public SoakTests(ITestOutputHelper output)
    {
        mOutput = output;
        PlatformLog.ConsoleEnabled = false;
        DataExporter.Export(Path.Combine(StarterGroupFiles.FindRepository(), "content", "conf"), Path.Combine(mRoot, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder));
    }

    private static int Minutes =>
        int.TryParse(Environment.GetEnvironmentVariable("IDLEBATTLE_SOAK_MINUTES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > WarmUpMinutes ? value : 10;

    [Fact]
    public void IdlePlayKeepsItsManagedHeapWithinTheBound()
    {
        Boot();
        var host = mHost!;
        Assert.True(host.RunUntil(() => Tamrisk.Game.Instance.GetFSMState() is GameReadyState, maxFrames: 600), "the game did not reach the ready state");
        var startMoney = Money();

        var samples = new List<long>();
        for (var minute = 1; minute <= Minutes; minute++)
        {
            host.RunFrames(StepsPerMinute, 0.02);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            samples.Add(GC.GetTotalMemory(forceFullCollection: false));
        }

        var line = string.Join(" ", samples.Select(static s => (s / 1024).ToString(CultureInfo.InvariantCulture)));
        mOutput.WriteLine($"live heap after each simulated minute (KB): {line}");
        var stage = GameEntityContext.GetComponent<BattleDataSubSystemComponent>(GameEntityContext.PlayerDataEntityId)!;
        mOutput.WriteLine($"played {Minutes} minutes: chapter {stage.GetChapterShortId()}, stage {stage.GetCurStageCount()}, money {startMoney} -> {Money()}");

        Assert.True(Money() > startMoney, "the idle play earned nothing, so it did not play");
        var warm = samples[WarmUpMinutes - 1];
        var peak = samples.Skip(WarmUpMinutes).Max();
        Assert.True(peak - warm <= GrowthBoundBytes, $"the live heap grew {(peak - warm) / 1024} KB after the warm-up (bound {GrowthBoundBytes / 1024} KB): {line}");
        Assert.DoesNotContain(mLog.Lines, static l => l.Type == LogType.Exception);
    }

    private static long Money() =>
        GameEntityContext.GetComponent<CurrencySubSystemComponent>(GameEntityContext.PlayerDataEntityId)!.Money;

    /// <summary>The composition root's boot over the data folder, on the host's fake clock.</summary>
    private void Boot()
    {
        mGame = new Launcher.HeadlessGame(mRoot, contentFolder: Repository.ContentFolder);
        mHost = mGame.Host;
        mHost.Clock.SetWallClock(new DateTimeOffset(2024, 5, 1, 8, 0, 0, TimeSpan.Zero));
        Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
        mGame.Boot();
    }

    public void Dispose()
    {
        if (mHost is not null)
        {
            if (GameConfigMgr.HasInstance)
            {
                GameConfigMgr.Instance.UnRegisterData();
            }

            mGame!.Dispose();
        }

        Platform.ProcessState.StartFresh();
        mLog.Dispose();
        PlatformLog.ConsoleEnabled = mConsoleWas;
        try
        {
            Directory.Delete(mRoot, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
