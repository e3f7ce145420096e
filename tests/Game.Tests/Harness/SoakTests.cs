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
/// Play left running: the game booted headless as the launcher boots it, on the starter data, its managed heap
/// measured after a full collection every simulated minute. The player it plays with does what a player does
/// over an hour, so the measure covers more than one stage's fight: every few seconds it levels its heroes
/// (with money and the debug strength handed to it, so it gets far in minutes), challenges the boss it failed,
/// is reborn when it may, and opens and closes the main page's tabs and the hero, link-level and rebirth panels.
/// Each chapter and each rebirth brings content first used there (models, skills, backgrounds), so the heap
/// grows until the whole game has been played once: the first round, through every chapter and rebirth to the
/// last chapter, is the warm-up. Then the player starts over (debug rebirth count 0, chapter 1) and plays the
/// same content again, and what the heap gains from there is what the game keeps that it should not. The test
/// run measures eight minutes after the warm-up; IDLEBATTLE_SOAK_MINUTES=60 measures the hour.
/// </summary>
[Collection(WholeProcessCollection.Name)]
public sealed class SoakTests : IDisposable
{
    /// <summary>
    /// How much the live heap may grow from the end of the warm-up to its peak afterwards: 512 KB, against a
    /// heap that settles near 16 MB and then moves by some tens of KB. A leak of one 24-byte object per fixed
    /// step is 3,000 objects a simulated minute, and passes the bound within the eight minutes measured.
    /// </summary>
    public const long GrowthBoundBytes = 512 << 10;

    private const int StepsPerMinute = 3000;

    // The first round takes some twenty minutes of game time on the starter data.
    private const int MaxWarmUpMinutes = 45;

    // The starter data's weeks of chapters repeat the stages, monsters and bosses of chapters 6 to 10 from the
    // eleventh on: a round ends once it stands in the fifteenth after the five hand-made rebirths.
    private const int RoundRebirths = 5;
    private const int RoundChapter = 15;

    // The player acts every five seconds of game time.
    private const int StepsPerAct = 250;

