using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;
using Platform;

namespace Bench;

/// <summary>
/// The first fight of a fresh process, taken apart: each launch is a new process that reports how long the
/// runtime took to reach Main, the data load (export and tables), the first fight (and the JIT's share of it),
/// the second, and a warm one after the warm-up, so the cold figure is read against the warm fight of the same
/// build and settings. BenchmarkDotNet's cold-start job times the first fight alone, with the load left out;
/// this shows the rest, with the main thread's CPU time beside the wall time for a loaded machine.
/// Run `Bench first-fight [launches]` from the build to be measured (a ReadyToRun publish, say); settings in
/// the environment (DOTNET_TieredPGO=0 and the like) reach every launch. Each launch starts the multi-core JIT
/// profile (<see cref="JitProfile"/>, kept in the cache folder) as the game does, and one launch that is not
/// counted goes first so that every counted one plays a profile back, as every start after the first does;
/// `--no-jit-profile` leaves the profile out, for the figures of a start without one. The machine's load moves
/// these figures by tens of percent: compare two variants by alternating runs of each, a few launches at a
/// time, and read the medians of many. `--list-jit` makes one launch that stops after the first fight and
/// lists what the JIT compiled during it, on the fight's thread and on the others, with the time each took.
/// </summary>
internal static class FirstFight
{
    private const string ChildVerb = "first-fight-launch";
    private const string NoProfileOption = "--no-jit-profile";
    private const string ListOption = "--list-jit";
    private const string FirstOnlyOption = "first-only";

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == ChildVerb)
        {
            return Launch(long.Parse(args[1], CultureInfo.InvariantCulture), args[2..]);
        }

        var options = args.Skip(1).Where(a => a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        var numbers = args.Skip(1).Except(options).ToArray();
        var launches = numbers.Length > 0 ? int.Parse(numbers[0], CultureInfo.InvariantCulture) : 10;
        string[] childOptions = [.. options.Where(o => o == NoProfileOption)];
        if (!childOptions.Contains(NoProfileOption))
        {
            LaunchChild(childOptions, listing: false);
        }

        if (options.Contains(ListOption))
        {
            LaunchChild([.. childOptions, ListOption], listing: true);
            return 0;
        }

        var rows = new List<double[]>();
        for (var i = 0; i < launches; i++)
        {
            rows.Add(LaunchChild(childOptions, listing: false));
        }

        string[] names = ["to Main", "data load", "first fight", "second fight", "warm fight", "JIT in first", "methods JIT'd", "first, CPU", "warm, CPU", "process"];
        var profile = childOptions.Contains(NoProfileOption) ? "no JIT profile" : "JIT profile played back";
        Console.WriteLine($"// {launches} launches of {Environment.ProcessPath}, {profile}; median (min) in ms");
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

    /// <param name="listing">The child's output is passed through rather than read as figures.</param>
    private static double[] LaunchChild(string[] options, bool listing)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = !listing, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            info.ArgumentList.Add(typeof(FirstFight).Assembly.Location);
        }

        info.ArgumentList.Add(ChildVerb);
        var started = Stopwatch.GetTimestamp();
        info.ArgumentList.Add(started.ToString(CultureInfo.InvariantCulture));
        foreach (var option in options)
        {
            info.ArgumentList.Add(option);
        }

        using var child = Process.Start(info)!;
        var line = listing ? "" : child.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
        child.WaitForExit();
        var process = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"the launch failed ({child.ExitCode}): {line}");
        }

        return listing ? [] : [.. line.Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)), process];
    }

    /// <summary>One fresh process: the timestamp the parent took before starting it is where "to Main" counts from.</summary>
    /// <param name="options">The parent's options, and "first-only" to stop after the first fight, for a profiler's run.</param>
    private static int Launch(long parentStarted, string[] options)
    {
        var atMain = Stopwatch.GetTimestamp();
        if (!options.Contains(NoProfileOption))
        {
            JitProfile.Start(JitProfile.CacheFolder(), JitProfile.NameFor("bench-first-fight"));
        }

        // Made before the load, so that starting the runtime's event session is not counted in the fight.
        using var listener = options.Contains(ListOption) ? new JitListener() : null;
        using var world = BenchWorld.Open();
        var loaded = Stopwatch.GetTimestamp();
        var cpuBefore = ThreadCpuMs();
        var jitBefore = JitInfo.GetCompilationTime();
        var methodsBefore = JitInfo.GetCompiledMethodCount();
        listener?.Begin();
        var steps = world.RunBossFight();
        var first = Stopwatch.GetTimestamp();
        listener?.End();
        var cpuFirst = ThreadCpuMs() - cpuBefore;
        var jitFirst = (JitInfo.GetCompilationTime() - jitBefore).TotalMilliseconds;
        var methodsFirst = JitInfo.GetCompiledMethodCount() - methodsBefore;
        if (listener is not null || options.Contains(FirstOnlyOption))
        {
            Console.WriteLine($"first fight {Stopwatch.GetElapsedTime(loaded, first).TotalMilliseconds:F1} ms, JIT {jitFirst:F1} ms, {methodsFirst} methods, {steps} steps");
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
    internal static double ThreadCpuMs() => clock_gettime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;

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

/// <summary>
/// Lists what the JIT compiles while the first fight runs, the fight's own thread apart from the background ones
/// (tiering, multi-core JIT), each with its compile time. Runtime events reach a listener late and on a thread of
/// their own, so the window is kept by the events' time stamps and the list is written after a pause.
/// </summary>
internal sealed class JitListener : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;

    private static readonly string[] Tiers = ["unknown", "minopts", "optimised", "tier 0", "tier 1", "tier 1 (OSR)", "tier 0 instr.", "tier 1 instr."];

    private readonly List<(DateTime At, long Thread, string Line)> mLines = [];
    private readonly Dictionary<long, DateTime> mStarted = [];
    private long mFightThread;
    private DateTime mFrom;

    public void Begin()
    {
        mFightThread = gettid();
        mFrom = DateTime.UtcNow;
    }

    public void End()
    {
        var to = DateTime.UtcNow;
        Thread.Sleep(1500);
        lock (mLines)
        {
            var inWindow = mLines.Where(l => l.At >= mFrom && l.At <= to).ToList();
            foreach (var (_, thread, line) in inWindow)
            {
                Console.Error.WriteLine((thread == mFightThread ? "fight " : "other ") + line);
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, JitKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || e.PayloadNames is null || e.Payload is null)
        {
            return;
        }

        var at = e.TimeStamp.ToUniversalTime();
        lock (mLines)
        {
            if (e.EventName.StartsWith("MethodJittingStarted", StringComparison.Ordinal))
            {
                mStarted[e.OSThreadId] = at;
                return;
            }

            if (!e.EventName.StartsWith("MethodLoadVerbose", StringComparison.Ordinal))
            {
                return;
            }

            string Get(string name)
            {
                var i = e.PayloadNames.IndexOf(name);
                return i < 0 ? "?" : Convert.ToString(e.Payload[i], CultureInfo.InvariantCulture) ?? "";
            }

            // The optimisation tier sits in bits 7 to 9 of the flags.
            var flags = Convert.ToUInt32(Get("MethodFlags"), CultureInfo.InvariantCulture);
            var ms = mStarted.Remove(e.OSThreadId, out var started) ? (at - started).TotalMilliseconds : double.NaN;
            mLines.Add((at, e.OSThreadId, $"{ms,7:F2} ms {Tiers[(flags >> 7) & 7],-13} {Get("MethodNamespace")}::{Get("MethodName")} {Get("MethodSignature")}"));
        }
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int gettid();
}
