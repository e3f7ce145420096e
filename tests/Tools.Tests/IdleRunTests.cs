/*
 * Plays the game's data through the idle run, either by calling IdleRun.Play and reading its
 * report or through the command line in BattleSimulator.Run. The game keeps its state for the
 * whole process, so Reset runs before and after each test, and also between two games within one
 * test. Fixed seeds make the runs repeatable. The command's exit codes are checked as well: 0 for
 * a finished run, 1 for a folder without exported data and 2 for options it refuses.
 */
using Launcher;
using Platform;
using Tamrisk;
using Tools.Export;
using Tools.Simulate;
using Vorlanix.FakeServer;

namespace Tools.Tests;

/// <summary>
/// The shipped data played as an idle run through the local server: the first chapter must fall and the first
/// rebirth be reached within their targets, so a data change that walls the start is caught here.
/// </summary>
public sealed class IdleRunTests : IDisposable
{
    // The targets of the design notes: a new player beats the first boss within ten minutes of play and is
    // reborn after half an hour to an hour, a first life long enough to learn the game by and short enough
    // to reach on a first evening. The run ends at that rebirth, or at the later target.
    private static readonly TimeSpan FirstChapterTarget = TimeSpan.FromMinutes(10);
    /// <summary>
    /// A rebirth that comes too early fails the test as well, so data that makes the start too easy
    /// is caught along with data that walls it.
    /// </summary>
    private static readonly TimeSpan FirstRebirthEarliest = TimeSpan.FromMinutes(30);
    private static readonly TimeSpan FirstRebirthTarget = TimeSpan.FromMinutes(60);

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before each one and Dispose after it.
    /// </summary>
    public IdleRunTests() => Reset();

    public void Dispose()
    {
        Reset();
        // Turns the console log on again for whatever test runs next in this process.
        PlatformLog.ConsoleEnabled = true;
    }

    /// <summary>
    /// Clears the process-wide state and restarts the random source from 0. A test that plays twice
    /// must call this in between, or the second run would start from what the first left behind.
    /// </summary>
    private static void Reset()
    {
        ProcessState.StartFresh();
        RandomSource.InitState(0);
    }

    [Fact]
    public void The_first_chapter_falls_and_the_first_rebirth_is_reached_within_their_targets()
    {
        // AwayEvery = 0 keeps the player at the game throughout, and UntilRebirth = 1 stops at the
        // first rebirth. One hour of play is the upper limit.
        var report = IdleRun.Play(new IdleRunOptions { Hours = FirstRebirthTarget.TotalHours, Seed = 1, AwayEvery = 0, UntilRebirth = 1 });

        Assert.Empty(report.Errors);
        var firstBoss = Assert.Single(report.Bosses, static b => b.Rebirths == 0 && b.Chapter == 1);
        // The pattern fails on null, so a boss that never fell fails here like one that fell after
        // 600 seconds, and the message then says "never".
        Assert.True(report.FirstChapterClearedAt is { } cleared && cleared <= FirstChapterTarget.TotalSeconds,
            $"the first chapter's boss fell {(report.FirstChapterClearedAt is { } at ? $"at {at:0} s of play" : "never")}, {firstBoss.Attempts} tries; the target is {FirstChapterTarget.TotalSeconds} s");
        // Both limits are in seconds of play: 1800 to 3600, ends included.
        Assert.True(report.FirstRebirthAt is { } reborn && reborn >= FirstRebirthEarliest.TotalSeconds && reborn <= FirstRebirthTarget.TotalSeconds,
            $"the first rebirth came {(report.FirstRebirthAt is { } r ? $"at {r:0} s of play" : "never")}; the run stood at chapter {report.Hours[^1].Chapter}");

        // The rebirth came by the rules: every boss of the first life up to its target fell, and the fights paid.
        Assert.Equal([1, 2, 3, 4, 5, 6], report.Bosses.Where(static b => b.Rebirths == 0 && b.BeatenAt is not null).Select(static b => b.Chapter));
        // With the bosses of chapters 1 to 6 beaten, the player stood in chapter 7 when the
        // rebirth came.
        Assert.Equal(7, report.Rebirths[0].FromChapter);
        var hour = Assert.Single(report.Hours);
        Assert.True(hour.FightMoney > 0);
        // Without time away there is no offline income, so all the money of the hour has to come
        // from fights.
        Assert.Equal(0, hour.OtherMoney);
    }

    [Fact]
    public void The_command_prints_the_tables_watches_the_offline_video_cleanly_and_refuses_bad_options()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        // 0.05 hours is 180 seconds of play and 0.02 hours is 72, so the first absence starts at
        // about 0:01:12. That is why the pattern below fixes the minute and leaves the seconds
        // open; it also demands a collected sum above zero.
        var code = BattleSimulator.Run(["--idle-run", "--hours", "0.05", "--away-every", "0.02", "--away", "1", "--ads"], output, error);

        Assert.Equal(0, code);
        var text = output.ToString();
        Assert.Contains("| hour | rebirths | chapter-stage |", text, StringComparison.Ordinal);
        Assert.Contains("| boss (life.chapter) | reached | beaten | held | tries |", text, StringComparison.Ordinal);
        Assert.Matches(@"away 1\.00 h from 0:01:\d\d of play: collected [1-9]\d*", text);
        Assert.Equal(string.Empty, error.ToString());