    private int mPanelsShown;
    private int mBossTries;
    private int mAct;
    private int mRounds;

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
        int.TryParse(Environment.GetEnvironmentVariable("IDLEBATTLE_SOAK_MINUTES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 1 ? value : 8;

    [Fact]
    public void IdlePlayKeepsItsManagedHeapWithinTheBound()
    {
        Boot();
        var host = mHost!;
        Assert.True(host.RunUntil(() => Tamrisk.Game.Instance.GetFSMState() is GameReadyState, maxFrames: 600), "the game did not reach the ready state");
        var startMoney = Money();
        var startChapter = Chapter();
        StrengthenHeroes();

        var chapters = new HashSet<int> { startChapter };
        var warmUp = 0;
        while (mRounds == 0)
        {
            Assert.True(++warmUp <= MaxWarmUpMinutes, $"the first round did not end in {MaxWarmUpMinutes} minutes: chapters {string.Join(",", chapters.Order())}, rebirths {Rebirths()}");
            PlayMinute(chapters);
        }

        var firstRound = $"first round in {warmUp} minutes: chapters {string.Join(",", chapters.Order())}, rebirths to {CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_MaxReBornCount)}";
        var warm = Sample();
        var samples = new List<long>();
        var rebirthsBefore = mRebirthsSeen;
        var bossesBefore = mBossesWon;
        for (var minute = 1; minute <= Minutes; minute++)
        {
            PlayMinute(chapters);
            samples.Add(Sample());
        }

        var line = string.Join(" ", samples.Select(static s => (s / 1024).ToString(CultureInfo.InvariantCulture)));
        mOutput.WriteLine($"{firstRound}; live heap at its end {warm / 1024} KB, then after each simulated minute (KB): {line}");
        mOutput.WriteLine($"measured {Minutes} minutes: rounds {mRounds}, rebirths {mRebirthsSeen - rebirthsBefore}, bosses won {mBossesWon - bossesBefore}, boss tries {mBossTries}, panels shown {mPanelsShown}");

        Assert.True(Money() > startMoney, "the play earned nothing, so it did not play");
        Assert.True(mBossesWon - bossesBefore >= 3, $"the measured play won {mBossesWon - bossesBefore} bosses");
        Assert.True(mRebirthsSeen - rebirthsBefore >= 1, "the measured play was never reborn");
        Assert.True(mPanelsShown >= 10, $"the play opened {mPanelsShown} panels");
        var peak = samples.Max();
        Assert.True(peak - warm <= GrowthBoundBytes, $"the live heap grew {(peak - warm) / 1024} KB after the first round (bound {GrowthBoundBytes / 1024} KB): {line}");
        Assert.DoesNotContain(mLog.Lines, static l => l.Type == LogType.Exception);
    }

    private int mRebirthsSeen;
    private int mBossesWon;

    private void PlayMinute(HashSet<int> chapters)
    {
        for (var step = 0; step < StepsPerMinute; step += StepsPerAct)
        {
            var (chapter, rebirths) = (Chapter(), Rebirths());
            mHost!.RunFrames(StepsPerAct, 0.02);
            Act();
            mBossesWon += Chapter() > chapter && Rebirths() == rebirths ? 1 : 0;
            mRebirthsSeen += Rebirths() > rebirths ? 1 : 0;
            chapters.Add(Chapter());
        }
    }

    private static long Sample()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    private static int Rebirths() => FakeServer.Instance!.ReBornDataService!.GetRebornCount();

    private static int Chapter() => FakeServer.Instance!.BattleDataService!.BattleInfo!.chapterId;

    // The debug strength a tester gives the heroes: attack and hit points from the constants' debug values.
    private static void StrengthenHeroes()
    {
        var gm = FakeServer.Instance!.GmService!;
        Assert.True(gm.HandleGmCommand(new Vorlanix.GmCommandData { Cmd = GmService.CmdGmAttr, Value1 = (int)ECIGMAttrValueIndexType.ECIGMAVIT_Attack, Value2 = 1 }));
        Assert.True(gm.HandleGmCommand(new Vorlanix.GmCommandData { Cmd = GmService.CmdGmAttr, Value1 = (int)ECIGMAttrValueIndexType.ECIGMAVIT_MaxHp, Value2 = 1 }));
    }

    /// <summary>One turn of the player: rebirth when it may, else money spent on levels, the boss again, a panel.</summary>
    private void Act()
    {
        mAct++;
        var server = FakeServer.Instance!;
        if (server.ReBornDataService!.CanReBornUp())
        {
            C2SService.SendPBReBornUp();
        }
        else if (Rebirths() >= RoundRebirths && FuncOpenRule.ChapterNo(Chapter()) >= RoundChapter)
        {
            // Every kind of content met: the hand chapters and rebirths, and one copy of each chapter the later
            // ones are made from. Start the round over on the content it has already used.
            var gm = server.GmService!;
            Assert.True(gm.HandleGmCommand(new Vorlanix.GmCommandData { Cmd = GmService.CmdReBorn, Value1 = 0 }));
            Assert.True(gm.HandleGmCommand(new Vorlanix.GmCommandData { Cmd = GmService.CmdChapterStage, Value1 = 1, Value2 = 1 }));
            server.SetDBSyncDataDirty();
            mRounds++;
        }

        server.CurrencyDataService!.SetCurrency((int)EResType.ERes_Money, 1_000_000_000);
        var heroes = server.HeroDataService!;
        foreach (var hero in heroes.HeroDatas.ToList())
        {
            for (var i = 0; i < 5 && !heroes.IsMaxLevel(hero.infoId); i++)
            {
                C2SService.SendPBHeroLevelUp(hero.infoId);
            }
        }

        if (server.BattleDataService!.BattleInfo!.battleType == StageRule.BattleTypeFailedRandom)
        {
            C2SService.SendPBBattleBossUp();
            mBossTries++;
        }

        TurnPanels();
    }

    // Each turn closes what the last one opened and opens the next panel or tab of the round.
    private void TurnPanels()
    {
        Vorlanix.UILogic.UIHeroInfoPanel.CloseMe();
        Vorlanix.UILogic.UIHeroLinkLvlPanel.CloseMe();
        Vorlanix.UILogic.UIReBornInfoPanel.CloseMe();
        var main = UIManager.Instance.GetPanelInfo(nameof(Vorlanix.UILogic.UIMainPagePanel))?.Behaviour as Vorlanix.UILogic.UIMainPagePanel;
        switch (mAct % 6)
        {
            case 0:
                Vorlanix.UILogic.UIHeroInfoPanel.ShowMe(FakeServer.Instance!.HeroDataService!.HeroDatas[0].infoId);
                break;
            case 1:
                Vorlanix.UILogic.UIHeroLinkLvlPanel.ShowMe();
                break;
            case 2:
                Vorlanix.UILogic.UIReBornInfoPanel.ShowMe();
                break;
            case 3:
                main?.OnBottomBarItemClicked(Vorlanix.UILogic.UIMainPagePanel.EUIMP_UIState.UIStateSettingPage);
                break;
            case 4:
                main?.OnBottomBarItemClicked(Vorlanix.UILogic.UIMainPagePanel.EUIMP_UIState.UIReBornPage);
                break;
            default:
                main?.OnBottomBarItemClicked(Vorlanix.UILogic.UIMainPagePanel.EUIMP_UIState.UIStateBattlePage);
                break;
        }

        mPanelsShown++;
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
