/*
 * Runs the battle simulator on the starter data, either through Simulate, which returns the
 * report, or through Command, which returns the exit code and the captured output. The battle uses
 * process-wide state and a shared random source, so Reset puts both back before and after each
 * test, and between two fights in one test that must be comparable. The tests cover a win, a loss,
 * repeatability, the step cap, the printed lines and the handling of bad options.
 */
using Platform;
using Tamrisk;
using Tools.Simulate;

namespace Tools.Tests;

/// <summary>Fights of the real battle on the exported starter data, through the simulate command.</summary>
public sealed class SimulatorTests : IDisposable
{
    public SimulatorTests() => Reset();

    public void Dispose()
    {
        Reset();
        PlatformLog.ConsoleEnabled = true;
    }

    private static void Reset()
    {
        ProcessState.StartFresh();
        RandomSource.InitState(0);
    }

    /// <summary>
    /// Splits at single spaces, so an option value cannot contain one and a doubled space would
    /// pass an empty argument.
    /// </summary>
    private static SimulationReport Simulate(string args) => BattleSimulator.Simulate(SimulateOptions.Parse(args.Split(' ')));

    /// <summary>
    /// Runs the command with both writers replaced by strings, so a test can tell normal output
    /// from error text.
    /// </summary>
    private static (int Code, string Out, string Err) Command(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = BattleSimulator.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_strong_hero_wins_the_first_stage_within_the_cap()
    {
        var report = Simulate("--chapter 1 --stage 1 --heroes 1002 --level 60 --seed 3");

        Assert.Equal(HeadlessBattleOutcome.Won, report.Result.Outcome);
        // The upper bound is one below the cap, so a fight that used up all its steps does not
        // pass as a win within the cap.
        Assert.InRange(report.Result.Steps, 1, HeadlessBattle.DefaultStepCap - 1);
        Assert.True(report.Result.FightingSteps > 0);
        var archer = Assert.Single(report.Result.Heroes);
        Assert.Equal(1002, archer.HeroInfoId);
        Assert.True(archer.Damage > 0 && archer.Hits > 0);
        // Chapter 1 and stage 1 on the command line are resolved to the data ids 400001 and
        // 500101.
        Assert.Equal((400001, 500101, false), (report.ChapterId, report.StageId, report.IsBoss));
        Assert.Empty(report.Errors);
    }

    [Fact]
    public void A_weak_hero_loses_a_late_stage_within_the_cap()
    {
        var report = Simulate("--chapter 9 --stage 3 --heroes 1002 --level 1 --seed 3");

        Assert.Equal(HeadlessBattleOutcome.Lost, report.Result.Outcome);
        Assert.InRange(report.Result.Steps, 1, HeadlessBattle.DefaultStepCap - 1);
        Assert.Empty(report.Errors);
    }

    [Fact]
    public void The_same_seed_fights_the_same_fight()
    {
        var first = Simulate("--chapter 1 --stage boss --seed 11");
        // The second fight must start from the same process state as the first; what the first
        // left behind could otherwise change the outcome despite the equal seed.
        Reset();
        var second = Simulate("--chapter 1 --stage boss --seed 11");

        Assert.True(first.IsBoss);
        Assert.Equal(first.Result.Outcome, second.Result.Outcome);
        Assert.Equal(first.Result.Steps, second.Result.Steps);
        // The hero lists are compared item by item, so a difference in one hero's entry fails even
        // when outcome and length agree.
        Assert.Equal(first.Result.Heroes, second.Result.Heroes);
        // No --heroes option was given, so the default party takes part, which has three heroes.
        Assert.Equal(3, first.Result.Heroes.Count);
    }

    [Fact]
    public void The_command_prints_the_result_the_time_in_fixed_steps_and_each_heros_damage()
    {
        var (code, output, error) = Command("--chapter", "1", "--stage", "1", "--seed", "3", "--heroes", "1002,1003", "--level", "20");

        Assert.Equal(0, code);
        // Trimming removes the carriage return of Windows line ends and empty lines are dropped,
        // so the fixed indices below hold on each platform.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("chapter 1 (id 400001), stage 500101, seed 3, heroes at level 20", lines[0]);
        Assert.Matches(@"^result: won after \d+ fixed steps \(\d+\.\d\d s\), \d+ of them fighting \(\d+\.\d\d s\)$", lines[1]);
        Assert.Equal("damage per hero:", lines[2]);
        Assert.Matches(@"^1002 Brina the Archer: \d+ in \d+ hits$", lines[3]);
        Assert.Matches(@"^1003 Corvin the Mage: \d+ in \d+ hits$", lines[4]);
        Assert.Equal(string.Empty, error);
    }

    [Fact]
    public void A_fight_longer_than_the_step_cap_is_cut_at_the_cap_with_a_clear_message()
    {
        // A lone level-1 knight wins this stage, but slowly: its length decides where the cap must cut.
        string[] fight = ["--chapter", "1", "--stage", "2", "--heroes", "1001"];
        var (code, output, _) = Command(fight);
        Assert.Equal(0, code);
        // The fight's length is read from the output, not written into the test, so a balance
        // change moves the cap along with it. If the line is missing, the group is empty and Parse
        // throws.
        var steps = int.Parse(System.Text.RegularExpressions.Regex.Match(output, @"result: won after (\d+) fixed steps").Groups[1].Value);

        // A cap equal to the length still lets the fight be won: the last allowed step counts.
        Reset();
        (code, output, _) = Command([.. fight, "--cap", steps.ToString()]);
        Assert.Equal(0, code);
        Assert.Contains($"result: won after {steps} fixed steps", output);

        Reset();
        // One step fewer must stop the same fight. If it is won after 500 steps, the cap is 499
        // and the message shows 499 * 0.02 = 9.98 s.
        var cap = steps - 1;
        (code, output, _) = Command([.. fight, "--cap", cap.ToString()]);
        Assert.Equal(BattleSimulator.StepCapExitCode, code);
        Assert.Contains($"result: stopped at the step cap of {cap} fixed steps ({(cap * 0.02).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} s): neither side won in", output);
    }

    /// <summary>
    /// Exit code 2 stands for options that cannot be parsed, and 1 for well-formed options that the
    /// data do not allow, such as chapter 99 or level 999. An empty entry in the hero list is
    /// refused, not skipped.
    /// </summary>
    [Theory]
    [InlineData(2, "Unknown option --chapters.", "--chapters", "1")]
    [InlineData(2, "--seed needs a value.", "--seed")]
    [InlineData(2, "--level takes a number above 0, not \"0\".", "--level", "0")]
    [InlineData(2, "--chapter takes a whole number, not \"x\".", "--chapter", "x")]
    [InlineData(1, "chapter 99 (id 400099) is not in the data.", "--chapter", "99")]
    [InlineData(1, "chapter 1 has stages 1 to 3 and \"boss\".", "--stage", "4")]
    [InlineData(1, "hero 77 is not in the data.", "--heroes", "77")]
    [InlineData(1, "--level 999 is above the heroes' maximum level 135.", "--level", "999")]
    [InlineData(2, "--heroes takes hero ids separated by commas, not \",,\".", "--heroes", ",,")]
    [InlineData(2, "--heroes takes hero ids separated by commas, not \"1002,,1003\".", "--heroes", "1002,,1003")]
    public void Bad_options_name_what_is_wrong(int expectedCode, string message, params string[] args)
    {
        var (code, _, error) = Command(args);

        Assert.Equal(expectedCode, code);
        // Only the first line of the error output is compared, so further lines may follow it.
        Assert.Equal(message, error.Split('\n')[0].Trim());
    }

    /// <summary>
    /// A help option wins even after other valid options. Since the output must equal the two usage
    /// texts, a printed fight result would fail the test.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--chapter", "1", "--help")]
    public void Help_prints_the_usage_and_fights_nothing(params string[] args)
    {
        var (code, output, error) = Command(args);

        Assert.Equal(0, code);
        Assert.Equal(SimulateOptions.Usage + Environment.NewLine + IdleRunOptions.Usage, output.TrimEnd());
        Assert.Equal(string.Empty, error);
    }
}
