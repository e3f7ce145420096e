using System.Globalization;
using System.Runtime.CompilerServices;
using ClientEvent;
using Launcher;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Tools.Export;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;

namespace Tools.Simulate;

/// <summary>
/// Plays the whole game headless for hours of play: the composition root's game is launched on the exported
/// data, logs in to its local server and fights on its own, and a player who never looks away acts through the
/// game's own requests once a second: unlocks, the link level, the cheapest level, affix rolls, the boss again,
/// rebirth at its target, the reward videos, and the offline earnings after each absence. One frame runs per
/// fixed step with no pacing, so an hour of play costs as long as its 180 000 steps take to compute.
/// </summary>
public static class IdleRun
{
    private const double ActEverySeconds = 1;

    // The longest a reward video is waited for before the player takes the plain earnings.
    private const double VideoWaitSeconds = 60;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error) =>
        SimulateCommand.Run(args, error, ParseForCommand, IdleRunOptions.Usage, Play, report =>
        {
            Print(report, output, error);
            return 0;
        });

    // Started as the tools' program, the run keeps its export in the user's cache; a test calling in keeps none.
    private static IdleRunOptions ParseForCommand(IReadOnlyList<string> args)
    {
        var options = IdleRunOptions.Parse(args);
        return System.Reflection.Assembly.GetEntryAssembly() == typeof(IdleRun).Assembly ? options with { ExportCache = ExportCache.DefaultFolder() } : options;
    }

    public static IdleRunReport Play(IdleRunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var conf = options.ConfFolder ?? BattleSimulator.FindConfFolder();
        if (!Directory.Exists(conf))
        {
            throw new SimulationException($"{conf} is not a folder.");
        }

        var folder = Path.Combine(Path.GetTempPath(), "idle-battle-idle-run-" + Guid.NewGuid().ToString("N"));
        var shipped = folder + "-shipped";
        var errors = new List<string>();
        var own = new RunLogFilter();
        void OnLog(string text, string stack, LogType type)
        {
            if (type is LogType.Error or LogType.Exception or LogType.Assert && own.IsOwn)
            {
                lock (errors)
                {
                    var newline = text.IndexOf('\n');
                    errors.Add(newline < 0 ? text : text[..newline]);
                }
            }
        }

        var consoleWas = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        PlatformLog.MessageReceivedThreaded += OnLog;
        HeadlessGame? game = null;
        try
        {
            var bundleRoot = Path.Combine(folder, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder);
            if (options.Exported is { } exported)
            {
                CopyExported(exported, bundleRoot);
            }
            else if (!RuntimeFeature.IsDynamicCodeSupported)
            {
                // Compiled natively: the XML tables are read through serializers made at run time, which such a
                // build cannot make (its first table would fail with a message that names no cause).
                throw new SimulationException($"this build is compiled natively and cannot read the data's XML tables: export them with the plain build (dotnet tools/bin/Release/net10.0/Tools.dll export {conf} DIR) and give --exported DIR.");
            }
            else if (options.ExportCache is { } cache)
            {
                var errorsBefore = Snapshot(errors).Count;
                new ExportCache(cache).Export(conf, bundleRoot, keep: () => Snapshot(errors).Count == errorsBefore);
            }
            else
            {
                DataExporter.Export(conf, bundleRoot);
            }

            // The run plays through the panels, read from the checkout's authored templates, and starts on the
            // application configuration the app ships (the tools' own folder ships none).
            var content = Path.GetDirectoryName(BattleSimulator.FindConfFolder())!;
            game = new HeadlessGame(folder, shippedFolder: ShipConfiguration(content, shipped), contentFolder: content);
            // Nobody watches an idle run: no drawing, no UI frame, and the profile is written to disk only at
            // each absence and at the end, not at every save of the game.
            game.Unwatch();
            if (options.EndsAt is { } endsAt)
            {
                game.Host.Clock.SetWallClock(endsAt - TimeSpan.FromHours(options.Hours));
            }

            Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
            game.Launch();
            if (!game.Host.RunUntil(static () => Tamrisk.Game.Instance.GetFSMState() is GameReadyState, maxFrames: 3000, seconds: Time.FixedDeltaTime))
            {
                throw new SimulationException("the game did not reach its ready state: " + string.Join("; ", Snapshot(errors).Take(5)));
            }

            RandomUtil.SetSeed(options.Seed);
            var player = new Player(game, options);
            player.Play();
            FakeServer.Instance?.DBSyncPlayerData?.ForceDoSaveProfile();
            game.SaveDurably();
            if (options.KeepProfile is { } keep)
            {
                KeepProfile(keep);
            }

            return new IdleRunReport(options, player.HourRows, player.Bosses(), player.RebirthRows, player.OfflineRows, player.DayRows, Snapshot(errors));
        }
        finally
        {
            if (game is not null)
            {
                if (GameConfigMgr.HasInstance)
                {
                    GameConfigMgr.Instance.UnRegisterData();
                }

                game.Dispose();
            }

            ProcessState.StartFresh();
            PlatformLog.MessageReceivedThreaded -= OnLog;
            PlatformLog.ConsoleEnabled = consoleWas;
            TryDelete(folder);
            TryDelete(shipped);
        }
    }

    private static void CopyExported(string exported, string bundleRoot)
    {
        var from = Path.Combine(exported, DataExporter.OutputFolder);
        var files = Directory.Exists(from) ? Directory.GetFiles(from) : [];
        if (files.Length == 0)
        {
            throw new SimulationException($"{exported} holds no exported data (no files in {from}); write it with: export CONF {exported}.");
        }

        var to = Path.Combine(bundleRoot, DataExporter.OutputFolder);
        Directory.CreateDirectory(to);
        foreach (var file in files)
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    /// <summary>A shipped folder holding only the content's "Configs/AppConfig", as the app's build ships it.</summary>
    private static string ShipConfiguration(string content, string shipped)
    {
        var configs = Path.Combine(shipped, "Configs");
        Directory.CreateDirectory(configs);
        File.Copy(Path.Combine(content, "Configs", "AppConfig.json"), Path.Combine(configs, "AppConfig.json"));
        return shipped;
    }

    /// <summary>
    /// Leaves the player where a game can pick it up: the account, its saved profile and the privacy answer in
    /// the preferences of <paramref name="folder"/>. Nothing else comes along (the unpacked bundles are the
    /// game's own to make), and the other values of a preferences file already there are kept.
    /// </summary>
    private static void KeepProfile(string folder)
    {
        FakeServer.Instance?.DBSyncPlayerData?.ForceDoSaveProfile();
        var from = Application.Preferences;
        var account = from.GetString(LocalStoreSdk.AccountPreferenceKey);
        var profileKey = DBSyncPlayerData.GetSaveKey(account, DBSyncPlayerData.FakePlayerDataKey);
        if (account.Length == 0 || !from.HasKey(profileKey))
        {
            throw new SimulationException("the run has no saved profile to keep");
        }

        Directory.CreateDirectory(folder);
        var to = new Preferences(folder);
        to.SetString(LocalStoreSdk.AccountPreferenceKey, account);
        to.SetString(profileKey, from.GetString(profileKey));
        to.SetInt(GameBootState.PrivacyAcceptKey, 1);
        to.Save();
    }

    public static void Print(IdleRunReport report, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var o = report.Options;
        output.WriteLine(Inv($"idle run: {o.Hours:0.##} h of play, seed {o.Seed}, {(o.AwayEvery > 0 ? Inv($"away {o.AwayHours:0.##} h after every {o.AwayEvery:0.##} h of play") : "never away")}, {(o.Ads ? "reward videos watched" : "no videos")}"));
        output.WriteLine();
        output.WriteLine("| hour | rebirths | chapter-stage | money from fights | money from videos and offline | bosses beaten | heroes | levels | link | affixes |");
        output.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var h in report.Hours)
        {
            output.WriteLine(Inv($"| {h.Hour} | {h.Rebirths} | {h.Chapter}-{h.Stage} | {Money(h.FightMoney)} | {Money(h.OtherMoney)} | {h.BossesBeaten} | {h.Heroes} | {h.MinLevel}-{h.MaxLevel} | {h.LinkLevel} | {h.AffixesKept} |"));
        }

        output.WriteLine();
        output.WriteLine("| boss (life.chapter) | reached | beaten | held | tries |");
        output.WriteLine("|---|---:|---:|---:|---:|");
        foreach (var b in report.Bosses)
        {
            output.WriteLine(Inv($"| {b.Rebirths}.{b.Chapter} | {Clock(b.ReachedAt)} | {(b.BeatenAt is { } at ? Clock(at) : "not yet")} | {Span(b.HeldSeconds)} | {b.Attempts} |"));
        }

        output.WriteLine();
        if (report.Rebirths.Count == 0)
        {
            output.WriteLine("no rebirth");
        }

        foreach (var r in report.Rebirths)
        {
            output.WriteLine(Inv($"rebirth {r.Number} at {Clock(r.At)} of play, from chapter {r.FromChapter}"));
        }

        foreach (var a in report.Offline)
        {
            output.WriteLine(Inv($"away {Span(a.AwaySeconds)} from {Clock(a.At)} of play: collected {Money(a.Money)}"));
        }

        if (report.Days.Count > 0)
        {
            output.WriteLine();
            output.WriteLine("| day | rebirths | chapter-stage | fight income per hour | offline | bosses beaten | longest wall | affix rolls | diamonds earned | levels |");
            output.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
            foreach (var d in report.Days)
            {
                output.WriteLine(Inv($"| {d.Day} | {d.Rebirths} | {d.Chapter}-{d.Stage} | {Money(d.FightMoneyPerHour)} | {Money(d.OfflineMoney)} | {d.BossesBeaten} | {(d.LongestWallSeconds is { } wall ? Span(wall) : "no boss")} | {d.AffixRolls} | {d.DiamondsEarned} | {d.MinLevel}-{d.MaxLevel} |"));
            }
        }

        output.WriteLine(Inv($"longest boss: {Span(report.LongestBossSeconds)}"));
        if (report.Errors.Count > 0)
        {
            error.WriteLine(Inv($"{report.Errors.Count} error lines were logged; distinct ones:"));
            foreach (var group in report.Errors.GroupBy(static e => e).Take(20))
            {
                error.WriteLine(Inv($"  {group.Count()} x {group.Key}"));
            }
        }
    }

    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Clock(double seconds) => Inv($"{(int)(seconds / 3600)}:{(int)(seconds % 3600 / 60):00}:{(int)(seconds % 60):00}");

    private static string Span(double seconds) => seconds < 60 ? Inv($"{seconds:0} s") : seconds < 3600 ? Inv($"{seconds / 60:0.0} min") : Inv($"{seconds / 3600:0.00} h");

    private static string Money(long value) => value switch
    {
        >= 10_000_000_000 => Inv($"{value / 1e9:0.0}G"),
        >= 10_000_000 => Inv($"{value / 1e6:0.0}M"),
        >= 10_000 => Inv($"{value / 1e3:0.0}k"),
        _ => value.ToString(CultureInfo.InvariantCulture),
    };

    private static List<string> Snapshot(List<string> errors)
    {
        lock (errors)
        {
            return errors.ToList();
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The player of the run: reads the server's records to choose, and acts only by the game's requests.</summary>
    private sealed class Player
    {
        private readonly HeadlessGame mGame;
        private readonly HeadlessHost mHost;
        private readonly IdleRunOptions mOptions;
        private readonly float mStep = Time.FixedDeltaTime;
        private readonly List<(int Rebirths, int Chapter, double ReachedAt, double? BeatenAt, int Attempts)> mBosses = new();

        private double mPlayed;
        private double mNextAct;
        private double mNextAway;
        private long mLastMoney;
        private long mHourFightMoney;
        private long mHourOtherMoney;
        private int mHourBosses;
        private int mHourRolls;
        private long mHourDiamonds;
        private long mLastDiamonds;
        private double mDayStart;
        private long mDayFightMoney;
        private long mDayOffline;
        private int mDayBosses;
        private int mDayRolls;
        private long mDayDiamonds;

        public Player(HeadlessGame game, IdleRunOptions options)
        {
            mGame = game;
            mHost = game.Host;
            mOptions = options;
            mNextAway = options.AwayEvery > 0 ? options.AwayEvery * 3600 : double.PositiveInfinity;
        }

        public List<IdleRunHour> HourRows { get; } = new();

        public List<IdleRunRebirth> RebirthRows { get; } = new();

        public List<IdleRunOffline> OfflineRows { get; } = new();

        public List<IdleRunDay> DayRows { get; } = new();

        private static FakeServer Server => FakeServer.Instance ?? throw new SimulationException("the local server is gone.");

        private static PBBattleInfo Battle => Server.BattleDataService?.BattleInfo ?? throw new SimulationException("the profile has no battle record.");

        private static int ChapterNo => FuncOpenRule.ChapterNo(Battle.chapterId);

        private static int Rebirths => Server.ReBornDataService?.GetRebornCount() ?? 0;

        private static HeroDataService Heroes => Server.HeroDataService ?? throw new SimulationException("the local server has no heroes.");

        private static long Money => Server.CurrencyDataService?.GetCurrency((int)EResType.ERes_Money) ?? 0;

        private static long Diamonds => Server.CurrencyDataService?.GetCurrency((int)EResType.ERes_Diamond) ?? 0;

        public List<IdleRunBoss> Bosses() => mBosses.Select(b => new IdleRunBoss(b.Rebirths, b.Chapter, b.ReachedAt, b.BeatenAt, b.Attempts, mPlayed)).ToList();

        public void Play()
        {
            EventMgr.On(GameEventId.BattleResultDown, OnResult);
            try
            {
                mLastMoney = Money;
                mLastDiamonds = Diamonds;
                var end = mOptions.Hours * 3600;
                var nextHour = 3600.0;
                var dayLength = IdleRunOptions.DayPlayHours * 3600;
                var nextDay = mOptions.Days > 0 ? dayLength : double.PositiveInfinity;
                while (mPlayed < end)
                {
                    mHost.RunFrame(mStep);
                    mPlayed += mStep;
                    NoteIncome(fight: true);
                    if (mPlayed >= mNextAct)
                    {
                        mNextAct += ActEverySeconds;
                        Act();
                    }

                    if (mPlayed >= mNextAway)
                    {
                        mNextAway += mOptions.AwayEvery * 3600;
                        GoAway();
                    }

                    if (mOptions.UntilRebirth > 0 && RebirthRows.Count >= mOptions.UntilRebirth)
                    {
                        end = mPlayed;
                    }

                    if (mPlayed + 1e-6 >= Math.Min(nextHour, end))
                    {
                        CloseHour((int)Math.Ceiling(Math.Min(nextHour, end) / 3600 - 1e-9));
                        nextHour += 3600;
                    }

                    // A day closes after its night away, so its row carries what the night paid.
                    if (mPlayed + 1e-6 >= Math.Min(nextDay, end) && DayRows.Count < mOptions.Days)
                    {
                        CloseDay(dayLength);
                        nextDay += dayLength;
                    }
                }
            }
            finally
            {
                EventMgr.Off(GameEventId.BattleResultDown, OnResult);
            }
        }

        private void CloseHour(int hour)
        {
            var heroes = Heroes.HeroDatas.Where(static h => h.lockState != 1).ToList();
            HourRows.Add(new IdleRunHour(
                hour,
                Rebirths,
                ChapterNo,
                Battle.stageCount,
                mHourFightMoney,
                mHourOtherMoney,
                mHourBosses,
                heroes.Count,
                heroes.Count == 0 ? 0 : heroes.Min(static h => h.level),
                heroes.Count == 0 ? 0 : heroes.Max(static h => h.level),
                Heroes.CurLinkLevel(),
                heroes.Sum(static h => h.affixData?.curAffix.Count > 0 ? 1 : 0),
                mHourRolls,
                mHourDiamonds));
            mDayFightMoney += mHourFightMoney;
            mDayBosses += mHourBosses;
            mDayRolls += mHourRolls;
            mDayDiamonds += mHourDiamonds;
            mHourFightMoney = 0;
            mHourOtherMoney = 0;
            mHourBosses = 0;
            mHourRolls = 0;
            mHourDiamonds = 0;
        }

        private void CloseDay(double dayLength)
        {
            var (start, end) = (mDayStart, mPlayed);
            var longest = mBosses
                .Where(b => b.ReachedAt < end && (b.BeatenAt ?? end) >= start)
                .Select(b => (double?)((b.BeatenAt ?? end) - b.ReachedAt))
                .Max();
            var last = HourRows[^1];
            DayRows.Add(new IdleRunDay(
                DayRows.Count + 1,
                last.Rebirths,
                last.Chapter,
                last.Stage,
                (long)(mDayFightMoney / (dayLength / 3600)),
                mDayOffline,
                mDayBosses,
                longest,
                mDayRolls,
                mDayDiamonds,
                last.MinLevel,
                last.MaxLevel));
            mDayStart = end;
            mDayFightMoney = 0;
            mDayOffline = 0;
            mDayBosses = 0;
            mDayRolls = 0;
            mDayDiamonds = 0;
        }

        // Money that came in since the last look; spending is noted by the requests themselves.
        private void NoteIncome(bool fight)
        {
            var money = Money;
            if (money > mLastMoney)
            {
                if (fight)
                {
                    mHourFightMoney += money - mLastMoney;
                }
                else
                {
                    mHourOtherMoney += money - mLastMoney;
                }
            }

            mLastMoney = money;
        }

        private void OnResult(EventParam p)
        {
            if (p.GetInt(1) != 1)
            {
                return;
            }

            var index = mBosses.FindLastIndex(b => b.BeatenAt is null);
            if (index < 0)
            {
                return;
            }

            var boss = mBosses[index];
            boss.Attempts++;
            if (p.GetInt(0) == 1)
            {
                boss.BeatenAt = mPlayed;
                mHourBosses++;
            }

            mBosses[index] = boss;
        }

        // Diamonds that came in since the last look; a roll notes its own spending.
        private void NoteDiamonds()
        {
            var diamonds = Diamonds;
            if (diamonds > mLastDiamonds)
            {
                mHourDiamonds += diamonds - mLastDiamonds;
            }

            mLastDiamonds = diamonds;
        }

        private void Act()
        {
            NoteDiamonds();
            NoteBossReached();
            if (TryReBorn())
            {
                return;
            }

            UnlockHeroes();
            TakeFreeDiamonds();
            if (mOptions.Ads)
            {
                WatchVideos();
            }

            TakeLinkLevel();
            LevelCheapest();
            RollAffixes();
            TryBossAgain();
        }

        private void NoteBossReached()
        {
            var battle = Battle;
            if (battle.battleType != StageRule.BattleTypeBossStage)
            {
                return;
            }

            var (rebirths, chapter) = (Rebirths, ChapterNo);
            if (!mBosses.Any(b => b.Rebirths == rebirths && b.Chapter == chapter))
            {
                mBosses.Add((rebirths, chapter, mPlayed, null, 0));
            }
        }

        private bool TryReBorn()
        {
            if (!(Server.ReBornDataService?.CanReBornUp() ?? false))
            {
                return false;
            }

            var from = ChapterNo;
            var before = Rebirths;
            C2SService.SendPBReBornUp();
            if (Rebirths == before)
            {
                return false;
            }

            RebirthRows.Add(new IdleRunRebirth(Rebirths, mPlayed, from));
            mLastMoney = Money;
            return true;
        }

        private object? mHeroInfosSorted;
        private PBHeroInfo[] mHeroRows = [];

        private void UnlockHeroes()
        {
            var tutorial = Server.TutorialDataService;
            var infos = DataInfoLoadManager.Instance.GetHeroInfos();
            if (!ReferenceEquals(infos, mHeroInfosSorted) || infos.Count != mHeroRows.Length)
            {
                // Sorted once per table (the data loads once, at the boot), not at every look of the player.
                mHeroInfosSorted = infos;
                mHeroRows = infos.Values.OrderBy(static r => r.id).ToArray();
            }

            foreach (var row in mHeroRows)
            {
                if (!Heroes.HasHero(row.id) && (tutorial?.IsFunctionOpen(row.unlock) ?? false))
                {
                    C2SService.SendPBUnlockHeroUp(row.id);
                }
            }
        }

        // The diamond offer's free claim needs no video: any player takes it when it is ready.
        private static void TakeFreeDiamonds()
        {
            if (Server.DiamondAdDataService is { } diamond && diamond.CanTakeDiamondReward(DiamondAdDataService.FreeType))
            {
                C2SService.SendPBDiamondAdRewardUp(DiamondAdDataService.FreeType);
            }
        }

        private void WatchVideos()
        {
            var server = Server;
            if (server.DiamondAdDataService is { } diamond)
            {
                if (diamond.CanTakeDiamondReward(0))
                {
                    C2SService.SendPBDiamondAdRewardUp(0);
                }
            }

            if (server.MoneyDmg2AdDataService is { } boosts)
            {
                if (boosts.IsMoney2FuncOpen() && boosts.CanTakeMoney2AdReward())
                {
                    C2SService.SendPBMoney2AdRewardUp();
                }

                if (boosts.IsDamage2FuncOpen() && boosts.CanTakeDamage2AdReward())
                {
                    C2SService.SendPBDamage2AdRewardUp();
                }
            }

            if (server.MoneyRewardAdDataService is { } reward && reward.CanTakeMoneyReward()
                && server.TutorialDataService?.IsFunctionOpen(CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_MoneyRewardAdValue)) == true)
            {
                NoteIncome(fight: true);
                C2SService.SendPBMoneyRewardAdUp(1);
                NoteIncome(fight: false);
            }
        }

        // The link level is taken as soon as the money lifts every hero to its next target.
        private void TakeLinkLevel()
        {
            var heroes = Heroes;
            if (!heroes.IsLevelLinkFuncOpen() || !heroes.CanOnceLevelUp())
            {
                return;
            }

            var next = DataInfoLoadManager.Instance.GetLevelInfo(heroes.CurLinkLevel() + 1, false);
            if (next is null)
            {
                return;
            }

            long cost = 0;
            foreach (var hero in heroes.HeroDatas)
            {
                cost += HeroLevelRule.CostToLevel(DataInfoLoadManager.Instance.GetHeroInfo(hero.infoId, false), hero.level, next.linkHeroLevel);
            }

            if (cost > 0 && Money >= cost)
            {
                C2SService.SendPBHeroOnceLevelUp();
                mLastMoney = Money;
            }
        }

        private void LevelCheapest()
        {
            var heroes = Heroes;
            for (var i = 0; i < 200; i++)
            {
                HeroData? cheapest = null;
                long cheapestCost = long.MaxValue;
                foreach (var hero in heroes.HeroDatas)
                {
                    if (hero.lockState == 1 || heroes.IsMaxLevel(hero.infoId))
                    {
                        continue;
                    }

                    var cost = heroes.GetLevelUpCost(hero.infoId);
                    if (cost > 0 && cost < cheapestCost)
                    {
                        (cheapest, cheapestCost) = (hero, cost);
                    }
                }

                if (cheapest is null || Money < cheapestCost)
                {
                    return;
                }

                var level = cheapest.level;
                C2SService.SendPBHeroLevelUp(cheapest.infoId);
                mLastMoney = Money;
                if (cheapest.level == level)
                {
                    return;
                }
            }
        }

        // A roll is kept when the sum of its values beats the affixes the hero has now.
        private void RollAffixes()
        {
            var heroes = Heroes;
            var cost = heroes.GetAffixCost();
            if (cost <= 0 || Diamonds < cost)
            {
                return;
            }

            var tutorial = Server.TutorialDataService;
            var candidates = heroes.HeroDatas
                .Where(h => h.lockState != 1 && DataInfoLoadManager.Instance.GetHeroInfo(h.infoId, false) is { } row && (tutorial?.IsFunctionOpen(row.affixUnlock) ?? false))
                .OrderBy(static h => Score(h.affixData?.curAffix))
                .ToList();
            if (candidates.Count == 0)
            {
                return;
            }

            var hero = candidates[0];
            NoteDiamonds();
            var before = Diamonds;
            C2SService.SendPBHeroAffixUp(hero.infoId);
            mLastDiamonds = Diamonds;
            if (mLastDiamonds < before)
            {
                mHourRolls++;
            }

            if (hero.affixData is { } affix && Score(affix.afterAffix) > Score(affix.curAffix))
            {
                C2SService.SendPBHeroAffixSaveUp(hero.infoId);
            }
        }

        // The video plays on while the game runs; a free watch shows the thank-you letter instead, which the
        // player confirms. Its reward, the tripled earnings, is asked for by the game when the watch ends.
        private long? WatchOfflineVideo(MoneyOfflineAdDataService offline)
        {
            static void Confirm(EventParam p) => AdSubSystemComponent.OnAdRewardArrived();
            EventMgr.On(GameEventId.OnWatchAdFreeCountEvent, Confirm);
            try
            {
                var before = Money;
                C2SService.SendPBWatchAdStartUp((int)EAdRewardType.EART_Offline);
                for (var waited = 0.0; waited < VideoWaitSeconds; waited += mStep)
                {
                    // The frame that ends the watch pays the earnings; the frames before it pay their fights.
                    if (!offline.CanTakeMoneyReward())
                    {
                        return Math.Max(0, Money - before);
                    }

                    NoteIncome(fight: true);
                    before = Money;
                    mHost.RunFrame(mStep);
                    mPlayed += mStep;
                }

                return offline.CanTakeMoneyReward() ? null : Math.Max(0, Money - before);
            }
            finally
            {
                EventMgr.Off(GameEventId.OnWatchAdFreeCountEvent, Confirm);
            }
        }

        private static long Score(List<AffixItemData>? affixes) => affixes?.Sum(static a => (long)a.value) ?? 0;

        // A walled player presses the boss button again as each farming fight ends, never in the middle of one:
        // every fight pays for its own length, a lost boss fight too, and a try asked for during a fight throws
        // that fight away unpaid. A lost boss fight lasts longer the more the heroes grew, while a farming fight
        // ends sooner; a player who farmed between tries and tried only now and then was paid a share of the
        // day that slipped as the heroes grew at a wall.
        private static void TryBossAgain()
        {
            if (Battle.battleType == StageRule.BattleTypeFailedRandom && Server.BattleDataService?.GetStartUpTime() == 0)
            {
                C2SService.SendPBBattleBossUp();
            }
        }

        // The game goes to the background for the absence; on its return the earnings are collected, tripled by
        // the offline video when videos are watched.
        private void GoAway()
        {
            var engine = mHost.Engine;
            var at = mPlayed;
            engine.SetPaused(true);
            mGame.SaveDurably();
            mHost.Clock.JumpWallClock(TimeSpan.FromHours(mOptions.AwayHours));
            engine.SetPaused(false);
            mHost.RunFrame(mStep);
            mPlayed += mStep;
            NoteIncome(fight: true);
            var offline = Server.MoneyOfflineAdDataService;
            long collected = 0;
            if (offline?.CanTakeMoneyReward() == true)
            {
                var watched = mOptions.Ads ? WatchOfflineVideo(offline) : null;
                if (watched is { } money)
                {
                    collected = money;
                }
                else
                {
                    var before = Money;
                    C2SService.SendPBMoneyOfflineAdUp(MoneyOfflineAdDataService.PlainMultiplier);
                    collected = Math.Max(0, Money - before);
                }
            }

            mHourOtherMoney += collected;
            mDayOffline += collected;
            mLastMoney = Money;
            OfflineRows.Add(new IdleRunOffline(at, mOptions.AwayHours * 3600, collected));
        }
    }
}
