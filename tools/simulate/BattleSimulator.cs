/*
 * Plays one battle without a display and turns its outcome into printed text and an exit code. Run
 * handles help and idle runs first, then gives SimulateCommand the parser, Simulate and a callback
 * that prints the report. Simulate exports the data to a temporary folder, hooks the process-wide
 * log, opens the game on that folder, has Player turn the options into a checked line-up, and runs
 * the fight. Log handler, console setting and folder are undone in a finally block, whether or not
 * the fight succeeds.
 */
using System.Globalization;
using Launcher;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Tools.Export;

namespace Tools.Simulate;

/// <summary>
/// Runs one fight of the real battle on the exported data, headless, and reports it: the data set is exported
/// into a fresh folder and opened as the game opens it, a player of the chosen heroes stands in the chosen
/// stage, and the battle's two requests are answered inside the process.
/// </summary>
public static class BattleSimulator
{
    /// <summary>Exit code of a fight stopped at the step cap.</summary>
    public const int StepCapExitCode = 3;

    /// <summary>
    /// Help is tested before the idle run, so asking for it prints both usages whichever mode the
    /// other arguments name.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (SimulateOptions.IsHelp(args))
        {
            output.WriteLine(SimulateOptions.Usage);
            output.WriteLine(IdleRunOptions.Usage);
            return 0;
        }

        if (IdleRunOptions.IsIdleRun(args))
        {
            return IdleRun.Run(args, output, error);
        }

