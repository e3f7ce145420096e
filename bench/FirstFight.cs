using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Bench;

/// <summary>
/// The first fight of a fresh process, taken apart: each launch is a new process that reports how long the
/// runtime took to reach Main, the data load (export and tables), the first fight (and the JIT's share of it),
/// the second, and a warm one after the warm-up, so the cold figure is read against the warm fight of the same
/// build and settings. BenchmarkDotNet's cold-start job times the first fight alone, with the load left out;
/// this shows the rest, with the main thread's CPU time beside the wall time for a loaded machine.
/// Run `Bench first-fight [launches]` from the build to be measured (a ReadyToRun publish, say); settings in
/// the environment (DOTNET_TieredPGO=0 and the like) reach every launch.
/// </summary>
internal static class FirstFight
{
    private const string ChildVerb = "first-fight-launch";

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == ChildVerb)
        {
            return Launch(long.Parse(args[1], CultureInfo.InvariantCulture), firstOnly: args.Length > 2 && args[2] == "first-only");
        }

        var launches = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        var rows = new List<double[]>();
        for (var i = 0; i < launches; i++)
        {
            rows.Add(LaunchChild());
        }

        string[] names = ["to Main", "data load", "first fight", "second fight", "warm fight", "JIT in first", "methods JIT'd", "first, CPU", "warm, CPU", "process"];
        Console.WriteLine($"// {launches} launches of {Environment.ProcessPath}; median (min) in ms");
        for (var c = 0; c < names.Length; c++)
        {
            var column = rows.Select(r => r[c]).Order().ToArray();
            Console.WriteLine($"{names[c],-13} {Median(column),8:F1} ({column[0]:F1})");
        }

        var ratios = rows.Select(r => r[2] / r[4]).Order().ToArray();
        Console.WriteLine($"{"first / warm",-13} {Median(ratios),8:F1} ({ratios[0]:F1})");
        var cpuRatios = rows.Select(r => r[7] / r[8]).Order().ToArray();
        Console.WriteLine($"{"same, CPU",-13} {Median(cpuRatios),8:F1} ({cpuRatios[0]:F1})");
        return 0;
    }

    private static double Median(double[] sorted) => sorted.Length % 2 == 1
        ? sorted[sorted.Length / 2]
        : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;

    private static double[] LaunchChild()
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            info.ArgumentList.Add(typeof(FirstFight).Assembly.Location);
        }

        info.ArgumentList.Add(ChildVerb);
        var started = Stopwatch.GetTimestamp();
        info.ArgumentList.Add(started.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(info)!;
        var line = child.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
        child.WaitForExit();
        var process = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"the launch failed ({child.ExitCode}): {line}");
        }

        return [.. line.Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)), process];
    }

    /// <summary>One fresh process: the timestamp the parent took before starting it is where "to Main" counts from.</summary>
    /// <param name="firstOnly">Stops after the first fight, for a profiler's run.</param>
    private static int Launch(long parentStarted, bool firstOnly)
    {
        var atMain = Stopwatch.GetTimestamp();
        using var world = BenchWorld.Open();
        var loaded = Stopwatch.GetTimestamp();
        var cpuBefore = ThreadCpuMs();
        var jitBefore = JitInfo.GetCompilationTime();
        var methodsBefore = JitInfo.GetCompiledMethodCount();
        world.RunBossFight();
        var first = Stopwatch.GetTimestamp();
        var cpuFirst = ThreadCpuMs() - cpuBefore;
        var jitFirst = (JitInfo.GetCompilationTime() - jitBefore).TotalMilliseconds;
        var methodsFirst = JitInfo.GetCompiledMethodCount() - methodsBefore;
        if (firstOnly)
        {
            Console.WriteLine($"first fight {Stopwatch.GetElapsedTime(loaded, first).TotalMilliseconds:F1} ms, JIT {jitFirst:F1} ms");
            return 0;
        }

        world.RunBossFight();
        var second = Stopwatch.GetTimestamp();
        world.WarmUp();
        var warm = double.MaxValue;
        var cpuWarm = double.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            var t = Stopwatch.GetTimestamp();
            var c = ThreadCpuMs();
            world.RunBossFight();
            warm = Math.Min(warm, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            cpuWarm = Math.Min(cpuWarm, ThreadCpuMs() - c);
        }

        double[] figures =
        [
            Stopwatch.GetElapsedTime(parentStarted, atMain).TotalMilliseconds,
            Stopwatch.GetElapsedTime(atMain, loaded).TotalMilliseconds,
            Stopwatch.GetElapsedTime(loaded, first).TotalMilliseconds,
            Stopwatch.GetElapsedTime(first, second).TotalMilliseconds,
            warm,
            jitFirst,
            methodsFirst,
            cpuFirst,
            cpuWarm,
        ];
        Console.WriteLine(string.Join(' ', figures.Select(f => f.ToString("F3", CultureInfo.InvariantCulture))));
        return 0;
    }

    /// <summary>CPU time of the calling thread: the fight's own work, apart from the background compiler and other load on the machine.</summary>
    private static double ThreadCpuMs() => clock_gettime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;

    private const int ThreadCpuClock = 3;

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
