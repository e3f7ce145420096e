using BenchmarkDotNet.Running;
using Bench;

// With no arguments every benchmark runs; otherwise BenchmarkDotNet's own options apply (`--filter '*Step*'`,
// `--job short` for a quick pass). `first-fight [launches]` takes the first fight of fresh processes apart;
// `profile-steps [seconds] [monsters] [--untimed]` steps the benchmarks' fight in a loop for a profiler.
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
}
catch (FormatException e)
{
    Console.Error.WriteLine("not a number: " + e.Message);
    Console.Error.WriteLine("usage: Bench first-fight [LAUNCHES] | profile-steps [SECONDS] [MONSTERS] [--untimed] | BenchmarkDotNet options");
    return 2;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
return 0;