        using var badOut = new StringWriter();
        using var badErr = new StringWriter();
        // Zero lies just outside the accepted range, and the message repeats the value as it was
        // typed.
        Assert.Equal(2, BattleSimulator.Run(["--idle-run", "--hours", "0"], badOut, badErr));
        Assert.StartsWith("--hours takes hours above 0 up to a month, not \"0\".", badErr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_days_form_plays_two_hours_a_day_and_sums_each_day_from_its_hours_and_its_night()
    {
        // One day is two hours of play followed by 22 hours away, hence two hour rows and a single
        // night of 79200 seconds.
        var report = IdleRun.Play(new IdleRunOptions { Seed = 1 }.InDays(1));

        Assert.Empty(report.Errors);
        var day = Assert.Single(report.Days);
        Assert.Equal(2, report.Hours.Count);
        var night = Assert.Single(report.Offline);
        Assert.Equal(22 * 3600, night.AwaySeconds);
        Assert.Equal(night.Money, day.OfflineMoney);
        Assert.True(day.OfflineMoney > 0);
        // The day gives fight money as a rate, so the sum of both hours is divided by the two
        // hours played. The counts of bosses and affix rolls are plain sums.
        Assert.Equal(report.Hours.Sum(static h => h.FightMoney) / 2, day.FightMoneyPerHour);
        Assert.Equal(report.Hours.Sum(static h => h.BossesBeaten), day.BossesBeaten);
        Assert.Equal(report.Hours.Sum(static h => h.AffixRolls), day.AffixRolls);
        Assert.True(day.AffixRolls > 0);
        // Rebirths and chapter are standings, not amounts, so the day takes them from its last
        // hour.
        Assert.Equal((report.Hours[^1].Rebirths, report.Hours[^1].Chapter), (day.Rebirths, day.Chapter));
        Assert.Equal(report.Bosses.Max(static b => b.HeldSeconds), day.LongestWallSeconds);

        using var output = new StringWriter();
        using var error = new StringWriter();
        Assert.Equal(2, BattleSimulator.Run(["--idle-run", "--days", "3", "--hours", "2"], output, error));
        Assert.StartsWith("--days sets the hours of play and away;", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_on_group_files_exported_before_plays_as_one_that_exports_and_an_empty_folder_is_refused()
    {
        using var folder = new TestSupport.TempFolder("idle-run-exported");
        // The export must come before the run that names this folder; the first run below does its
        // own.
        DataExporter.Export(BattleSimulator.FindConfFolder(), folder.Path);
        var options = new IdleRunOptions { Hours = 0.02, AwayEvery = 0 };

        var exporting = Printed(IdleRun.Play(options));
        // The second run has to start from the same state and random seed, or the two printed
        // reports could differ for reasons other than the data.
        Reset();
        var exported = IdleRun.Play(options with { Exported = folder.Path });

        Assert.Empty(exported.Errors);
        Assert.Equal(exporting, Printed(exported));

        Reset();
        using var empty = new TestSupport.TempFolder("idle-run-exported-empty");
        using var output = new StringWriter();
        using var error = new StringWriter();
        Assert.Equal(1, BattleSimulator.Run(["--idle-run", "--hours", "0.01", "--exported", empty.Path], output, error));
        Assert.StartsWith($"{empty.Path} holds no exported data", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Gives the report's printed tables as one string, so that two runs can be compared whole.
    /// What Print writes to its error writer is not part of the result.
    /// </summary>
    private static string Printed(IdleRunReport report)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        IdleRun.Print(report, output, error);
        return output.ToString();
    }

    [Fact]
    public void A_kept_player_opens_in_a_new_game_with_its_heroes_and_left_when_the_play_ended()
    {
        using var folder = new TestSupport.TempFolder("idle-run-kept");
        // The play is set to end 30 days after the fake clock's default start, so an end time
        // taken from the default start would be plainly wrong.
        var endsAt = FakeClock.DefaultStart.AddDays(30);
        IdleRun.Play(new IdleRunOptions { Hours = 0.05, AwayEvery = 0, KeepProfile = folder.Path, EndsAt = endsAt });

        // Reads the kept folder as stored preferences, before any game is opened on it, to learn
        // the account that the new game must find again.
        var kept = new Preferences(folder.Path);
        var account = kept.GetString(LocalStoreSdk.AccountPreferenceKey);
        Assert.StartsWith("local-", account, StringComparison.Ordinal);
        Assert.Equal(1, kept.GetInt(GameBootState.PrivacyAcceptKey));
        Assert.False(kept.HasKey("IsDecompressFinished"));

        // Stands in for a new process: the second game may know only what was kept in the folder.
        Reset();
        DataExporter.Export(BattleSimulator.FindConfFolder(), Path.Combine(folder.Path, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder));
        using var game = new HeadlessGame(folder.Path, contentFolder: Path.GetDirectoryName(BattleSimulator.FindConfFolder()));
        // Set before the launch, and only five seconds after the play ended, so the game sees next
        // to no absence.
        game.Host.Clock.SetWallClock(endsAt.AddSeconds(5));
        game.Launch();
        // RunUntil gives false when the state is not reached within 3000 frames, so a launch that
        // hangs fails here instead of running on.
        Assert.True(game.Host.RunUntil(static () => Tamrisk.Game.Instance.GetFSMState() is GameReadyState, maxFrames: 3000, seconds: Time.FixedDeltaTime));
        var profile = FakeServer.Instance!.PBSyncData!;
        // The same account shows that the kept profile was loaded and not a new one made.
        Assert.Equal(account, profile.openId);
        Assert.NotEmpty(profile.heros);
        // The play ended a month after the fake clock's start, not on its first day: the new game finds no absence to pay for.
        Assert.True(profile.user!.quitTimeStamp >= endsAt.AddMinutes(-1).ToUnixTimeSeconds());

        using var output = new StringWriter();
        using var error = new StringWriter();
        Assert.Equal(2, BattleSimulator.Run(["--idle-run", "--ends-at", "2026-12-31T12:00:00Z"], output, error));
        Assert.StartsWith("--ends-at goes with --keep-profile.", error.ToString(), StringComparison.Ordinal);
    }
}
