using System.Diagnostics;
using System.Globalization;
using ClientEvent;
using Tamrisk;

namespace Bench;

/// <summary>
/// Fixed steps of the benchmarks' fight, over and over for a number of seconds, with nothing else in the process
/// to speak of: the loop to attach a sampling profiler to (`dotnet-trace collect -- Bench profile-steps 20 144`).
/// The optional monster count adds the stage's own monsters as <see cref="MonsterScalingBench"/> does; the
/// loop prints the time a step and the entity world's passes that took most of it (with `--untimed`, the time
/// a step alone).
/// </summary>
internal static class ProfileLoop
{
    public static int Run(string[] args)
    {
        // Without the passes' timing the step is read as the benchmarks read it, and a profile has no clock reads.
        var untimed = args.Contains("--untimed");
        args = [.. args.Where(a => a != "--untimed")];
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        var monsters = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
        using var world = BenchWorld.Open();
        world.WarmUp();
        var fighting = false;
        EventMgr.On(GameEventId.BattleGroundFighting, _ => fighting = true);
        var times = new PassTimes(Stopwatch.GetTimestamp, Stopwatch.Frequency);
        EntityManager.Instance.PassTimes = untimed ? null : times;
        long steps = 0;
        var measured = TimeSpan.Zero;

        // The process's processor time over the same spans: on a loaded machine the wall clock also counts the time
        // the loop waited for a core, which the processor time leaves out.
        using var process = Process.GetCurrentProcess();
        var processor = TimeSpan.Zero;
        var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until)
        {
            fighting = false;
            using var battle = world.StartBossFight(() => fighting);
            MonsterScalingBench.AddMonsters(monsters);
            process.Refresh();
            var processorStarted = process.TotalProcessorTime;
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < 150 && StageDataService.MonsterEntityId.Count > 0; i++, steps++)
            {
                world.Host.RunFrame(battle.StepSeconds);
            }

            measured += Stopwatch.GetElapsedTime(started);
            process.Refresh();
            processor += process.TotalProcessorTime - processorStarted;
        }

        Console.WriteLine($"{steps} steps, {measured.TotalMicroseconds / steps:F2} µs a step, {processor.TotalMicroseconds / steps:F2} µs of processor time");
        if (untimed)
        {
            return 0;
        }

        Console.WriteLine("where the entity world's passes spent it, a step (the timing adds a little to each):");
        foreach (var (name, time) in times.Largest(20))
        {
            Console.WriteLine($"  {name,-45} {time.TotalMicroseconds / steps,8:F2} µs");
        }
        return 0;
    }
}
