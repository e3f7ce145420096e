using BenchmarkDotNet.Running;
using Bench;

// With no arguments every benchmark runs; otherwise BenchmarkDotNet's own options apply (`--filter '*Step*'`,
// `--job short` for a quick pass). `first-fight [launches]` takes the first fight of fresh processes apart;
// `profile-steps [seconds] [monsters] [--untimed]` steps the benchmarks' fight in a loop for a profiler;
// `level-ups [rounds]` plays the level-up benchmark's setup and timed loop that many times, for a profiler too.
try
{
    if (args.Length > 0 && args[0].StartsWith("first-fight", StringComparison.Ordinal))
    {
        return FirstFight.Run(args);
    }

    if (args.Length > 0 && args[0] == "profile-steps")
    {
        return ProfileLoop.Run(args);
    }

    if (args.Length > 0 && args[0] == "level-ups")
    {
        var bench = new LevelUpRoundTripBench();
        bench.Setup();
        for (var round = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1; round > 1; round--)
        {
            _ = bench.TimedLoop();
        }

        bench.Cleanup();
        return 0;
    }
}
catch (FormatException e)
{
    Console.Error.WriteLine("not a number: " + e.Message);
    Console.Error.WriteLine("usage: Bench first-fight [LAUNCHES] | profile-steps [SECONDS] [MONSTERS] [--untimed] | level-ups [ROUNDS] | BenchmarkDotNet options");
    return 2;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
return 0;
