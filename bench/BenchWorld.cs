using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Tools.Export;
using Tools.Simulate;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;

namespace Bench;

/// <summary>
/// The game's data exported from content/conf into a temporary folder and opened on a headless host, as the
/// simulator opens it. Each benchmark class runs in a process of its own, so one world per class is all the
/// process ever holds.
/// </summary>
internal sealed class BenchWorld : IDisposable
{
    /// <summary>The nine heroes of the starter data.</summary>
    public static readonly int[] NineHeroes = [1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008, 1009];

    private BenchWorld(string root, HeadlessHost host)
    {
        Root = root;
        Host = host;
    }

    /// <summary>Names a folder holding the exported group files (`Tools export CONF DIR`) to open instead of exporting.</summary>
    public const string ExportedDataVariable = "IDLEBATTLE_BENCH_EXPORTED";

    public string Root { get; }

    public HeadlessHost Host { get; }

    public string ConfFolder => Path.Combine(Root, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder, "conf");

    public static BenchWorld Open()
    {
        PlatformLog.ConsoleEnabled = false;
        var root = Path.Combine(Path.GetTempPath(), "idle-battle-bench-" + Guid.NewGuid().ToString("N"));
        WriteData(Path.Combine(root, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder));
        var host = new HeadlessHost(root);

        // As a simulation runs: nobody watches the fight or points at it, so frames neither draw nor raycast.
        host.Engine.DrawEnabled = false;
        host.Engine.Ui.Events.Enabled = false;
        GameConfigMgr.Instance.Init();
        DataInfoLoadManager.Instance.Init();
        // Put together without the composition root: the battle gets the game's presentation by hand.
        BattleViews.Use(new BattlePresentation());
        return new BenchWorld(root, host);
    }

    /// <summary>
    /// The group files into the bundle root: exported from content/conf, or copied from the folder the
    /// <see cref="ExportedDataVariable"/> names. A native build cannot export (the XML reader builds its code at
    /// run time), so it is given the files a `Tools export CONF DIR` wrote.
    /// </summary>
    public static void WriteData(string bundleRoot)
    {
        var exported = Environment.GetEnvironmentVariable(ExportedDataVariable);
        if (string.IsNullOrEmpty(exported))
        {
            DataExporter.Export(BattleSimulator.FindConfFolder(), bundleRoot);
            return;
        }

        Directory.CreateDirectory(Path.Combine(bundleRoot, DataExporter.OutputFolder));
        foreach (var file in Directory.GetFiles(Path.Combine(exported, DataExporter.OutputFolder)))
        {
            File.Copy(file, Path.Combine(bundleRoot, DataExporter.OutputFolder, Path.GetFileName(file)));
        }
    }

    /// <summary>The nine heroes at one level in the boss stage of a chapter, as `simulate --stage boss` sets them.</summary>
    public static SimulatorPlayerData BossFight(int chapter, int level)
    {
        var chapterId = ChapterDataService.GetChapterId(chapter);
        var info = DataInfoLoadManager.Instance.GetChapterInfo(chapterId, false)
            ?? throw new InvalidOperationException($"chapter {chapter} is not in the data");
        return new SimulatorPlayerData(chapter, chapterId, info.bossStageId, true, info.segment, NineHeroes.Select(id => (id, level)));
    }

    /// <summary>One whole fight of the nine heroes at level 50 against the last chapter's boss; its fixed steps.</summary>
    public int RunBossFight()
    {
        RandomUtil.SetSeed(1);
        using var battle = new HeadlessBattle(Host, BossFight(10, 50));
        var result = battle.Run();
        if (result.Outcome == HeadlessBattleOutcome.StepCap)
        {
            throw new InvalidOperationException("the fight reached the step cap");
        }

        return result.Steps;
    }

    /// <summary>The local server and the player's entity over this world's folder, logged in with one account.</summary>
    /// <summary>
    /// Runs whole fights and gives the background compiler time: a benchmark whose iteration is one invocation
    /// makes too few calls for tiered compilation to finish on its own, so the steps measured would be unoptimised.
    /// </summary>
    public void WarmUp()
    {
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 5; i++)
            {
                RunBossFight();
            }

            Thread.Sleep(500);
        }
    }

    /// <summary>Builds the chapter-10 boss fight afresh on seed 1 and steps it until <paramref name="fighting"/> holds (at most 1,000 steps).</summary>
    public HeadlessBattle StartBossFight(Func<bool> fighting)
    {
        RandomUtil.SetSeed(1);
        var battle = new HeadlessBattle(Host, BossFight(10, 50));
        GameEntityContext.CreateBattleGround();
        ClientEvent.EventMgr.Emit(GameEventId.GamePreReadyStateEnter);
        for (var i = 0; i < 1000 && !fighting(); i++)
        {
            Host.RunFrame(battle.StepSeconds);
        }

        return battle;
    }

    public void StartServer(string account)
    {
        EntityManager.Instance.Init();
        NetworkManager.Instance.Init();
        // The messages go through the coders written ahead, as in every start of the game.
        Launcher.GameComposition.HandInCoders();
        Launcher.GameComposition.ConnectLocalServer(FakeServer.Instance!);
        Launcher.GameComposition.RegisterClientFeatures();
        GameEntityContext.CreatePlayerDataEntity();
        C2SService.SendPBLoginUp("global", account, new PBClientInfo());
        if (FakeServer.Instance?.PBSyncData is null)
        {
            throw new InvalidOperationException("the local server did not log the bench account in");
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