        return SimulateCommand.Run(args, error, SimulateOptions.Parse, SimulateOptions.Usage, Simulate, report =>
        {
            Print(report, output, error);
            // Won and lost both give 0, since either is a finished fight; only hitting the step
            // cap gives 3.
            return report.Result.Outcome == HeadlessBattleOutcome.StepCap ? StepCapExitCode : 0;
        });
    }

    public static void Print(SimulationReport report, TextWriter output, TextWriter error)
    {
        var r = report.Result;
        // Converts steps to seconds: with a step of 0.02 s, 1500 steps print as "30.00". The
        // invariant culture keeps the decimal point the same on every machine.
        string Seconds(int steps) => (steps * r.StepSeconds).ToString("0.00", CultureInfo.InvariantCulture);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"chapter {report.Chapter} (id {report.ChapterId}), {(report.IsBoss ? "boss " : string.Empty)}stage {report.StageId}, seed {report.Seed}, heroes at level {report.Level}"));
        var line = r.Outcome switch
        {
            HeadlessBattleOutcome.Won => $"result: won after {r.Steps} fixed steps ({Seconds(r.Steps)} s), {r.FightingSteps} of them fighting ({Seconds(r.FightingSteps)} s)",
            HeadlessBattleOutcome.Lost => $"result: lost after {r.Steps} fixed steps ({Seconds(r.Steps)} s), {r.FightingSteps} of them fighting ({Seconds(r.FightingSteps)} s)",
            _ => $"result: stopped at the step cap of {r.Steps} fixed steps ({Seconds(r.Steps)} s): neither side won in {r.FightingSteps} steps of fighting",
        };
        output.WriteLine(line);
        output.WriteLine("damage per hero:");
        foreach (var hero in r.Heroes)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {hero.HeroInfoId} {hero.Name}: {hero.Damage} in {hero.Hits} hits"));
        }

        if (report.Errors.Count > 0)
        {
            error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{report.Errors.Count} error lines were logged; distinct ones:"));
            // Equal lines are folded into one with a count, and at most 20 distinct ones are
            // printed, so an error repeated at every step cannot flood the output. The total above
            // still counts them all.
            foreach (var group in report.Errors.GroupBy(e => e).Take(20))
            {
                error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {group.Count()} x {group.Key}"));
            }
        }
    }

    public static SimulationReport Simulate(SimulateOptions options)
    {
        var conf = options.ConfFolder ?? FindConfFolder();
        // Checked before the log is hooked or a folder is made, so this failure leaves nothing to
        // undo.
        if (!Directory.Exists(conf))
        {
            throw new SimulationException($"{conf} is not a folder.");
        }

        // The random name gives each run a folder of its own, so simultaneous runs do not
        // overwrite each other's export.
        var folder = Path.Combine(Path.GetTempPath(), "idle-battle-simulate-" + Guid.NewGuid().ToString("N"));
        var errors = new List<string>();
        var own = new RunLogFilter();
        void OnLog(string text, string stack, LogType type)
        {
            // The type pattern groups the three kinds before "&&" applies, so errors, exceptions
            // and asserts alike are kept only when the filter counts them as this run's own.
            if (type is LogType.Error or LogType.Exception or LogType.Assert && own.IsOwn)
            {
                // The handler may be called from other threads, so the list is changed only under
                // its lock; Snapshot takes the same lock.
                lock (errors)
                {
                    errors.Add(FirstLine(text));
                }
            }
        }

        // The previous value is remembered because the switch is shared by the whole process and
        // may already be off.
        var consoleWas = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        PlatformLog.MessageReceivedThreaded += OnLog;
        try
        {
            // The config front looks in the persistent bundle root first: export straight into it.
            DataExporter.Export(conf, Path.Combine(folder, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder));
            // The game of the composition root, without its boot: only the data tables and the battle are needed.
            using var game = new HeadlessGame(folder);
            // Nobody watches a simulation: no draw walk, no pointer raycasts.
            game.Host.Engine.DrawEnabled = false;
            game.Host.Engine.Ui.Events.Enabled = false;
            // The data must be open before Player runs, because its checks read the loaded tables.
            using (GameComposition.OpenData())
            {
                var player = Player(options);
                // Seeding comes right before the battle is built, so random draws made earlier,
                // while the data loads, cannot shift the fight's sequence.
                RandomUtil.SetSeed(options.Seed);
                using var battle = new HeadlessBattle(game.Host, player);
                var result = battle.Run(options.StepCap);
                // The errors are copied before the battle, data and game are disposed, so lines
                // logged during teardown are not in the report. Disposal in turn comes before the
                // finally block deletes the folder.
                return new SimulationReport(options.Chapter, player.BattleChapterId, player.StageId, player.IsBoss, options.Seed, options.Level, result, Snapshot(errors));
            }
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= OnLog;
            PlatformLog.ConsoleEnabled = consoleWas;
            TryDelete(folder);
        }
    }

    private static List<string> Snapshot(List<string> errors)
    {
        lock (errors)
        {
            return errors.ToList();
        }
    }

    /// <summary>
    /// Turns the options into player data and throws a SimulationException naming the first value
    /// the data does not support, so a bad choice fails before the battle is built.
    /// </summary>
    private static SimulatorPlayerData Player(SimulateOptions options)
    {
        var chapterId = ChapterDataService.GetChapterId(options.Chapter);
        var chapter = DataInfoLoadManager.Instance.GetChapterInfo(chapterId, false)
            ?? throw new SimulationException($"chapter {options.Chapter} (id {chapterId}) is not in the data.");
        var stages = chapter.stageId ?? [];
        int stageId;
        // Stage 0 stands for the boss; other numbers count from 1, so stage 3 reads stages[2].
        if (options.Stage == 0)
        {
            stageId = chapter.bossStageId;
        }
        else if (options.Stage <= stages.Count)
        {
            stageId = stages[options.Stage - 1];
        }
        else
        {
            throw new SimulationException($"chapter {options.Chapter} has stages 1 to {stages.Count} and \"boss\".");
        }

        if (DataInfoLoadManager.Instance.GetStageInfo(stageId, false) is null)
        {
            throw new SimulationException($"stage {stageId} of chapter {options.Chapter} is not in the data.");
        }

        var maxLevel = CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_HeroMaxLevel);
        // A maximum of zero or less in the data means no limit is applied.
        if (maxLevel > 0 && options.Level > maxLevel)
        {
            throw new SimulationException($"--level {options.Level} is above the heroes' maximum level {maxLevel}.");
        }

        // Heroes given in the options replace the data's starting heroes entirely; the two lists
        // are never merged.
        var heroIds = options.Heroes.Count > 0 ? options.Heroes : CommonInfoUtil.CommonInfoIValues(ECommonInfoIndex.ECII_InitHeroId) ?? [];
        if (heroIds.Count == 0)
        {
            throw new SimulationException("no heroes: give --heroes, or the data's starting heroes are empty.");
        }

        foreach (var id in heroIds)
        {
            if (DataInfoLoadManager.Instance.GetHeroInfo(id, false) is null)
            {
                throw new SimulationException($"hero {id} is not in the data.");
            }
        }

        // The boss flag compares ids, so a numbered stage that shares the boss's id counts as a
        // boss stage too. Repeated heroes collapse to one: 5, 5, 7 becomes 5, 7, each at the same
        // level.
        return new SimulatorPlayerData(options.Chapter, chapterId, stageId, stageId == chapter.bossStageId, chapter.segment, heroIds.Distinct().Select(id => (id, options.Level)));
    }

    /// <summary>The repository's content/conf, found above the working folder or the tool itself.</summary>
    public static string FindConfFolder()
    {
        // The working folder is tried first, so a tool started inside another checkout uses that
        // checkout's data. From each start the search climbs parent by parent up to the root.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "IdleBattle.slnx")))
                {
                    return Path.Combine(dir.FullName, "content", "conf");
                }
            }
        }

        throw new SimulationException("the repository (IdleBattle.slnx) is not above this folder; give --conf CONF.");
    }

    /// <summary>
    /// Keeps what precedes the first newline, so "a\nb" gives "a". Messages that differ only in
    /// later lines then fall into one group when printed.
    /// </summary>
    private static string FirstLine(string text)
    {
        var newline = text.IndexOf('\n');
        return newline < 0 ? text : text[..newline];
    }

    /// <summary>
    /// Deleting is best effort: it runs in a finally block, where a new exception would replace the
    /// fight's result or its original error.
    /// </summary>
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
}
